using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Missions;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The rooms' mission objects, each in three looks: greyed while it is not yet the room's job, broken in full
/// colour when it is, and put right with a green tick once done (the lights of an electronic job coming back
/// are its own tick, so it keeps the broken look and no badge says otherwise). Also the ring on the floor, the bar
/// over the object, and the cage of a rescue, whole and broken open.
/// </summary>
public static class MissionArt
{
    private const int Size = 128;

    private static readonly Color Glass = Color.FromHex("#9FDDF2");
    private static readonly Color Water = Color.FromHex("#58B4E8");
    private static readonly Color Plant = Color.FromHex("#4FAE4A");
    private static readonly Color Withered = Color.FromHex("#9C7A3C");
    private static readonly Color Screen = Color.FromHex("#3B8FD9");
    private static readonly Color Dark = Color.FromHex("#2A2E3A");
    private static readonly Color White = Color.FromHex("#EEF3F6");
    private static readonly Color Red = Palette.SignalRed;
    private static readonly Color Green = Palette.SignalGreen;

    /// <summary>How each object is painted: the painter, its palette for this look, and whether it is mended.</summary>
    private delegate void ObjectPaint(Painter p, Tone t, bool done);

    public static void AddTo(SpriteArtRegistry r)
    {
        ObjectPaint[] objects =
        [
            GlassCabin, Towel, Bucket, Eggs, GarbageCan, Fridge, TestTube, TestTubes, Books, Laptop,
            Tree, Lamp, AirConditioner, MedicalBox, ElectricalPanel, SecurityCamera, SecuritySystem,
        ];
        foreach (var name in Enum.GetValues<MissionIngameName>())
        {
            var paint = objects[(int)name];
            var id = MissionCatalogue.SpriteId(name);
            r.Add(new SpriteArt(id + MissionCatalogue.NotAvailableSuffix, Size, Size, p => paint(p, Tone.Muted, false)));
            r.Add(new SpriteArt(id + MissionCatalogue.NormalSuffix, Size, Size, p => paint(p, Tone.Full, false)));
            r.Add(new SpriteArt(id + MissionCatalogue.CompletedSuffix, Size, Size, p => { paint(p, Tone.Full, true); Tick(p); }));
        }

        r.Add(new SpriteArt(MissionTemplates.RangeSprite, 256, 256, Range));
        r.Add(new SpriteArt(MissionTemplates.BarBackSprite, 256, 40, p => p.Box(3, 8, p.Width - 6, 84, 40, Dark, 0, 6)));
        r.Add(new SpriteArt(MissionTemplates.BarFillSprite, 256, 32, p => { p.FillBox(0, 0, p.Width, 100, 45, Green); p.FillBox(4, 12, p.Width - 8, 28, 14, Green.Tint(0.35f)); }));
        r.Add(new SpriteArt(MissionTemplates.CageSprite, 128, 160, p => Cage(p, broken: false)));
        r.Add(new SpriteArt(MissionInLevelController.CageBrokenSprite, 128, 160, p => Cage(p, broken: true)));
    }

    /// <summary>The colours of a look: full, or greyed and darkened while the object is not the room's job yet.</summary>
    private readonly record struct Tone(bool muted)
    {
        public static readonly Tone Full = new(false);
        public static readonly Tone Muted = new(true);

        public Color C(Color c)
        {
            if (!muted)
            {
                return c;
            }

            var grey = (c.r * 0.3f) + (c.g * 0.59f) + (c.b * 0.11f);
            return Color.Lerp(c, new Color(grey, grey, grey, c.a), 0.75f).Shade(0.2f);
        }
    }

    private static void Tick(Painter p)
    {
        p.Blob(84, 16, 12, 12, Green, 0.15f, 2.6f);
        p.Line(78, 16, 83, 22, 4, Palette.White);
        p.Line(83, 22, 91, 10, 4, Palette.White);
    }

    // Drawn strong: the game shows it at 0.15 alpha, which has to read on the palest floor.
    private static void Range(Painter p)
    {
        p.FillCircle(50, 50, 49, Palette.Gold);
        p.Ring(50, 50, 43, 49, Palette.GoldDeep.Shade(0.3f));
        for (var a = 0; a < 360; a += 30)
        {
            p.Ring(50, 50, 36, 40, Palette.GoldDeep.Shade(0.3f), a, a + 15);
        }
    }

    private static void Cage(Painter p, bool broken)
    {
        var bar = Palette.Gunmetal;
        if (!broken)
        {
            p.Box(6, 4, 68, 10, 4, bar);
            foreach (var x in new[] { 12f, 26f, 40f, 54f, 68f })
            {
                p.Limb(x, 12, x, 90, 3.2f, Palette.Steel, 2);
            }

            p.Box(4, 88, 72, 9, 3, bar);
            p.FillBox(36, 46, 9, 10, 2, Palette.Gold);
            return;
        }

        // Sprung open: the roof knocked aside, the bars bent out, the base left on the floor.
        p.Box(4, 88, 72, 9, 3, bar);
        p.Limb(12, 88, 2, 40, 3.2f, Palette.Steel, 2);
        p.Limb(26, 88, 20, 52, 3.2f, Palette.Steel, 2);
        p.Limb(54, 88, 62, 54, 3.2f, Palette.Steel, 2);
        p.Limb(68, 88, 78, 44, 3.2f, Palette.Steel, 2);
        p.Box(48, 74, 30, 8, 3, bar);
        p.FillBox(8, 78, 9, 10, 2, Palette.Gold);
    }

    // ---- bathroom ----

    private static void GlassCabin(Painter p, Tone t, bool done)
    {
        p.Box(18, 10, 64, 84, 6, t.C(Palette.Steel), 0.1f);
        p.FillBox(24, 16, 52, 72, 3, t.C(Glass.WithAlpha(0.85f)));
        p.Limb(60, 22, 60, 34, 4, t.C(White), 1.6f);
        if (done)
        {
            p.Line(30, 30, 44, 16, 4, Palette.White.WithAlpha(0.7f));
            p.Line(34, 44, 54, 24, 3, Palette.White.WithAlpha(0.5f));
        }
        else
        {
            p.Line(38, 40, 30, 54, 2, t.C(Dark));
            p.Line(38, 40, 50, 50, 2, t.C(Dark));
            p.Line(38, 40, 44, 24, 2, t.C(Dark));
            p.Line(50, 50, 56, 70, 2, t.C(Dark));
        }
    }

    private static void Towel(Painter p, Tone t, bool done)
    {
        p.Limb(16, 30, 84, 30, 4, t.C(Palette.Steel), 2);
        p.Limb(18, 24, 18, 92, 4, t.C(Palette.Steel), 2);
        p.Limb(82, 24, 82, 92, 4, t.C(Palette.Steel), 2);
        var towel = t.C(Color.FromHex("#E86A8E"));
        if (done)
        {
            p.Box(30, 26, 40, 46, 4, towel);
            p.FillBox(30, 60, 40, 5, 0, t.C(White));
        }
        else
        {
            p.Blob(56, 88, 26, 8, towel);
            p.FillBox(40, 86, 30, 3, 1, t.C(White));
        }
    }

    private static void Bucket(Painter p, Tone t, bool done)
    {
        var blue = t.C(Color.FromHex("#4A7FD6"));
        if (done)
        {
            p.Shape(blue, Painter.Stroke, 28, 40, 72, 40, 66, 92, 34, 92);
            p.FillEllipse(50, 42, 20, 5, t.C(Water));
            p.Ring(50, 40, 22, 25, t.C(Palette.Steel), 180, 360);
        }
        else
        {
            p.Blob(66, 88, 28, 7, t.C(Water.WithAlpha(0.9f)), 0, 2);
            p.Shape(blue, Painter.Stroke, 16, 64, 30, 50, 62, 76, 48, 90);
            p.FillEllipse(23, 57, 5, 9, t.C(Dark));
        }
    }

    // ---- kitchen ----

    private static void Eggs(Painter p, Tone t, bool done)
    {
        var carton = t.C(Color.FromHex("#C9A77C"));
        p.Box(14, 62, 72, 28, 6, carton);
        var shell = t.C(Color.FromHex("#FFF4DF"));
        for (var i = 0; i < 3; i++)
        {
            var x = 28 + (i * 22);
            if (done || i == 1)
            {
                p.Blob(x, 56, 9, 12, shell, 0.12f, 2.4f);
            }
            else
            {
                p.Blob(x, 66, 11, 6, t.C(Palette.Gold), 0.1f, 2);
                p.Shape(shell, 2, x - 9, 62, x - 2, 50, x + 2, 58, x + 8, 48, x + 9, 62);
            }
        }
    }

    private static void GarbageCan(Painter p, Tone t, bool done)
    {
        var can = t.C(Color.FromHex("#5E8C5A"));
        if (done)
        {
            p.Shape(can, Painter.Stroke, 26, 32, 74, 32, 70, 92, 30, 92);
            p.Box(22, 24, 56, 10, 4, can.Tint(0.15f));
            p.Limb(44, 22, 56, 22, 4, t.C(Palette.Steel), 2);
        }
        else
        {
            p.Shape(can, Painter.Stroke, 12, 70, 30, 50, 78, 66, 64, 90);
            p.Box(60, 28, 26, 9, 4, can.Tint(0.15f));
            p.Blob(26, 86, 9, 6, t.C(Palette.Rag));
            p.Blob(44, 90, 7, 4, t.C(Color.FromHex("#D9B44A")));
            p.FillEllipse(14, 88, 4, 3, t.C(Palette.Gore));
        }
    }

    private static void Fridge(Painter p, Tone t, bool done)
    {
        p.Box(24, 6, 52, 88, 6, t.C(White), 0.12f);
        p.FillBox(24, 38, 52, 2, 0, t.C(Palette.Steel));
        if (done)
        {
            p.Limb(68, 14, 68, 30, 3.4f, t.C(Palette.Steel), 1.6f);
            p.Limb(68, 46, 68, 68, 3.4f, t.C(Palette.Steel), 1.6f);
            p.Star(38, 22, 6, 2.4f, 6, t.C(Water));
        }
        else
        {
            // The door hangs open on a dark, warm inside.
            p.FillBox(28, 42, 44, 48, 3, t.C(Dark));
            p.Shape(t.C(White.Shade(0.1f)), 2.4f, 76, 42, 92, 48, 92, 96, 76, 92);
            p.FillBox(32, 70, 12, 10, 2, t.C(Withered));
        }
    }

    // ---- lab ----

    private static void TestTube(Painter p, Tone t, bool done)
    {
        var liquid = t.C(Palette.Acid);
        if (done)
        {
            p.Box(22, 80, 56, 12, 3, t.C(Palette.Wood));
            p.Box(42, 12, 16, 70, 8, t.C(Glass.WithAlpha(0.9f)), 0, 2.6f);
            p.FillBox(44, 42, 12, 38, 6, liquid);
            p.FillCircle(50, 34, 3, liquid);
            p.FillCircle(54, 24, 2, liquid);
        }
        else
        {
            p.Box(22, 80, 56, 12, 3, t.C(Palette.Wood));
            p.Shape(t.C(Glass.WithAlpha(0.9f)), 2.6f, 20, 70, 70, 58, 72, 66, 22, 78);
            p.Blob(70, 86, 20, 5, liquid, 0, 1.6f);
        }
    }

    private static void TestTubes(Painter p, Tone t, bool done)
    {
        Color[] fills = [Palette.Acid, Color.FromHex("#FF6FB5"), Palette.Gem];
        p.Box(14, 64, 72, 10, 3, t.C(Palette.Wood));
        for (var i = 0; i < 3; i++)
        {
            var x = 24 + (i * 22);
            p.Box(x, 20, 12, 62, 6, t.C(Glass.WithAlpha(0.9f)), 0, 2.4f);
            if (done)
            {
                p.FillBox(x + 2, 46, 8, 34, 4, t.C(fills[i]));
            }
        }

        p.Box(14, 84, 72, 8, 3, t.C(Palette.Wood));
        if (!done)
        {
            p.Line(30, 50, 70, 46, 2, t.C(Dark));
        }
    }

    private static void Books(Painter p, Tone t, bool done)
    {
        Color[] covers = [Color.FromHex("#C0483E"), Color.FromHex("#3E7CC0"), Color.FromHex("#E0B03A")];
        if (done)
        {
            for (var i = 0; i < 3; i++)
            {
                p.Box(22 + (i * 2), 78 - (i * 16), 56 - (i * 4), 14, 3, t.C(covers[i]));
                p.FillBox(26 + (i * 2), 82 - (i * 16), 48 - (i * 4), 3, 1, t.C(White));
            }
        }
        else
        {
            p.Shape(t.C(covers[0]), Painter.Stroke, 10, 84, 40, 76, 44, 90, 14, 94);
            p.Shape(t.C(covers[1]), Painter.Stroke, 50, 70, 84, 78, 80, 92, 46, 86);
            p.Shape(t.C(White), 2, 36, 60, 52, 54, 56, 64, 40, 70);
            p.Shape(t.C(White), 2, 62, 50, 76, 56, 72, 64, 58, 58);
        }
    }

    private static void Laptop(Painter p, Tone t, bool done)
    {
        p.Shape(t.C(Palette.Gunmetal), Painter.Stroke, 10, 90, 90, 90, 80, 76, 20, 76);
        p.Box(20, 22, 60, 50, 4, t.C(Palette.Gunmetal), 0);
        p.FillBox(25, 27, 50, 40, 2, done ? t.C(Screen) : t.C(Dark));
        if (done)
        {
            p.FillBox(30, 34, 30, 4, 2, Palette.White);
            p.FillBox(30, 44, 38, 4, 2, Palette.White.WithAlpha(0.7f));
            p.FillBox(30, 54, 22, 4, 2, Palette.White.WithAlpha(0.7f));
        }
        else
        {
            p.Line(40, 30, 50, 46, 2, t.C(Palette.Steel));
            p.Line(50, 46, 44, 62, 2, t.C(Palette.Steel));
            p.Line(50, 46, 66, 52, 2, t.C(Palette.Steel));
        }
    }

    // ---- medical room ----

    private static void Tree(Painter p, Tone t, bool done)
    {
        p.Shape(t.C(Color.FromHex("#C8643C")), Painter.Stroke, 34, 70, 66, 70, 62, 94, 38, 94);
        p.Limb(50, 70, 50, 44, 4, t.C(Palette.Wood), 2);
        if (done)
        {
            p.Blob(50, 32, 24, 20, t.C(Plant));
            p.Blob(36, 44, 12, 10, t.C(Plant.Tint(0.1f)));
            p.Blob(64, 44, 12, 10, t.C(Plant.Tint(0.1f)));
        }
        else
        {
            p.Shape(t.C(Withered), 2.4f, 50, 46, 28, 60, 34, 50);
            p.Shape(t.C(Withered), 2.4f, 50, 46, 72, 62, 66, 50);
            p.Blob(70, 92, 5, 2, t.C(Withered), 0, 1.4f);
        }
    }

    private static void Lamp(Painter p, Tone t, bool done)
    {
        p.Box(30, 86, 40, 8, 3, t.C(Palette.Gunmetal));
        if (done)
        {
            p.FillCircle(50, 30, 26, Palette.Gold.WithAlpha(0.35f));
            p.Limb(50, 86, 50, 36, 3.6f, t.C(Palette.Steel), 2);
            p.Shape(t.C(Color.FromHex("#F2E2B0")), Painter.Stroke, 34, 38, 66, 38, 58, 16, 42, 16);
            p.FillCircle(50, 40, 5, Palette.Gold);
        }
        else
        {
            p.Limb(50, 86, 62, 42, 3.6f, t.C(Palette.Steel), 2);
            p.Shape(t.C(Color.FromHex("#B8A77A")), Painter.Stroke, 52, 46, 80, 58, 84, 36, 70, 30);
        }
    }

    private static void AirConditioner(Painter p, Tone t, bool done)
    {
        p.Box(12, 24, 76, 36, 8, t.C(White), 0.12f);
        p.FillBox(18, 50, 64, 4, 2, t.C(Palette.Steel));
        p.FillCircle(78, 32, 2.6f, done ? Green : t.C(Red));
        if (done)
        {
            foreach (var x in new[] { 28f, 50f, 72f })
            {
                p.Line(x, 64, x - 4, 76, 3, Water);
                p.Line(x - 4, 76, x, 88, 3, Water);
            }
        }
        else
        {
            p.Blob(34, 74, 10, 8, t.C(Palette.Steel.Tint(0.3f)), 0.1f, 2);
            p.Blob(48, 84, 8, 6, t.C(Palette.Steel.Tint(0.3f)), 0.1f, 2);
            p.FillCircle(60, 88, 3, t.C(Water));
        }
    }

    private static void MedicalBox(Painter p, Tone t, bool done)
    {
        if (done)
        {
            p.Box(18, 44, 64, 46, 6, t.C(White), 0.12f);
            p.Limb(40, 42, 60, 42, 4, t.C(Palette.Steel), 2);
            p.FillBox(44, 54, 12, 28, 2, t.C(Red));
            p.FillBox(36, 62, 28, 12, 2, t.C(Red));
        }
        else
        {
            p.Box(22, 60, 56, 30, 6, t.C(White), 0.12f);
            p.Shape(t.C(White.Shade(0.1f)), 2.6f, 22, 60, 78, 60, 70, 40, 30, 40);
            p.Box(8, 84, 14, 6, 3, t.C(Palette.Gem));
            p.Box(80, 86, 12, 5, 2, t.C(Palette.Gold));
            p.FillBox(44, 68, 12, 4, 1, t.C(Red));
        }
    }

    // ---- security room ----

    private static void ElectricalPanel(Painter p, Tone t, bool done)
    {
        p.Box(22, 8, 56, 84, 4, t.C(Color.FromHex("#9AA3AE")), 0.12f);
        if (done)
        {
            p.FillBox(28, 14, 44, 72, 2, t.C(Color.FromHex("#B5BDC6")));
            p.Limb(64, 44, 64, 56, 3, t.C(Palette.Gunmetal), 1.6f);
            p.FillCircle(36, 22, 3, Green);
            p.Shape(t.C(Palette.Gold), 1.8f, 48, 30, 42, 46, 50, 46, 46, 60, 58, 40, 50, 40);
        }
        else
        {
            p.FillBox(28, 14, 44, 72, 2, t.C(Dark));
            for (var i = 0; i < 4; i++)
            {
                p.FillBox(34, 22 + (i * 14), 32, 6, 2, t.C(Palette.Gunmetal));
            }

            p.Star(58, 50, 12, 4, 7, t.C(Palette.Spark));
            p.Line(44, 78, 56, 86, 3, t.C(Red));
        }
    }

    private static void SecurityCamera(Painter p, Tone t, bool done)
    {
        p.Box(70, 12, 16, 10, 3, t.C(Palette.Gunmetal));
        p.Limb(76, 20, 66, 34, 3.4f, t.C(Palette.Gunmetal), 2);
        if (done)
        {
            p.Shape(t.C(White), Painter.Stroke, 18, 30, 66, 26, 70, 46, 22, 52);
            p.Blob(22, 42, 7, 7, t.C(Dark), 0, 2);
            p.FillCircle(60, 34, 3, Red);
        }
        else
        {
            p.Shape(t.C(White), Painter.Stroke, 40, 40, 66, 32, 72, 84, 48, 88);
            p.Blob(58, 86, 7, 6, t.C(Dark), 0, 2);
            p.Line(20, 60, 32, 72, 3, t.C(Red));
            p.Line(32, 60, 20, 72, 3, t.C(Red));
        }
    }

    private static void SecuritySystem(Painter p, Tone t, bool done)
    {
        p.Box(16, 14, 68, 54, 6, t.C(Palette.Gunmetal), 0.1f);
        p.FillBox(22, 20, 56, 42, 3, done ? t.C(Color.FromHex("#1E5F3A")) : t.C(Color.FromHex("#5F1E24")));
        p.Box(40, 70, 20, 16, 2, t.C(Palette.Gunmetal), 0);
        p.Box(26, 86, 48, 8, 3, t.C(Palette.Gunmetal));
        if (done)
        {
            p.Shape(Green, 2.4f, 50, 26, 64, 32, 62, 46, 50, 56, 38, 46, 36, 32);
            p.Line(44, 40, 49, 46, 3, Palette.White);
            p.Line(49, 46, 57, 34, 3, Palette.White);
        }
        else
        {
            p.Shape(t.C(Red), 2.4f, 50, 24, 64, 54, 36, 54);
            p.FillBox(48, 32, 4, 12, 1, Palette.White);
            p.FillCircle(50, 49, 2.2f, Palette.White);
        }
    }
}
