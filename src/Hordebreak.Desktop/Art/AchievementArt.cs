using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The pictures of the achievements, drawn to sit in a dark round medallion: a fallen helmet, a hand raised to
/// join, a pile of zombie heads, a new recruit's star, an upgrade arrow, a tank's fist, a jumper's spring, the
/// mission wrench, a boss's crown; the padlock over what is still locked, the question mark of a hidden one and
/// the tick of a claimed one.
/// </summary>
public static class AchievementArt
{
    private const int Size = 128;

    private static readonly Color Blue = Color.FromHex("#3B8FD9");
    private static readonly Color Orange = Color.FromHex("#F29A2E");
    private static readonly Color Violet = Color.FromHex("#9C5BD9");
    private static readonly Color Helmet = Color.FromHex("#6E8B4E");

    public static void AddTo(SpriteArtRegistry r)
    {
        Add(r, AchievementLook.Locked, Padlock);
        Add(r, AchievementLook.Hidden, Question);
        Add(r, AchievementLook.Check, Tick);
        Add(r, "ui.achievement.fallen", Fallen);
        Add(r, "ui.achievement.recruit", Recruit);
        Add(r, "ui.achievement.horde", Horde);
        Add(r, "ui.achievement.unlock", NewCrew);
        Add(r, "ui.achievement.upgrade", Upgrade);
        Add(r, "ui.achievement.tank", Tank);
        Add(r, "ui.achievement.jumper", Jumper);
        Add(r, "ui.achievement.mission", Wrench);
        Add(r, "ui.achievement.boss", Crown);
    }

    private static void Add(SpriteArtRegistry r, string id, Action<Painter> paint) => r.Add(new SpriteArt(id, Size, Size, paint));

    private static void Padlock(Painter p)
    {
        p.Line(34, 46, 34, 30, 14, Palette.Outline);
        p.Line(66, 46, 66, 30, 14, Palette.Outline);
        p.Line(34, 30, 66, 30, 14, Palette.Outline);
        p.Line(34, 46, 34, 30, 7, Palette.Steel);
        p.Line(66, 46, 66, 30, 7, Palette.Steel);
        p.Line(34, 30, 66, 30, 7, Palette.Steel);
        p.Box(20, 44, 60, 46, 10, Palette.Gold, shade: 0.25f, stroke: 4);
        p.FillCircle(50, 62, 7, Palette.Outline);
        p.FillBox(47, 62, 6, 16, 2, Palette.Outline);
    }

    private static void Question(Painter p)
    {
        p.Line(34, 34, 38, 22, 16, Palette.Outline);
        p.Line(38, 22, 60, 20, 16, Palette.Outline);
        p.Line(60, 20, 66, 36, 16, Palette.Outline);
        p.Line(66, 36, 50, 50, 16, Palette.Outline);
        p.Line(50, 50, 50, 62, 16, Palette.Outline);
        p.Line(34, 34, 38, 22, 9, Palette.White);
        p.Line(38, 22, 60, 20, 9, Palette.White);
        p.Line(60, 20, 66, 36, 9, Palette.White);
        p.Line(66, 36, 50, 50, 9, Palette.White);
        p.Line(50, 50, 50, 62, 9, Palette.White);
        p.Blob(50, 80, 8, 8, Palette.White, shade: 0, stroke: 3.5f);
    }

    private static void Tick(Painter p)
    {
        p.Blob(50, 50, 44, 44, Palette.SignalGreen, shade: 0.2f, stroke: 4);
        p.Line(28, 52, 44, 68, 16, Palette.Outline);
        p.Line(44, 68, 74, 34, 16, Palette.Outline);
        p.Line(28, 52, 44, 68, 9, Palette.White);
        p.Line(44, 68, 74, 34, 9, Palette.White);
    }

    /// <summary>A soldier's helmet on the ground with a cross behind it: a crew member who went down fighting.</summary>
    private static void Fallen(Painter p)
    {
        p.Line(50, 10, 50, 70, 12, Palette.Outline);
        p.Line(30, 28, 70, 28, 12, Palette.Outline);
        p.Line(50, 12, 50, 68, 6, Palette.Wood);
        p.Line(32, 28, 68, 28, 6, Palette.Wood);
        p.FillEllipse(50, 88, 40, 8, Palette.Outline.WithAlpha(0.35f));
        p.Dome(50, 82, 30, 24, Helmet);
        p.FillBox(18, 78, 64, 8, 4, Helmet.Shade(0.3f));
    }

    /// <summary>Two crew heads, one with a plus: another hand joins the squad.</summary>
    private static void Recruit(Painter p)
    {
        p.Blob(36, 54, 18, 18, Palette.Skin, shade: 0.1f);
        p.Dome(36, 48, 20, 16, Orange);
        p.Box(18, 72, 36, 22, 10, Orange, shade: 0.2f);
        p.FillCircle(30, 56, 2.5f, Palette.Outline);
        p.FillCircle(42, 56, 2.5f, Palette.Outline);
        p.Blob(72, 30, 18, 18, Palette.SignalGreen, shade: 0.2f, stroke: 4);
        p.FillBox(68, 18, 8, 24, 2, Palette.White);
        p.FillBox(60, 26, 24, 8, 2, Palette.White);
        p.Blob(68, 62, 14, 14, Palette.Skin, shade: 0.1f);
        p.Dome(68, 58, 16, 12, Blue);
        p.Box(54, 76, 30, 18, 9, Blue, shade: 0.2f);
    }

    /// <summary>Three zombie heads in a heap, with crossed-out eyes on the one on top.</summary>
    private static void Horde(Painter p)
    {
        ZombieHead(p, 28, 70, 20, Palette.ZombieSkinDark);
        ZombieHead(p, 72, 70, 20, Palette.ZombieSkinGrey);
        ZombieHead(p, 50, 40, 24, Palette.ZombieSkin);
        p.Line(40, 34, 46, 42, 3, Palette.Outline);
        p.Line(46, 34, 40, 42, 3, Palette.Outline);
        p.Line(54, 34, 60, 42, 3, Palette.Outline);
        p.Line(60, 34, 54, 42, 3, Palette.Outline);
    }

    private static void ZombieHead(Painter p, float cx, float cy, float r, Color skin)
    {
        p.Blob(cx, cy, r, r * 1.05f, skin, shade: 0.18f, stroke: 3.5f);
        p.FillCircle(cx - (r * 0.38f), cy - (r * 0.1f), r * 0.16f, Palette.ZombieEye);
        p.FillCircle(cx + (r * 0.38f), cy - (r * 0.1f), r * 0.16f, Palette.ZombieEye);
        p.FillBox(cx - (r * 0.45f), cy + (r * 0.35f), r * 0.9f, r * 0.28f, 2, Palette.Outline);
    }

    /// <summary>A crew head in a gold star: someone new for the roster.</summary>
    private static void NewCrew(Painter p)
    {
        p.Star(50, 54, 46, 24, 5, Palette.Outline);
        p.Star(50, 54, 40, 20, 5, Palette.Gold);
        p.Blob(50, 56, 16, 16, Palette.Skin, shade: 0.1f, stroke: 3);
        p.Dome(50, 50, 18, 14, Violet, stroke: 3);
        p.FillCircle(44, 58, 2.5f, Palette.Outline);
        p.FillCircle(56, 58, 2.5f, Palette.Outline);
    }

    /// <summary>A fat green arrow up over three rising bars.</summary>
    private static void Upgrade(Painter p)
    {
        p.Box(14, 70, 18, 20, 4, Blue, shade: 0.2f);
        p.Box(36, 58, 18, 32, 4, Blue, shade: 0.2f);
        p.Box(58, 46, 18, 44, 4, Blue, shade: 0.2f);
        p.Shape(Palette.SignalGreen, 4, 70, 8, 94, 36, 80, 36, 80, 60, 60, 60, 60, 36, 46, 36);
        p.FillPolygon(Palette.SignalGreen.Tint(0.3f), 70, 14, 86, 32, 70, 32);
    }

    /// <summary>A huge grey-green fist: the tank zombie's calling card.</summary>
    private static void Tank(Painter p)
    {
        p.Box(22, 30, 56, 48, 16, Palette.ZombieSkinGrey, shade: 0.22f, stroke: 4);
        for (var i = 0; i < 4; i++)
        {
            p.Line(32 + (i * 12), 32, 32 + (i * 12), 46, 2.5f, Palette.Outline);
        }

        p.Box(14, 48, 22, 18, 8, Palette.ZombieSkinGrey.Shade(0.1f), shade: 0.2f, stroke: 4);
        p.Box(32, 76, 36, 16, 4, Palette.Rag, shade: 0.2f, stroke: 4);
        p.Star(80, 20, 14, 6, 6, Palette.Spark);
    }

    /// <summary>A zombie head riding a coiled spring.</summary>
    private static void Jumper(Painter p)
    {
        for (var i = 0; i < 4; i++)
        {
            var y = 62 + (i * 8);
            p.Line(30, y, 70, y + 4, 7, Palette.Outline);
            p.Line(30, y, 70, y + 4, 3, Palette.Steel);
        }

        ZombieHead(p, 50, 38, 24, Palette.ZombieSkin);
        p.Line(16, 20, 24, 30, 3, Palette.White);
        p.Line(84, 20, 76, 30, 3, Palette.White);
    }

    private static void Wrench(Painter p)
    {
        p.Line(28, 74, 66, 36, 18, Palette.Outline);
        p.Line(28, 74, 66, 36, 10, Palette.Steel);
        p.Blob(70, 30, 18, 18, Palette.Steel, shade: 0.2f, stroke: 4);
        p.FillBox(64, 10, 12, 20, 3, Medallion);
        p.Blob(26, 76, 10, 10, Palette.Steel, shade: 0.2f, stroke: 4);
        p.Star(26, 26, 14, 6, 5, Palette.Gold);
    }

    private static readonly Color Medallion = AchievementLook.Medallion;

    /// <summary>A gold crown over a horned skull: a boss brought down.</summary>
    private static void Crown(Painter p)
    {
        p.Shape(Palette.EyeWhite, 3, 18, 50, 22, 26, 34, 44);
        p.Shape(Palette.EyeWhite, 3, 82, 50, 78, 26, 66, 44);
        p.Blob(50, 64, 30, 28, Palette.EyeWhite, shade: 0.15f, stroke: 4);
        p.FillCircle(39, 62, 7, Palette.Outline);
        p.FillCircle(61, 62, 7, Palette.Outline);
        p.FillPolygon(Palette.Outline, 50, 70, 46, 78, 54, 78);
        p.FillBox(38, 82, 24, 6, 2, Palette.Outline);
        p.Shape(Palette.Gold, 4, 26, 34, 26, 10, 38, 22, 50, 6, 62, 22, 74, 10, 74, 34);
        p.FillCircle(50, 24, 4, Palette.SignalRed);
    }
}
