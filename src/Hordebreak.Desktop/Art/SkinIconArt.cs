using System.Numerics;
using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The icon of every skin: a gold medallion holding the member's bust as that skin dresses it (palette, headgear,
/// the rifleman's night-vision head), over a ribbon in the skin's accent colour. Skin prizes and the roster show them.
/// </summary>
public static class SkinIconArt
{
    private const int Pixels = 128;

    /// <summary>The part of the body the medallion frames, in rig units: shoulders to hat top, the face a little right of centre.</summary>
    private static readonly Vector2 BustCentre = new(4, 72);

    private const float BustHeight = 70;

    private static readonly RigPainter Brush = new() { Painting = true };
    private static readonly HumanoidRig Rig = new(Brush);

    public static void AddTo(SpriteArtRegistry r)
    {
        for (var id = 0; id < LoadIconByID.CharacterCount; id++)
        {
            for (var skin = 0; skin < LoadIconByID.SkinsPerCharacter; skin++)
            {
                var look = LookOf(id, skin);
                r.Add(new SpriteArt(LoadIconByID.GetIconByCharacter(id, skin)!, Pixels, Pixels, p => Medallion(p, look)));
            }
        }
    }

    /// <summary>The look the body of character <paramref name="id"/> has in skin <paramref name="skin"/>, its skin's own head included.</summary>
    public static RigLook LookOf(int id, int skin)
    {
        var kind = (CharacterNameType)id;
        var worn = new Skin(CharacterSkinPath.CharacterSkin(skin));
        if (kind == CharacterNameType.Ak47 && skin == PlayerZombieAkController.AkHeadSkin)
        {
            worn.AddSkin(new Skin(RigSkeletons.HatSkinPrefix + RigSkeletons.TacticalHat));
        }

        // Empty-handed: a gun held out would poke past the medallion's rim.
        return RigLooks.Resolve(kind.ToString(), worn) with { Weapon = RigWeapon.None };
    }

    private static void Medallion(Painter p, RigLook look)
    {
        p.Star(50, 50, 50, 40, 12, Palette.GoldDeep);
        p.Blob(50, 50, 40, 40, Palette.Gold, shade: 0.25f);
        p.FillCircle(50, 50, 33, look.Outfit.Tint(0.55f));

        // Art units run down from the top, 100 to the height; the rig's run up from the soles.
        var unit = Pixels / 100f;
        var k = 66 / BustHeight * unit;
        var toTexture = Matrix3x2.CreateTranslation(-BustCentre) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(50 * unit, 50 * unit);
        Rig.Draw(RigPoses.Sample(RigSkeletons.Idle, 0.3f, 1.2f), look, toTexture, Color.white, 0);

        // The ribbon covers where the bust is cut off.
        p.Box(16, 70, 68, 14, 5, look.Accent);
        p.Star(50, 77, 6, 2.6f, 5, Palette.White);
    }
}
