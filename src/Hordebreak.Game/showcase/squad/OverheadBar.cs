using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Showcase.Squad;

/// <summary>
/// A small health bar over a member's head in the gallery: the fill follows its health at once, a pale bar
/// behind it catches up a moment later, so a hit reads as a chunk bitten off.
/// </summary>
public sealed class OverheadBar : Behaviour
{
    public const float Width = 0.7f;
    public const float Height = 0.1f;

    private static readonly Color Back = Color.FromHex("#1F1A24");
    private static readonly Color Lag = Color.FromHex("#FFE08A");
    private static readonly Color Full = Color.FromHex("#4CC25A");
    private static readonly Color Low = Color.FromHex("#E04848");

    public CharacterZombieBase? owner;
    public SpriteRenderer? fill;
    public SpriteRenderer? lag;

    private readonly Action<long, long> onHealth;
    private float ratio = 1;
    private float lagRatio = 1;

    public OverheadBar() => onHealth = (current, max) => ratio = max > 0 ? Math.Clamp((float)current / max, 0, 1) : 0;

    public static OverheadBar Attach(CharacterZombieBase owner, float height)
    {
        var go = new GameObject("Health Bar");
        go.transform.SetParent(owner.transform, false);
        go.transform.localPosition = new Vector3(0, height, 0);
        var back = go.AddComponent<SpriteRenderer>();
        back.sprite = "squad.bar";
        back.color = Back;
        back.size = new Vector2(Width + 0.06f, Height + 0.06f);
        back.sortingLayerName = "AboveCharacter";

        // Built switched off, so the bar meets its owner before it first listens.
        go.SetActive(false);
        var bar = go.AddComponent<OverheadBar>();
        bar.owner = owner;
        bar.lag = Strip(go, "Lag", Lag, 1);
        bar.fill = Strip(go, "Fill", Full, 2);
        go.SetActive(true);
        return bar;
    }

    private static SpriteRenderer Strip(GameObject parent, string name, Color color, int order)
    {
        var c = new GameObject(name);
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = new Vector3(-Width / 2, 0, 0);
        var s = c.AddComponent<SpriteRenderer>();
        s.sprite = "squad.bar";
        s.color = color;
        s.pivot = new Vector2(0, 0.5f);
        s.size = new Vector2(Width, Height);
        s.sortingLayerName = "AboveCharacter";
        s.sortingOrder = order;
        return s;
    }

    protected override void OnEnable()
    {
        if (owner is not null)
        {
            owner.HealthChanged += onHealth;
            onHealth(owner.CurrentHealth(), owner.MaxHealth());
        }
    }

    protected override void OnDisable()
    {
        if (owner is not null)
        {
            owner.HealthChanged -= onHealth;
        }
    }

    // After every Update, so a knock taken this frame already shows this frame.
    protected override void LateUpdate()
    {
        var dt = Engine.Timing.Time.deltaTime;
        lagRatio = lagRatio > ratio ? MathF.Max(ratio, lagRatio - (dt * 0.6f)) : ratio;
        if (fill is not null)
        {
            fill.size = new Vector2(Width * ratio, Height);
            fill.color = Color.Lerp(Low, Full, ratio);
        }

        if (lag is not null)
        {
            lag.size = new Vector2(Width * lagRatio, Height);
        }
    }
}
