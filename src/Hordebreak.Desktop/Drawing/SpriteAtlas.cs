using Hordebreak.Desktop.Art;
using Raylib_cs;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// A painted sprite: its texture (top of the picture at v = 1), its width over height, and for a surface
/// the world height one repeat covers (zero for a picture that stretches).
/// </summary>
public readonly record struct SpriteTexture(uint TextureId, float Aspect, float TileHeight = 0);

/// <summary>
/// Paints each sprite id once into its own texture and keeps it. The textures carry premultiplied colour,
/// which their mipmaps need to blend cleanly at small sizes. An id with no art paints the magenta box,
/// and is reported once.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly SpriteArtRegistry registry;
    private readonly Action<string> warn;
    private readonly Dictionary<string, SpriteTexture> painted = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private SpriteTexture? missing;
    private IEnumerator<string>? unpainted;

    public SpriteAtlas(SpriteArtRegistry registry, Action<string> warn)
    {
        this.registry = registry;
        this.warn = warn;
    }

    public int PaintedCount => painted.Count;

    /// <summary>
    /// Paints known pieces not yet painted until <paramref name="budget"/> has gone (at least one), so that art
    /// is ready before the game first shows it without holding back the first frame: painting the whole
    /// registry up front took two seconds under a software renderer. False once everything is painted.
    /// </summary>
    public bool PaintSome(TimeSpan budget)
    {
        unpainted ??= registry.Ids.GetEnumerator();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            if (!unpainted.MoveNext())
            {
                return false;
            }

            Get(unpainted.Current);
        }
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget);

        return true;
    }

    public SpriteTexture Get(string id)
    {
        if (painted.TryGetValue(id, out var done))
        {
            return done;
        }

        var art = registry.Find(id);
        SpriteTexture result;
        if (art is null)
        {
            warn($"No art for sprite '{id}': drawing it as a magenta box");
            missing ??= Paint(SpriteArtRegistry.Missing);
            result = missing.Value;
        }
        else
        {
            result = Paint(art);
        }

        painted[id] = result;
        return result;
    }

    private SpriteTexture Paint(SpriteArt art)
    {
        var before = Gfx.Current;

        // A sprite first shown inside a masked list is painted in the middle of that list's clip, which would
        // cut the picture to the part of the texture under the list: paint it unclipped and clip again after.
        var clip = Gfx.CurrentClip;
        if (clip is not null)
        {
            Gfx.Clip(null);
        }

        var target = Raylib.LoadRenderTexture(art.PixelWidth, art.PixelHeight);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Gfx.Apply(Blend.Paint);
        art.Paint(new Painter(art.PixelWidth, art.PixelHeight));
        Raylib.EndTextureMode();
        Gfx.Apply(before);
        if (clip is not null)
        {
            Gfx.Clip(clip);
        }

        var texture = WithMipmaps(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, art.TileHeight > 0 ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures.Add(texture);
        return new SpriteTexture(texture.Id, art.Aspect, art.TileHeight);
    }

    /// <summary>The painted picture read back and uploaded again with mipmaps made on the CPU (see <see cref="MipChain"/>).</summary>
    private static Texture2D WithMipmaps(RenderTexture2D target)
    {
        var painted = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var levels = MipChain.Build(painted);
        Raylib.UnloadImage(painted);
        var texture = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        painted.Clear();
        unpainted?.Dispose();
        unpainted = null;
    }
}
