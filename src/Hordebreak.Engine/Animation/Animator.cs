using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Animation;

/// <summary>How an animator counts time: with the game (stops at time scale 0) or with the wall clock (popups).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}

/// <summary>What an animator state can move on its object while it plays.</summary>
public enum AnimatorProperty
{
    /// <summary>The object's local scale, the same on every axis.</summary>
    UniformScale,

    /// <summary>The alpha of the object's canvas group.</summary>
    CanvasGroupAlpha,
}

/// <summary>A behaviour that answers animation events by name (the animator calls every one on its object).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}

/// <summary>An event placed on a state: at <see cref="Time"/> seconds the animator calls <see cref="FunctionName"/> on its object.</summary>
public sealed record AnimatorEvent(float Time, string FunctionName);

/// <summary>A key of a state's curve: the value at a time, eased towards the next key.</summary>
public readonly record struct AnimatorKey(float Time, float Value, Ease EaseToNext = Ease.Linear);

/// <summary>One property curve of a state.</summary>
public sealed class AnimatorCurve
{
    private readonly List<AnimatorKey> keys = new();

    internal AnimatorCurve(AnimatorProperty property) => Property = property;

    public AnimatorProperty Property { get; }

    public IReadOnlyList<AnimatorKey> Keys => keys;

    internal void Add(AnimatorKey key)
    {
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }

        keys.Insert(i, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                var e = EaseCurve.Evaluate(a.EaseToNext, span > 0 ? (time - a.Time) / span : 1);
                return (a.Value * (1 - e)) + (b.Value * e);
            }
        }

        return keys[^1].Value;
    }
}

/// <summary>A named state: its length, whether it loops, its events and the curves it plays on the object.</summary>
public sealed class AnimatorStateData
{
    private readonly List<AnimatorEvent> events = new();
    private readonly List<AnimatorCurve> curves = new();

    internal AnimatorStateData(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0 ? length : 0;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    public IReadOnlyList<AnimatorCurve> Curves => curves;

    public AnimatorStateData AddEvent(float time, string functionName)
    {
        var e = new AnimatorEvent(Math.Clamp(time, 0, Length), functionName);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }

    /// <summary>Adds keys to the state's curve for a property (the curve is made on first use).</summary>
    public AnimatorStateData AddKeys(AnimatorProperty property, params AnimatorKey[] keys)
    {
        AnimatorCurve? curve = null;
        foreach (var c in curves)
        {
            if (c.Property == property)
            {
                curve = c;
            }
        }

        if (curve is null)
        {
            curve = new AnimatorCurve(property);
            curves.Add(curve);
        }

        foreach (var k in keys)
        {
            curve.Add(k);
        }

        return this;
    }
}

/// <summary>The states an animator can play, shared by every object that uses them.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorStateData> states = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state entered whenever the animator is enabled without a Play waiting; none when null.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorStateData> States => states.Values;

    public AnimatorStateData AddState(string name, float length, bool loop = false)
    {
        var s = new AnimatorStateData(name, length, loop);
        states[name] = s;
        return s;
    }

    public AnimatorStateData? FindState(string? name) => name is not null && states.TryGetValue(name, out var s) ? s : null;
}

/// <summary>
/// Plays named states on its object: their curves move the object, their events call back by name into the
/// behaviours of the same object (the popup protocol's "StartEventAnimOpenPopup" and friends). Disabling it
/// freezes it; enabling it again restarts the default state unless a Play is waiting.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private bool playPending;
    private bool fresh;
    private int playSerial;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            time = 0;
        }
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    private AnimatorStateData? current;
    private float time;

    /// <summary>The state playing (or held at its end), null when none.</summary>
    public AnimatorStateData? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => time;

    /// <summary>Progress through the current state (past 1 for a looping state in its later laps).</summary>
    public float normalizedTime => current is null || current.Length <= 0 ? 1 : time / current.Length;

    public bool IsInState(string name) => current is not null && current.Name == name;

    public bool HasState(string name) => controller?.FindState(name) is not null;

    /// <summary>
    /// Enters a state from <paramref name="normalizedStart"/> (0 the beginning). It advances only while the animator
    /// is enabled; a Play made while disabled waits for the next enabling.
    /// </summary>
    public void Play(string stateName, float normalizedStart = 0)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{gameObject.name}' has no state '{stateName}'");
            return;
        }

        Enter(state, Math.Clamp(normalizedStart, 0, 1) * state.Length);
        playPending = !isActiveAndEnabled;
    }

    protected override void OnEnable()
    {
        if (!playPending)
        {
            var state = controller?.FindState(controller.DefaultState);
            if (state is not null)
            {
                Enter(state, 0);
            }
            else
            {
                current = null;
                time = 0;
            }
        }

        playPending = false;
    }

    protected override void Update()
    {
        var dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Timing.Time.unscaledDeltaTime : Timing.Time.deltaTime;
        Advance(dt * speed);
    }

    private void Enter(AnimatorStateData state, float at)
    {
        current = state;
        time = at;
        fresh = true;
        playSerial++;
        Sample();
    }

    private void Advance(float dt)
    {
        var state = current;

        // A frozen update would see the same instant again and repeat the event sitting on it.
        if (state is null || dt < 0 || (dt == 0 && !fresh))
        {
            return;
        }

        var serial = playSerial;
        var from = time;
        var length = state.Length;
        var includeStart = fresh;
        fresh = false;
        if (!state.Loop || length <= 0)
        {
            if (from >= length && !includeStart)
            {
                return;
            }

            time = MathF.Min(from + dt, length);
            Sample();
            Fire(state, from, time, includeStart, time >= length, serial);
            return;
        }

        time = from + dt;
        Sample();

        // A looping state fires its events once per lap, in order, even across a lap boundary.
        var lapStart = MathF.Floor(from / length) * length;
        var position = from - lapStart;
        var left = dt;
        for (var guard = 0; guard < 1000; guard++)
        {
            var toEnd = length - position;
            if (left < toEnd)
            {
                Fire(state, position, position + left, includeStart, false, serial);
                return;
            }

            if (!Fire(state, position, length, includeStart, true, serial))
            {
                return;
            }

            includeStart = true;
            left -= toEnd;
            position = 0;
        }
    }

    /// <summary>Calls the events in [from, to) (to included at the end of a lap), in order; false once a callback changed the animator.</summary>
    private bool Fire(AnimatorStateData state, float from, float to, bool includeFrom, bool includeTo, int serial)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The previous update covered up to (not including) 'from', so 'from' itself is due now, except at
            // a lap's 0 already handled when the state was entered.
            var due = (e.Time > from && e.Time < to)
                || (e.Time == from && (includeFrom || from > 0))
                || (includeTo && e.Time == to);
            if (!due)
            {
                continue;
            }

            Send(e.FunctionName);
            if (serial != playSerial || !isActiveAndEnabled)
            {
                // The event switched state or disabled the animator (the end of an opening does): stop here.
                return false;
            }
        }

        return true;
    }

    private void Send(string functionName)
    {
        // Like any call by name, it reaches every receiver on the object, enabled or not; a throwing one is logged
        // and the others still get the call. Components only leave at the end of the frame, so walking the list as
        // it was when the event fired reaches the same receivers as a copy of it would, without making one.
        var components = gameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is IAnimationEventReceiver r && !components[i].IsDestroyed)
            {
                world.Guard((r, functionName), "OnAnimationEvent", static x => x.r.OnAnimationEvent(x.functionName));
            }
        }
    }

    private void Sample()
    {
        if (current is null)
        {
            return;
        }

        var curves = current.Curves;
        var t = current.Loop && current.Length > 0 ? time % current.Length : MathF.Min(time, current.Length);
        for (var i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var v = c.Evaluate(t);
            switch (c.Property)
            {
                case AnimatorProperty.UniformScale:
                    transform.localScale = new System.Numerics.Vector3(v, v, v);
                    break;
                case AnimatorProperty.CanvasGroupAlpha:
                    if (gameObject.GetComponent<CanvasGroup>() is { } g)
                    {
                        g.alpha = v;
                    }

                    break;
            }
        }
    }
}
