using System.Collections;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Core;

/// <summary>
/// A component with the frame lifecycle: Awake, OnEnable, Start (once, before the first Update),
/// FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy. Coroutines and delayed calls belong to it
/// and stop when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal readonly List<Coroutine> Routines = new();

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable: the object is active in the hierarchy and the behaviour is enabled.</summary>
    internal bool Live { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    internal FrameHooks Hooks { get; }

    protected Behaviour()
    {
        Hooks = FrameHookTable.Of(GetType());
    }

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            if (IsDestroyed || !gameObject.activeInHierarchy || !Awoken)
            {
                return;
            }

            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    public bool isActiveAndEnabled => Live;

    protected World world => gameObject.World;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A trigger contact began between a collider of this object and <paramref name="other"/> (after the physics step).</summary>
    protected virtual void OnTriggerEnter2D(Physics.Collider2D other)
    {
    }

    /// <summary>The contact goes on: once per physics step while the two still touch.</summary>
    protected virtual void OnTriggerStay2D(Physics.Collider2D other)
    {
    }

    /// <summary>The contact ended: they parted, or one of them was disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExit2D(Physics.Collider2D other)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !Live)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive!");
            return null;
        }

        return world.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            world.Coroutines.Stop(routine);
        }
    }

    public void StopCoroutine(IEnumerator routine)
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Routines[i].Root, routine))
            {
                world.Coroutines.Stop(Routines[i]);
            }
        }
    }

    public void StopAllCoroutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            world.Coroutines.Stop(Routines[i]);
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(DelayedCall.Once(action, delay));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => StartCoroutine(DelayedCall.Repeating(action, delay, rate));

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke()
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            if (Routines[i].Root is DelayedCall)
            {
                world.Coroutines.Stop(Routines[i]);
            }
        }
    }

    public bool IsInvoking()
    {
        foreach (var r in Routines)
        {
            if (r.Root is DelayedCall && !r.Finished)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Told +1 as the behaviour wakes and -1 as it is destroyed, whether it is switched on or not: the world and
    /// the registries a kind of behaviour joins keep room for every one awake, so that a pool's copies all out at
    /// once for the first time grow no list in the middle of play.
    /// </summary>
    internal virtual void KeepRoom(int change) => world.CountAwake(change);

    internal override void AwakeInternal()
    {
        KeepRoom(1);
        world.Guard(this, "Awake", static b => b.Awake());
        if (enabledSelf && !IsDestroyed && gameObject.activeInHierarchy)
        {
            Enable();
        }
    }

    internal void Enable()
    {
        if (Live || IsDestroyed)
        {
            return;
        }

        Live = true;
        world.RegisterLive(this);
        world.Guard(this, "OnEnable", static b => b.OnEnable());
    }

    internal void Disable()
    {
        if (!Live)
        {
            return;
        }

        Live = false;
        StopAllCoroutines();
        world.UnregisterLive(this);
        world.Guard(this, "OnDisable", static b => b.OnDisable());
    }

    internal override void DestroyInternal()
    {
        Disable();
        world.Guard(this, "OnDestroy", static b => b.OnDestroy());
        KeepRoom(-1);
    }

    internal void RunStart() => world.Guard(this, "Start", static b => b.Start());

    /// <summary>One of the frame's hooks, unguarded: the world's pass over the behaviours guards the call itself.</summary>
    internal void RunFrameHook(FrameHooks hook)
    {
        switch (hook)
        {
            case FrameHooks.FixedUpdate:
                FixedUpdate();
                break;
            case FrameHooks.Update:
                Update();
                break;
            default:
                LateUpdate();
                break;
        }
    }

    internal void RunTriggerEnter2D(Physics.Collider2D other) => world.Guard((this, other), "OnTriggerEnter2D", static x => x.Item1.OnTriggerEnter2D(x.Item2));

    internal void RunTriggerStay2D(Physics.Collider2D other) => world.Guard((this, other), "OnTriggerStay2D", static x => x.Item1.OnTriggerStay2D(x.Item2));

    internal void RunTriggerExit2D(Physics.Collider2D other) => world.Guard((this, other), "OnTriggerExit2D", static x => x.Item1.OnTriggerExit2D(x.Item2));
}
