using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Content;

/// <summary>The HUD's own pieces on top of <see cref="Widgets"/>: pictures, bars, round icon buttons, badges.</summary>
public static class HudWidgets
{
    /// <summary>The dark of the HUD's panels and pills: nearly opaque, so bodies and props behind them do not show through the text.</summary>
    public static readonly Color Glass = Color.FromHex("#141A28").WithAlpha(0.94f);

    public static readonly Color Track = Color.FromHex("#0D111B").WithAlpha(0.85f);
    public static readonly Color Gold = Color.FromHex("#FFD25A");
    public static readonly Color ButtonBlue = Color.FromHex("#3B8FD9");
    public static readonly Color BadgeRed = Color.FromHex("#F0413A");

    /// <summary>A picture centred on its parent's middle, moved by <paramref name="offset"/>.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 offset) =>
        Picture(parent, name, sprite, new Vector2(0.5f, 0.5f), size, offset);

    public static Image Picture(Transform parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(anchor, size, offset);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded track with a fill inside; the fill is returned, its track is its parent.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color fill)
    {
        var track = Widgets.Panel(parent, name, anchor, size, offset, Track, radius: size.Y / 2, outline: 5);
        track.raycastTarget = false;
        var inset = size - new Vector2(14, 14);
        var bar = Widgets.Panel(track.transform, "Fill", new Vector2(0.5f, 0.5f), inset, Vector2.Zero, fill, radius: inset.Y / 2, outline: 0);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.raycastTarget = false;

        // A lighter stripe along the top edge, so the bar reads as a glossy tube.
        var shine = Widgets.Panel(bar.transform, "Shine", new Vector2(0.5f, 1), new Vector2(inset.X - inset.Y, inset.Y * 0.28f), new Vector2(0, -inset.Y * 0.22f), Color.white.WithAlpha(0.28f), radius: inset.Y * 0.14f, outline: 0);
        shine.raycastTarget = false;
        return bar;
    }

    /// <summary>A round coloured button carrying a picture.</summary>
    public static Button IconButton(Transform parent, string name, string sprite, Vector2 anchor, float size, Vector2 offset, Color color)
    {
        var face = Widgets.Panel(parent, name, anchor, new Vector2(size, size), offset, color, radius: size / 2, outline: 6);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Picture(face.transform, "Icon", sprite, new Vector2(0.5f, 0.5f), new Vector2(size * 0.62f, size * 0.62f), Vector2.Zero);
        return button;
    }

    /// <summary>The red dot that says "something new here" at the top right of a button.</summary>
    public static GameObject Badge(Transform button, float buttonSize)
    {
        var dot = Widgets.Panel(button, "Badge", new Vector2(1, 1), new Vector2(52, 52), new Vector2(-buttonSize * 0.12f, -buttonSize * 0.12f), BadgeRed, radius: 26, outline: 5);
        dot.raycastTarget = false;
        var mark = Widgets.Label(dot.transform, "Mark", "!", Widgets.MinReadableFontSize, Widgets.TextLight);
        mark.raycastTarget = false;
        return dot.gameObject;
    }

    /// <summary>An animator with one looping state that swells and settles, for things that ask to be pressed.</summary>
    public static Animator Pulse(GameObject target, string state, float seconds, float peak)
    {
        var controller = new AnimatorController(state);
        controller.AddState(state, seconds, loop: true)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 1f, Ease.InOutSine), new AnimatorKey(seconds / 2, peak, Ease.InOutSine), new AnimatorKey(seconds, 1f));
        controller.DefaultState = state;
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
