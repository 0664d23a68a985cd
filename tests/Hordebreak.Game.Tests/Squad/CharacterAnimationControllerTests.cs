/*
 * Drives the animation controller over a small hand-made skeleton whose lengths and event times
 * are known, so results can be worked out by hand. Body() builds an object with a skeleton and the
 * controller; a frame is run before the animation calls so that the skeleton exists. The tests
 * then ask for animations, skins or fades, advance 0.02 s frames and inspect the tracks. The last
 * test uses no controller: it puts the same skeleton data on a canvas graphic and goes through
 * MixSkinManager.
 */
using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class CharacterAnimationControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3, frameSeconds: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// "volley" carries one event every 0.1 s, so a full pass fires all seven. "Shoot" differs from
    /// "shoot" only in case, which shows that names are matched exactly. The two skins fill
    /// different slots, so a mix of them can be told from either alone.
    /// </summary>
    private static SkeletonData Data()
    {
        var d = new SkeletonData("Pistol");
        d.AddAnimation("idle", 1.2f, loop: true);
        d.AddAnimation("run_leg", 0.5f, loop: true);
        d.AddAnimation("run_gun", 0.5f, loop: true);
        d.AddAnimation("die", 0.9f);
        d.AddAnimation("volley", 1f, loop: true)
            .AddEvent("shoot", 0.1f).AddEvent("shoot1", 0.2f).AddEvent("shoot2", 0.3f)
            .AddEvent("attack", 0.4f).AddEvent("jump", 0.5f).AddEvent("footstep", 0.6f).AddEvent("Shoot", 0.7f);
        d.AddSkin("B2").SetAttachment("palette", "red");
        d.AddSkin("hat/crown").SetAttachment("headgear", "crown");
        return d;
    }

    /// <summary>
    /// The skeleton component and its data go on before the controller. Null data leaves the body
    /// without a skeleton until a test assigns some.
    /// </summary>
    private static CharacterAnimationController Body(SkeletonData? data, Vector2 at = default)
    {
        var go = new GameObject("body");
        go.transform.position = new Vector3(at, 0);
        var skel = go.AddComponent<SkeletonAnimation>();
        skel.skeletonData = data;
        return go.AddComponent<CharacterAnimationController>();
    }

    [Fact]
    public void The_animation_already_asked_for_is_not_restarted_until_the_tracks_are_cleared()
    {
        var body = Body(Data());
        host.RunFrames(1);
        var first = body.SetAnimation("idle", true);
        Assert.NotNull(first);
        host.RunSeconds(0.5f);
        var state = body.characterSkeleton!.AnimationState!;
        var played = state.GetCurrent(0)!.TrackTime;
        Assert.True(played > 0.4f);

        // Null means nothing was started: the name equals the one remembered in
        // currentAnimationState, so the track time stays exactly as it was.
        Assert.Null(body.SetAnimation("idle", true));
        Assert.Equal(played, state.GetCurrent(0)!.TrackTime);

        body.ClearTrack();
        // Clearing must also forget the name; otherwise the next request for "idle" would be
        // refused and the body would stay in its setup pose.
        Assert.Equal("", body.currentAnimationState);
        Assert.Null(state.GetCurrent(0));
        Assert.True(body.characterSkeleton.skeleton!.IsInSetupPose);
        Assert.NotNull(body.SetAnimation("idle", true));
        Assert.Equal(0, state.GetCurrent(0)!.TrackTime);

        // Without the check, the same name starts over.
        host.RunSeconds(0.3f);
        Assert.NotNull(body.SetAnimationWithLoopCount("idle", true));
        Assert.Equal(0, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void A_missing_animation_plays_nothing_but_is_remembered_and_die_goes_under_its_layer()
    {
        var body = Body(Data());
        host.RunFrames(1);
        body.SetOrderLayer(7);
        Assert.Null(body.SetAnimation("escape", false));
        // The name is stored even though no track plays, so currentAnimationState alone does not
        // prove that something is playing.
        Assert.Equal("escape", body.currentAnimationState);
        Assert.Null(body.characterSkeleton!.AnimationState!.GetCurrent(0));

        body.SetAnimation("die", false);
        // The layer was set to 7 above; starting "die" drops the sorting order to 1, below bodies
        // on higher layers.
        Assert.Equal(1, body.meshSkeleton!.sortingOrder);
        Assert.Equal(0.9f, body.GetTimeDurationAnimation("die"));
        // An unknown animation has length 0 instead of throwing, so callers that wait for it do
        // not wait at all.
        Assert.Equal(0f, body.GetTimeDurationAnimation("escape"));
    }

    [Fact]
    public void Shot_blow_and_jump_events_of_any_track_run_the_callback_and_nothing_else_does()
    {
        var body = Body(Data());
        host.RunFrames(1);
        var calls = 0;
        var completes = 0;
        body.SetAnimation("idle", true);
        body.AddAnimationWithEvent("volley", false, 1, 1, _ => completes++, () => calls++);
        // "idle" has no events and "volley" lasts 1 s, so 1.1 s covers its events and its end
        // exactly once.
        host.RunSeconds(1.1f);

        // "shoot", "shoot1", "shoot2", "attack" and "jump": five; "footstep" and "Shoot" are not the game's.
        Assert.Equal(5, calls);
        Assert.Equal(1, completes);

        // A later call without its own handler keeps the one given before.
        body.SetAnimationWithEvent("volley", false);
        host.RunSeconds(1.1f);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void The_run_with_the_gun_joins_the_legs_in_step_and_clearing_the_layers_leaves_the_legs()
    {
        var body = Body(Data());
        host.RunFrames(1);
        body.SetAnimation("run_leg", true);
        host.RunSeconds(0.3f);
        var gun = body.AddAnimation("run_gun", true, 1)!;
        host.RunFrames(2);
        var state = body.characterSkeleton!.AnimationState!;
        // The legs had run 0.3 s when the gun joined, and two frames bring both to about 0.34 s. A
        // gun started from zero would read about 0.04 s and look out of step with the legs.
        Assert.InRange(gun.AnimationTime, 0.3f, 0.4f);
        Assert.Equal(state.GetCurrent(0)!.AnimationTime, gun.AnimationTime, 3);

        body.SetScaleCurrentAnim(1, 0.5f);
        Assert.Equal(0.5f, state.GetCurrent(1)!.TimeScale);
        // Only the added layer is emptied; track 0 must keep the legs running.
        body.ClearTrackAdd();
        Assert.Null(state.GetCurrent(1));
        Assert.Equal("run_leg", state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_fade_eases_towards_its_target_and_lands_on_it_exactly()
    {
        var body = Body(Data());
        host.RunFrames(1);
        body.SetFadeOpacity(0);
        host.RunFrames(5);
        var midway = body.Opacity;
        // After 0.1 s the fade must have begun without having jumped to its end, so the range is
        // wide and does not fix the curve.
        Assert.InRange(midway, 0.3f, 0.95f);
        host.RunSeconds(3);
        // Exact equality matters: an ease that only approaches its target would leave a faint
        // body, so the last step has to snap to it.
        Assert.Equal(0, body.Opacity);

        body.SetOpacity(0.5f);
        Assert.Equal(0.5f, body.Opacity);
    }

    [Fact]
    public void A_skin_asked_for_before_the_skeleton_exists_is_worn_once_it_does()
    {
        var body = Body(null);
        host.RunFrames(1);
        var waited = 0;
        body.SetSkin("B2");
        body.WaitSkeleton(() => waited++);
        // With no skeleton yet, both the skin and the callback are held back. The frame after the
        // data arrives carries them out, and the callback runs once.
        Assert.Equal(0, waited);

        body.characterSkeleton!.skeletonData = Data();
        host.RunFrames(1);
        Assert.Equal(1, waited);
        var skin = body.characterSkeleton.skeleton!.Skin;
        Assert.Equal("B2", skin.Name);
        Assert.Equal("red", skin.GetAttachment("palette"));

        // The mix keeps the name "B2" and gathers the attachments of both skins; the unknown name
        // is skipped without spoiling the rest.
        body.SetSkinMix(["B2", "hat/crown", "no such skin"]);
        skin = body.characterSkeleton.skeleton.Skin;
        Assert.Equal("B2", skin.Name);
        Assert.Equal("crown", skin.GetAttachment("headgear"));
        Assert.Equal("red", skin.GetAttachment("palette"));
    }

    [Fact]
    public void Off_screen_the_body_is_not_drawn_but_keeps_playing_and_firing()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().orthographicSize = 5;
        var body = Body(Data(), new Vector2(30, 0));
        host.RunFrames(1);
        var calls = 0;
        body.SetAnimationWithEvent("volley", true, 1, () => calls++);
        // Stops short of 1.1 s, when the looping "volley" would fire its first event again and
        // make six calls.
        host.RunSeconds(1.05f);
        Assert.False(body.IsVisible);
        // Drawing is switched off at the renderer while the animation goes on; stopping the
        // skeleton instead would lose the shots tied to its events.
        Assert.True(body.meshSkeleton!.forceRenderingOff);
        Assert.Equal(5, calls);

        body.transform.position = new Vector3(2, 0, 0);
        host.RunFrames(1);
        Assert.True(body.IsVisible);
        Assert.False(body.meshSkeleton.forceRenderingOff);
    }

    [Fact]
    public void The_skin_calls_work_the_same_on_a_canvas_skeleton()
    {
        var canvas = Canvas.Create("ui");
        var go = GameObject.CreateUI("preview");
        go.transform.SetParent(canvas.transform, false);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonData = Data();
        host.RunFrames(1);
        MixSkinManager.SetSkinMixSkeleton(graphic, ["B2", "hat/crown"]);
        Assert.Equal(["B2", "hat/crown"], graphic.skeleton!.Skin.Sources);
        Assert.NotNull(MixSkinManager.SetAnimation(graphic, "idle", true));
        Assert.True(MixSkinManager.IsCurrentAnimation(graphic, "idle"));
        Assert.False(MixSkinManager.HasAnimation(graphic, "escape"));

        var other = new SkeletonData("Witch");
        other.AddAnimation("wait", 1.6f, loop: true);
        other.AddSkin("B3");
        MixSkinManager.SetSkeletonDataAsset(graphic, other, "B3");
        Assert.Equal("Witch", graphic.skeleton!.Data.Name);
        Assert.Equal("B3", graphic.skeleton.SkinName);
        // Swapping the data leaves no animation on the track, so the caller has to start one from
        // the new skeleton.
        Assert.Null(graphic.AnimationState!.GetCurrent(0));
    }
}
