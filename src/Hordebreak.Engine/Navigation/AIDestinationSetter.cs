using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Navigation;

/// <summary>Keeps the agent on its object heading for a target transform; no target leaves the destination alone.</summary>
public sealed class AIDestinationSetter : Behaviour
{
    private AIPath? agent;

    public Transform? target { get; set; }

    protected override void Awake() => agent = GetComponent<AIPath>();

    protected override void Update() => Apply();

    /// <summary>Copies the target's position into the agent's destination (the agent calls it before each of its steps).</summary>
    internal void Apply()
    {
        agent ??= GetComponent<AIPath>();
        if (agent is not null && target.Exists() && target!.gameObject.activeInHierarchy)
        {
            agent.destination = target.position;
        }
    }
}
