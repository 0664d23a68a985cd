using System.Numerics;
using Raylib_cs;
using EngineColor = Hordebreak.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hordebreak.Desktop.Drawing;

/// <summary>How a draw mixes with what is already on screen.</summary>
public enum Blend
{
    /// <summary>Straight alpha: flat shapes and the font atlas.</summary>
    Straight,

    /// <summary>Premultiplied alpha: the painted sprite textures, whose colour already carries their coverage.</summary>
    Premultiplied,

    /// <summary>Painting into a transparent sprite texture: colour is laid over, coverage adds up, nothing gets holes.</summary>
    Paint,
}

/// <summary>
/// The few primitives every pass draws with: textured quads and fans in window pixels, through the immediate
/// batch, so rotated and scaled things come out right without a matrix stack. Face culling is off, so the
/// winding of a shape never hides it.
/// </summary>
public static class Gfx
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static Blend current = Blend.Straight;

    public static Blend Current => current;

    /// <summary>Sets the state a frame starts from; call right after the frame has begun.</summary>
    public static void BeginFrame()
    {
        Rlgl.DisableBackfaceCulling();
        Apply(Blend.Straight);
    }

    public static void Use(Blend blend)
    {
        if (blend != current)
        {
            Apply(blend);
        }
    }

    /// <summary>Sets the blend even when it seems set already (after something else changed the device state).</summary>
    public static void Apply(Blend blend)
    {
        current = blend;
        switch (blend)
        {
            case Blend.Premultiplied:
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                break;
            case Blend.Paint:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
            default:
                Raylib.BeginBlendMode(BlendMode.Alpha);
                break;
        }
    }

    public static RlColor Straight(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RlColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.a, 0, 1);
        return new RlColor(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    public static RlColor Premultiplied(RlColor c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0, 1) * 255);

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>A textured quad by its corners in order round the edge, each with its texture coordinate.</summary>
    public static void Quad(uint texture, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan round <c>points[0]</c> (window pixels); texture coordinates alongside, or none for a flat colour.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, uint texture, RlColor color)
    {
        if (points.Length < 3)
        {
            return;
        }

        // Everything goes through the batch as quads (a triangle repeats its last corner): switching the
        // batch between triangles and quads after choosing a texture drops the texture.
        var textured = uvs.Length >= points.Length;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(textured ? texture : WhiteTexture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points, uvs, textured, 0);
            Vertex(points, uvs, textured, i);
            Vertex(points, uvs, textured, i + 1);
            Vertex(points, uvs, textured, i + 1);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A closed band between two paths of the same length (an outline), in window pixels.</summary>
    public static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, RlColor color)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 2)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(WhiteTexture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The clip in force, null when none.</summary>
    public static Hordebreak.Engine.UI.Rect? CurrentClip { get; private set; }

    /// <summary>Clips what follows to a window-pixel rectangle (a masked scroll view), or stops clipping with null.</summary>
    public static void Clip(Hordebreak.Engine.UI.Rect? area)
    {
        CurrentClip = area;
        if (area is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }

        Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(MathF.Max(r.width, 0)), (int)MathF.Ceiling(MathF.Max(r.height, 0)));
    }

    /// <summary>Flat rectangle in window pixels (the letterbox bars).</summary>
    public static void Rect(float x, float y, float w, float h, RlColor color)
    {
        if (w > 0 && h > 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
        }
    }

    private static void Vertex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool textured, int i)
    {
        if (textured)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
        }

        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }
}
