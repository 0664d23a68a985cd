using Hordebreak.Engine.Animation;

namespace Hordebreak.Game.Squad;

/// <summary>
/// Skin and animation calls that work the same on a skeleton in the world and on one on the UI canvas (the
/// roster preview, a popup's rescued crew member): both are <see cref="ISkeletonComponent"/>.
/// </summary>
public static class MixSkinManager
{
    /// <summary>
    /// Wears a skin built from the data's skin <paramref name="name"/>. A name the data lacks still gives the
    /// body a skin of that name (the rig draws some looks by name alone), only without parts of its own.
    /// </summary>
    public static void SetSkinSkeleton(ISkeletonComponent? skeleton, string name)
    {
        if (skeleton?.skeleton is not { } body)
        {
            return;
        }

        var skin = new Skin(name);
        if (body.Data.FindSkin(name) is { } part)
        {
            skin.AddSkin(part);
        }

        Wear(skeleton, body, skin);
    }

    /// <summary>Wears one skin combining every named one (later ones win where they overlap), named after the first.</summary>
    public static void SetSkinMixSkeleton(ISkeletonComponent? skeleton, IReadOnlyList<string> names)
    {
        if (skeleton?.skeleton is not { } body || names.Count == 0)
        {
            return;
        }

        Wear(skeleton, body, body.Data.CombineSkins(names[0], names));
    }

    private static void Wear(ISkeletonComponent component, Skeleton body, Skin skin)
    {
        body.SetSkin(skin);
        body.SetSlotsToSetupPose();

        // Put the tracks' pose back at once, so the frame drawn next already shows the body in its new skin
        // where it stood, not in the rest pose.
        if (component.AnimationState is { } state)
        {
            state.Update(0);
            state.Apply(body);
        }
    }

    /// <summary>Another skeleton for the body, starting in <paramref name="skinName"/>; whatever played is dropped.</summary>
    public static void SetSkeletonDataAsset(ISkeletonComponent? skeleton, SkeletonData asset, string skinName)
    {
        if (skeleton is null)
        {
            return;
        }

        skeleton.AnimationState?.ClearTracks();
        skeleton.initialSkinName = skinName;
        skeleton.skeletonData = asset;
        skeleton.Initialize(true);
    }

    /// <summary>Plays the animation on track 0 when the skeleton has it; null otherwise.</summary>
    public static TrackEntry? SetAnimation(ISkeletonComponent? skeleton, string name, bool loop, float timeScale = 1, Action<TrackEntry>? onComplete = null)
    {
        if (skeleton?.AnimationState is not { } state || !state.Data.HasAnimation(name))
        {
            return null;
        }

        var entry = state.SetAnimation(0, name, loop);
        if (entry is not null)
        {
            entry.TimeScale = timeScale;
            if (onComplete is not null)
            {
                entry.Complete += onComplete;
            }
        }

        return entry;
    }

    public static void SetTimeScaleCurrentAnim(ISkeletonComponent? skeleton, float timeScale)
    {
        if (skeleton?.AnimationState?.GetCurrent(0) is { } entry)
        {
            entry.TimeScale = timeScale;
        }
    }

    public static bool HasAnimation(ISkeletonComponent? skeleton, string name) => skeleton?.skeletonData?.HasAnimation(name) ?? false;

    /// <summary>Whether track 0 plays <paramref name="name"/> now.</summary>
    public static bool IsCurrentAnimation(ISkeletonComponent? skeleton, string name) => skeleton?.AnimationState?.GetCurrent(0)?.AnimationName == name;
}
