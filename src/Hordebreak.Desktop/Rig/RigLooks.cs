using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// From a skeleton's name and skin to its look. The body's name gives the weapon and the standard outfit of
/// that weapon kind ("Pistol" in blue with a cap, "Ak47" in green with a helmet...). Each skin it wears, or
/// combines, then changes what it names: "B3" the palette and headgear, "Char/zombie2" the whole body into a
/// zombie, "skin/ak47_2" a crew corpse of that weapon and palette, "hat/crown" the headgear alone. Parts set on
/// a skin ("palette", "headgear", "weapon") win over names. Anything unknown keeps the pistol crew member.
/// </summary>
public sealed class RigLooks
{
    private const int MaxCached = 512;

    public static RigLook Default => Squad(RigWeapon.Pistol);

    private readonly Dictionary<(Skin, SkeletonData), RigLook> cache = new();

    /// <summary>The look of a skeleton now; cached per skin and body, so asking every frame costs a look-up.</summary>
    public RigLook For(Skeleton skeleton)
    {
        var key = (skeleton.Skin, skeleton.Data);
        if (cache.TryGetValue(key, out var look))
        {
            return look;
        }

        // Wearing a skin built at run time makes a new one every time: keep the cache from growing for ever.
        if (cache.Count >= MaxCached)
        {
            cache.Clear();
        }

        look = Resolve(skeleton.Data.Name, skeleton.Skin, skeleton.Data.DefaultSkin);
        cache[key] = look;
        return look;
    }

    /// <summary>The look of a body named <paramref name="bodyName"/> wearing <paramref name="skin"/> (over <paramref name="fallback"/>'s parts).</summary>
    public static RigLook Resolve(string bodyName, Skin skin, Skin? fallback = null)
    {
        var look = ForBody(bodyName);
        var sources = skin.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            look = ApplyName(look, sources[i]);
        }

        look = ApplyParts(look, fallback);
        look = ApplyParts(look, skin);
        return look;
    }

    /// <summary>The standard look of a body: its weapon's outfit, or a zombie.</summary>
    public static RigLook ForBody(string bodyName)
    {
        var s = bodyName.AsSpan();
        if (s.StartsWith("Zombie", StringComparison.OrdinalIgnoreCase) || s.StartsWith("Boss", StringComparison.OrdinalIgnoreCase))
        {
            return Zombie(1);
        }

        return Squad(WeaponOfBody(bodyName));
    }

    /// <summary>The weapon a body of the squad carries, by the name of its kind.</summary>
    public static RigWeapon WeaponOfBody(string bodyName) => bodyName switch
    {
        "Pistol" => RigWeapon.Pistol,
        "Ak47" => RigWeapon.Rifle,
        "Flamethrower" => RigWeapon.Flamethrower,
        "Shotgun" => RigWeapon.Shotgun,
        "Archer" => RigWeapon.Bow,
        "Bazoka" => RigWeapon.Bazooka,
        "Gatling" => RigWeapon.Gatling,
        "Shuriken" => RigWeapon.Shuriken,
        "Witch" => RigWeapon.Staff,
        "TwoPistol" => RigWeapon.TwoPistols,
        _ => RigWeapon.Pistol,
    };

    private static RigWeapon? WeaponOfCorpsePrefix(ReadOnlySpan<char> prefix) => prefix switch
    {
        "pistol_" => RigWeapon.Pistol,
        "ak47_" => RigWeapon.Rifle,
        "2gun_" => RigWeapon.TwoPistols,
        "archer_" => RigWeapon.Bow,
        "bazooka_" => RigWeapon.Bazooka,
        "gatling_" => RigWeapon.Gatling,
        "flame_" => RigWeapon.Flamethrower,
        "shotgun_" => RigWeapon.Shotgun,
        "ninja_" => RigWeapon.Shuriken,
        "witch_" => RigWeapon.Staff,
        _ => null,
    };

    public static RigWeapon? ParseWeapon(string? name) => name switch
    {
        "pistol" => RigWeapon.Pistol,
        "rifle" => RigWeapon.Rifle,
        "flamethrower" => RigWeapon.Flamethrower,
        "shotgun" => RigWeapon.Shotgun,
        "bow" => RigWeapon.Bow,
        "bazooka" => RigWeapon.Bazooka,
        "gatling" => RigWeapon.Gatling,
        "shuriken" => RigWeapon.Shuriken,
        "staff" => RigWeapon.Staff,
        "two_pistols" => RigWeapon.TwoPistols,
        "none" => RigWeapon.None,
        _ => null,
    };

    public static RigHeadgear? ParseHeadgear(ReadOnlySpan<char> name) => name switch
    {
        "cap" => RigHeadgear.Cap,
        "helmet" => RigHeadgear.Helmet,
        "goggles" => RigHeadgear.Goggles,
        "hood" => RigHeadgear.Hood,
        "crown" => RigHeadgear.Crown,
        "witch_hat" => RigHeadgear.WitchHat,
        "bandana" => RigHeadgear.Bandana,
        RigSkeletons.TacticalHat => RigHeadgear.Tactical,
        "none" => RigHeadgear.None,
        _ => null,
    };

    private static RigLook ApplyName(RigLook look, string name)
    {
        var s = name.AsSpan();
        if (s.StartsWith(RigSkeletons.HatSkinPrefix))
        {
            return ParseHeadgear(s[RigSkeletons.HatSkinPrefix.Length..]) is { } hat ? look with { Headgear = hat } : look;
        }

        if (s.StartsWith(RigSkeletons.ZombieSkinPrefix) && int.TryParse(s[RigSkeletons.ZombieSkinPrefix.Length..], out var z))
        {
            return Zombie(z);
        }

        if (s.StartsWith("boss") && int.TryParse(s[4..], out var b))
        {
            return Zombie(b + 2) with { Headgear = RigHeadgear.Crown };
        }

        if (s.StartsWith("Enemy/E"))
        {
            return Enemy(look.Weapon);
        }

        if (s.StartsWith("skin/"))
        {
            // A corpse: "skin/" + weapon prefix + palette id.
            var rest = s[5..];
            var cut = rest.IndexOf('_');
            if (cut > 0 && WeaponOfCorpsePrefix(rest[..(cut + 1)]) is { } weapon && int.TryParse(rest[(cut + 1)..], out var id))
            {
                return SquadPalette(Squad(weapon), id);
            }

            return look;
        }

        if (s.Length > 1 && s[0] == 'B' && int.TryParse(s[1..], out var n))
        {
            return look.Zombie ? look : SquadPalette(look, n);
        }

        return look;
    }

    private static RigLook ApplyParts(RigLook look, Skin? skin)
    {
        if (skin is null || skin.Attachments.Count == 0)
        {
            return look;
        }

        if (skin.GetAttachment(RigSkeletons.PaletteSlot) is { } palette && palette != skin.Name)
        {
            look = ApplyName(look, palette);
        }

        if (ParseHeadgear(skin.GetAttachment(RigSkeletons.HeadgearSlot)) is { } hat)
        {
            look = look with { Headgear = hat };
        }

        if (ParseWeapon(skin.GetAttachment(RigSkeletons.WeaponSlot)) is { } weapon)
        {
            look = look with { Weapon = weapon };
        }

        return look;
    }

    private static readonly RigLook[] WeaponOutfits =
    [
        Outfit(RigWeapon.None, "#3F86E8", "#F2D04B", "#2E3E66", "#5A3A24", RigHeadgear.Cap),
        Outfit(RigWeapon.Pistol, "#3F86E8", "#F2D04B", "#2E3E66", "#5A3A24", RigHeadgear.Cap),
        Outfit(RigWeapon.Rifle, "#6E9A3C", "#C9B27A", "#4A5A2E", "#2B2220", RigHeadgear.Helmet),
        Outfit(RigWeapon.Flamethrower, "#F07A2A", "#FFD34D", "#6A3A2A", "#3A2A22", RigHeadgear.Goggles),
        Outfit(RigWeapon.Shotgun, "#C0463A", "#F2C14E", "#4B3A34", "#7A4A2A", RigHeadgear.Bandana),
        Outfit(RigWeapon.Bow, "#3E9E6A", "#E8D9A0", "#5B4630", "#C9803A", RigHeadgear.Hood),
        Outfit(RigWeapon.Bazooka, "#A08A4A", "#E05A3A", "#5A5030", "#3A2A22", RigHeadgear.Helmet),
        Outfit(RigWeapon.Gatling, "#8E3B46", "#FFB444", "#3A3440", "#2B2220", RigHeadgear.Bandana),
        Outfit(RigWeapon.Shuriken, "#3A3F5C", "#E04848", "#2A2E44", "#1F1A24", RigHeadgear.Hood),
        Outfit(RigWeapon.Staff, "#7A4FC0", "#FFD34D", "#3E2C66", "#E8E0F0", RigHeadgear.WitchHat),
        Outfit(RigWeapon.TwoPistols, "#2FA8A8", "#F29A2E", "#2E4A5A", "#E8C050", RigHeadgear.None),
    ];

    /// <summary>The ten squad palettes: skin "B1" is the weapon's own outfit, the others recolour it.</summary>
    private static readonly (string Outfit, string Accent, string Pants, string Hair, string SkinTone, RigHeadgear? Headgear)[] SquadPalettes =
    [
        ("#E8505B", "#FFE08A", "#3A2E4A", "#2B2220", "#F2C29B", null),
        ("#F4F1E8", "#3F86E8", "#4C5360", "#E8C050", "#F2C29B", RigHeadgear.Cap),
        ("#2F2F3A", "#FFC83D", "#1F1A24", "#1F1A24", "#C98E66", RigHeadgear.Crown),
        ("#FF8FB8", "#FFFFFF", "#7A3A5A", "#8A3A2A", "#F6D2B4", RigHeadgear.None),
        ("#52D6FF", "#2F8FE0", "#2E3E66", "#F4F1E8", "#F2C29B", RigHeadgear.Goggles),
        ("#FFC83D", "#E0952B", "#6A4A2A", "#5A3A24", "#8E5A3A", RigHeadgear.Helmet),
        ("#4CC25A", "#F4F1E8", "#2E5A3A", "#C9803A", "#F2C29B", RigHeadgear.Bandana),
        ("#9A5E34", "#F2D04B", "#4B3A34", "#2B2220", "#B9805E", RigHeadgear.Hood),
        ("#7A4FC0", "#52D6FF", "#2A2E44", "#F4F1E8", "#F6D2B4", RigHeadgear.WitchHat),
    ];

    private static readonly (string Skin, string Rag, string Pants)[] ZombiePalettes =
    [
        ("#93AE78", "#7A6F63", "#56688A"),
        ("#8C9A84", "#56688A", "#4A4450"),
        ("#6F8A5E", "#6D5478", "#3A3440"),
        ("#A3B88C", "#8A5A4A", "#56688A"),
        ("#7FA08E", "#6A7A4A", "#4A4450"),
        ("#9AA07A", "#5A5A6A", "#6D5478"),
    ];

    /// <summary>Skins "B0" to "B3": the ones a member earns in play.</summary>
    public const int OwnedSkins = 4;

    public static RigLook Squad(RigWeapon weapon) => WeaponOutfits[(int)weapon];

    private static RigLook SquadPalette(RigLook look, int id)
    {
        // "B1" is the weapon's own outfit and "B0" its second colourway; ids past the table wrap round it.
        if (id <= 0)
        {
            return FirstSkin(look.Weapon);
        }

        if (id == 1)
        {
            return Squad(look.Weapon);
        }

        var p = SquadPalettes[(id - 2) % SquadPalettes.Length];
        return look with
        {
            Outfit = Color.FromHex(p.Outfit),
            Accent = Color.FromHex(p.Accent),
            Pants = Color.FromHex(p.Pants),
            Hair = Color.FromHex(p.Hair),
            SkinTone = Color.FromHex(p.SkinTone),
            // The four skins every member can own keep its headgear, so a recoloured member keeps its silhouette.
            Headgear = id < OwnedSkins ? Squad(look.Weapon).Headgear : p.Headgear ?? Squad(look.Weapon).Headgear,
            Zombie = false,
        };
    }

    /// <summary>
    /// The skin every member starts with: the weapon's outfit in a colourway of its own, keeping the weapon's
    /// headgear, so the first-run squad is as easy to tell apart as a squad in its standard outfits.
    /// </summary>
    private static readonly RigLook[] FirstSkins =
    [
        Outfit(RigWeapon.None, "#2E6FD0", "#FFE08A", "#26324F", "#3A2A22", RigHeadgear.Cap),
        Outfit(RigWeapon.Pistol, "#2E6FD0", "#FFE08A", "#26324F", "#3A2A22", RigHeadgear.Cap),
        Outfit(RigWeapon.Rifle, "#8A7A4A", "#6E9A3C", "#3E3A2A", "#1F1A24", RigHeadgear.Helmet),
        Outfit(RigWeapon.Flamethrower, "#E0B83A", "#F07A2A", "#5A3A2A", "#3A2A22", RigHeadgear.Goggles),
        Outfit(RigWeapon.Shotgun, "#7A4A2A", "#E8C050", "#3A2E2A", "#C0463A", RigHeadgear.Bandana),
        Outfit(RigWeapon.Bow, "#2E7A50", "#F2D04B", "#4B3A24", "#8A5A2A", RigHeadgear.Hood),
        Outfit(RigWeapon.Bazooka, "#6A7A3A", "#FFB444", "#3E4A2A", "#2B2220", RigHeadgear.Helmet),
        Outfit(RigWeapon.Gatling, "#5A5F6E", "#FF6B3D", "#2E2A36", "#8A3A2A", RigHeadgear.Bandana),
        Outfit(RigWeapon.Shuriken, "#1F2233", "#52D6FF", "#151826", "#1F1A24", RigHeadgear.Hood),
        Outfit(RigWeapon.Staff, "#3E2C66", "#4CE0A0", "#2A1E44", "#C9803A", RigHeadgear.WitchHat),
        Outfit(RigWeapon.TwoPistols, "#E8862E", "#2FA8A8", "#3A2E4A", "#2B2220", RigHeadgear.None),
    ];

    private static RigLook FirstSkin(RigWeapon weapon) => FirstSkins[(int)weapon];

    public static RigLook Zombie(int id)
    {
        var p = ZombiePalettes[(Math.Max(id, 1) - 1) % ZombiePalettes.Length];
        return new RigLook(Color.FromHex(p.Rag), Palette.Gore, Color.FromHex(p.Pants), Color.FromHex(p.Skin), Palette.ZombieSkinDark.Shade(0.3f), RigHeadgear.None, RigWeapon.None, Zombie: true);
    }

    private static RigLook Enemy(RigWeapon weapon) =>
        new(Color.FromHex("#4A4A52"), Color.FromHex("#E04848"), Color.FromHex("#2A2A30"), Palette.Skin, Color.FromHex("#1F1A24"), RigHeadgear.Helmet, weapon == RigWeapon.None ? RigWeapon.Rifle : weapon);

    private static RigLook Outfit(RigWeapon weapon, string outfit, string accent, string pants, string hair, RigHeadgear headgear) =>
        new(Color.FromHex(outfit), Color.FromHex(accent), Color.FromHex(pants), Palette.Skin, Color.FromHex(hair), headgear, weapon);
}
