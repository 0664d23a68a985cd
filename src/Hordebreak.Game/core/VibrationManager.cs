using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Core;

/// <summary>
/// Turns a haptic kind into a pulse when the player allows vibration. It asks the haptics facility for the
/// pattern of the kind's own name and nothing else: no plain-vibration fallback and no controller rumble,
/// since a buzz the player did not choose in the settings is worse than none.
/// </summary>
public sealed class VibrationManager : SingletonBehaviour<VibrationManager>
{
    // Names by value, made with the manager as the game starts, so a vibration does not format an enum each time,
    // and the first (a boss falling, in the middle of a fight) does not build the enum's table either.
    private readonly string[] patternNames = Enum.GetNames<HapticType>();

    /// <summary>A vibration manager that survives scene loads.</summary>
    public static VibrationManager Create()
    {
        var go = new GameObject(nameof(VibrationManager));
        go.World.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<VibrationManager>();
    }

    // The facility of the world is made now rather than by the first vibration.
    protected override void Awake()
    {
        base.Awake();
        _ = RecordingHaptics.Of(world);
    }

    /// <summary>The pattern name asked for: the kind's own name, with anything outside 0..8 read as <see cref="HapticType.None"/>.</summary>
    private string PatternName(HapticType type)
    {
        var value = (int)type;
        return value is >= 0 and <= 8 ? patternNames[value] : patternNames[(int)HapticType.None];
    }

    public void Vibrate(HapticType type)
    {
        // With no save there is no permission to read, and staying still is the safe answer.
        if (GameData.I is not { Vibrate: true })
        {
            return;
        }

        RecordingHaptics.Of(world).PlayPattern(PatternName(type));
    }
}
