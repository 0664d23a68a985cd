using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Items;

/// <summary>
/// The delivery ship: flies in over the map, sets down on its landing point, lets its passenger off (or takes one
/// on) as its "fly" animation ends, and flies out below the map to go back to the pool.
/// </summary>
public sealed class PlaneController : Behaviour, IDeliveryFlight
{
    public const string AnimIdle = "idle";
    public const string AnimFly = "fly";

    /// <summary>Seconds into "fly" at which the ship touches down, and after that at which it lifts off again.</summary>
    public const float LandingSoundDelay = 0.4f;
    public const float LiftSoundDelay = 0.8f;

    public SkeletonAnimation? skeleton;
    public CharacterAudioController? soundPlayer;
    public Vector3 posMoveTarget;
    public Vector3 posMoveEnd;
    public float speedMove = 20;

    private readonly Action onReachTarget;
    private readonly Action onReachEnd;
    private readonly Action onLanding;
    private readonly Action onLift;
    private readonly Action<TrackEntry> onAnimationComplete;
    private Action? calbackMoveTarget;
    private bool landing;

    public PlaneController()
    {
        // Made once, so a trip hands the tweens, delayed calls and animation the same delegates every time.
        onReachTarget = ReachTarget;
        onReachEnd = () => gameObject.SetActive(false);
        onLanding = () => Sound("SpaceShipLanding");
        onLift = () => Sound("SpaceShipLift");
        onAnimationComplete = AnimationComplete;
    }

    protected override void Awake()
    {
        skeleton ??= GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        soundPlayer ??= GetComponentInChildren<CharacterAudioController>(includeInactive: true);
        if (skeleton?.AnimationState is { } state)
        {
            state.Complete += onAnimationComplete;
        }
    }

    protected override void OnEnable()
    {
        // A copy taken from the pool may have been switched off halfway through its last trip.
        Tweens.Kill(transform);
        calbackMoveTarget = null;
        landing = false;
        if (soundPlayer is not null)
        {
            soundPlayer.SetLoop(true);
            soundPlayer.ShotAudioClip("SpaceShipLoop");
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(transform);
        soundPlayer?.StopAudioClip();
    }

    protected override void OnDestroy()
    {
        if (skeleton?.AnimationState is { } state)
        {
            state.Complete -= onAnimationComplete;
        }
    }

    /// <summary>Where the ship sets down, and where it leaves the map afterwards.</summary>
    public void SetPosMove(Vector3 transMove, Vector3 transMoveEnd)
    {
        posMoveTarget = transMove;
        posMoveEnd = transMoveEnd;
    }

    /// <summary>Flies to the landing point; <paramref name="calbackMoveTarget"/> runs once, as the landing ends.</summary>
    public void StartMove(Action calbackMoveTarget)
    {
        this.calbackMoveTarget = calbackMoveTarget;
        landing = false;
        Play(AnimIdle, loop: true);
        transform.TweenMoveAtSpeed(posMoveTarget, speedMove).SetEase(Ease.InOutSine).OnComplete(onReachTarget);
        Sound("SpaceShipStartEngine");
    }

    private void ReachTarget()
    {
        landing = true;
        Play(AnimFly, loop: false);
        Invoke(onLanding, LandingSoundDelay);
        Invoke(onLift, LandingSoundDelay + LiftSoundDelay);
    }

    private void AnimationComplete(TrackEntry entry)
    {
        if (!landing || entry.AnimationName != AnimFly)
        {
            return;
        }

        landing = false;
        var callback = calbackMoveTarget;
        calbackMoveTarget = null;
        callback?.Invoke();
        Play(AnimIdle, loop: true);
        transform.TweenMoveAtSpeed(posMoveEnd, speedMove).SetEase(Ease.InOutSine).OnComplete(onReachEnd);
        Sound("SpaceShipStartEngine");
    }

    private void Play(string animation, bool loop) => skeleton?.AnimationState?.SetAnimation(0, animation, loop);

    private void Sound(string name) => soundPlayer?.ShotAudioClipNoAdd(name);
}
