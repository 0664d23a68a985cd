using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Items;

/// <summary>
/// The ground art of a thrown area: it fades in while the area works and out when it stops, turning slowly so
/// the swirl of the black hole (or the glint of the ice) never looks frozen in place.
/// </summary>
public sealed class ThrownAreaView : Behaviour
{
    public ThrownAreaItemController? area;
    public SpriteRenderer? art;
    public float fadePerSecond = 4f;
    public float degreesPerSecond = 90f;

    private float alpha;

    protected override void OnEnable()
    {
        alpha = 0;
        Show();
    }

    protected override void Update()
    {
        var want = area is { isMagnet: true } ? 1f : 0f;
        var step = fadePerSecond * Time.deltaTime;
        alpha = want > alpha ? MathF.Min(want, alpha + step) : MathF.Max(want, alpha - step);
        transform.localRotationZ += degreesPerSecond * Time.deltaTime;
        Show();
    }

    private void Show()
    {
        if (art is not null)
        {
            art.color = art.color.WithAlpha(alpha);
        }
    }
}
