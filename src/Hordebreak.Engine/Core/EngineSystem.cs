namespace Hordebreak.Engine.Core;

/// <summary>
/// A facility that the frame loop drives at fixed points (pointer routing, physics, tweens, animation).
/// Each hook runs once per frame or per fixed step, in the order the systems were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Before any Update of the frame (input routing).</summary>
    public virtual void EarlyUpdate()
    {
    }

    /// <summary>After the FixedUpdate calls of each fixed step (physics).</summary>
    public virtual void FixedStep()
    {
    }

    /// <summary>After LateUpdate (tweens, animation).</summary>
    public virtual void LateFrame()
    {
    }
}
