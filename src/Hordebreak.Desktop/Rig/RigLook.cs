using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Rig;

public enum RigHeadgear
{
    None,
    Cap,
    Helmet,

    /// <summary>A hood with round goggles over the eyes (the flamethrower's).</summary>
    Goggles,

    /// <summary>A hood leaving the face bare (archer, ninja).</summary>
    Hood,
    Crown,
    WitchHat,
    Bandana,

    /// <summary>A helmet with a night-vision visor down over the eyes (the rifleman's third skin).</summary>
    Tactical,
}

public enum RigWeapon
{
    None,
    Pistol,
    Rifle,
    Flamethrower,
    Shotgun,
    Bow,
    Bazooka,
    Gatling,
    Shuriken,
    Staff,
    TwoPistols,
}

/// <summary>
/// What a skin makes of the rig: the colours of the outfit, the skin and the hair, what sits on the head and
/// what the hands hold. Zombies wear torn clothes, stare with uneven eyes and hold nothing.
/// </summary>
public readonly record struct RigLook(
    Color Outfit,
    Color Accent,
    Color Pants,
    Color SkinTone,
    Color Hair,
    RigHeadgear Headgear,
    RigWeapon Weapon,
    bool Zombie = false);
