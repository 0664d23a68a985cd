/*
 * Exercises tweens, sequences and delayed calls on a headless host whose frames last 0.125 s, so
 * eight frames are one second. A test sets up objects, starts tweens through the extension methods
 * or Tweens, runs a counted number of frames and then checks values, callbacks and handles.
 * Middles are often compared with a tolerance, while final values are expected to be exact. The
 * last two tests measure memory instead, checking that pooled tweens can start and finish without
 * allocating.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps this class
/// apart from the other allocation test that names the same collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public sealed class TweenTests : IDisposable
{
    // An eighth of a second adds up without rounding, so "after 8 frames" is exactly one second.
    private const float Frame = 0.125f;
    private readonly HeadlessHost host = new(frameSeconds: Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Start is a delegate so that Build can place the object before the tween exists. From and To
    /// are written out by hand rather than read from the tween, which keeps the expectation
    /// independent of the code under test.
    /// </summary>
    private sealed record Case(Func<Tween> Start, Func<Vector4> Read, Vector4 From, Vector4 To);

    /// <summary>
    /// The overloads pad each value type with zeros to a Vector4, so one test body can blend and
    /// compare positions, colours, angles and plain numbers alike.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0);

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);

    private static Vector4 V(float x) => new(x, 0, 0, 0);

    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Prepares the object for one kind of tween and returns how to start and read it. Each tween
    /// lasts 1 s, because the test that uses these cases counts in eighths of that. A new kind
    /// needs a case here and its name in Kinds, or it is never run.
    /// </summary>
    private static Case Build(string kind)
    {
        var go = new GameObject(kind);
        var ui = GameObject.CreateUI(kind);
        var rect = ui.rectTransform!;
        switch (kind)
        {
            case "move":
                go.transform.position = new Vector3(1, 2, 0);
                return new(() => go.transform.TweenMove(new Vector3(4, -2, 1), 1f), () => V(go.transform.position), new(1, 2, 0, 0), new(4, -2, 1, 0));
            case "local move":
                {
                    var parent = new GameObject("parent");
                    // The parent sits at x = 10 so that local and world positions differ. Passing
                    // false keeps the child's local position at zero, and a tween that wrote world
                    // coordinates would miss the expected end.
                    parent.transform.position = new Vector3(10, 0, 0);
                    go.transform.SetParent(parent.transform, false);
                    return new(() => go.transform.TweenLocalMove(new Vector3(0.3f, 0.7f, 0), 1f), () => V(go.transform.localPosition), Vector4.Zero, new(0.3f, 0.7f, 0, 0));
                }

            case "scale":
                return new(() => go.transform.TweenScale(0.7f, 1f), () => V(go.transform.localScale), new(1, 1, 1, 0), new(0.7f, 0.7f, 0.7f, 0));
            case "rotate":
                // A full turn must read back as -360 and not be wrapped to 0, otherwise both the
                // middle and the end of the check would fail.
                return new(() => go.transform.TweenRotate(-360f, 1f), () => V(go.transform.rotationZ), Vector4.Zero, V(-360f));
            case "sprite fade":
                {
                    var s = go.AddComponent<SpriteRenderer>();
                    // Each channel gets a different value, so a fade that touched anything but
                    // alpha would show.
                    s.color = new Color(0.2f, 0.4f, 0.6f, 1f);
                    return new(() => s.TweenFade(0.1f, 1f), () => V(s.color), new(0.2f, 0.4f, 0.6f, 1f), new(0.2f, 0.4f, 0.6f, 0.1f));
                }

            case "sprite colour":
                {
                    var s = go.AddComponent<SpriteRenderer>();
                    return new(() => s.TweenColor(new Color(0.1f, 0.2f, 0.3f, 0.4f), 1f), () => V(s.color), V(Color.white), new(0.1f, 0.2f, 0.3f, 0.4f));
                }

            case "image fade":
                {
                    var img = ui.AddComponent<Image>();
                    return new(() => img.TweenFade(0f, 1f), () => V(img.color), V(Color.white), new(1, 1, 1, 0));
                }

            case "canvas group":
                {
                    var g = ui.AddComponent<CanvasGroup>();
                    g.alpha = 0f;
                    return new(() => g.TweenFade(1f, 1f), () => V(g.alpha), V(0f), V(1f));
                }

            case "fill":
                {
                    var img = ui.AddComponent<Image>();
                    img.fillAmount = 0.1f;
                    return new(() => img.TweenFill(0.7f, 1f), () => V(img.fillAmount), V(0.1f), V(0.7f));
                }

            case "size":
                rect.sizeDelta = new Vector2(0, 30);
                return new(() => rect.TweenSize(new Vector2(300, 660), 1f), () => V(rect.sizeDelta), new(0, 30, 0, 0), new(300, 660, 0, 0));
            case "anchored":
                return new(() => rect.TweenAnchorPos(new Vector2(-12.5f, 40.1f), 1f), () => V(rect.anchoredPosition), Vector4.Zero, new(-12.5f, 40.1f, 0, 0));
            case "camera":
                {
                    var cam = go.AddComponent<Camera>();
                    cam.orthographicSize = 7.3f;
                    return new(() => cam.TweenOrthoSize(9.1f, 1f), () => V(cam.orthographicSize), V(7.3f), V(9.1f));
                }

            case "skeleton fade":
                {
                    var body = go.AddComponent<Hordebreak.Engine.Animation.SkeletonAnimation>();
                    return new(() => body.TweenFade(0f, 1f), () => V(body.color), V(Color.white), new(1, 1, 1, 0));
                }

            case "float to":
                {
                    // A one-element array gives the getter and setter lambdas a shared place to
                    // read and write, standing for any value that is not a component property.
                    var box = new float[] { 0.3f };
                    return new(() => Tweens.To(() => box[0], x => box[0] = x, 0.9f, 1f), () => V(box[0]), V(0.3f), V(0.9f));
                }

            case "colour to":
                {
                    var box = new[] { Color.black };
                    return new(() => Tweens.To(() => box[0], x => box[0] = x, Color.yellow, 1f), () => V(box[0]), V(Color.black), V(Color.yellow));
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    public static TheoryData<string, Ease> Kinds()
    {
        var data = new TheoryData<string, Ease>();
        var eases = new[] { Ease.Linear, Ease.OutBack, Ease.InOutElastic, Ease.OutBounce, Ease.InOutQuad, Ease.InOutSine };
        var kinds = new[] { "move", "local move", "scale", "rotate", "sprite fade", "sprite colour", "image fade", "canvas group", "fill", "size", "anchored", "camera", "skeleton fade", "float to", "colour to" };
        for (var i = 0; i < kinds.Length; i++)
        {
            // The eases are dealt out in turn instead of crossing each kind with each ease: the
            // seventh kind, image fade, wraps round to Linear. Fifteen cases then still cover all
            // six eases.
            data.Add(kinds[i], eases[i % eases.Length]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindPassesItsEasedMiddleAndLandsExactlyOnItsEnd(string kind, Ease ease)
    {
        var c = Build(kind);
        var completed = 0;
        var tween = c.Start().SetEase(ease).OnComplete(() => completed++);

        // Two frames are 0.25 s of a 1 s tween, so the eased fraction is taken at 0.25.
        host.RunFrames(2);
        var quarter = EaseCurve.Evaluate(ease, 0.25f);
        // This blend also holds when the ease goes past 1, as OutBack does: the weight of From
        // turns negative and the value overshoots To.
        AssertNear((c.From * (1 - quarter)) + (c.To * quarter), c.Read());

        host.RunFrames(5);
        var e = EaseCurve.Evaluate(ease, 7 / 8f);
        AssertNear((c.From * (1 - e)) + (c.To * e), c.Read());
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completed);

        host.RunFrames(1);
        // Exact equality is intended. The last frame has to write the end value itself, since
        // blending towards it could leave a rounding error.
        Assert.Equal(c.To, c.Read());
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Running on after the end shows that a finished tween neither writes again nor repeats
        // its completion callback.
        host.RunFrames(5);
        Assert.Equal(c.To, c.Read());
        Assert.Equal(1, completed);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void CallbacksFireOnceInOrderAndUpdateFiresEveryMovingFrame()
    {
        var go = new GameObject("mover");
        var journal = new List<string>();
        var updates = 0;
        go.transform.TweenMove(new Vector3(1, 0, 0), 0.5f)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => updates++)
            .OnStepComplete(() => journal.Add("step"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));

        host.RunFrames(10);

        Assert.Equal(new[] { "start", "step", "complete", "kill" }, journal);
        // Half a second is four frames and the last one counts as a moving frame, so four updates
        // are expected; the six frames after it add none.
        Assert.Equal(4, updates);
    }

    public static TheoryData<int, LoopType, float, float> LoopCases => new()
    {
        // loops, type, x at 1.25 s (a quarter into the second lap), x at the end
        { 2, LoopType.Restart, 0.25f, 1f },
        { 2, LoopType.Yoyo, 0.75f, 0f },
        { 3, LoopType.Yoyo, 0.75f, 1f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsCountTheirLapsAndYoyoComesBack(int loops, LoopType type, float secondLapQuarter, float end)
    {
        var go = new GameObject("looper");
        var steps = 0;
        var completes = 0;
        go.transform.TweenMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // Ten frames are 1.25 s, a quarter into the second lap. Restart is then at 0.25 going out,
        // while Yoyo is at 1 − 0.25 = 0.75 coming back.
        host.RunFrames(10);
        Assert.Equal(secondLapQuarter, go.transform.position.X, 5);
        Assert.Equal(1, steps);

        // Brings the total to the full length plus four spare frames: for two loops 16 − 10 + 4 =
        // 10 more, making 20. An even number of Yoyo laps ends at the start and an odd number ends
        // at the target.
        host.RunFrames((loops * 8) - 10 + 4);
        Assert.Equal(end, go.transform.position.X);
        // The last lap counts as a step too, so steps equal loops while completion fires once.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilKilledWithCompletion()
    {
        var go = new GameObject("spinner");
        var steps = 0;
        var completes = 0;
        var spin = go.transform.TweenLocalRotate(-360f, 0.5f).SetEase(Ease.Linear).SetLoops(-1)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // A lap takes four frames, so 42 frames are ten whole laps and half of the next, which
        // puts the angle at -180.
        host.RunFrames(4 * 10 + 2);
        Assert.True(spin.IsPlaying);
        Assert.Equal(10, steps);
        Assert.Equal(0, completes);
        Assert.Equal(-180f, go.transform.localRotationZ, 3);

        // With -1 loops there is no natural end, so completing means jumping to the end of a lap,
        // and the completion callback fires here and nowhere else.
        spin.Kill(complete: true);
        Assert.Equal(-360f, go.transform.localRotationZ);
        Assert.Equal(1, completes);
        Assert.False(spin.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete)
    {
        var go = new GameObject("mover");
        var completes = 0;
        var kills = 0;
        var t = go.transform.TweenMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        host.RunFrames(4);

        // Kill by target returns how many tweens it ended. After four of eight frames x is 4;
        // without completion it stays there, and with completion it jumps to 8 at once, without
        // another frame. The kill callback fires either way.
        Assert.Equal(1, Tweens.Kill(go.transform, complete));
        Assert.Equal(complete ? 8f : 4f, go.transform.position.X);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive);

        // Enough frames for the tween to have finished, had it still been running, and to expose a
        // second callback.
        host.RunFrames(8);
        Assert.Equal(complete ? 8f : 4f, go.transform.position.X);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void KillingAnObjectKillsTheTweensOfEveryOneOfItsComponents()
    {
        var coin = new GameObject("coin");
        var sprite = coin.AddComponent<SpriteRenderer>();
        var other = new GameObject("other");
        coin.transform.TweenMove(Vector3.One, 1f);
        sprite.TweenFade(0f, 1f);
        other.transform.TweenMove(Vector3.One, 1f);

        Assert.True(Tweens.IsTweening(coin));
        // Passing the object reaches the tweens aimed at its transform and at its sprite renderer,
        // hence two. No frame has run yet, so a tween counts from the moment it is created.
        Assert.Equal(2, Tweens.Kill(coin));
        Assert.False(Tweens.IsTweening(coin.transform));
        Assert.False(Tweens.IsTweening(sprite));
        Assert.True(Tweens.IsTweening(other.transform));
    }

    [Fact]
    public void KillByIdTouchesOnlyThatIdAndRestartByIdReplaysAKeptTween()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.TweenMove(Vector3.UnitX, 1f).SetId("bar");
        b.transform.TweenMove(Vector3.UnitX, 1f).SetId("other");
        host.RunFrames(2);

        Assert.Equal(1, Tweens.KillById("bar"));
        // A killed tween gives up its id, so the second call finds nothing to kill.
        Assert.Equal(0, Tweens.KillById("bar"));
        host.RunFrames(10);
        Assert.True(a.transform.position.X < 0.5f);
        Assert.Equal(1f, b.transform.position.X);

        var flash = new GameObject("flash").AddComponent<SpriteRenderer>();
        flash.color = Color.white.WithAlpha(0f);
        var completes = 0;
        // Keeping the tween after completion is what lets RestartById find it again.
        flash.TweenFade(1f, 0.5f).SetId("LightSuccess").SetAutoKill(false).OnComplete(() => completes++);
        host.RunFrames(4);
        Assert.Equal(1f, flash.color.a);
        Assert.Equal(1, completes);

        Assert.Equal(1, Tweens.RestartById("LightSuccess"));
        // Restarting rewinds at once: alpha is back at its starting 0 before any frame runs. The
        // replay then completes a second time.
        Assert.Equal(0f, flash.color.a);
        host.RunFrames(4);
        Assert.Equal(1f, flash.color.a);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void UnderTimeScaleZeroScaledTweensHoldAndUnscaledOnesRun()
    {
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        var scaledDone = false;
        var unscaledDone = false;
        scaled.transform.TweenScale(2f, 1f).OnComplete(() => scaledDone = true);
        unscaled.transform.TweenScale(2f, 1f).SetUpdate(true).OnComplete(() => unscaledDone = true);
        // Another tween on scaled time that cannot finish while time stands still; it is counted
        // below.
        Tweens.DelayedCall(0.5f, () => { }).SetId("paused call");
        host.RunFrames(2);
        var held = scaled.transform.localScale;

        host.World.Time.TimeScale = 0;
        host.RunFrames(20);
        Assert.Equal(held, scaled.transform.localScale);
        Assert.False(scaledDone);
        Assert.True(unscaledDone);
        Assert.Equal(new Vector3(2f), unscaled.transform.localScale);
        // Two tweens remain active, the held scale and the delayed call. The unscaled one has
        // finished and left the count.
        Assert.Equal(1, TweenSystem.Of(host.World).ActiveCount - 1);

        host.World.Time.TimeScale = 1;
        // Two frames had passed before the pause, so six more complete the eight; the twenty
        // paused frames must not count.
        host.RunFrames(6);
        Assert.True(scaledDone);
        Assert.Equal(new Vector3(2f), scaled.transform.localScale);
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenTheDelayEnds()
    {
        var go = new GameObject("late");
        var started = 0;
        go.transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        // The delay is four frames long. After three, the start callback must not have fired and
        // the tween must not have written to the object.
        host.RunFrames(3);
        Assert.Equal(0, started);
        Assert.Equal(Vector3.Zero, go.transform.position);

        // Something else places the object during the delay; the tween takes it from there.
        go.transform.position = new Vector3(2, 0, 0);
        host.RunFrames(1);
        Assert.Equal(1, started);
        host.RunFrames(4);
        // The fourth frame ended the delay and read x = 2 as the start. Four frames later the move
        // is halfway from 2 to 10, which is 6; a start value read at creation would give 5.
        Assert.Equal(6f, go.transform.position.X, 4);
        host.RunFrames(4);
        Assert.Equal(10f, go.transform.position.X);
    }

    [Fact]
    public void FromAndRelativeEndsAreResolvedAgainstTheCurrentValue()
    {
        var badge = new GameObject("badge");
        badge.transform.TweenScale(2f, 0.5f).From();
        // From swaps the direction and places the object at the given value at once, before any
        // frame, so it does not show at its old size first. The scale then runs from 2 back to 1.
        Assert.Equal(new Vector3(2f), badge.transform.localScale);

        var label = new GameObject("label");
        label.transform.position = new Vector3(3, 1, 0);
        label.transform.TweenMove(new Vector3(0, 2, 0), 0.5f).SetRelative().SetDelay(0.25f);
        // Moved after the tween was created but within its delay. The offset (0, 2, 0) is added to
        // this position, giving (4, 3, 0) and not (3, 3, 0).
        label.transform.position = new Vector3(4, 1, 0);

        host.RunFrames(6);
        Assert.Equal(Vector3.One, badge.transform.localScale);
        Assert.Equal(new Vector3(4, 3, 0), label.transform.position);
    }

    /// <summary>
    /// The reach is the length of the strength vector, rounded up a little: (0.5, 0.5) gives about
    /// 0.7071 and 0.5 on three axes about 0.8660. The rotation is limited by its 20 degrees.
    /// </summary>
    [Theory]
    [InlineData("punch position", 0.7072f)]
    [InlineData("punch scale", 0.8661f)]
    [InlineData("punch rotation", 20f)]
    [InlineData("shake", 0.7072f)]
    public void PunchesAndShakesSwingWithinTheirStrengthAndSettleExactlyWhereTheyBegan(string kind, float reach)
    {
        var t = new GameObject("box").transform;
        // Uneven resting values make the final equality strict: offsets added and taken away again
        // could leave a rounding error, so the resting value has to be put back as it was.
        t.localPosition = new Vector3(1.1f, -0.3f, 0.2f);
        t.localScale = new Vector3(0.6f);
        t.localRotationZ = 12.5f;
        Func<Vector3> read = kind switch
        {
            "punch scale" => () => t.localScale,
            "punch rotation" => () => new Vector3(t.localRotationZ, 0, 0),
            _ => () => t.localPosition,
        };
        var rest = read();
        _ = kind switch
        {
            "punch position" => t.TweenPunchPosition(new Vector3(0.5f, 0.5f, 0), 1f),
            "punch scale" => t.TweenPunchScale(new Vector3(0.5f), 1f),
            "punch rotation" => t.TweenPunchRotation(20f, 1f),
            _ => t.TweenShakePosition(new Vector2(0.5f, 0.5f), 1f),
        };

        var widest = 0f;
        // Seven frames cover the swing and stop one short of the end. The lower bound of 0.05
        // below catches a tween that never moves anything.
        for (var i = 0; i < 7; i++)
        {
            host.RunFrames(1);
            widest = MathF.Max(widest, Vector3.Distance(read(), rest));
        }

        Assert.InRange(widest, 0.05f, reach);
        host.RunFrames(1);
        Assert.Equal(rest, read());
    }

    [Fact]
    public void DelayedCallsRunOnceAfterTheirDelay()
    {
        var calls = new List<int>();
        Tweens.DelayedCall(0.25f, () => calls.Add(Time.frameCount));
        // The negative sign tells this call from the first in the shared list. With no frames run
        // before, the delays fall due on frames 2 and 4.
        Tweens.DelayedCall(0.5f, () => calls.Add(-Time.frameCount)).SetUpdate(true);
        host.RunFrames(10);
        Assert.Equal(new[] { 2, -4 }, calls);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsSilently()
    {
        var go = new GameObject("doomed");
        var img = GameObject.CreateUI("doomed image").AddComponent<Image>();
        var callbacks = 0;
        // Updates add 100 and the other callbacks 1, so a wrong total hints at which kind fired.
        var move = go.transform.TweenMove(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++).OnUpdate(() => callbacks += 100);
        var fade = img.TweenFade(0f, 1f).OnComplete(() => callbacks++);
        // The sequence itself has no target; it has to end because the child it holds is aimed at
        // the destroyed object.
        var seq = Tweens.Sequence().Append(go.transform.TweenScale(3f, 0.5f)).OnComplete(() => callbacks++);
        host.RunFrames(2);

        // Destruction happens at the end of the frame that asks for it; from the next frame on nothing moves or calls back.
        GameObject.Destroy(go);
        GameObject.Destroy(img.gameObject);
        host.RunFrames(1);
        // The tweens may still move and call back during the frame that carries out the
        // destruction, so the count is cleared after it and only later calls would fail the test.
        callbacks = 0;
        host.RunFrames(10);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Warning) + host.World.Logger.Count(LogLevel.Error));
        // Tweens with destroyed targets must leave the system as well as fall silent, or the
        // active count would keep them.
        Assert.Equal(0, TweenSystem.Of(host.World).ActiveCount);
    }

    [Fact]
    public void AHandleGoesInertWhenItsPooledTweenIsReused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var old = a.transform.TweenMove(Vector3.One, 0.25f);
        // The move takes two frames, so after three its tween has ended and can be handed out
        // again.
        host.RunFrames(3);
        Assert.False(old.IsActive);

        var fresh = b.transform.TweenMove(Vector3.One, 1f);
        old.Kill();
        // Calls through the old handle must do nothing. If this delay reached the new tween, b
        // could not arrive within the eight frames below, and if the kill did, fresh would be
        // inactive.
        old.SetDelay(5f);
        Assert.True(fresh.IsActive);
        host.RunFrames(8);
        Assert.Equal(Vector3.One, b.transform.position);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsOwnTween()
    {
        var go = new GameObject("a");
        var other = new GameObject("b");
        var bad = go.transform.TweenMove(Vector3.One, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        other.transform.TweenMove(Vector3.One, 1f);
        host.RunFrames(10);

        Assert.False(bad.IsActive);
        // A count of one after ten frames shows that the tween ended at its first throw and was
        // not called again on later frames, while the other tween ran to its end.
        Assert.Equal(1, host.World.ExceptionCount);
        Assert.Equal(Vector3.One, other.transform.position);
    }

    [Fact]
    public void SpeedBasedMovesTakeDistanceOverSpeed()
    {
        var go = new GameObject("walker");
        go.transform.position = new Vector3(1, 1, 0);
        var t = go.transform.TweenMoveAtSpeed(new Vector3(4, 5, 0), 10f).SetEase(Ease.Linear);
        host.RunFrames(1);
        // From (1, 1) to (4, 5) is a distance of 5, and at 10 units per second that takes 0.5 s.
        // That is four frames, the first of which has already run.
        Assert.Equal(0.5f, t.Duration(), 5);
        host.RunFrames(3);
        Assert.Equal(new Vector3(4, 5, 0), go.transform.position);
    }

    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.25f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    public void JumpsRiseAndLandOnTheLine(int bounces, float at, float heightAboveLine)
    {
        var go = new GameObject("hopper");
        // Linear easing keeps x in step with time, so height can be measured against the straight
        // line to the target. One jump peaks at 0.5; two jumps peak at 0.25 and touch the line at
        // 0.5, where they expect zero.
        go.transform.TweenJump(new Vector3(8, 4, 0), 2f, bounces, 1f).SetEase(Ease.Linear);
        host.RunFrames((int)(at * 8));
        var p = go.transform.position;
        Assert.Equal(8 * at, p.X, 4);
        // For two jumps at 0.25 the line is at 4 × 0.25 = 1 and the peak adds 2, so y is 3.
        Assert.Equal((4 * at) + heightAboveLine, p.Y, 4);

        host.RunFrames(8);
        Assert.Equal(new Vector3(8, 4, 0), go.transform.position);
    }

    [Fact]
    public void APathPassesThroughItsPointsAndEndsOnTheLast()
    {
        var go = new GameObject("coin");
        // The path is at least 8.6 units long, so frames of 0.125 s would leave over a unit
        // between samples on average, too coarse for a tolerance of 0.1 at the middle point.
        host.FrameSeconds = 1 / 128f;
        go.transform.position = new Vector3(0, 0, 0);
        var points = new[] { new Vector3(0, 0, 0), new Vector3(3, 3, 0), new Vector3(6, 0, 1) };
        go.transform.TweenPath(points, 1f).SetEase(Ease.InOutQuad);
        var nearest = float.MaxValue;
        // Stops one frame short of the full second, so the closest approach is taken while the
        // object is still moving and the last frame can be checked by itself.
        for (var i = 0; i < 127; i++)
        {
            host.RunFrames(1);
            nearest = MathF.Min(nearest, Vector3.Distance(go.transform.position, points[1]));
        }

        Assert.True(nearest < 0.1f, $"closest approach to the middle point was {nearest}");
        host.RunFrames(1);
        Assert.Equal(points[2], go.transform.position);
    }

    [Fact]
    public void SequencesPlaceAppendsJoinsIntervalsAndCallbacksInOrder()
    {
        var go = new GameObject("panel");
        var journal = new List<string>();
        // Join starts together with the append before it, so the move runs beside the first scale.
        // The interval then fills 0.5 to 0.75 s, the callback sits at 0.75 s and the last scale
        // ends at 1 s. In frames of 0.125 s that gives 2, 4, 6 and 8.
        var seq = Tweens.Sequence()
            .Append(go.transform.TweenScale(2f, 0.5f).OnComplete(() => journal.Add($"scaled@{Time.frameCount}")))
            .Join(go.transform.TweenMove(Vector3.UnitX, 0.25f).OnComplete(() => journal.Add($"moved@{Time.frameCount}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add($"callback@{Time.frameCount}"))
            .Append(go.transform.TweenScale(1f, 0.25f))
            .OnComplete(() => journal.Add($"done@{Time.frameCount}"));

        Assert.Equal(1f, seq.Duration(), 5);
        host.RunFrames(20);

        Assert.Equal(new[] { "moved@2", "scaled@4", "callback@6", "done@8" }, journal);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(Vector3.UnitX, go.transform.position);
    }

    [Fact]
    public void AnEarlierChildListedLaterDoesNotOverrideTheChildAfterIt()
    {
        var go = new GameObject("icon");
        Tweens.Sequence()
            .Insert(0.5f, go.transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear))
            .Insert(0f, go.transform.TweenScale(2f, 0.25f).SetEase(Ease.Linear));

        host.RunFrames(5);
        // At 0.625 s the later child is halfway from 2 to 1. Had the finished earlier child been
        // written after it, the scale would read 2.
        Assert.Equal(1.5f, go.transform.localScale.X, 4);
        host.RunFrames(3);
        Assert.Equal(1f, go.transform.localScale.X);
    }

    [Fact]
    public void ARestartingSequenceReplaysItsChildrenFromTheirStarts()
    {
        var go = new GameObject("pulse");
        var laps = 0;
        Tweens.Sequence()
            .Append(go.transform.TweenScale(2f, 0.25f).SetEase(Ease.Linear))
            .Append(go.transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3).OnStepComplete(() => laps++);

        host.RunFrames(5);
        Assert.Equal(1, laps);
        // A lap is four frames, so the fifth lies halfway through the first child of lap two. That
        // child must run again from its own start of 1 for the scale to be 1.5.
        Assert.Equal(1.5f, go.transform.localScale.X, 4);
        host.RunFrames(7);
        Assert.Equal(3, laps);
        Assert.Equal(1f, go.transform.localScale.X);
    }

    private static readonly Vector3 Far = new(5, 0, 0);

    [Fact]
    public void StartingAndFinishingTweensAllocatesNothingOnceThePoolIsWarm()
    {
        var movers = new Transform[50];
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = new GameObject("m" + i).transform;
        }

        var done = 0;
        // Created once and reused, as is the path array, because a new delegate or array in each
        // round would count as an allocation.
        Action onDone = () => done++;
        var path = new[] { new Vector3(1, 2, 0), new Vector3(3, 0, 0) };

        void Round()
        {
            foreach (var m in movers)
            {
                m.position = Vector3.Zero;
                m.TweenMove(Far, 0.25f).SetEase(Ease.OutBack).OnComplete(onDone);
                // The delay starts the path when the move ends, and both are over after four
                // frames. The six frames run below therefore return all 100 tweens before the next
                // round asks for them.
                m.TweenPath(path, 0.25f).SetDelay(0.25f);
            }

            host.RunFrames(6);
        }

        // Warm-up: every pooled tween must have served as a path once, so its point lists have grown.
        for (var r = 0; r < 40; r++)
        {
            Round();
        }

        // The counter covers the current thread only, so the frames have to run on this thread to
        // be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var r = 0; r < 20; r++)
        {
            Round();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Forty warm-up rounds and twenty measured ones with 50 movers each. The count guards
        // against a zero allocation that came from tweens not running.
        Assert.Equal(60 * 50, done);
        Assert.Equal(0, TweenSystem.Of(host.World).ActiveCount);
    }

    [Fact]
    public void ABurstOfTweensPastTheMostEverAtOnceAllocatesNothing()
    {
        var movers = new Transform[30];
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = new GameObject("m" + i).transform;
        }

        void Burst(int count)
        {
            for (var i = 0; i < count; i++)
            {
                movers[i].position = Vector3.Zero;
                movers[i].TweenMove(Far, 0.25f);
            }

            // The moves need two frames; the third leaves none active when the next burst begins.
            host.RunFrames(3);
        }

        // Twenty at once is the high so far; then a popup's reels and a wave's falls start together, half as many again.
        Burst(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ten more tweens than were ever active together, ten of them on movers not tweened
        // before. The pool must therefore already hold spares beyond its high mark, and a first
        // tween on a new target must not allocate either.
        Burst(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(movers, m => Assert.Equal(Far, m.position));
        Assert.Equal(0, TweenSystem.Of(host.World).ActiveCount);
    }
}
