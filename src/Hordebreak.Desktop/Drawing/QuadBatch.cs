using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Many textured quads of one texture with a colour at each corner, in window pixels, through the immediate
/// batch in chunks it always has room for. Effects need the colour per corner (a beam fading along its
/// length) and send hundreds of quads a frame, so they skip the one-quad-one-call path of <see cref="Gfx"/>.
/// </summary>
internal static class QuadBatch
{
    private const int Chunk = 1024;

    private static uint texture;
    private static int inChunk;

    public static void Begin(uint textureId)
    {
        texture = textureId;
        Open();
    }

    public static void Quad(Vector2 p0, Vector2 uv0, RlColor c0, Vector2 p1, Vector2 uv1, RlColor c1, Vector2 p2, Vector2 uv2, RlColor c2, Vector2 p3, Vector2 uv3, RlColor c3)
    {
        if (inChunk == Chunk)
        {
            Rlgl.End();
            Open();
        }

        Vertex(p0, uv0, c0);
        Vertex(p1, uv1, c1);
        Vertex(p2, uv2, c2);
        Vertex(p3, uv3, c3);
        inChunk++;
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Open()
    {
        inChunk = 0;
        Rlgl.CheckRenderBatchLimit(Chunk * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
    }

    private static void Vertex(Vector2 p, Vector2 uv, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
