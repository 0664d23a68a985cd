using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The icons of the gameplay menu and the HUD: the usable items, bombs, the button pictures of the home view
/// and a face for each boss. Chunky and outlined like the rest, so they read at a glance over the fight.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// Pixels along each side. The paint methods draw on a grid of about 0 to 100 in both
    /// directions, with 50, 50 as the centre, so their coordinates are not pixels and do not follow
    /// this number.
    /// </summary>
    private const int Size = 128;

    private static readonly Color Ice = Color.FromHex("#8FE3FF");
    /// <summary>
    /// Also the far end of the boss colour range in AddTo, so changing it shifts the generated boss
    /// faces as well as the black hole and the wheel.
    /// </summary>
    private static readonly Color Violet = Color.FromHex("#7A4FD6");
    private static readonly Color Orange = Color.FromHex("#F29A2E");
    private static readonly Color Blue = Color.FromHex("#3B8FD9");

    public static void AddTo(SpriteArtRegistry r)
    {
        Add(r, HudIcons.ItemHeal, Heal);
        Add(r, HudIcons.ItemRocketRain, RocketRain);
        Add(r, HudIcons.ItemShockware, ShockWave);
        Add(r, HudIcons.ItemBlackHole, BlackHole);
        Add(r, HudIcons.ItemFreezeArea, FreezeArea);
        Add(r, HudIcons.ItemShield, Shield);
        Add(r, HudIcons.Bomb, Bomb);
        Add(r, HudIcons.Zombie, ZombieHead);
        Add(r, HudIcons.Gear, Gear);
        Add(r, HudIcons.Trophy, Trophy);
        Add(r, HudIcons.Power, Power);
        Add(r, HudIcons.Mission, Wrench);
        Add(r, HudIcons.Hand, Hand);
        Add(r, HudIcons.Play, Play);
        Add(r, HudIcons.Crew, Crew);
        Add(r, HudIcons.Shop, Bag);
        Add(r, HudIcons.Spin, Wheel);
        Add(r, HudIcons.Gift, Gift);
        Add(r, HudIcons.Medal, Medal);
        Add(r, HudIcons.Map, Map);
        Add(r, HudIcons.Boss, p => BossFace(p, Palette.SignalRed));
        Add(r, HudIcons.Plus, Plus);
        Add(r, HudIcons.Decor, Flag);

        // Each boss gets its own colour of the horned face until it has a portrait of its own.
        for (var n = 1; n <= 12; n++)
        {
            var id = HudIcons.BossIconPrefix + n;
            if (r.Find(id) is null)
            {
                var hue = Color.Lerp(Palette.SignalRed, Violet, (n - 1) / 11f);
                Add(r, id, p => BossFace(p, hue));
            }
        }
    }

    private static void Add(SpriteArtRegistry r, string id, Action<Painter> paint) => r.Add(new SpriteArt(id, Size, Size, paint));

    private static void Heal(Painter p)
    {
        p.Box(14, 22, 72, 62, 14, Color.white, shade: 0.12f);
        // The handle is a dark box with a smaller steel one inside it, which leaves the dark edge
        // showing as its outline.
        p.FillBox(38, 12, 24, 14, 5, Palette.Outline);
        p.FillBox(42, 15, 16, 9, 3, Palette.Steel);
        p.FillBox(43, 33, 14, 40, 3, Palette.SignalRed);
        p.FillBox(30, 46, 40, 14, 3, Palette.SignalRed);
        p.FillEllipse(26, 32, 6, 4, Palette.White.WithAlpha(0.8f));
    }

    private static void RocketRain(Painter p)
    {
        // The two half-size rockets go first, so the full-size one lies on top wherever they meet.
        Rocket(p, 66, 6, 0.5f);
        Rocket(p, 6, 44, 0.5f);
        Rocket(p, 14, 10, 1f);
    }

    /// <summary>A rocket diving down to the right from (x, y), its flame trailing behind it; s scales it.</summary>
    private static void Rocket(Painter p, float x, float y, float s)
    {
        // X and Y turn the rocket's own units into picture coordinates. The nose tip at 80, 80
        // lands on 94, 90 for the large rocket at 14, 10, and on 46, 84 for the half-size one at
        // 6, 44. Body, stripe and window widths are multiplied by s as well, while the flame
        // widths and the fin and nose strokes stay the same at every scale.
        float X(float u) => x + (u * s);
        float Y(float v) => y + (v * s);
        p.Line(X(2), Y(2), X(20), Y(20), 18, Orange.WithAlpha(0.85f));
        p.Line(X(8), Y(8), X(22), Y(22), 9, Palette.Gold);
        p.Shape(Palette.SignalRed, 3, X(30), Y(44), X(20), Y(54), X(34), Y(58));
        p.Shape(Palette.SignalRed, 3, X(44), Y(30), X(54), Y(20), X(58), Y(34));
        // Drawn after the flame and the fins so that it covers their inner ends.
        p.Limb(X(26), Y(26), X(58), Y(58), 22 * s, Color.white);
        p.Line(X(30), Y(36), X(52), Y(58), 6 * s, Palette.Steel);
        p.Shape(Palette.SignalRed, 3, X(52), Y(68), X(68), Y(52), X(80), Y(80));
        p.FillCircle(X(44), Y(44), 5 * s, Blue);
    }

    private static void ShockWave(Painter p)
    {
        p.Blob(50, 50, 42, 42, Blue.WithAlpha(0.35f), shade: 0, stroke: 0);
        for (var i = 0; i < 3; i++)
        {
            var r = 16 + (i * 12);
            p.FillCircle(50, 50, r + 3, Palette.Outline);
            p.FillCircle(50, 50, r, Ice.Tint(i * 0.2f));
            p.FillCircle(50, 50, r - 5, Blue.Shade(0.1f * i));
        }

        p.Star(50, 50, 14, 6, 6, Color.white);
    }

    private static void BlackHole(Painter p)
    {
        p.FillCircle(50, 50, 44, Palette.Outline);
        p.FillCircle(50, 50, 40, Violet);
        p.FillSector(50, 50, 40, 0, 90, Violet.Tint(0.3f));
        p.FillSector(50, 50, 40, 180, 270, Violet.Tint(0.3f));
        // This disc hides the middle of the lighter quarters and leaves them as a band from radius
        // 28 to 40. Its own light quarters are the other two, a 90 degree shift that makes the
        // rings look twisted.
        p.FillCircle(50, 50, 28, Violet.Shade(0.35f));
        p.FillSector(50, 50, 28, 90, 180, Violet.Tint(0.1f));
        p.FillSector(50, 50, 28, 270, 360, Violet.Tint(0.1f));
        p.FillCircle(50, 50, 15, Palette.Outline);
        p.FillEllipse(36, 30, 6, 3, Palette.White.WithAlpha(0.7f));
    }

    private static void FreezeArea(Painter p)
    {
        // Each line runs through the centre to both sides, so three of them at 0, 60 and 120
        // degrees give the dark backing for all six arms.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3;
            var dx = MathF.Cos(a) * 38;
            var dy = MathF.Sin(a) * 38;
            p.Line(50 - dx, 50 - dy, 50 + dx, 50 + dy, 14, Palette.Outline);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            p.Line(50, 50, 50 + (c * 36), 50 + (s * 36), 7, Ice);
            // The side twigs branch off 24 out along the arm and lean 0.8 radians, about 46
            // degrees, to either side. For the first arm that is from 74, 50 to roughly 81, 57 and
            // 81, 43.
            var bx = 50 + (c * 24);
            var by = 50 + (s * 24);
            p.Line(bx, by, bx + (MathF.Cos(a + 0.8f) * 10), by + (MathF.Sin(a + 0.8f) * 10), 5, Ice.Tint(0.4f));
            p.Line(bx, by, bx + (MathF.Cos(a - 0.8f) * 10), by + (MathF.Sin(a - 0.8f) * 10), 5, Ice.Tint(0.4f));
        }

        p.Blob(50, 50, 9, 9, Color.white, shade: 0);
    }

    private static void Shield(Painter p)
    {
        // Corners are x, y pairs in order round the edge, mirrored about x = 50: 84, 20 answers
        // 16, 20. The lighter polygon after it covers only the right half.
        p.Shape(Blue, 4, 50, 8, 84, 20, 80, 54, 50, 92, 20, 54, 16, 20);
        p.FillPolygon(Blue.Tint(0.3f), 50, 16, 76, 25, 73, 52, 50, 82);
        p.Star(50, 48, 18, 8, 5, Palette.Gold);
    }

    private static void Bomb(Painter p)
    {
        // The fuse comes first, then the cap over its lower end, then the body over the foot of
        // the cap.
        p.Line(62, 26, 76, 12, 6, Palette.Wood);
        p.Star(80, 10, 10, 4, 6, Palette.Gold);
        p.Star(80, 10, 5, 2, 6, Color.white);
        p.Box(52, 22, 18, 14, 3, Palette.Gunmetal, shade: 0);
        p.Blob(46, 58, 32, 32, Color.FromHex("#3A3F4B"), shade: 0.25f, stroke: 4);
        p.FillEllipse(34, 46, 9, 6, Palette.White.WithAlpha(0.55f));
    }

    private static void ZombieHead(Painter p)
    {
        p.Blob(50, 52, 38, 40, Palette.ZombieSkin, shade: 0.18f, stroke: 4);
        p.FillEllipse(50, 22, 30, 10, Palette.ZombieSkinDark);
        p.Blob(36, 48, 10, 11, Palette.EyeWhite, shade: 0, stroke: 2.5f);
        p.Blob(64, 46, 8, 8, Palette.EyeWhite, shade: 0, stroke: 2.5f);
        p.FillCircle(37, 50, 4, Palette.Outline);
        p.FillCircle(63, 47, 3, Palette.Outline);
        p.FillBox(34, 68, 32, 10, 4, Palette.Outline);
        p.FillBox(39, 68, 5, 5, 1, Palette.EyeWhite);
        p.FillBox(52, 68, 5, 5, 1, Palette.EyeWhite);
        p.Line(66, 28, 72, 38, 2, Palette.Outline);
    }

    private static void Gear(Painter p)
    {
        // Neighbouring spokes are about 22.2 apart at the hub's edge, radius 29, and these are 22
        // wide, so they nearly touch there and give the white hub an almost closed outline.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            p.Line(50, 50, 50 + (MathF.Cos(a) * 40), 50 + (MathF.Sin(a) * 40), 22, Palette.Outline);
        }

        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            p.Line(50, 50, 50 + (MathF.Cos(a) * 36), 50 + (MathF.Sin(a) * 36), 15, Color.white);
        }

        // Covers the crossing of the white spokes, so only their outer ends remain as teeth.
        p.FillCircle(50, 50, 29, Color.white);
        p.FillCircle(50, 50, 13, Palette.Outline);
        p.FillCircle(50, 50, 9, Blue.Shade(0.2f));
    }

    private static void Trophy(Painter p)
    {
        p.Limb(22, 30, 22, 46, 8, Palette.Gold);
        p.Limb(78, 30, 78, 46, 8, Palette.Gold);
        p.Shape(Palette.Gold, 4, 24, 16, 76, 16, 70, 48, 58, 60, 42, 60, 30, 48);
        p.FillPolygon(Palette.GoldDeep, 58, 18, 74, 18, 68, 46, 56, 56);
        p.Box(44, 58, 12, 16, 2, Palette.GoldDeep, shade: 0);
        p.Box(30, 74, 40, 14, 4, Palette.Wood, shade: 0.2f);
        p.Star(48, 34, 10, 4, 5, Color.white);
    }

    private static void Power(Painter p)
    {
        p.Shape(Palette.Gold, 5, 60, 6, 24, 56, 48, 56, 38, 94, 78, 40, 54, 40);
        p.FillPolygon(Color.FromHex("#FFF1A8"), 56, 14, 34, 50, 48, 50);
    }

    private static void Wrench(Painter p)
    {
        p.Limb(28, 74, 62, 40, 16, Palette.Steel);
        p.Blob(68, 32, 20, 20, Palette.Steel, shade: 0.2f, stroke: 4);
        p.FillPolygon(Orange, 66, 14, 86, 26, 74, 34, 64, 26);
        p.FillCircle(28, 74, 6, Palette.Outline);
        p.Line(34, 64, 52, 46, 3, Color.white.WithAlpha(0.6f));
    }

    private static void Hand(Painter p)
    {
        var skin = Palette.Skin;
        // The raised finger goes under the palm, which hides its lower end; the three short
        // fingers are drawn over the palm and so look folded.
        p.Limb(40, 16, 40, 52, 14, skin);
        p.Blob(52, 68, 24, 22, skin, shade: 0.15f);
        p.Limb(54, 46, 54, 58, 12, skin);
        p.Limb(66, 50, 66, 62, 12, skin);
        p.Limb(76, 56, 74, 68, 11, skin);
        p.FillEllipse(40, 14, 4, 3, Palette.White.WithAlpha(0.7f));
        p.Box(38, 86, 30, 10, 3, Blue, shade: 0);
    }

    private static void Play(Painter p)
    {
        p.Shape(Color.white, 6, 24, 12, 86, 50, 24, 88);
        p.FillPolygon(Color.white.Shade(0.12f), 24, 56, 86, 50, 24, 88);
    }

    private static void Crew(Painter p)
    {
        p.Blob(30, 48, 14, 14, Palette.Skin, shade: 0.1f);
        p.Dome(30, 44, 16, 14, Orange);
        p.Box(16, 62, 28, 26, 10, Orange, shade: 0.2f);
        p.Blob(66, 40, 18, 18, Palette.Skin, shade: 0.1f);
        p.Dome(66, 34, 20, 16, Blue);
        p.Box(46, 58, 40, 32, 12, Blue, shade: 0.2f);
        p.FillCircle(60, 40, 2.5f, Palette.Outline);
        p.FillCircle(72, 40, 2.5f, Palette.Outline);
    }

    private static void Bag(Painter p)
    {
        // The handle's ends reach to y = 34, just below the bag's top edge at 32, so the box drawn
        // afterwards hides them.
        p.Line(36, 34, 36, 22, 6, Palette.Outline);
        p.Line(64, 34, 64, 22, 6, Palette.Outline);
        p.Line(36, 20, 64, 20, 6, Palette.Outline);
        p.Box(18, 32, 64, 56, 10, Color.white, shade: 0.15f);
        p.Star(50, 60, 14, 6, 5, Palette.Gold);
    }

    private static void Wheel(Painter p)
    {
        p.FillCircle(50, 52, 42, Palette.Outline);
        Color[] wedges = [Palette.SignalRed, Palette.Gold, Palette.SignalGreen, Blue, Violet, Orange];
        // Six wedges of 60 degrees close the circle, the last from 300 to 360. The colour list,
        // the loop limit and the angle have to change together.
        for (var i = 0; i < 6; i++)
        {
            p.FillSector(50, 52, 38, i * 60, (i + 1) * 60, wedges[i]);
        }

        p.Blob(50, 52, 9, 9, Color.white, shade: 0, stroke: 3);
        p.Shape(Color.white, 3, 42, 4, 58, 4, 50, 20);
    }

    private static void Gift(Painter p)
    {
        p.Box(16, 44, 68, 46, 6, Palette.SignalRed, shade: 0.2f);
        p.Box(12, 30, 76, 18, 5, Palette.SignalRed.Tint(0.15f), shade: 0);
        p.FillBox(44, 30, 12, 60, 2, Palette.Gold);
        p.Blob(38, 22, 12, 8, Palette.Gold, shade: 0);
        p.Blob(62, 22, 12, 8, Palette.Gold, shade: 0);
        // The two loops of the bow meet at x = 50, and the knot comes last to cover the join.
        p.FillCircle(50, 26, 6, Palette.GoldDeep);
    }

    private static void Medal(Painter p)
    {
        p.FillPolygon(Blue, 30, 4, 46, 4, 56, 44, 40, 44);
        p.FillPolygon(Palette.SignalRed, 54, 4, 70, 4, 60, 44, 44, 44);
        // The disc starts at y = 36 and hides the ribbon ends, which reach down to 44.
        p.Blob(50, 64, 28, 28, Palette.Gold, shade: 0.2f, stroke: 4);
        p.Star(50, 64, 17, 7, 5, Color.FromHex("#FFF1A8"));
    }

    private static void Map(Painter p)
    {
        p.Shape(Color.FromHex("#F4E7C8"), 4, 10, 22, 36, 12, 64, 22, 90, 12, 90, 78, 64, 88, 36, 78, 10, 88);
        // Shares its four corners with the sheet's outline at x = 36 and x = 64, so the darker
        // panel reads as a fold. Move a fold in both places.
        p.FillPolygon(Color.FromHex("#E0CFA4"), 36, 12, 64, 22, 64, 88, 36, 78);
        p.Line(22, 66, 34, 52, 3, Palette.SignalRed);
        p.Line(40, 50, 52, 44, 3, Palette.SignalRed);
        p.Line(62, 38, 66, 34, 3, Palette.SignalRed);
        p.Line(68, 22, 80, 34, 5, Palette.SignalRed);
        p.Line(80, 22, 68, 34, 5, Palette.SignalRed);
    }

    private static void BossFace(Painter p, Color skin)
    {
        // Horns go first so that the head covers their bases. Horns, brows, eyes and fangs are
        // mirrored about x = 50, so each x on one side is 100 less its partner; only the skin
        // colour differs between bosses.
        p.Shape(Palette.EyeWhite, 3, 14, 34, 20, 4, 34, 28);
        p.Shape(Palette.EyeWhite, 3, 86, 34, 80, 4, 66, 28);
        p.Blob(50, 56, 38, 36, skin, shade: 0.2f, stroke: 4);
        p.FillPolygon(Palette.Outline, 26, 42, 46, 50, 28, 54);
        p.FillPolygon(Palette.Outline, 74, 42, 54, 50, 72, 54);
        p.FillCircle(33, 50, 3.5f, Palette.ZombieEye);
        p.FillCircle(67, 50, 3.5f, Palette.ZombieEye);
        p.FillBox(30, 68, 40, 14, 5, Palette.Outline);
        p.FillPolygon(Palette.EyeWhite, 34, 68, 40, 68, 37, 76);
        p.FillPolygon(Palette.EyeWhite, 60, 68, 66, 68, 63, 76);
    }

    private static void Plus(Painter p)
    {
        p.FillBox(38, 10, 24, 80, 6, Color.white);
        p.FillBox(10, 38, 80, 24, 6, Color.white);
    }

    // The camp's pennant on its pole, planted in a heap of sandbags.
    private static void Flag(Painter p)
    {
        p.Line(34, 10, 34, 78, 7, Palette.Outline);
        p.Shape(Palette.SignalRed, 4, 38, 12, 86, 26, 38, 42);
        p.FillPolygon(Palette.SignalRed.Shade(0.2f), 38, 30, 86, 26, 38, 42);
        p.Star(52, 27, 7, 3, 5, Palette.Gold);
        p.Blob(22, 82, 16, 9, Color.FromHex("#C9A66B"), shade: 0.2f);
        p.Blob(48, 82, 16, 9, Color.FromHex("#C9A66B"), shade: 0.2f);
        p.Blob(35, 70, 16, 9, Color.FromHex("#D8B87C"), shade: 0.2f);
    }
}
