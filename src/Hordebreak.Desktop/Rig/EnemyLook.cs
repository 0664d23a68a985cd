using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// Proportions of an enemy body in rig units (the crew's 88-unit scale, soles at 0, facing +x). A runner is
/// thin and long-legged, a tank all shoulders, a jumper crouched: the outline tells the kind before the colour.
/// </summary>
public readonly record struct EnemyBuild(
    float HeadRx,
    float HeadRy,
    float TorsoW,
    float TorsoH,
    float LegLength,
    float LegWidth,
    float ArmLength,
    float ArmWidth,
    float Fist,
    float Belly = 0,
    float Shoulders = 0,
    float Lean = 0,
    float Crouch = 0,
    float Hunch = 0);

/// <summary>What sits on or over the head.</summary>
public enum EnemyHead
{
    Shambler,
    Bald,
    Headband,
    Singed,
    GasMask,
    TopHat,
    Cap,
    BrimHat,
    Curlers,
    Crown,
    IronJaw,
    ChefHat,
    Surgeon,
    Visor,
    OfficerCap,
    Bull,
    Stone,
    Demon,
}

/// <summary>What the front hand holds, or what the front arm is.</summary>
public enum EnemyHand
{
    Claws,
    Fist,
    Coin,
    AcidBall,
    Cleaver,
    Shovel,
    RollingPin,
    CrabClaw,
    Ladle,
    Syringe,
    Baton,
    BallAndChain,
    Talons,
}

/// <summary>What rides on the back, behind the body.</summary>
public enum EnemyBack
{
    None,
    Crate,
    CoinSack,
    AcidTank,
    StoneSpikes,
    Wings,
}

/// <summary>What the clothes and body carry besides.</summary>
[Flags]
public enum EnemyMarks
{
    None = 0,
    TornShirt = 1,
    Sleeves = 2,
    Tie = 4,
    Bib = 8,
    Strap = 16,
    DynamiteBelt = 32,
    GoldChain = 64,
    Apron = 128,
    Badge = 256,
    Shackles = 512,
    Boils = 1024,
    Coat = 2048,
    Shield = 4096,
    Cracks = 8192,
    Dots = 16384,
    ArmourPlate = 32768,
    Stitches = 65536,
    Bracers = 131072,
    BareChest = 262144,
    Straps = 524288,
    Tail = 1048576,
}

/// <summary>
/// One enemy kind's appearance: its build, its colours, what sits on its head, what its hand holds, what its
/// back carries and the marks on its clothes. <see cref="Kind"/> names the look (one per enemy kind and boss).
/// <see cref="Line"/> scales the outline: a boss stands two or three times a zombie's size, and a thinner line
/// in its own units keeps it drawn in the same hand as the horde round it.
/// </summary>
public readonly record struct EnemyLook(
    string Kind,
    EnemyBuild Build,
    Color Skin,
    Color Shirt,
    Color Pants,
    Color Accent,
    Color Eye,
    EnemyHead Head,
    EnemyHand Hand,
    EnemyBack Back,
    EnemyMarks Marks,
    float Line = 1)
{
    /// <summary>The parts that make the outline, without the colours: no two kinds may share it.</summary>
    public (EnemyBuild Build, EnemyHead Head, EnemyHand Hand, EnemyBack Back, EnemyMarks Marks) Silhouette => (Build, Head, Hand, Back, Marks);
}
