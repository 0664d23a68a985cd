using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// The darkness of a dark level: an overlay that rides on the squad's central point, with a circle of light
/// round the squad. It turns dark some time after it is asked to, and light again the same way.
/// </summary>
public sealed class DarkModeControl : SingletonBehaviour<DarkModeControl>
{
    public const string OverlaySprite = "fx.darkness";

    /// <summary>Seconds the "dark" and "close dark" fades take.</summary>
    public const float FadeSeconds = 0.6f;

    public const float DarkAlpha = 0.92f;

    public SpriteRenderer? overlay;

    private float pending = float.PositiveInfinity;
    private bool pendingDark;
    private float target;

    public bool isShow => overlay is not null && overlay.gameObject.activeSelf;

    public bool isDark { get; private set; }

    /// <summary>Puts the overlay on <paramref name="central"/>, hidden until a dark level asks for it.</summary>
    public static DarkModeControl Attach(Transform central)
    {
        var go = new GameObject(nameof(DarkModeControl));
        go.transform.SetParent(central, false);
        var control = go.AddComponent<DarkModeControl>();
        var art = new GameObject("Overlay");
        art.transform.SetParent(go.transform, false);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = OverlaySprite;
        sprite.size = new Vector2(60, 60);
        sprite.sortingLayerName = "AboveCharacter";
        sprite.color = Color.white.WithAlpha(0);
        art.SetActive(false);
        control.overlay = sprite;
        return control;
    }

    /// <summary>Shows the overlay and turns it dark after <paramref name="delay"/> seconds, unless it is dark already.</summary>
    public void SetDarkTheme(float delay)
    {
        if (isDark || overlay is null)
        {
            return;
        }

        overlay.gameObject.SetActive(true);
        isDark = true;
        pendingDark = true;
        pending = delay;
    }

    /// <summary>Lights the level again after <paramref name="delay"/> seconds, if it is dark.</summary>
    public void CloseDark(float delay)
    {
        if (!isShow || !isDark)
        {
            return;
        }

        isDark = false;
        pendingDark = false;
        pending = delay;
    }

    protected override void Update()
    {
        if (overlay is null)
        {
            return;
        }

        var dt = Time.deltaTime;
        if (!float.IsPositiveInfinity(pending))
        {
            pending -= dt;
            if (pending <= 0)
            {
                pending = float.PositiveInfinity;
                target = pendingDark ? DarkAlpha : 0;
            }
        }

        var c = overlay.color;
        if (c.a != target)
        {
            var step = DarkAlpha / FadeSeconds * dt;
            overlay.color = c.WithAlpha(c.a < target ? MathF.Min(target, c.a + step) : MathF.Max(target, c.a - step));
        }
    }
}
