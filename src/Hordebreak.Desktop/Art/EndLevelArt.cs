using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The pictures of the end-of-level popups: the victory stars, the multiplier needle, the video mark of the
/// ad buttons, the stat icons, the burst behind a new skin, and the catalogue's coin and diamond for the reward
/// panel (the same coin and gem the squad picks up, so a reward reads as the currency it is).
/// </summary>
public static class EndLevelArt
{
    private static readonly Color Cream = Color.FromHex("#FFF3D6");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt(EndLevelLook.Star, 128, 128, Star));
        r.Add(new SpriteArt(EndLevelLook.Needle, 64, 128, Needle));
        r.Add(new SpriteArt(EndLevelLook.Video, 128, 128, Video));
        r.Add(new SpriteArt(EndLevelLook.Clock, 128, 128, Clock));
        r.Add(new SpriteArt(EndLevelLook.Skull, 128, 128, Skull));
        r.Add(new SpriteArt(EndLevelLook.Heart, 128, 128, Heart));
        r.Add(new SpriteArt(EndLevelLook.Burst, 256, 256, Burst));
        Alias(r, "UI/Items/Coin", HudIcons.Coin);
        Alias(r, "UI/Items/Diamond", HudIcons.Diamond);
    }

    private static void Alias(SpriteArtRegistry r, string id, string of)
    {
        if (r.Find(of) is { } art)
        {
            r.Add(art with { Id = id });
        }
    }

    private static void Star(Painter p)
    {
        p.Star(50, 53, 48, 23, 5, Palette.Outline);
        p.Star(50, 54, 41, 19, 5, Palette.GoldDeep);
        p.Star(50, 52, 38, 17, 5, Palette.Gold);
        p.Star(47, 47, 20, 9, 5, Color.FromHex("#FFE48A"));
        p.FillEllipse(38, 34, 6, 4, Palette.White.WithAlpha(0.85f));
    }

    /// <summary>A red pointer head over a thin stem that crosses the bar.</summary>
    private static void Needle(Painter p)
    {
        var cx = p.Width / 2;
        p.Line(cx, 36, cx, 96, 9, Palette.Outline);
        p.Line(cx, 38, cx, 94, 4, Palette.White);
        p.Shape(Palette.SignalRed, 4.5f, cx - 21, 4, cx + 21, 4, cx, 46);
        p.FillEllipse(cx - 8, 12, 6, 3, Palette.White.WithAlpha(0.7f));
    }

    private static void Video(Painter p)
    {
        p.Box(8, 18, 84, 64, 16, Palette.White, shade: 0.1f, stroke: 5);
        p.Shape(Palette.SignalRed, 4, 38, 32, 68, 50, 38, 68);
    }

    private static void Clock(Painter p)
    {
        p.Blob(50, 54, 40, 40, Cream, shade: 0.12f, stroke: 5);
        p.FillBox(42, 4, 16, 12, 4, Palette.Outline);
        p.FillCircle(50, 54, 31, Palette.White);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            p.FillCircle(50 + (MathF.Sin(a) * 26), 54 - (MathF.Cos(a) * 26), i % 3 == 0 ? 3 : 1.6f, Palette.Outline);
        }

        p.Line(50, 54, 50, 32, 5, Palette.Outline);
        p.Line(50, 54, 66, 62, 5, Palette.SignalRed);
        p.FillCircle(50, 54, 4.5f, Palette.Outline);
    }

    private static void Skull(Painter p)
    {
        p.Blob(50, 44, 36, 34, Palette.EyeWhite, shade: 0.15f, stroke: 5);
        p.Box(30, 62, 40, 26, 8, Palette.EyeWhite, shade: 0.15f, stroke: 5);
        p.FillEllipse(36, 46, 10, 11, Palette.Outline);
        p.FillEllipse(64, 46, 10, 11, Palette.Outline);
        p.FillPolygon(Palette.Outline, 50, 56, 45, 66, 55, 66);
        p.Line(42, 76, 42, 86, 3, Palette.Outline);
        p.Line(50, 76, 50, 86, 3, Palette.Outline);
        p.Line(58, 76, 58, 86, 3, Palette.Outline);
        p.FillCircle(36, 46, 3, Palette.ZombieEye);
        p.FillCircle(64, 46, 3, Palette.ZombieEye);
    }

    private static void Heart(Painter p)
    {
        p.Heart(50, 51, 44, Palette.Outline);
        p.Heart(50, 51, 37, Palette.SignalRed);
        p.FillEllipse(28, 30, 8, 5, Palette.White.WithAlpha(0.8f));
    }

    /// <summary>Soft rays from the middle, alternating with gaps, for the thing being shown off.</summary>
    private static void Burst(Painter p)
    {
        const int Rays = 14;
        var step = 360f / Rays;
        for (var i = 0; i < Rays; i++)
        {
            p.FillSector(50, 50, 50, i * step, (i * step) + (step / 2), Color.FromHex("#FFE9A8").WithAlpha(0.55f));
        }

        p.FillCircle(50, 50, 30, Color.FromHex("#FFF6D6").WithAlpha(0.6f));
        p.FillCircle(50, 50, 20, Color.FromHex("#FFFFFF").WithAlpha(0.5f));
    }
}
