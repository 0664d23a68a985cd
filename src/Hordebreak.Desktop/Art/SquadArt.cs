using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// What the squad's weapons throw about, and the practice dummy they throw it at. Every round reads at a glance
/// as its gun's: the pistol's cyan plasma ball, the rifle's long gold tracer, the gatling's stubby orange slug,
/// the shotgun's lead pellets, the twin pistols' violet bolts, the rocket with its fins, fletched arrows, spinning
/// stars, and a flame jet per skin. Projectiles face +x, the way they fly. Flashes and impacts are painted near
/// white so the weapon's tint colours them.
/// </summary>
public static class SquadArt
{
    private static readonly Color Plasma = Color.FromHex("#7FE3FF");
    private static readonly Color PlasmaDeep = Color.FromHex("#2F9FE0");
    private static readonly Color Tracer = Color.FromHex("#FFD34D");
    private static readonly Color Slug = Color.FromHex("#FF9F43");
    private static readonly Color Violet = Color.FromHex("#C49CFF");
    private static readonly Color VioletDeep = Color.FromHex("#7A4FC0");
    private static readonly Color Lead = Color.FromHex("#9AA3AE");
    private static readonly Color Straw = Color.FromHex("#E8C66A");
    private static readonly Color Sack = Color.FromHex("#D9B27C");
    private static readonly Color TargetRed = Color.FromHex("#E04848");

    /// <summary>Per skin: rocket body, arrow fletching, star blade and flame colours.</summary>
    private static readonly (string Rocket, string Fletch, string Blade, string FlameOut, string FlameIn)[] Skins =
    [
        ("#6E9A3C", "#E04848", "#C9D3E0", "#F0522B", "#FFD84A"),
        ("#E8505B", "#3F86E8", "#FFC83D", "#FF7A2E", "#FFF07A"),
        ("#3F86E8", "#FFC83D", "#52D6FF", "#3A8CFF", "#BFF4FF"),
        ("#2F2F3A", "#4CC25A", "#E04848", "#A34CFF", "#F2B8FF"),
    ];

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("squad.dummy", 96, 144, Dummy));
        r.Add(new SpriteArt("squad.dummy.flash", 96, 144, DummyFlash));

        r.Add(new SpriteArt("shot.plasma", 128, 56, PlasmaBall));
        r.Add(new SpriteArt("shot.tracer", 224, 32, p => Streak(p, Tracer)));
        r.Add(new SpriteArt("shot.slug", 160, 44, p => Streak(p, Slug)));
        r.Add(new SpriteArt("shot.pellet", 48, 48, Pellet));
        r.Add(new SpriteArt("shot.twin", 112, 60, TwinBolt));
        for (var i = 0; i < Skins.Length; i++)
        {
            var s = Skins[i];
            r.Add(new SpriteArt("shot.rocket" + i, 168, 72, p => Rocket(p, Color.FromHex(s.Rocket))));
            r.Add(new SpriteArt("shot.arrow" + i, 224, 48, p => Arrow(p, Color.FromHex(s.Fletch))));
            r.Add(new SpriteArt("shot.star" + i, 96, 96, p => Star(p, Color.FromHex(s.Blade))));
            r.Add(new SpriteArt("shot.flame" + i, 320, 96, p => FlameJet(p, Color.FromHex(s.FlameOut), Color.FromHex(s.FlameIn))));
        }

        r.Add(new SpriteArt("flash.star", 96, 96, MuzzleStar));
        r.Add(new SpriteArt("hit.burst", 96, 96, HitBurst));
        r.Add(new SpriteArt("hit.blast", 192, 192, Blast));
        r.Add(new SpriteArt("squad.bar", 128, 32, p => p.FillBox(0, 0, p.Width, 100, 50, Palette.White)));
    }

    private static void Dummy(Painter p)
    {
        // A sack on a post: the post and its foot, a stuffed body with a target on it, a round head with stitches.
        var cx = p.Width / 2;
        p.Box(cx - 16, 92, 32, 6, 3, Palette.Wood);
        p.Limb(cx, 94, cx, 50, 7, Palette.Wood);
        p.Limb(cx - 26, 46, cx + 26, 46, 6, Palette.Wood);
        p.Box(cx - 21, 34, 42, 38, 12, Sack);
        p.Line(cx - 20, 56, cx + 20, 56, 2, Palette.Outline);
        p.Blob(cx, 50, 11, 11, Palette.White, shade: 0);
        p.FillCircle(cx, 50, 8, TargetRed);
        p.FillCircle(cx, 50, 4.5f, Palette.White);
        p.FillCircle(cx, 50, 2, TargetRed);
        p.Blob(cx, 20, 16, 15, Sack);
        p.Line(cx - 8, 18, cx - 3, 23, 2, Palette.Outline);
        p.Line(cx - 8, 23, cx - 3, 18, 2, Palette.Outline);
        p.Line(cx + 3, 18, cx + 8, 23, 2, Palette.Outline);
        p.Line(cx + 3, 23, cx + 8, 18, 2, Palette.Outline);
        p.Line(cx - 16, 8, cx - 20, 2, 3, Straw);
        p.Line(cx - 8, 6, cx - 9, 0, 3, Straw);
        p.Line(cx + 6, 6, cx + 10, 1, 3, Straw);
    }

    /// <summary>The dummy's silhouette in white, laid over it for the frame it is struck.</summary>
    private static void DummyFlash(Painter p)
    {
        var cx = p.Width / 2;
        var w = Palette.White.WithAlpha(0.85f);
        p.FillBox(cx - 24, 31, 48, 44, 14, w);
        p.FillEllipse(cx, 20, 19, 18, w);
        p.FillCapsule(cx, 75, cx, 92, 5, w);
        p.FillCapsule(cx - 28, 46, cx + 28, 46, 5, w);
    }

    private static void PlasmaBall(Painter p)
    {
        // A glowing ball with a tapering tail behind it.
        var w = p.Width;
        p.FillPolygon(PlasmaDeep.WithAlpha(0.6f), w * 0.05f, 50, w - 50, 22, w - 50, 78);
        p.FillPolygon(Plasma.WithAlpha(0.8f), w * 0.25f, 50, w - 50, 32, w - 50, 68);
        p.FillCircle(w - 50, 50, 44, PlasmaDeep.WithAlpha(0.5f));
        p.Blob(w - 50, 50, 34, 34, Plasma, shade: 0.2f);
        p.FillCircle(w - 56, 42, 14, Palette.White);
    }

    /// <summary>A long hot streak: bright at the head, thinning to nothing at the tail.</summary>
    private static void Streak(Painter p, Color color)
    {
        var w = p.Width;
        p.FillPolygon(color.WithAlpha(0.35f), 0, 50, w - 40, 8, w, 50, w - 40, 92);
        p.FillPolygon(color, w * 0.2f, 50, w - 30, 24, w - 6, 50, w - 30, 76);
        p.FillPolygon(Palette.White, w * 0.5f, 50, w - 24, 36, w - 10, 50, w - 24, 64);
    }

    private static void Pellet(Painter p)
    {
        p.Blob(50, 50, 36, 36, Lead, shade: 0.3f, stroke: 9);
        p.FillCircle(40, 40, 12, Palette.White.WithAlpha(0.85f));
    }

    private static void TwinBolt(Painter p)
    {
        // A violet diamond bolt with a white core and a short tail.
        var w = p.Width;
        p.FillPolygon(VioletDeep.WithAlpha(0.5f), 0, 50, w * 0.6f, 30, w * 0.6f, 70);
        p.Shape(Violet, 6, w * 0.3f, 50, w * 0.7f, 12, w - 6, 50, w * 0.7f, 88);
        p.FillPolygon(Palette.White, w * 0.5f, 50, w * 0.72f, 34, w - 22, 50, w * 0.72f, 66);
    }

    private static void Rocket(Painter p, Color body)
    {
        var w = p.Width;
        p.Shape(body.Shade(0.25f), Painter.Stroke * 1.5f, 8, 8, 44, 34, 44, 66, 8, 92);
        p.Box(28, 30, w - 88, 40, 18, body, stroke: Painter.Stroke * 1.5f);
        p.Shape(TargetRed, Painter.Stroke * 1.5f, w - 62, 30, w - 6, 50, w - 62, 70);
        p.FillBox(60, 36, 40, 7, 3, Palette.White.WithAlpha(0.6f));
        p.FillBox(w - 90, 30, 8, 40, 0, Palette.Steel);
    }

    private static void Arrow(Painter p, Color fletch)
    {
        var w = p.Width;
        p.Line(24, 50, w - 30, 50, 14, Palette.Outline);
        p.Line(26, 50, w - 32, 50, 7, Palette.Wood.Tint(0.25f));
        p.Shape(Palette.Steel, Painter.Stroke * 1.6f, w - 44, 22, w - 4, 50, w - 44, 78);
        p.Shape(fletch, Painter.Stroke * 1.4f, 4, 14, 44, 40, 52, 50, 10, 44);
        p.Shape(fletch.Shade(0.2f), Painter.Stroke * 1.4f, 10, 56, 52, 50, 44, 60, 4, 86);
    }

    private static void Star(Painter p, Color blade)
    {
        // Four curved blades round a hole: outline star, blade star, a shade half, the hub.
        p.Star(50, 50, 50, 18, 4, Palette.Outline);
        p.Star(50, 50, 42, 13, 4, blade);
        p.FillPolygon(blade.Shade(0.3f), 50, 50, 92, 50, 58, 58);
        p.FillPolygon(blade.Shade(0.3f), 50, 50, 8, 50, 42, 42);
        p.Blob(50, 50, 10, 10, Palette.Gunmetal, shade: 0);
        p.FillCircle(50, 50, 4.5f, Palette.Outline);
    }

    private static void FlameJet(Painter p, Color outer, Color inner)
    {
        // A cone of fire from the nozzle (left) spreading to ragged tongues at the far end.
        var w = p.Width;
        p.FillPolygon(outer.WithAlpha(0.55f), 0, 46, 0, 54, w * 0.7f, 96, w, 70, w, 30, w * 0.7f, 4);
        p.FillPolygon(outer, 0, 44, 0, 56, w * 0.65f, 88, w * 0.92f, 60, w * 0.92f, 40, w * 0.65f, 12);
        (float X, float Y, float R)[] tongues = [(0.62f, 24, 16), (0.75f, 70, 18), (0.86f, 38, 15), (0.9f, 62, 12), (0.5f, 72, 11)];
        foreach (var (x, y, r) in tongues)
        {
            p.FillCircle(w * x, y, r, outer);
        }

        p.FillPolygon(inner, 0, 47, 0, 53, w * 0.55f, 72, w * 0.75f, 50, w * 0.55f, 28);
        p.FillPolygon(Palette.White.WithAlpha(0.9f), 0, 48, 0, 52, w * 0.3f, 57, w * 0.42f, 50, w * 0.3f, 43);
    }

    private static void MuzzleStar(Painter p)
    {
        // A bright burst pointing the way the shot left: a long spike forward, short ones round it.
        p.Star(50, 50, 34, 14, 6, Palette.White.WithAlpha(0.6f));
        p.FillPolygon(Palette.White, 40, 50, 60, 40, 100, 50, 60, 60);
        p.Star(50, 50, 26, 10, 6, Palette.White);
        p.FillCircle(50, 50, 11, Color.FromHex("#FFFDE8"));
    }

    private static void HitBurst(Painter p)
    {
        // A spiky cartoon impact with a hole of light in it and a few flecks flying off.
        p.Star(50, 50, 46, 22, 8, Palette.White.WithAlpha(0.55f));
        p.Star(50, 50, 34, 16, 8, Palette.White);
        p.FillCircle(50, 50, 10, Palette.White);
        (float X, float Y)[] flecks = [(14, 20), (86, 24), (84, 82), (18, 80)];
        foreach (var (x, y) in flecks)
        {
            p.FillCircle(x, y, 4, Palette.White);
        }
    }

    private static void Blast(Painter p)
    {
        // The rocket's burst: a dark smoky rim, an orange fireball, a yellow heart and a white flash.
        (float X, float Y, float R)[] lobes = [(50, 50, 30), (30, 40, 18), (70, 38, 19), (72, 64, 18), (30, 64, 17), (50, 26, 16), (50, 76, 16)];
        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x, y, r + 4, Palette.Outline.WithAlpha(0.9f));
        }

        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x, y, r, Color.FromHex("#F0522B"));
        }

        p.FillCircle(50, 50, 26, Color.FromHex("#FF9A2E"));
        p.Star(50, 50, 30, 16, 7, Color.FromHex("#FFD84A"));
        p.FillCircle(50, 50, 12, Color.FromHex("#FFF6D0"));
        p.FillCircle(38, 36, 5, Palette.White.WithAlpha(0.8f));
    }
}
