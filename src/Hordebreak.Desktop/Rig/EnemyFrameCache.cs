using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Animation;
using Raylib_cs;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// Pictures of enemy bodies in their steady loops (running, standing), painted once into texture pages and
/// drawn afterwards as one quad each: a horde of three hundred is mostly running, and drawing every shape of
/// every body every frame would cost more than the rest of the frame together. Only a body playing one looping
/// animation on its own is taken from here; a blow, a fall, a blend between two animations or a second track
/// is drawn live. A picture is kept per look, animation, frame of the loop and size on screen (in steps of √2,
/// painted at the larger size so it is only ever scaled down a little).
/// </summary>
public sealed class EnemyFrameCache
{
    /// <summary>Frames painted per second of a loop.</summary>
    public const float FramesPerSecond = 30;

    /// <summary>Bodies larger than this on screen (in pixels) are drawn live: a boss or two costs little, and a page holds few of them.</summary>
    public const int MaxCell = 256;

    private const int PageSize = 2048;
    private const int MaxPages = 4;
    private const int Pad = 2;

    private readonly EnemyRig rig;
    private readonly RigPainter painter;
    private readonly Dictionary<Key, Cell> cells = new();
    private readonly List<Page> pages = new();
    private readonly List<Key> dropped = new();
    private int nextPage;

    public EnemyFrameCache(EnemyRig rig, RigPainter painter)
    {
        this.rig = rig;
        this.painter = painter;
    }

    /// <summary>Pictures painted so far (a test and a curious developer can watch it settle).</summary>
    public int Painted { get; private set; }

    /// <summary>Draws the body from its cached picture and answers true, or answers false when it must be drawn live.</summary>
    public bool TryDraw(Skeleton skeleton, in EnemyLook look, in Matrix3x2 toWindow, Color tint, uint shadowTexture)
    {
        if (look.Back == EnemyBack.Wings || !Steady(skeleton.Pose, skeleton.Data, out var motion, out var frame, out var frames, out var duration))
        {
            return false;
        }

        var step = SizeStep(MathF.Sqrt(MathF.Abs(toWindow.GetDeterminant())));
        var bucket = MathF.Pow(2, step / 2f);
        var size = (EnemyRig.BoundsMax - EnemyRig.BoundsMin) * bucket;
        if (size.X > MaxCell || size.Y > MaxCell)
        {
            return false;
        }

        var key = new Key(look, motion, frame, step);
        if (!cells.TryGetValue(key, out var cell) && !Paint(key, look, motion, (frame + 0.5f) / frames * duration, duration, bucket, size, out cell))
        {
            return false;
        }

        rig.DrawShadow(RigPoses.Sample(motion, skeleton.Pose[0].Time, duration), look, toWindow, tint, shadowTexture);
        DrawCell(cell, toWindow, tint);
        return true;
    }

    /// <summary>
    /// Whether a body plays one steady loop (running or standing, alone on its track, fully shown, not blending
    /// out of another) and which of that loop's <paramref name="frames"/> painted frames it is at.
    /// </summary>
    public static bool Steady(IReadOnlyList<PoseLayer> layers, SkeletonData? data, out RigMotion motion, out int frame, out int frames, out float duration)
    {
        motion = RigMotion.Idle;
        frame = frames = 0;
        duration = 0;
        if (layers.Count != 1)
        {
            return false;
        }

        var layer = layers[0];
        motion = RigPoses.MotionOf(layer.Animation);
        if (!layer.Loop || layer.Alpha < 1 || (layer.MixFrom is not null && layer.Mix < 1) || motion is not (RigMotion.Run or RigMotion.Idle))
        {
            return false;
        }

        duration = data?.GetDuration(layer.Animation) ?? 0;
        if (!(duration > 0))
        {
            duration = RigPoses.DefaultDuration(motion);
        }

        frames = Math.Clamp((int)MathF.Round(duration * FramesPerSecond), 4, 64);
        var lap = layer.Time / duration;
        frame = (int)((lap - MathF.Floor(lap)) * frames) % frames;
        return float.IsFinite(lap);
    }

    /// <summary>The size a body is painted at, in half powers of two of pixels per rig unit, rounded up.</summary>
    public static int SizeStep(float pixelsPerUnit) => (int)MathF.Ceiling(MathF.Log2(Math.Clamp(pixelsPerUnit, 1e-3f, 1e3f)) * 2);

    private bool Paint(in Key key, in EnemyLook look, RigMotion motion, float time, float duration, float bucket, Vector2 size, out Cell cell)
    {
        var w = (int)MathF.Ceiling(size.X) + (2 * Pad);
        var h = (int)MathF.Ceiling(size.Y) + (2 * Pad);
        if (!Place(w, h, out var page, out var x, out var y))
        {
            cell = default;
            return false;
        }

        // Rig units to the cell's pixels: y down in the texture, the bounds' corner at the cell's corner.
        var toCell = Matrix3x2.CreateScale(bucket, -bucket)
            * Matrix3x2.CreateTranslation(x + Pad - (EnemyRig.BoundsMin.X * bucket), y + Pad + (EnemyRig.BoundsMax.Y * bucket));
        var before = Gfx.Current;
        Raylib.BeginTextureMode(page!.Target);
        Rlgl.DisableBackfaceCulling();
        Gfx.Apply(Blend.Paint);
        painter.Painting = true;
        rig.Draw(RigPoses.Sample(motion, time, duration), look, toCell, Color.white, 0, withShadow: false);
        painter.Painting = false;
        Raylib.EndTextureMode();
        Gfx.Apply(before);

        // Textures of render targets are stored bottom up: the cell's top is at the larger v.
        var min = Vector2.Transform(EnemyRig.BoundsMin, toCell);
        var max = Vector2.Transform(EnemyRig.BoundsMax, toCell);
        cell = new Cell(page.Target.Texture.Id, new Vector2(min.X / PageSize, 1 - (min.Y / PageSize)), new Vector2(max.X / PageSize, 1 - (max.Y / PageSize)));
        cells[key] = cell;
        Painted++;
        return true;
    }

    /// <summary>Room for a cell of <paramref name="w"/> by <paramref name="h"/>: on the current page, a new one, or the oldest one wiped.</summary>
    private bool Place(int w, int h, out Page page, out int x, out int y)
    {
        if (pages.Count > 0 && pages[nextPage].Take(w, h, out x, out y))
        {
            page = pages[nextPage];
            return true;
        }

        // Page textures are made as the horde needs them and live as long as the window.
        if (pages.Count < MaxPages)
        {
            pages.Add(new Page(Raylib.LoadRenderTexture(PageSize, PageSize)));
            nextPage = pages.Count - 1;
            pages[nextPage].Clear();
        }
        else
        {
            nextPage = (nextPage + 1) % pages.Count;
            Forget(pages[nextPage]);
        }

        page = pages[nextPage];
        return page.Take(w, h, out x, out y);
    }

    private void Forget(Page page)
    {
        page.Clear();
        foreach (var (key, cell) in cells)
        {
            if (cell.Texture == page.Target.Texture.Id)
            {
                dropped.Add(key);
            }
        }

        foreach (var key in dropped)
        {
            cells.Remove(key);
        }

        dropped.Clear();
    }

    private static void DrawCell(in Cell cell, in Matrix3x2 toWindow, Color tint)
    {
        var min = EnemyRig.BoundsMin;
        var max = EnemyRig.BoundsMax;
        Gfx.Use(Blend.Premultiplied);
        Gfx.Quad(cell.Texture,
            Vector2.Transform(new Vector2(min.X, max.Y), toWindow), new Vector2(cell.Min.X, cell.Max.Y),
            Vector2.Transform(min, toWindow), cell.Min,
            Vector2.Transform(new Vector2(max.X, min.Y), toWindow), new Vector2(cell.Max.X, cell.Min.Y),
            Vector2.Transform(max, toWindow), cell.Max,
            Gfx.Premultiplied(tint));
    }

    private readonly record struct Key(EnemyLook Look, RigMotion Motion, int Frame, int Step);

    private readonly record struct Cell(uint Texture, Vector2 Min, Vector2 Max);

    /// <summary>A texture page filled in rows, left to right; wiped whole when its turn to be reused comes.</summary>
    private sealed class Page(RenderTexture2D target)
    {
        private int x;
        private int y;
        private int rowHeight;

        public RenderTexture2D Target { get; } = target;

        public bool Take(int w, int h, out int cx, out int cy)
        {
            if (x + w > PageSize)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            if (y + h > PageSize)
            {
                cx = cy = 0;
                return false;
            }

            cx = x;
            cy = y;
            x += w;
            rowHeight = Math.Max(rowHeight, h);
            return true;
        }

        public void Clear()
        {
            x = y = rowHeight = 0;
            Raylib.BeginTextureMode(Target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        }
    }
}
