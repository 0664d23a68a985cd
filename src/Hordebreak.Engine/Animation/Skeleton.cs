using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Animation;

/// <summary>
/// What one track contributes to the pose: the animation, the time in it and how strongly it shows. While the
/// track mixes from another animation, <see cref="MixFrom"/> names it, <see cref="MixFromTime"/> is its time and
/// <see cref="Mix"/> runs from 0 (all the old one) to 1 (all the new one).
/// </summary>
public readonly record struct PoseLayer(int Track, string Animation, float Time, float Alpha, bool Loop, string? MixFrom = null, float MixFromTime = 0, float Mix = 1);

/// <summary>
/// One body's skeleton: the skin it wears, its flip and the pose the animation state last applied. A cleared
/// track leaves its last pose held (a corpse stays down) until <see cref="SetToSetupPose"/> puts the body back
/// in its rest pose.
/// </summary>
public sealed class Skeleton
{
    // Room for the tracks a body plays at once, made with the body rather than at its first pose in play.
    private readonly List<PoseLayer> pose = new(4);

    public Skeleton(SkeletonData data)
    {
        Data = data;
        Skin = data.DefaultSkin;
    }

    public SkeletonData Data { get; }

    public Skin Skin { get; private set; }

    public string SkinName => Skin.Name;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The layers to draw, lowest track first; empty in the setup pose.</summary>
    public IReadOnlyList<PoseLayer> Pose => pose;

    public bool IsInSetupPose => pose.Count == 0;

    /// <summary>Wears the named skin of the data; false (and no change) when the data has no such skin.</summary>
    public bool SetSkin(string name)
    {
        var s = Data.FindSkin(name);
        if (s is null)
        {
            Log.Warning($"Skeleton '{Data.Name}' has no skin '{name}'");
            return false;
        }

        Skin = s;
        return true;
    }

    /// <summary>Wears a skin built at run time (for instance one combined from several).</summary>
    public void SetSkin(Skin skin) => Skin = skin;

    /// <summary>The attachment a slot shows: from the worn skin, else from the default skin.</summary>
    public string? GetAttachment(string slot) => Skin.GetAttachment(slot) ?? Data.DefaultSkin.GetAttachment(slot);

    /// <summary>Back to the rest pose: every held layer is dropped.</summary>
    public void SetToSetupPose() => pose.Clear();

    public void SetSlotsToSetupPose() => pose.Clear();

    internal void SetLayer(in PoseLayer layer)
    {
        var track = layer.Track;
        for (var i = 0; i < pose.Count; i++)
        {
            if (pose[i].Track == track)
            {
                pose[i] = layer;
                return;
            }

            if (pose[i].Track > track)
            {
                pose.Insert(i, layer);
                return;
            }
        }

        pose.Add(layer);
    }
}
