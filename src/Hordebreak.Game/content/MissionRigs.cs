using Hordebreak.Engine.Animation;

namespace Hordebreak.Game.Content;

/// <summary>
/// The looks of a rescue: the generic crew member a cage holds when its character is already in the roster
/// (unarmed, in a bandana), and dressing a body, in the cage or in the popup, in its first skin.
/// </summary>
public static class MissionRigs
{
    public const string CrewRig = "Crew";

    public static SkeletonData Crew() => SharedRigs.Get(CrewRig, static name =>
    {
        var data = RigSkeletons.Build(name);
        data.AddSkin(RigSkeletons.SquadSkinPrefix + 0)
            .SetAttachment(RigSkeletons.WeaponSlot, "none")
            .SetAttachment(RigSkeletons.HeadgearSlot, "bandana");
        return data;
    });

    /// <summary>Gives <paramref name="body"/> the rig in its first skin ("B0", else the rig's default) and loops <paramref name="animation"/>.</summary>
    public static void Dress(ISkeletonComponent body, SkeletonData data, string animation)
    {
        var skin = RigSkeletons.SquadSkinPrefix + 0;
        body.skeletonData = data;
        body.initialSkinName = data.FindSkin(skin) is not null ? skin : SkeletonData.DefaultSkinName;
        body.Initialize(true);
        body.AnimationState?.SetAnimation(0, animation, true);
    }
}
