using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Animation;

/// <summary>
/// What the world and UI skeleton components share, and all a drawer needs: the skeleton (skin, flip, pose),
/// the animation state (tracks with their animation, time and alpha) and the tint (the component's colour).
/// </summary>
public interface ISkeletonComponent
{
    SkeletonData? skeletonData { get; set; }

    /// <summary>Null until the component has been given data and initialised.</summary>
    Skeleton? skeleton { get; }

    AnimationState? AnimationState { get; }

    bool valid { get; }

    /// <summary>Speed of the whole body (multiplies the state's and each entry's).</summary>
    float timeScale { get; set; }

    /// <summary>Advance on real time, so the body keeps moving while the game is paused.</summary>
    bool unscaledTime { get; set; }

    string initialSkinName { get; set; }

    Color color { get; set; }

    GameObject gameObject { get; }

    /// <summary>Builds the skeleton and a fresh animation state from the data (again when <paramref name="overwrite"/>).</summary>
    void Initialize(bool overwrite);
}

/// <summary>
/// The shared body of both skeleton components: all their skeleton work is done here, and each of them only
/// forwards its members to it, one line a member. The two derive from different bases (a renderer, a canvas
/// graphic), so no shared base class can carry the members themselves.
/// </summary>
internal sealed class SkeletonRuntime(Component owner)
{
    private SkeletonData? data;

    /// <summary>Setting other data throws away the skeleton and state; they are rebuilt at once when the owner is awake.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            if (!ReferenceEquals(data, value))
            {
                data = value;
                Release();
                Skeleton = null;
                State = null;
            }

            if (owner.Awoken)
            {
                Initialize(false);
            }
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    public float TimeScale = 1f;
    public bool Unscaled;
    public string InitialSkin = SkeletonData.DefaultSkinName;
    public string? StartingAnimation;
    public bool StartingLoop;

    public bool Valid => Skeleton is not null && State is not null;

    /// <summary>Kept on the skeleton, so it survives a skin change; false, and not kept, until there is one.</summary>
    public bool FlipX
    {
        get => Skeleton?.flipX ?? false;
        set
        {
            if (Skeleton is { } s)
            {
                s.flipX = value;
            }
        }
    }

    public void Initialize(bool overwrite)
    {
        if (data is null || (Valid && !overwrite))
        {
            return;
        }

        // The old state goes with its tracks: whoever listened to it subscribes to the new one.
        State?.ClearTracks();
        Skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(InitialSkin) && InitialSkin != SkeletonData.DefaultSkinName)
        {
            Skeleton.SetSkin(InitialSkin);
        }

        State = new AnimationState(data, TrackEntryPool.Of(owner.gameObject.World));
        if (!string.IsNullOrEmpty(StartingAnimation))
        {
            State.SetAnimation(0, StartingAnimation, StartingLoop);
        }

        State.Apply(Skeleton);
    }

    /// <summary>The owner waking (+1) or going (-1): the world's track entries keep room for one body more or less.</summary>
    public void KeepRoom(int change) => TrackEntryPool.Of(owner.gameObject.World).CountBody(change);

    /// <summary>The state is done with: its entries go back to the world's pool.</summary>
    public void Release() => State?.ReturnEntries();

    public void Tick()
    {
        if (Skeleton is null || State is null)
        {
            return;
        }

        var dt = Unscaled ? Timing.Time.unscaledDeltaTime : Timing.Time.deltaTime;
        State.Update(dt * TimeScale);
        State.Apply(Skeleton);
    }
}

/// <summary>
/// An animated skeleton in the world (squad members, zombies, bosses). It is a renderer: sorted by layer and
/// order, tinted and faded through its colour. Advanced every frame on scaled time unless asked otherwise.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    private readonly SkeletonRuntime runtime;

    public SkeletonAnimation() => runtime = new SkeletonRuntime(this);

    /// <summary>Setting other data throws away the skeleton and state; they are rebuilt at once when the object is awake.</summary>
    public SkeletonData? skeletonData { get => runtime.Data; set => runtime.Data = value; }

    public Skeleton? skeleton => runtime.Skeleton;

    public AnimationState? AnimationState => runtime.State;

    public bool valid => runtime.Valid;

    public float timeScale { get => runtime.TimeScale; set => runtime.TimeScale = value; }

    public bool unscaledTime { get => runtime.Unscaled; set => runtime.Unscaled = value; }

    public string initialSkinName { get => runtime.InitialSkin; set => runtime.InitialSkin = value; }

    /// <summary>Played on track 0 when the skeleton is built.</summary>
    public string? startingAnimation { get => runtime.StartingAnimation; set => runtime.StartingAnimation = value; }

    public bool startingLoop { get => runtime.StartingLoop; set => runtime.StartingLoop = value; }

    /// <summary>Flips the drawing horizontally (kept on the skeleton, so it survives a skin change).</summary>
    public bool flipX { get => runtime.FlipX; set => runtime.FlipX = value; }

    public void Initialize(bool overwrite) => runtime.Initialize(overwrite);

    protected override void Awake() => runtime.Initialize(false);

    protected override void OnDestroy() => runtime.Release();

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        runtime.KeepRoom(change);
    }

    protected override void Update() => runtime.Tick();
}

/// <summary>An animated skeleton on the UI canvas (the roster preview, a rescued crew member on a popup).</summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly SkeletonRuntime runtime;

    public SkeletonGraphic() => runtime = new SkeletonRuntime(this);

    /// <summary>Setting other data throws away the skeleton and state; they are rebuilt at once when the object is awake.</summary>
    public SkeletonData? skeletonData { get => runtime.Data; set => runtime.Data = value; }

    public Skeleton? skeleton => runtime.Skeleton;

    public AnimationState? AnimationState => runtime.State;

    public bool valid => runtime.Valid;

    public float timeScale { get => runtime.TimeScale; set => runtime.TimeScale = value; }

    public bool unscaledTime { get => runtime.Unscaled; set => runtime.Unscaled = value; }

    public string initialSkinName { get => runtime.InitialSkin; set => runtime.InitialSkin = value; }

    /// <summary>Played on track 0 when the skeleton is built.</summary>
    public string? startingAnimation { get => runtime.StartingAnimation; set => runtime.StartingAnimation = value; }

    public bool startingLoop { get => runtime.StartingLoop; set => runtime.StartingLoop = value; }

    /// <summary>Flips the drawing horizontally (kept on the skeleton, so it survives a skin change).</summary>
    public bool flipX { get => runtime.FlipX; set => runtime.FlipX = value; }

    public void Initialize(bool overwrite) => runtime.Initialize(overwrite);

    protected override void Awake() => runtime.Initialize(false);

    protected override void OnDestroy() => runtime.Release();

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        runtime.KeepRoom(change);
    }

    protected override void Update() => runtime.Tick();
}
