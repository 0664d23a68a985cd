using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>A sprite of the atlas drawn as a quad in a body's own space: the pieces a drawn skeleton is made of.</summary>
public static class SpriteQuad
{
    /// <summary>
    /// <paramref name="sprite"/> centred on <paramref name="centre"/>, <paramref name="half"/> its half size, turned
    /// <paramref name="degrees"/> clockwise on screen, premultiplied by <paramref name="tint"/>.
    /// </summary>
    public static void Draw(SpriteAtlas atlas, string sprite, Vector2 centre, Vector2 half, float degrees, in Matrix3x2 toWindow, Color tint)
    {
        var turn = Matrix3x2.CreateRotation(-degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(centre) * toWindow;
        var tl = Vector2.Transform(new Vector2(-half.X, half.Y), turn);
        var bl = Vector2.Transform(new Vector2(-half.X, -half.Y), turn);
        var br = Vector2.Transform(new Vector2(half.X, -half.Y), turn);
        var tr = Vector2.Transform(new Vector2(half.X, half.Y), turn);
        Gfx.Quad(atlas.Get(sprite).TextureId, tl, new Vector2(0, 1), bl, Vector2.Zero, br, new Vector2(1, 0), tr, Vector2.One, Gfx.Premultiplied(tint));
    }
}
