using System.Numerics;
using Hordebreak.Engine.Rendering;
using EngineColor = Hordebreak.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Draws particle systems and line renderers for the world pass, each in its place in the sorting order.
/// Particles are quads of their system's sprite, upright and turned, or stretched along their flight;
/// lines are the strips <see cref="LineStrip"/> builds. Additive effects are drawn with no coverage in
/// their premultiplied colour, which the premultiplied blend turns into pure added light, so glows need
/// no blend switch of their own. Nothing here allocates per frame.
/// </summary>
public sealed class EffectPass
{
    private readonly SpriteAtlas atlas;
    private readonly LineStrip strip = new();

    public EffectPass(SpriteAtlas atlas)
    {
        this.atlas = atlas;
    }

    public void DrawParticles(ParticleSystem ps, in Matrix3x2 worldToWindow, float windowWidth, float windowHeight)
    {
        var list = ps.particles;
        if (list.Length == 0 || ps.color.a <= 0)
        {
            return;
        }

        var texture = Texture(ps.sprite);
        var sim = ps.SimulationToWorld;
        var toWindow = sim * worldToWindow;
        var turn = ps.simulationSpace == ParticleSimulationSpace.Local ? ps.transform.rotationZ : 0f;
        var stretched = ps.renderMode == ParticleRenderMode.Stretched;
        var tint = ps.color;

        Gfx.Use(Blend.Premultiplied);
        QuadBatch.Begin(texture.TextureId);
        foreach (ref readonly var p in list)
        {
            if (p.size <= 0 || p.color.a <= 0)
            {
                continue;
            }

            var centre = Vector2.Transform(p.position, toWindow);

            // Stretched sparks are painted pointing along +x, so the picture's x follows the flight; one at
            // rest has no direction and is drawn upright.
            if (!stretched || !ParticleQuad.Stretched(Vector2.TransformNormal(p.velocity, sim), p.size, ps.lengthScale, ps.velocityScale, out var along, out var across))
            {
                ParticleQuad.Upright(p.size, texture.Aspect, p.rotation + turn, out along, out across);
            }

            along = Vector2.TransformNormal(along, worldToWindow);
            across = Vector2.TransformNormal(across, worldToWindow);
            var reach = MathF.Abs(along.X) + MathF.Abs(across.X) + MathF.Abs(along.Y) + MathF.Abs(across.Y);
            if (centre.X + reach < 0 || centre.Y + reach < 0 || centre.X - reach > windowWidth || centre.Y - reach > windowHeight)
            {
                continue;
            }

            var c = Colour(p.color * tint, ps.additive);
            QuadBatch.Quad(
                centre - along + across, new Vector2(0, 1), c,
                centre - along - across, new Vector2(0, 0), c,
                centre + along - across, new Vector2(1, 0), c,
                centre + along + across, new Vector2(1, 1), c);
        }

        QuadBatch.End();
    }

    public void DrawLine(LineRenderer line, in Matrix3x2 worldToWindow)
    {
        if (line.positionCount < 2 || line.color.a <= 0)
        {
            return;
        }

        strip.Build(line);
        var v = strip.Vertices;
        if (v.Length == 0)
        {
            return;
        }

        var texture = Texture(line.sprite);
        var tint = line.color;
        var additive = line.additive;
        Gfx.Use(Blend.Premultiplied);
        QuadBatch.Begin(texture.TextureId);
        for (var i = 0; i + 3 < v.Length; i += 4)
        {
            QuadBatch.Quad(
                Vector2.Transform(v[i].Position, worldToWindow), v[i].Uv, Colour(v[i].Color * tint, additive),
                Vector2.Transform(v[i + 1].Position, worldToWindow), v[i + 1].Uv, Colour(v[i + 1].Color * tint, additive),
                Vector2.Transform(v[i + 2].Position, worldToWindow), v[i + 2].Uv, Colour(v[i + 2].Color * tint, additive),
                Vector2.Transform(v[i + 3].Position, worldToWindow), v[i + 3].Uv, Colour(v[i + 3].Color * tint, additive));
        }

        QuadBatch.End();
    }

    /// <summary>The colour a vertex is sent with: premultiplied, and with no coverage when it adds light.</summary>
    public static RlColor Colour(EngineColor c, bool additive)
    {
        var pm = Gfx.Premultiplied(c);
        return additive ? pm with { A = 0 } : pm;
    }

    private SpriteTexture Texture(string? sprite) => sprite is { Length: > 0 } id ? atlas.Get(id) : new SpriteTexture(Gfx.WhiteTexture, 1);
}

/// <summary>The two half-axes of a particle's quad in world units: along the picture's x, and across it (its y).</summary>
public static class ParticleQuad
{
    /// <summary>Upright: the picture at its own width over height, turned by <paramref name="rotationDegrees"/> counter-clockwise.</summary>
    public static void Upright(float size, float aspect, float rotationDegrees, out Vector2 along, out Vector2 across)
    {
        var (s, c) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        along = new Vector2(c, s) * (size * aspect / 2);
        across = new Vector2(-s, c) * (size / 2);
    }

    /// <summary>
    /// Stretched along the world velocity: as long as the size times <paramref name="lengthScale"/> plus the
    /// speed times <paramref name="velocityScale"/>, as wide as the size. False for a particle at rest, which
    /// has no direction to stretch in.
    /// </summary>
    public static bool Stretched(Vector2 velocity, float size, float lengthScale, float velocityScale, out Vector2 along, out Vector2 across)
    {
        var speed = velocity.Length();
        if (speed < 1e-4f)
        {
            along = across = Vector2.Zero;
            return false;
        }

        var d = velocity / speed;
        along = d * (((size * lengthScale) + (speed * velocityScale)) / 2);
        across = new Vector2(-d.Y, d.X) * (size / 2);
        return true;
    }
}
