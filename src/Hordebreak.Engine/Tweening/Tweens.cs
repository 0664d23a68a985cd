using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tweening;

/// <summary>
/// Starting and stopping tweens. The component methods run in the world of the component's object; the others
/// (generic values, delayed calls, sequences, kills by id) in the world current on this thread.
/// </summary>
public static class Tweens
{
    private static TweenSystem Current => TweenSystem.Of(World.Current);

    private static TweenSystem Of(Component c) => TweenSystem.Of(c.gameObject.World);

    private static Tween Make(Component target, TweenKind kind, Vector4 to, float duration)
    {
        var core = Of(target).Rent(kind, target, duration);
        core.To = to;
        return new Tween(core);
    }

    private static Vector4 V(Vector3 v) => new(v, 0);

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);

    private static Vector4 V(float x) => new(x, 0, 0, 0);

    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    // Transforms

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Position, V(to), duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.LocalPosition, V(to), duration);

    /// <summary>Moves at a steady <paramref name="speed"/> in units per second; the duration follows from the distance when the move starts.</summary>
    public static Tween TweenMoveAtSpeed(this Transform t, Vector3 to, float speed) => t.TweenMove(to, speed).SetSpeedBased();

    public static Tween TweenLocalMoveAtSpeed(this Transform t, Vector3 to, float speed) => t.TweenLocalMove(to, speed).SetSpeedBased();

    /// <summary>
    /// Hops to <paramref name="to"/>: the ground track follows the ease while the height rises and falls
    /// <paramref name="bounces"/> times, up to <paramref name="height"/> world units (up is +y).
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float height, int bounces, float duration) =>
        Jump(t, TweenKind.Jump, to, height, bounces, duration);

    public static Tween TweenLocalJump(this Transform t, Vector3 to, float height, int bounces, float duration) =>
        Jump(t, TweenKind.LocalJump, to, height, bounces, duration);

    private static Tween Jump(Transform t, TweenKind kind, Vector3 to, float height, int bounces, float duration)
    {
        var core = Of(t).Rent(kind, t, duration);
        core.To = V(to);
        core.JumpPower = height;
        core.JumpCount = Math.Max(bounces, 1);
        return new Tween(core);
    }

    /// <summary>
    /// Rides a Catmull-Rom curve from the current position through <paramref name="points"/> at an even speed
    /// (the points are copied; a first point equal to the start is skipped).
    /// </summary>
    public static Tween TweenPath(this Transform t, ReadOnlySpan<Vector3> points, float duration)
    {
        var core = Of(t).Rent(TweenKind.Path, t, duration);
        core.SetPath(points);
        return new Tween(core);
    }

    public static Tween TweenLocalPath(this Transform t, ReadOnlySpan<Vector3> points, float duration)
    {
        var core = Of(t).Rent(TweenKind.LocalPath, t, duration);
        core.SetPath(points);
        return new Tween(core);
    }

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Make(t, TweenKind.Scale, V(to), duration);

    public static Tween TweenScale(this Transform t, float to, float duration) => Make(t, TweenKind.Scale, V(new Vector3(to)), duration);

    /// <summary>Turns to a world z angle in degrees, the long way if asked (−360 is one full turn).</summary>
    public static Tween TweenRotate(this Transform t, float z, float duration) => Make(t, TweenKind.Rotation, V(z), duration);

    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) => Make(t, TweenKind.Rotation, V(euler.Z), duration);

    public static Tween TweenLocalRotate(this Transform t, float z, float duration) => Make(t, TweenKind.LocalRotation, V(z), duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) => Make(t, TweenKind.LocalRotation, V(euler.Z), duration);

    /// <summary>Swings the local position by up to <paramref name="punch"/> and back, <paramref name="vibrato"/> times, dying away.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 5) => Punch(t, TweenKind.PunchPosition, V(punch), duration, vibrato);

    /// <summary>Swells the scale by up to <paramref name="punch"/> and back (a score that bounces when it changes).</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 5) => Punch(t, TweenKind.PunchScale, V(punch), duration, vibrato);

    public static Tween TweenPunchRotation(this Transform t, float degrees, float duration, int vibrato = 5) => Punch(t, TweenKind.PunchRotation, V(degrees), duration, vibrato);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on x and y (a box taking a hit), settling where it began.</summary>
    public static Tween TweenShakePosition(this Transform t, Vector2 strength, float duration, int vibrato = 10) => Punch(t, TweenKind.ShakePosition, V(strength), duration, vibrato);

    private static Tween Punch(Transform t, TweenKind kind, Vector4 amount, float duration, int vibrato)
    {
        var core = Of(t).Rent(kind, t, duration);
        core.To = amount;
        core.JumpCount = vibrato;
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    // Colour and alpha: sprites, world text and skeletons are renderers; images, texts and UI skeletons are graphics.

    public static Tween TweenFade(this Renderer r, float alpha, float duration) => Make(r, TweenKind.RendererAlpha, V(alpha), duration);

    public static Tween TweenColor(this Renderer r, Color to, float duration) => Make(r, TweenKind.RendererColor, V(to), duration);

    public static Tween TweenFade(this Graphic g, float alpha, float duration) => Make(g, TweenKind.GraphicAlpha, V(alpha), duration);

    public static Tween TweenColor(this Graphic g, Color to, float duration) => Make(g, TweenKind.GraphicColor, V(to), duration);

    public static Tween TweenFade(this CanvasGroup g, float alpha, float duration) => Make(g, TweenKind.GroupAlpha, V(alpha), duration);

    // UI rectangles, fills, camera

    public static Tween TweenFill(this Image image, float to, float duration) => Make(image, TweenKind.Fill, V(to), duration);

    public static Tween TweenSize(this RectTransform rect, Vector2 to, float duration) => Make(rect, TweenKind.Size, V(to), duration);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) => Make(rect, TweenKind.AnchorPosition, V(to), duration);

    public static Tween TweenOrthoSize(this Camera camera, float to, float duration) => Make(camera, TweenKind.OrthoSize, V(to), duration);

    // Any value

    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var core = Current.Rent(TweenKind.Float, null, duration);
        core.GetFloat = getter;
        core.SetFloat = setter;
        core.To = V(to);
        return new Tween(core);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var core = Current.Rent(TweenKind.Vector2, null, duration);
        core.GetVector2 = getter;
        core.SetVector2 = setter;
        core.To = V(to);
        return new Tween(core);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var core = Current.Rent(TweenKind.Vector3, null, duration);
        core.GetVector3 = getter;
        core.SetVector3 = setter;
        core.To = V(to);
        return new Tween(core);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        var core = Current.Rent(TweenKind.Color, null, duration);
        core.GetColor = getter;
        core.SetColor = setter;
        core.To = V(to);
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds (scaled unless SetUpdate(true)).</summary>
    public static Tween DelayedCall(float delay, Action action)
    {
        var core = Current.Rent(TweenKind.Callback, null, 0);
        core.Delay = delay > 0 ? delay : 0;
        core.OnComplete = action;
        return new Tween(core);
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Tween Sequence()
    {
        var core = Current.Rent(TweenKind.Sequence, null, 0);
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    // Stopping

    /// <summary>
    /// Kills the tweens on <paramref name="target"/>: the component a tween was started on (or its SetTarget), or,
    /// given a game object, the tweens of all its components.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Of(WorldOf(target)).KillTarget(target, complete);

    public static int KillById(string id, bool complete = false) => Current.KillId(id, complete);

    public static int RestartById(string id) => Current.RestartId(id);

    public static bool IsTweening(object target) => TweenSystem.Of(WorldOf(target)).IsTweening(target);

    /// <summary>Kills the tweens running on this component (moves, scales, fades... started from it).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Of(c).KillTarget(c, complete);

    private static World WorldOf(object target) => target switch
    {
        Component c => c.gameObject.World,
        GameObject g => g.World,
        _ => World.Current,
    };
}
