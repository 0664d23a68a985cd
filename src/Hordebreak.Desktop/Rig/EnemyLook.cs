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
    Helmet,
    Brain,
    Surgeon,
    Visor,
    Beanie,
    Stone,
    Clown,
    Bull,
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
    BallAndChain,
    CrabClaw,
    Syringe,
    Baton,
    Chainsaw,
    Mallet,
    Tentacle,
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
    PrisonPatch = 256,
    Shackles = 512,
    Boils = 1024,
    Coat = 2048,
    Shield = 4096,
    Plaid = 8192,
    Cracks = 16384,
    Dots = 32768,
    ArmourPlate = 65536,
    SecondHead = 131072,
    Stitches = 262144,
    Bracers = 524288,
    BareChest = 1048576,
    Straps = 2097152,
    Tail = 4194304,
}

/// <summary>
/// One enemy kind's appearance: its build, its colours, what sits on its head, what its hand holds, what its
/// back carries and the marks on its clothes. <see cref="Kind"/> names the look (one per enemy kind and boss).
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
    EnemyMarks Marks)
{
    /// <summary>The parts that make the outline, without the colours: no two kinds may share it.</summary>
    public (EnemyBuild Build, EnemyHead Head, EnemyHand Hand, EnemyBack Back, EnemyMarks Marks) Silhouette => (Build, Head, Hand, Back, Marks);
}
