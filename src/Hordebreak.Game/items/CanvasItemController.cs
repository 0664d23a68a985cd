using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>The small health bar over a crate: hidden until the crate is hit, then shown for a second after each hit.</summary>
public sealed class CanvasItemController : Behaviour
{
    public GameObject? healthParentObj;
    public SpriteRenderer? fillHealthImage;
    public SpriteRenderer? fillHealthFakeImage;
    public Vector2 sizeDeltaFillHealth = new(2, 0.3f);

    private readonly HealthBarTrail trail = new();

    public bool isSubtract => trail.IsSubtracting;

    public bool IsShown => trail.IsShown;

    public float BarWidth => trail.BarWidth;

    public float LagWidth => trail.LagWidth;

    protected override void Awake()
    {
        if (fillHealthImage is not null)
        {
            sizeDeltaFillHealth = fillHealthImage.size;
        }

        trail.bar = healthParentObj;
        trail.fill = fillHealthImage;
        trail.fake = fillHealthFakeImage;
        trail.fullSize = sizeDeltaFillHealth;
        trail.Hide();
    }

    public void UpdateDisplayHealth(long current, long maximum) => trail.Show(current, maximum);

    protected override void Update() => trail.Tick(Engine.Timing.Time.deltaTime);
}
