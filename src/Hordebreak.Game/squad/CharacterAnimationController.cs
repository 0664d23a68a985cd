using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Squad;

/// <summary>
/// The game's hands on one animated body (a squad member, a zombie, a boss): whole-body animations on track 0,
/// layered ones on the tracks above, skins, fading and drawing order. Shot and blow events of any track call
/// <see cref="eventCallBack"/>, so the body's owner only says what a shot or a blow does.
/// </summary>
public sealed class CharacterAnimationController : Behaviour
{
    /// <summary>How far past the screen's edge a body still counts as seen: its feet may be off while its head shows.</summary>
    public const float VisibleMargin = 2f;

    private const float FadeSnap = 0.05f;

    public SkeletonAnimation? characterSkeleton;

    /// <summary>What draws the body; the skeleton draws itself here, so this is the skeleton again unless set otherwise.</summary>
    public Renderer? meshSkeleton;

    /// <summary>The last animation asked for on track 0 ("" after a full clear).</summary>
    public string currentAnimationState = "";

    public Action? eventCallBack;
    public string shootZombieAnimationReference = CharacterState.Shoot;
    public string runGunAnimationReference = CharacterState.RunGun;

    private readonly Action<TrackEntry, EventData> onEvent;
    private readonly List<Action> waitingForSkeleton = new();
    private AnimationState? listenedState;
    private string? pendingSkin;
    private IReadOnlyList<string>? pendingSkinMix;
    private bool fading;
    private float fadeTarget;
    private bool seen = true;
    private ScreenView? screen;

    public CharacterAnimationController() => onEvent = (_, e) =>
    {
        if (IsCallbackEvent(e.Name))
        {
            eventCallBack?.Invoke();
        }
    };

    /// <summary>The events that run <see cref="eventCallBack"/>: a shot leaves, a blow lands, feet leave the ground.</summary>
    public static bool IsCallbackEvent(string name) => name is "shoot" or "shoot1" or "shoot2" or "attack" or "jump";

    public bool IsSkeletonReady => characterSkeleton is not null && characterSkeleton.valid;

    protected override void Awake()
    {
        characterSkeleton ??= GetComponent<SkeletonAnimation>();
        meshSkeleton ??= characterSkeleton;
        Listen();
    }

    protected override void OnDestroy() => Unlisten();

    // ---- playing ----

    /// <summary>Plays <paramref name="name"/> on track 0 unless it is what track 0 was last asked to play.</summary>
    public TrackEntry? SetAnimation(string name, bool loop, float timeScale = 1, Action<TrackEntry>? onComplete = null)
    {
        if (name == currentAnimationState)
        {
            return null;
        }

        return PlayBase(name, loop, timeScale, onComplete);
    }

    /// <summary>As <see cref="SetAnimation"/>, played even when it is already the current one.</summary>
    public TrackEntry? SetAnimationWithLoopCount(string name, bool loop, float timeScale = 1, Action<TrackEntry>? onComplete = null) =>
        PlayBase(name, loop, timeScale, onComplete);

    /// <summary>Plays on track 0 (even when already current) with <paramref name="onEvent"/> answering its events.</summary>
    public TrackEntry? SetAnimationWithEvent(string name, bool loop, float timeScale = 1, Action? onEvent = null, Action<TrackEntry>? onComplete = null)
    {
        currentAnimationState = name;
        if (onEvent is not null)
        {
            eventCallBack = onEvent;
        }

        return PlayBase(name, loop, timeScale, onComplete);
    }

    private TrackEntry? PlayBase(string name, bool loop, float timeScale, Action<TrackEntry>? onComplete)
    {
        if (name == CharacterState.ZombieDie && meshSkeleton is not null)
        {
            meshSkeleton.sortingOrder = 1;
        }

        currentAnimationState = name;
        Listen();
        var state = characterSkeleton?.AnimationState;
        if (state is null || !state.Data.HasAnimation(name))
        {
            return null;
        }

        var entry = state.SetAnimation(0, name, loop);
        return Dress(entry, timeScale, onComplete);
    }

    /// <summary>
    /// Queues an animation on <paramref name="track"/>. The upper-body run with the gun starts where the legs
    /// are in their run, so legs and gun keep step.
    /// </summary>
    public TrackEntry? AddAnimation(string animation, bool loop, int track, float timeScale = 1, Action<TrackEntry>? onComplete = null)
    {
        var entry = Queue(animation, loop, track, timeScale, onComplete);
        if (entry is not null && animation == runGunAnimationReference)
        {
            entry.AlignTo(0);
        }

        return entry;
    }

    /// <summary>Queues an animation on <paramref name="track"/> with <paramref name="onEvent"/> answering its events.</summary>
    public TrackEntry? AddAnimationWithEvent(string animation, bool loop, int track, float timeScale = 1, Action<TrackEntry>? onComplete = null, Action? onEvent = null)
    {
        if (onEvent is not null)
        {
            eventCallBack = onEvent;
        }

        return Queue(animation, loop, track, timeScale, onComplete);
    }

    private TrackEntry? Queue(string animation, bool loop, int track, float timeScale, Action<TrackEntry>? onComplete)
    {
        Listen();
        var state = characterSkeleton?.AnimationState;
        return state is null || track < 0 ? null : Dress(state.AddAnimation(track, animation, loop), timeScale, onComplete);
    }

    private static TrackEntry? Dress(TrackEntry? entry, float timeScale, Action<TrackEntry>? onComplete)
    {
        if (entry is null)
        {
            return null;
        }

        entry.TimeScale = timeScale;
        if (onComplete is not null)
        {
            entry.Complete += onComplete;
        }

        return entry;
    }

    public void SetScaleCurrentAnim(int track, float timeScale)
    {
        if (characterSkeleton?.AnimationState?.GetCurrent(track) is { } entry)
        {
            entry.TimeScale = timeScale;
        }
    }

    public void SetTimeScaleCurrentAnim(float timeScale) => SetScaleCurrentAnim(0, timeScale);

    public void SetTimeScaleMain(float timeScale)
    {
        if (characterSkeleton is not null)
        {
            characterSkeleton.timeScale = timeScale;
        }
    }

    /// <summary>Every track cleared and the body back in its rest pose; the next animation asked for plays whatever it is.</summary>
    public void ClearTrack()
    {
        currentAnimationState = "";
        characterSkeleton?.AnimationState?.ClearTracks();
        characterSkeleton?.skeleton?.SetToSetupPose();
    }

    public void ClearTrack(int id) => characterSkeleton?.AnimationState?.ClearTrack(id);

    /// <summary>Clears the layered tracks, highest first; the whole-body track plays on.</summary>
    public void ClearTrackAdd()
    {
        if (characterSkeleton?.AnimationState is not { } state)
        {
            return;
        }

        for (var i = state.Tracks.Count - 1; i >= 1; i--)
        {
            state.ClearTrack(i);
        }
    }

    public float GetTimeDurationAnimation(string name) => characterSkeleton?.skeletonData?.GetDuration(name) ?? 0f;

    public bool HasAnimation(string name) => characterSkeleton?.skeletonData?.HasAnimation(name) ?? false;

    // ---- skins ----

    /// <summary>Wears skin <paramref name="name"/> as soon as the skeleton exists (at once when it does).</summary>
    public void SetSkin(string name)
    {
        pendingSkinMix = null;
        pendingSkin = name;
        ApplyPendingSkin();
    }

    /// <summary>Wears one skin combining all the named ones as soon as the skeleton exists.</summary>
    public void SetSkinMix(IReadOnlyList<string> names)
    {
        pendingSkin = null;
        pendingSkinMix = names;
        ApplyPendingSkin();
    }

    private void ApplyPendingSkin()
    {
        if (!IsSkeletonReady)
        {
            return;
        }

        if (pendingSkin is not null)
        {
            MixSkinManager.SetSkinSkeleton(characterSkeleton, pendingSkin);
        }
        else if (pendingSkinMix is not null)
        {
            MixSkinManager.SetSkinMixSkeleton(characterSkeleton, pendingSkinMix);
        }

        pendingSkin = null;
        pendingSkinMix = null;
    }

    /// <summary>Calls <paramref name="callback"/> once the skeleton exists (at once when it does).</summary>
    public void WaitSkeleton(Action callback)
    {
        if (IsSkeletonReady)
        {
            callback();
            return;
        }

        waitingForSkeleton.Add(callback);
    }

    /// <summary>Binds another skeleton (and its drawing) to this body; its events answer here from now on.</summary>
    public void ChangeCharacterSkeleton(SkeletonAnimation skeleton)
    {
        Unlisten();
        characterSkeleton = skeleton;
        meshSkeleton = skeleton;
        Listen();
    }

    // ---- looks ----

    public void SetOpacity(float alpha)
    {
        fading = false;
        SetAlpha(alpha);
    }

    /// <summary>Eases the body's opacity to <paramref name="alpha"/> frame by frame, quick at first and slower as it nears.</summary>
    public void SetFadeOpacity(float alpha)
    {
        fadeTarget = alpha;
        fading = true;
    }

    public float Opacity => characterSkeleton?.color.a ?? 1f;

    private void SetAlpha(float alpha)
    {
        if (characterSkeleton is not null)
        {
            characterSkeleton.color = characterSkeleton.color.WithAlpha(alpha);
        }
    }

    public void SetOrderLayer(int order)
    {
        if (meshSkeleton is not null)
        {
            meshSkeleton.sortingOrder = order;
        }
    }

    public void SetSortingLayer(string layerName)
    {
        if (meshSkeleton is not null)
        {
            meshSkeleton.sortingLayerName = layerName;
        }
    }

    /// <summary>Whether the body was on screen this frame; off screen its drawing is switched off (it still animates).</summary>
    public bool IsVisible => seen;

    protected override void Update()
    {
        Listen();
        if (IsSkeletonReady)
        {
            ApplyPendingSkin();
            RunWaiting();
        }

        if (fading)
        {
            StepFade();
        }

        UpdateVisibility();
    }

    private void RunWaiting()
    {
        if (waitingForSkeleton.Count == 0)
        {
            return;
        }

        for (var i = 0; i < waitingForSkeleton.Count; i++)
        {
            waitingForSkeleton[i]();
        }

        waitingForSkeleton.Clear();
    }

    private void StepFade()
    {
        var a = Opacity;
        var next = a + ((fadeTarget - a) * MathF.Min(1f, 2f * Engine.Timing.Time.deltaTime));
        if (MathF.Abs(next - fadeTarget) < FadeSnap)
        {
            next = fadeTarget;
            fading = false;
        }

        SetAlpha(next);
    }

    private void UpdateVisibility()
    {
        var p = transform.position;
        var now = (screen ??= ScreenView.Of(world)).Contains(new Vector2(p.X, p.Y), VisibleMargin);
        if (now == seen)
        {
            return;
        }

        seen = now;
        if (meshSkeleton is not null)
        {
            meshSkeleton.forceRenderingOff = !now;
        }
    }

    // ---- events ----

    /// <summary>
    /// Listens to the skeleton's current animation state. A skeleton given other data builds a new state, so
    /// this is checked again whenever the body is played or updated.
    /// </summary>
    private void Listen()
    {
        var state = characterSkeleton?.AnimationState;
        if (ReferenceEquals(state, listenedState))
        {
            return;
        }

        Unlisten();
        if (state is not null)
        {
            state.Event += onEvent;
            listenedState = state;
        }
    }

    private void Unlisten()
    {
        if (listenedState is not null)
        {
            listenedState.Event -= onEvent;
            listenedState = null;
        }
    }
}
