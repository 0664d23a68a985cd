using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// The shield bubble every squad member carries, hidden until a shield rises: a skeleton of its own with a
/// "spawn" that swells it round the member and an "idle" that keeps it shimmering. It pops with the pooled
/// "ShieldBreak" burst, sized and centred to match it.
/// </summary>
public static class ShieldBubbleTemplate
{
    public const string ChildName = "ShieldSkeleton";

    /// <summary>The rig's name, by which the desktop knows to draw a bubble rather than a body.</summary>
    public const string RigName = "ShieldBubble";

    /// <summary>Height of the bubble's centre over the member's feet: round the body, head and hat included.</summary>
    public const float CentreHeight = 0.55f;

    /// <summary>Width of the bubble, in world units: a little wider than a member with its gun held out.</summary>
    public const float Diameter = 1.3f;

    public const float SpawnSeconds = 0.35f;
    public const float IdleSeconds = 1.6f;

    /// <summary>The hidden bubble, a child of <paramref name="member"/>, drawn over the bodies and under the health bars.</summary>
    public static GameObject Build(GameObject member)
    {
        var bubble = Children.Add(member, ChildName, Vector3.Zero);
        var skeleton = bubble.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = "Effect";
        skeleton.skeletonData = SharedRigs.Get(RigName, Rig);
        skeleton.Initialize(false);
        bubble.SetActive(false);
        return bubble;
    }

    private static SkeletonData Rig(string name)
    {
        var data = new SkeletonData(name);
        data.AddAnimation(CharacterState.ZombieSpawn, SpawnSeconds);
        data.AddAnimation(CharacterState.Idle, IdleSeconds, loop: true);
        return data;
    }
}
