using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The machines that fight beside the squad: the turret's base, its folded shell and its three heads (grey gun,
/// icy slow gun, orange flame gun), the ring that shows where to step to switch it on, their rounds, and the drone.
/// </summary>
public static class SupportArt
{
    public static readonly (string Name, Color Body, Color Trim, Color Round)[] Heads =
    [
        ("normal", Palette.Steel, Palette.Gold, Color.FromHex("#FFE066")),
        ("slow", Color.FromHex("#7FC8F0"), Color.FromHex("#E8F8FF"), Color.FromHex("#9FE8FF")),
        ("flame", Color.FromHex("#F08A3C"), Color.FromHex("#FFD166"), Color.FromHex("#FF7A2E")),
    ];

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("turret.base", 160, 128, Base));
        r.Add(new SpriteArt("turret.folded", 160, 128, Folded));
        r.Add(new SpriteArt("turret.range", 256, 128, Range));
        foreach (var (name, body, trim, round) in Heads)
        {
            r.Add(new SpriteArt("turret.head." + name, 192, 96, p => Head(p, body, trim)));
            r.Add(new SpriteArt("shot.turret." + name, 128, 48, p => Round(p, round)));
        }

        r.Add(new SpriteArt("drone.body", 192, 128, Drone));
        r.Add(new SpriteArt("shot.drone", 128, 40, p => Round(p, Color.FromHex("#FF5A6E"))));
    }

    private static void Base(Painter p)
    {
        // A squat armoured pedestal bolted to the floor, seen from a little above.
        var cx = p.Width / 2;
        p.Blob(cx, 72, cx * 0.86f, 22, Palette.Gunmetal);
        p.Box(cx - (cx * 0.55f), 38, cx * 1.1f, 36, 8, Palette.Steel);
        p.FillBox(cx - (cx * 0.55f) + 6, 44, (cx * 1.1f) - 12, 6, 3, Palette.White.WithAlpha(0.35f));
        foreach (var x in new[] { -0.6f, 0f, 0.6f })
        {
            p.FillCircle(cx + (x * cx * 0.7f), 78, 3.5f, Palette.Outline);
        }
    }

    private static void Folded(Painter p)
    {
        // The gun folded into an armoured dome with a hazard stripe, waiting for the squad.
        var cx = p.Width / 2;
        p.Dome(cx, 44, cx * 0.6f, 30, Palette.Gunmetal);
        p.FillBox(cx - (cx * 0.5f), 36, cx, 8, 3, Palette.Gold);
        for (var i = 0; i < 4; i++)
        {
            var x = cx - (cx * 0.45f) + (i * cx * 0.26f);
            p.Line(x, 44, x + 6, 36, 3, Palette.Outline);
        }

        p.FillCircle(cx, 24, 5, Color.FromHex("#FF4D4D"));
    }

    private static void Range(Painter p)
    {
        // A dashed ring on the floor: step in here.
        var cx = p.Width / 2;
        for (var a = 0; a < 360; a += 30)
        {
            p.Ring(cx, 50, cx * 0.88f, cx * 0.96f, Color.FromHex("#7FE37F").WithAlpha(0.85f), a, a + 18);
        }

        p.FillEllipse(cx, 50, cx * 0.86f, 46, Color.FromHex("#7FE37F").WithAlpha(0.12f));
    }

    private static void Head(Painter p, Color body, Color trim)
    {
        // The gun's head pointing along +x: a rounded housing, a long barrel with a muzzle ring.
        p.Limb(p.Width * 0.38f, 50, p.Width * 0.92f, 50, 18, Palette.Gunmetal);
        p.FillBox(p.Width * 0.86f, 38, p.Width * 0.08f, 24, 3, trim);
        p.Blob(p.Width * 0.34f, 50, p.Width * 0.28f, 38, body);
        p.FillCircle(p.Width * 0.34f, 50, 12, trim);
        p.FillCircle(p.Width * 0.34f, 50, 6, Palette.Outline);
    }

    private static void Round(Painter p, Color tint)
    {
        // A glowing slug with a fading tail behind it, flying along +x.
        var w = p.Width;
        for (var i = 0; i < 8; i++)
        {
            var t = i / 8f;
            p.FillCapsule(w * (0.1f + (t * 0.5f)), 50, w * 0.8f, 50, 10 + (t * 14), tint.WithAlpha(0.08f + (t * 0.08f)));
        }

        p.FillCapsule(w * 0.55f, 50, w * 0.86f, 50, 16, tint);
        p.FillCapsule(w * 0.62f, 50, w * 0.84f, 50, 8, Palette.White);
    }

    private static void Drone(Painter p)
    {
        // A round-bodied quad drone: four rotor discs on arms, a body with one red eye.
        var cx = p.Width / 2;
        foreach (var (x, y) in new[] { (-0.72f, 30f), (0.72f, 30f), (-0.62f, 64f), (0.62f, 64f) })
        {
            p.Limb(cx, 50, cx + (x * cx), y, 6, Palette.Gunmetal);
            p.Blob(cx + (x * cx), y, cx * 0.24f, 9, Palette.Steel.WithAlpha(0.9f), stroke: 2);
        }

        p.Blob(cx, 50, cx * 0.42f, 30, Color.FromHex("#3D8BFF"));
        p.FillBox(cx - (cx * 0.2f), 44, cx * 0.4f, 14, 6, Palette.Outline);
        p.FillCircle(cx, 51, 5, Color.FromHex("#FF4D5E"));
        p.FillCircle(cx - 1.5f, 49, 1.8f, Palette.White);
    }
}
