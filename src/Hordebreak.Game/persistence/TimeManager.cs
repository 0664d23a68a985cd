using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Pauses and resumes game time on the bus's pause events and offers slow motion. Slow motion shortens the
/// fixed step with the time scale so physics stays smooth while everything moves slower.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public const float NormalFixedDelta = TimeState.DefaultFixedDelta;

    public bool isPause;
    public float slowdownFactor = 0.5f;
    public float slowdownLength = 1f;

    private readonly Action<Component, object?> onPause;
    private readonly Action<Component, object?> onContinue;
    private bool listening;

    public TimeManager()
    {
        onPause = (_, _) => SetPause(true);
        onContinue = (_, _) => SetPause(false);
    }

    protected override void Start()
    {
        EventDispatcher.RegisterListener(EventID.PauseGame, onPause);
        EventDispatcher.RegisterListener(EventID.ContinueGame, onContinue);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            EventDispatcher.RemoveListener(EventID.PauseGame, onPause);
            EventDispatcher.RemoveListener(EventID.ContinueGame, onContinue);
            listening = false;
        }
    }

    public void SetPause(bool pause) => world.Time.TimeScale = pause ? 0f : 1f;

    public void SetTimeScale(float v) => world.Time.TimeScale = v;

    public void Slomotion() => Slomotion(slowdownFactor);

    public void Slomotion(float v)
    {
        world.Time.TimeScale = v;

        // A zero step would stop the physics loop for good; a paused game simply runs no steps.
        var step = world.Time.TimeScale * NormalFixedDelta;
        if (step > 0f)
        {
            world.Time.FixedDeltaTime = step;
        }
    }

    public void DoNormal()
    {
        world.Time.TimeScale = 1f;
        world.Time.FixedDeltaTime = NormalFixedDelta;
    }
}
