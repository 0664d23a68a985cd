using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The zombies: green-grey, ragged, facing right like the crew. Each kind has its own outline so the player
/// reads the threat before the colour: the shambler reaches out, the tank is all shoulders, the runner leans in.
/// </summary>
public static class ZombieArt
{
    public const int Pixels = 256;

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("zombie.normal", Pixels, Pixels, Normal));
        r.Add(new SpriteArt("zombie.tank", Pixels, Pixels, Tank));
        r.Add(new SpriteArt("zombie.runner", Pixels, Pixels, Runner));
    }

    private static void Normal(Painter p)
    {
        var skin = Palette.ZombieSkin;
        p.Limb(46, 58, 80, 54, 8, skin.Shade(0.3f));
        p.Blob(82, 54, 5, 4.5f, skin.Shade(0.3f), shade: 0);

        p.Limb(44, 78, 40, 90, 10, Palette.RagBlue.Shade(0.2f));
        p.Limb(56, 78, 60, 90, 10, Palette.RagBlue);
        p.Blob(39, 93, 7.5f, 4.5f, Palette.Boots, shade: 0.3f);
        p.Blob(62, 93, 7.5f, 4.5f, Palette.Boots, shade: 0.3f);

        p.Box(34, 50, 32, 32, 10, Palette.Rag);
        // Torn hem and a tear across the shirt.
        p.Shape(Palette.Rag.Shade(0.3f), 0, 40, 80, 46, 86, 50, 80);
        p.Shape(Palette.Rag.Shade(0.3f), 0, 54, 80, 58, 85, 62, 80);
        p.Line(40, 60, 50, 66, 2.2f, Palette.Outline);
        p.FillEllipse(58, 64, 4, 3, Palette.Gore);

        Head(p, 54, 33, 22, 20, skin);
        p.FillCircle(44, 26, 3.5f, skin.Shade(0.25f));
        p.Line(38, 36, 44, 40, 1.8f, Palette.Outline);
        p.Line(40, 40, 42, 35, 1.6f, Palette.Outline);

        // Two arms out in front: the classic reach.
        p.Limb(52, 60, 86, 60, 9, skin);
        p.Blob(88, 60, 5.5f, 5, skin, shade: 0.15f);
    }

    private static void Tank(Painter p)
    {
        var skin = Palette.ZombieSkinDark;
        // Back fist hangs low behind the body.
        p.Limb(28, 50, 20, 74, 15, skin.Shade(0.3f));
        p.Blob(19, 80, 10, 9, skin.Shade(0.3f), shade: 0);

        p.Limb(36, 80, 34, 90, 15, Palette.RagPurple.Shade(0.25f));
        p.Limb(62, 80, 64, 90, 15, Palette.RagPurple);
        p.Blob(33, 93, 10, 5, Palette.Boots, shade: 0.3f);
        p.Blob(66, 93, 10, 5, Palette.Boots, shade: 0.3f);

        // The bulk: a barrel chest wider than it is tall, with a strap and stitches.
        p.Box(16, 36, 68, 50, 20, skin);
        p.FillBox(18, 70, 64, 12, 6, Palette.RagPurple);
        p.Line(24, 40, 74, 76, 4, Palette.Boots);
        p.Line(46, 48, 46, 62, 1.8f, Palette.Outline);
        for (var y = 50; y <= 60; y += 5)
        {
            p.Line(43, y, 49, y, 1.6f, Palette.Outline);
        }

        // A small head sunk between the shoulders.
        Head(p, 54, 30, 16, 14, skin.Tint(0.08f), angry: true);

        p.Limb(70, 48, 82, 68, 16, skin);
        p.Blob(84, 73, 11, 10, skin, shade: 0.18f);
        p.Line(80, 67, 84, 73, 1.8f, Palette.Outline);
        p.Line(85, 66, 89, 71, 1.8f, Palette.Outline);
    }

    private static void Runner(Painter p)
    {
        var skin = Palette.ZombieSkinGrey;
        // Mid-stride: the back leg kicks away behind, the front leg reaches forward.
        p.Limb(44, 72, 26, 88, 7, Palette.Rag.Shade(0.3f));
        p.Blob(23, 90, 6, 3.5f, Palette.Boots, shade: 0.3f);
        p.Limb(50, 48, 30, 60, 6.5f, skin.Shade(0.3f));

        p.Limb(52, 72, 64, 82, 7, Palette.Rag);
        p.Limb(64, 82, 62, 92, 6.5f, Palette.Rag);
        p.Blob(66, 94, 6.5f, 3.5f, Palette.Boots, shade: 0.3f);

        // A thin torso leaning hard into the run.
        p.Shape(Palette.RagBlue, Painter.Stroke, 38, 52, 58, 42, 62, 64, 48, 76);
        p.Shape(Palette.RagBlue.Shade(0.25f), 0, 46, 66, 60, 60, 62, 64, 48, 76);
        p.Line(48, 50, 54, 58, 1.8f, Palette.Outline);

        Head(p, 68, 32, 16, 15, skin, mouthOpen: true);

        p.Limb(56, 48, 80, 56, 6.5f, skin);
        p.Blob(82, 57, 4.5f, 4, skin, shade: 0.15f);
    }

    private static void Head(Painter p, float cx, float cy, float rx, float ry, Color skin, bool angry = false, bool mouthOpen = false)
    {
        p.Blob(cx, cy, rx, ry, skin);
        var ex = cx + (rx * 0.32f);
        var ey = cy - (ry * 0.08f);

        // One big staring eye and one small: the unevenness sells "dead".
        p.FillEllipse(ex, ey, rx * 0.2f, ry * 0.24f, Palette.ZombieEye);
        p.FillCircle(ex + (rx * 0.05f), ey, rx * 0.07f, Palette.Outline);
        p.FillEllipse(ex + (rx * 0.45f), ey + (ry * 0.05f), rx * 0.12f, ry * 0.14f, Palette.ZombieEye);
        p.FillCircle(ex + (rx * 0.47f), ey + (ry * 0.05f), rx * 0.05f, Palette.Outline);
        if (angry)
        {
            p.Line(ex - (rx * 0.22f), ey - (ry * 0.36f), ex + (rx * 0.14f), ey - (ry * 0.2f), 2.4f, Palette.Outline);
            p.Line(ex + (rx * 0.32f), ey - (ry * 0.22f), ex + (rx * 0.62f), ey - (ry * 0.34f), 2.4f, Palette.Outline);
        }

        var my = cy + (ry * 0.5f);
        var mx = cx + (rx * 0.45f);
        if (mouthOpen)
        {
            p.FillEllipse(mx, my, rx * 0.26f, ry * 0.22f, Palette.Outline);
            p.FillBox(mx - (rx * 0.16f), my - (ry * 0.2f), rx * 0.1f, ry * 0.12f, 0, Palette.EyeWhite);
            p.FillBox(mx + (rx * 0.04f), my - (ry * 0.2f), rx * 0.1f, ry * 0.12f, 0, Palette.EyeWhite);
        }
        else
        {
            p.FillBox(mx - (rx * 0.3f), my - (ry * 0.1f), rx * 0.6f, ry * 0.2f, 1.2f, Palette.Outline);
            for (var i = 0; i < 3; i++)
            {
                p.FillBox(mx - (rx * 0.24f) + (i * rx * 0.18f), my - (ry * 0.1f), rx * 0.1f, ry * 0.1f, 0, Palette.EyeWhite);
            }
        }
    }
}
