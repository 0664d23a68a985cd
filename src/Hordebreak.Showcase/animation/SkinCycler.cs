using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;

namespace Hordebreak.Showcase.Animation;

/// <summary>
/// Changes the body's skin every couple of seconds: through the ten squad palettes, and now and then one
/// combined with a headgear skin, the way a skin and a hat are worn together.
/// </summary>
public sealed class SkinCycler : Behaviour
{
    public const float Interval = 2f;

    private static readonly string[][] Looks =
    [
        ["B1"], ["B2"], ["B3"], ["B4", "hat/crown"], ["B5"], ["B6"], ["B7", "hat/witch_hat"], ["B8"], ["B9"], ["B10", "hat/helmet"],
    ];

    private float timer;
    private int index;
    private string[] labels = [];

    public TextMesh? label { get; set; }

    /// <summary>Skins worn so far, counting the first.</summary>
    public int Switches { get; private set; }

    protected override void Start()
    {
        labels = new string[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            labels[i] = "skin " + string.Join(" + ", Looks[i]);
        }

        Wear(0);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer < Interval)
        {
            return;
        }

        timer -= Interval;
        Wear((index + 1) % Looks.Length);
    }

    private void Wear(int i)
    {
        index = i;
        if (gameObject.GetComponent<SkeletonAnimation>()?.skeleton is not { } skeleton)
        {
            return;
        }

        var parts = Looks[i];
        if (parts.Length == 1)
        {
            skeleton.SetSkin(parts[0]);
        }
        else
        {
            skeleton.SetSkin(skeleton.Data.CombineSkins(parts[0], parts));
        }

        Switches++;
        if (label is not null)
        {
            label.text = labels[i];
        }
    }
}
