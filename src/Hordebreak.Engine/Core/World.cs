using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, log, random sources, templates, systems and the frame loop.
/// The world is ambient per thread, so static facades (Time, Log, Resources) resolve to it and worlds
/// built side by side in tests never see each other.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    // Each slot carries its behaviour's hooks: a horde has some twenty behaviours a zombie and most of them have
    // no per-frame hook, so a pass that reads the hooks off the behaviours themselves pays a cache miss for each
    // of thousands of objects it then skips.
    private readonly List<LiveSlot> live = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly World? previous;
    private readonly string? scratchDirectory;
    private int liveHoles;
    private int awake;

    /// <summary>The lowest slot emptied since the last compaction: everything before it stays where it is.</summary>
    private int firstHole = int.MaxValue;
    private bool disposed;

    /// <summary>
    /// A world on the given device. Without one (tests, tools) it gets a throw-away device whose files
    /// live in a fresh temporary folder, removed when the world is disposed.
    /// </summary>
    public World(ulong seed = 1, DevicePlatform? platform = null)
    {
        if (platform is null)
        {
            scratchDirectory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hordebreak-world-" + Guid.NewGuid().ToString("N"));
            platform = DevicePlatform.ForTests(scratchDirectory);
        }

        Platform = platform;
        previous = current;
        current = this;
        Time = new TimeState();
        Logger = new Logger(() => Time.FrameCount);
        Rng = new Rng(seed);
        VisualRng = new Rng(seed ^ 0x5DEECE66DUL);
        Resources = new ResourceRegistry();
        Coroutines = new CoroutineScheduler(Time, Logger);
        Scenes = new SceneManager(this);
    }

    /// <summary>The world running on this thread; game code may assume there is one.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread");

    public static World? CurrentOrNull => current;

    public TimeState Time { get; }

    /// <summary>The device: data directory, device id, preferences, network, clock, open-URL.</summary>
    public DevicePlatform Platform { get; }

    public Logger Logger { get; }

    public Rng Rng { get; }

    public Rng VisualRng { get; }

    public ResourceRegistry Resources { get; }

    public SceneManager Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    /// <summary>Raised once as the world ends, before anything of it goes: what must outlive a run (a save) finishes here.</summary>
    public event Action? Disposing;

    /// <summary>Number of exceptions that callbacks threw and the loop survived.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Makes this world the current one on the calling thread (hosts that move between threads).</summary>
    public void MakeCurrent() => current = this;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Per-world services (the menu stack, the event bus...) keyed by type, so that statics can resolve to this world.</summary>
    public T GetOrCreateService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One frame: Start for newcomers, the fixed steps accumulated from scaled time (at most five), Update,
    /// routines, LateUpdate, late systems, deferred destroys, then one step of a running scene load.
    /// </summary>
    public void Step(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        Time.BeginFrame(realDelta);
        RunStarts();
        RunFixedSteps();
        RunStarts();

        foreach (var s in systems)
        {
            Guard(s, "EarlyUpdate", static x => x.EarlyUpdate());
        }

        ForEachLive(FrameHooks.Update, "Update");
        Coroutines.Tick();
        ForEachLive(FrameHooks.LateUpdate, "LateUpdate");

        foreach (var s in systems)
        {
            Guard(s, "LateFrame", static x => x.LateFrame());
        }

        FlushDestroys();
        Scenes.Advance();
        CompactLive();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        t.Accumulator += t.DeltaTime;
        var steps = 0;
        while (t.Accumulator >= t.FixedDeltaTime && t.FixedDeltaTime > 0)
        {
            if (steps == TimeState.MaxFixedStepsPerFrame)
            {
                t.Accumulator %= t.FixedDeltaTime;
                break;
            }

            steps++;
            t.Accumulator -= t.FixedDeltaTime;
            t.StepFixed();
            t.InFixedStep = true;
            try
            {
                ForEachLive(FrameHooks.FixedUpdate, "FixedUpdate");
                foreach (var s in systems)
                {
                    Guard(s, "FixedStep", static x => x.FixedStep());
                }

                Coroutines.TickFixed();
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        // Start may enable further behaviours; they join this pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            if (b.Live && !b.Started && !b.IsDestroyed)
            {
                b.Started = true;
                b.RunStart();
            }
        }

        startQueue.Clear();
    }

    private void ForEachLive(FrameHooks hook, string phase)
    {
        // Behaviours enabled during the pass wait for the next frame; those still waiting for Start are skipped,
        // and so are those whose type leaves this hook empty. The pass guards each call itself: a horde's frame
        // makes some ten thousand of them, and two delegates around each were a share of the frame of their own.
        var n = live.Count;
        for (var i = 0; i < n; i++)
        {
            var slot = live[i];
            if ((slot.Hooks & hook) != 0 && slot.Behaviour is { Started: true, Live: true } b)
            {
                try
                {
                    b.RunFrameHook(hook);
                }
                catch (Exception e)
                {
                    ReportException(b, phase, e);
                }
            }
        }
    }

    /// <summary>
    /// Keeps room in the frame's lists for every behaviour awake in the world, on or off: a pool's copies wake as
    /// they are made, and the first time more of them are out at once than ever before must grow no list in play
    /// (the live list holds the frame's holes too until its end, hence the half again).
    /// </summary>
    internal void CountAwake(int change)
    {
        awake += change;
        live.EnsureCapacity(awake + (awake / 2));
        startQueue.EnsureCapacity(awake);
    }

    internal void RegisterLive(Behaviour b)
    {
        b.UpdateSlot = live.Count;
        live.Add(new LiveSlot(b, b.Hooks));
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    internal void UnregisterLive(Behaviour b)
    {
        if (b.UpdateSlot >= 0 && b.UpdateSlot < live.Count && live[b.UpdateSlot].Behaviour == b)
        {
            live[b.UpdateSlot] = default;
            liveHoles++;
            firstHole = Math.Min(firstHole, b.UpdateSlot);
        }

        b.UpdateSlot = -1;
    }

    private void CompactLive()
    {
        if (liveHoles == 0)
        {
            return;
        }

        // What comes and goes in a frame (shots, hits, effects) sits near the end, behind a horde that stays:
        // sliding only what follows the first hole spares rewriting every slot every frame.
        var w = firstHole;
        for (var r = firstHole; r < live.Count; r++)
        {
            var slot = live[r];
            if (slot.Behaviour is not { } b)
            {
                continue;
            }

            b.UpdateSlot = w;
            live[w++] = slot;
        }

        live.RemoveRange(w, live.Count - w);
        liveHoles = 0;
        firstHole = int.MaxValue;
    }

    /// <summary>Number of behaviours currently enabled on active objects.</summary>
    public int LiveBehaviourCount => live.Count - liveHoles;

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Carries out the destroys requested so far (the end of every frame, and before a scene unloads).</summary>
    internal void FlushDestroys()
    {
        // OnDestroy may ask for more destroys; they are carried out in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    go.DestroyNow();
                    break;
                case Component c when !c.IsDestroyed:
                    c.gameObject.DestroyComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    /// <summary>The first component of type T in the loaded scenes (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        // By index, so a world with no additive scene searches without the cost of one more enumerator.
        var additive = Scenes.AdditiveScenes;
        for (var i = 0; i < additive.Count; i++)
        {
            foreach (var root in additive[i].RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        foreach (var root in Scenes.Persistent.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        var additive = Scenes.AdditiveScenes;
        for (var i = 0; i < additive.Count; i++)
        {
            foreach (var root in additive[i].RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        foreach (var root in Scenes.Persistent.RootObjects)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Runs a callback, logging (never rethrowing) what it throws: a failing script must not stop the frame loop.</summary>
    internal void Guard<T>(T target, string phase, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            ReportException(target, phase, e);
        }
    }

    internal void Guard(string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportException(what, "build", e);
        }
    }

    /// <summary>A behaviour of the frame's passes with its type's hooks; an emptied slot has none.</summary>
    private readonly record struct LiveSlot(Behaviour? Behaviour, FrameHooks Hooks);

    private void ReportException(object? target, string phase, Exception e)
    {
        ExceptionCount++;
        Logger.Write(LogLevel.Error, $"Exception in {target}.{phase}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Guard("Disposing", () => Disposing?.Invoke());
        if (current == this)
        {
            current = previous;
        }

        if (scratchDirectory is not null && Directory.Exists(scratchDirectory))
        {
            try
            {
                Directory.Delete(scratchDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless; failing a disposal over it is not.
            }
        }
    }
}
