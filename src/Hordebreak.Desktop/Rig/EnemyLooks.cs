using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using M = Hordebreak.Desktop.Rig.EnemyMarks;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// From an enemy skeleton's name (its pool name: "ZombieTank", "Boss7"...) to its look. The ordinary zombie
/// comes in two builds and six palettes, both picked by its skin "Char/zombie1" … "Char/zombie6" (odd skins
/// shamble, even ones are bloated); every other kind and every boss has one look of its own.
/// </summary>
public sealed class EnemyLooks
{
    private const int MaxCached = 256;

    /// <summary>Every enemy skeleton name the rig draws as an enemy.</summary>
    public static readonly string[] Names =
    [
        "ZombieNormal", "ZombieSpeed", "ZombieTank", "ZombieBoom", "ZombieJump", "ZombieCoin", "ZombieItem", "ZombiePosion",
        "Boss1", "Boss2", "Boss3", "Boss4", "Boss5", "Boss6", "Boss7", "Boss8", "Boss9", "Boss10", "Boss11", "Boss12",
    ];

    private static readonly Color ZombieEye = Color.FromHex("#F5E96A");
    private static readonly Color RedEye = Color.FromHex("#FF4A3A");
    private static readonly Color FireEye = Color.FromHex("#FFA23A");

    /// <summary>The outline of a boss in its own units: it is drawn about two and a half times a zombie's size.</summary>
    private const float BossLine = 0.6f;

    private static readonly EnemyBuild Shambler = new(21, 19, 15, 15, 15, 10, 15, 8.5f, 5);
    private static readonly EnemyBuild Bloated = new(19, 17, 19, 14, 13, 12, 14, 10, 6, Belly: 13);

    private static readonly Dictionary<string, EnemyLook> Fixed = new()
    {
        ["ZombieSpeed"] = new("ZombieSpeed", new(17, 16, 10, 14, 22, 7, 17, 6, 4, Lean: 22, Hunch: 4),
            C("#8FA3A0"), C("#3FA0D8"), C("#2E3E66"), C("#E04848"), ZombieEye, EnemyHead.Headband, EnemyHand.Claws, EnemyBack.None, M.Bib | M.TornShirt),
        ["ZombieTank"] = new("ZombieTank", new(16, 15, 26, 17, 12, 15, 17, 15, 10, Shoulders: 11, Hunch: 3),
            C("#7A9A62"), C("#6D5478"), C("#4A3A56"), C("#3A3440"), ZombieEye, EnemyHead.Bald, EnemyHand.Fist, EnemyBack.None, M.BareChest | M.Strap | M.Stitches),
        ["ZombieBoom"] = new("ZombieBoom", new(20, 18, 16, 15, 15, 10, 15, 8, 5),
            C("#8A9A6E"), C("#8A6A4A"), C("#4A4450"), C("#D8402F"), ZombieEye, EnemyHead.Singed, EnemyHand.Claws, EnemyBack.None, M.DynamiteBelt | M.TornShirt),
        ["ZombieJump"] = new("ZombieJump", new(19, 17, 14, 13, 19, 11, 21, 7.5f, 6, Lean: 18, Crouch: 0.8f, Hunch: 6),
            C("#9AB86A"), C("#5A7A8A"), C("#3A4A5A"), C("#F29A2E"), ZombieEye, EnemyHead.Shambler, EnemyHand.Talons, EnemyBack.None, M.TornShirt),
        ["ZombieCoin"] = new("ZombieCoin", new(20, 18, 16, 15, 14, 10, 14, 8.5f, 5, Belly: 7),
            C("#A3B88C"), C("#5A3A7A"), C("#2E2A36"), C("#FFC83D"), ZombieEye, EnemyHead.TopHat, EnemyHand.Coin, EnemyBack.CoinSack, M.GoldChain | M.Sleeves),
        ["ZombieItem"] = new("ZombieItem", new(20, 19, 15, 15, 15, 10, 15, 8.5f, 5, Lean: 9),
            C("#7FA08E"), C("#8A8A5A"), C("#4A4A3A"), C("#3A8ADB"), ZombieEye, EnemyHead.Cap, EnemyHand.Claws, EnemyBack.Crate, M.Straps | M.TornShirt),
        ["ZombiePosion"] = new("ZombiePosion", new(20, 18, 14, 15, 15, 9, 15, 8, 5, Hunch: 3),
            C("#A8C070"), C("#5A6A3A"), C("#3A4430"), C("#9CFF3A"), ZombieEye, EnemyHead.GasMask, EnemyHand.AcidBall, EnemyBack.AcidTank, M.Straps | M.Boils),

        // The bosses, after their names: the butcher, the gravedigger, big mama, the sewer king, iron jaw, the
        // toxic chef, the mad doctor, the riot brute, the warden, the charger, the colossus and the night wing.
        ["Boss1"] = new("Boss1", new(20, 18, 24, 18, 14, 14, 17, 12, 8, Belly: 18),
            C("#B8A89A"), C("#8A6A5A"), C("#3A3440"), C("#E8E4D8"), RedEye, EnemyHead.Bald, EnemyHand.Cleaver, EnemyBack.None, M.Apron, BossLine),
        ["Boss2"] = new("Boss2", new(17, 18, 15, 19, 20, 9, 20, 8, 6, Lean: 12, Hunch: 8),
            C("#A8B0B8"), C("#3A3A48"), C("#2A2A34"), C("#4A3A2E"), ZombieEye, EnemyHead.BrimHat, EnemyHand.Shovel, EnemyBack.None, M.Coat | M.Sleeves, BossLine),
        ["Boss3"] = new("Boss3", new(21, 19, 22, 17, 13, 13, 16, 11, 7, Belly: 22),
            C("#9AB08A"), C("#E85A8A"), C("#4A3A44"), C("#7A4A2A"), ZombieEye, EnemyHead.Curlers, EnemyHand.RollingPin, EnemyBack.None, M.Dots, BossLine),
        ["Boss4"] = new("Boss4", new(19, 18, 17, 16, 15, 11, 18, 10, 6, Lean: 6, Hunch: 5),
            C("#7FA89A"), C("#4A4A3A"), C("#33362A"), C("#D8465A"), ZombieEye, EnemyHead.Crown, EnemyHand.CrabClaw, EnemyBack.None, M.Boils | M.TornShirt, BossLine),
        ["Boss5"] = new("Boss5", new(16, 15, 28, 19, 13, 15, 24, 19, 13, Shoulders: 13, Lean: 8, Hunch: 7),
            C("#5E7A4A"), C("#5E7A4A"), C("#6D3A78"), C("#3A3440"), RedEye, EnemyHead.IronJaw, EnemyHand.Fist, EnemyBack.None, M.BareChest | M.Bracers | M.Stitches, BossLine),
        ["Boss6"] = new("Boss6", new(20, 18, 20, 17, 14, 12, 16, 10, 7, Belly: 14),
            C("#A8B860"), C("#E8E8D8"), C("#3A4430"), C("#E8E8D8"), ZombieEye, EnemyHead.ChefHat, EnemyHand.Ladle, EnemyBack.None, M.Apron | M.Boils | M.Sleeves, BossLine),
        ["Boss7"] = new("Boss7", new(18, 18, 15, 18, 19, 9, 18, 8, 5),
            C("#A0B8A8"), C("#3AA8A0"), C("#2E7A76"), C("#F4F1E8"), RedEye, EnemyHead.Surgeon, EnemyHand.Syringe, EnemyBack.None, M.Coat | M.Sleeves, BossLine),
        ["Boss8"] = new("Boss8", new(19, 18, 23, 18, 15, 14, 18, 13, 8, Shoulders: 11),
            C("#8C9A84"), C("#2E3A5A"), C("#232B44"), C("#7FB8E8"), ZombieEye, EnemyHead.Visor, EnemyHand.Baton, EnemyBack.None, M.Sleeves | M.Shield | M.ArmourPlate, BossLine),
        ["Boss9"] = new("Boss9", new(18, 17, 19, 17, 16, 12, 18, 11, 7, Belly: 6),
            C("#9AA08A"), C("#7A6A44"), C("#4A4030"), C("#3A3440"), ZombieEye, EnemyHead.OfficerCap, EnemyHand.BallAndChain, EnemyBack.None, M.Sleeves | M.Badge | M.Shackles, BossLine),
        ["Boss10"] = new("Boss10", new(17, 15, 25, 18, 14, 14, 18, 14, 9, Shoulders: 14, Lean: 16, Hunch: 10),
            C("#8A4A3A"), C("#5A3A2A"), C("#3A2A22"), C("#8E98A6"), RedEye, EnemyHead.Bull, EnemyHand.Fist, EnemyBack.None, M.BareChest | M.ArmourPlate | M.Bracers, BossLine),
        ["Boss11"] = new("Boss11", new(16, 15, 27, 20, 13, 17, 21, 17, 12, Shoulders: 12, Hunch: 8),
            C("#7A8290"), C("#7A8290"), C("#4A4450"), C("#FF8A2A"), FireEye, EnemyHead.Stone, EnemyHand.Fist, EnemyBack.StoneSpikes, M.BareChest | M.Cracks, BossLine),
        ["Boss12"] = new("Boss12", new(18, 17, 16, 17, 17, 10, 19, 9, 6, Lean: 4),
            C("#6A4A8A"), C("#3A2A4A"), C("#2A1E36"), C("#4A2E66"), RedEye, EnemyHead.Demon, EnemyHand.Talons, EnemyBack.Wings, M.BareChest | M.Tail, BossLine),
    };

    private readonly Dictionary<(Skin, SkeletonData), EnemyLook?> cache = new();

    /// <summary>The look of an enemy skeleton, or none when the skeleton is not an enemy; cached per skin and body.</summary>
    public EnemyLook? For(Skeleton skeleton)
    {
        var key = (skeleton.Skin, skeleton.Data);
        if (cache.TryGetValue(key, out var look))
        {
            return look;
        }

        if (cache.Count >= MaxCached)
        {
            cache.Clear();
        }

        look = Resolve(skeleton.Data.Name, skeleton.Skin);
        cache[key] = look;
        return look;
    }

    /// <summary>The look of an enemy named <paramref name="bodyName"/> wearing <paramref name="skin"/>, or none for a body that is no enemy.</summary>
    public static EnemyLook? Resolve(string bodyName, Skin? skin)
    {
        if (Fixed.TryGetValue(bodyName, out var look))
        {
            return look;
        }

        // The plain "Zombie" body of the galleries is the ordinary zombie too.
        return bodyName is "ZombieNormal" or "Zombie" ? Normal(ZombieSkinNumber(skin)) : null;
    }

    /// <summary>The ordinary zombie in skin <paramref name="id"/>: its palette, and the build its skin's parity picks.</summary>
    public static EnemyLook Normal(int id)
    {
        var palette = RigLooks.Zombie(id);
        var bloated = id % 2 == 0;
        return bloated
            ? new("ZombieNormal/bloated", Bloated, palette.SkinTone, palette.Outfit, palette.Pants, C("#8A3A3A"), ZombieEye, EnemyHead.Bald, EnemyHand.Claws, EnemyBack.None, M.Tie | M.Sleeves)
            : new("ZombieNormal/shambler", Shambler, palette.SkinTone, palette.Outfit, palette.Pants, palette.Hair, ZombieEye, EnemyHead.Shambler, EnemyHand.Claws, EnemyBack.None, M.TornShirt);
    }

    private static int ZombieSkinNumber(Skin? skin)
    {
        if (skin is null)
        {
            return 1;
        }

        if (Number(skin.Name) is { } n)
        {
            return n;
        }

        var sources = skin.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            if (Number(sources[i]) is { } m)
            {
                return m;
            }
        }

        return 1;
    }

    private static int? Number(string name)
    {
        var s = name.AsSpan();
        return s.StartsWith(RigSkeletons.ZombieSkinPrefix) && int.TryParse(s[RigSkeletons.ZombieSkinPrefix.Length..], out var n) && n > 0 ? n : null;
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
