namespace Hordebreak.Game.Core;

/// <summary>The haptic kinds the game can ask for. The values are part of the interface: callers may pass any int, and the vibration manager maps everything outside 0..8 to <see cref="None"/>.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
