/*
 * Each colour is parsed once from its hex string when the class is first used, then shared
 * read-only by the art classes. Painter reads Outline itself for the rim of its outlined parts,
 * while the other colours arrive as fills from the callers. Lighter, darker and see-through
 * variants are not stored here: callers derive them with Tint, Shade and WithAlpha, so a change to
 * one entry carries through to its variants.
 */
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>The colours the art is painted with. One dark outline for everything keeps the look of one hand.</summary>
public static class Palette
{
    /// <summary>
    /// Also used as plain ink for claws, stitches and cracks, and at 3% alpha for the shadow bands
    /// of the slot machine's glass, so a new value moves more than the rims.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#1F1A24");
    /// <summary>
    /// Fills the box drawn for an id without art, so it has to stay unlike the real art's colours.
    /// </summary>
    public static readonly Color Magenta = Color.FromHex("#FF00DC");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color EyeWhite = Color.FromHex("#F4F1E8");

    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color SkinDark = Color.FromHex("#B9805E");
    public static readonly Color Boots = Color.FromHex("#3A3440");
    public static readonly Color Gunmetal = Color.FromHex("#4C5360");
    public static readonly Color Steel = Color.FromHex("#8E98A6");
    public static readonly Color Wood = Color.FromHex("#9A5E34");

    public static readonly Color ZombieSkin = Color.FromHex("#93AE78");
    public static readonly Color ZombieSkinGrey = Color.FromHex("#8C9A84");
    public static readonly Color ZombieSkinDark = Color.FromHex("#6F8A5E");
    public static readonly Color ZombieEye = Color.FromHex("#F5E96A");
    public static readonly Color Rag = Color.FromHex("#7A6F63");
    public static readonly Color RagBlue = Color.FromHex("#56688A");
    public static readonly Color RagPurple = Color.FromHex("#6D5478");
    public static readonly Color Gore = Color.FromHex("#A3242C");

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("#E0952B");
    public static readonly Color Gem = Color.FromHex("#52D6FF");
    public static readonly Color GemDeep = Color.FromHex("#2F8FE0");
    public static readonly Color Crate = Color.FromHex("#C88A4A");
    /// <summary>
    /// Laid over Crate as slats and lid, so the two must stay far enough apart to tell wood from
    /// trim.
    /// </summary>
    public static readonly Color CrateDeep = Color.FromHex("#8F5A2C");
    public static readonly Color Blood = Color.FromHex("#B3152A");
    public static readonly Color BloodDeep = Color.FromHex("#7A0C1C");
    public static readonly Color ZombieBlood = Color.FromHex("#5FA82E");
    public static readonly Color ZombieBloodDeep = Color.FromHex("#2F5E17");
    public static readonly Color Acid = Color.FromHex("#9CFF57");
    public static readonly Color AcidDeep = Color.FromHex("#4FB81E");
    public static readonly Color Dynamite = Color.FromHex("#D8402F");
    public static readonly Color Spark = Color.FromHex("#FFD34D");

    /// <summary>The screens' two signal colours: red for play marks and alarms, green for health and the pick.</summary>
    public static readonly Color SignalRed = Color.FromHex("#E2453C");
    public static readonly Color SignalGreen = Color.FromHex("#4CC25A");

    public static readonly Color IceDeep = Color.FromHex("#4FB6E0");
}
