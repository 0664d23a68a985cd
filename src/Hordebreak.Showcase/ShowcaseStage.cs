using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase;

/// <summary>
/// The set pieces the showcase scenes share, built the one way: the main camera, the tiled floor, a walled
/// arena, a pool holding the real rows, a label, a standing figure, and the screen benches' canvas.
/// </summary>
internal static class ShowcaseStage
{
    /// <summary>The backdrops: slate for the galleries, night for the arenas, navy behind the screen benches.</summary>
    public static readonly Color Slate = Color.FromHex("#2E3440");
    public static readonly Color Night = Color.FromHex("#1E222B");
    public static readonly Color Navy = Color.FromHex("#24324A");

    /// <summary>The outline of the world labels the item yard and the slot bench write.</summary>
    public static readonly Color Ink = Color.FromHex("#1F1A24");

    public static Camera MainCamera(Color background, float size = 6f)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.backgroundColor = background;
        return camera;
    }

    public static SpriteRenderer Floor(Vector2 size)
    {
        var floor = new GameObject("Floor").AddComponent<SpriteRenderer>();
        floor.sprite = "floor.tiles";
        floor.size = size;
        floor.sortingLayerName = "Floor";
        return floor;
    }

    /// <summary>A floor with a wall round it; <paramref name="halfArena"/> is half the inside, in world units.</summary>
    public static void WalledArena(Vector2 halfArena)
    {
        Floor((halfArena * 2) + new Vector2(2, 2));
        var w = (halfArena.X * 2) + 1;
        var h = (halfArena.Y * 2) + 1;
        Wall(new Vector2(0, halfArena.Y + 0.5f), new Vector2(w + 1, 1));
        Wall(new Vector2(0, -halfArena.Y - 0.5f), new Vector2(w + 1, 1));
        Wall(new Vector2(halfArena.X + 0.5f, 0), new Vector2(1, h));
        Wall(new Vector2(-halfArena.X - 0.5f, 0), new Vector2(1, h));
    }

    /// <summary>Scans the path-finding grid over a walled arena once all its walls stand.</summary>
    public static void ScanGrid(Vector2 halfArena)
    {
        var grid = NavGrid.Of(World.Current);
        grid.Configure(Vector2.Zero, (int)(halfArena.X * 2) + 4, (int)(halfArena.Y * 2) + 4);
        grid.collisionDiameter = 0.8f;
        grid.Scan();
    }

    public static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall") { layer = Layers.Wall };
        go.transform.position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = "prop.wall";
        art.size = size;
        art.sortingLayerName = "Wall";
    }

    /// <summary>The object pool with <paramref name="rows"/>, given before it wakes so it fills them at once.</summary>
    public static PoolingManager Pool(string name, PoolingInfo[] rows)
    {
        var poolObject = new GameObject(name);
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolingManager>();
        pool.objectPoolingInfo = rows;
        poolObject.SetActive(true);
        return pool;
    }

    public static TextMesh Label(string name, Vector2 at, float size, Color outline)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var text = go.AddComponent<TextMesh>();
        text.sortingLayerName = "AboveCharacter";
        text.characterSize = size;
        text.outlineColor = outline;
        return text;
    }

    /// <summary>
    /// A flat picture standing on its feet in <paramref name="go"/>, sorted by depth among the others, with a
    /// soft shadow under it when it asks for one.
    /// </summary>
    public static SpriteRenderer Figure(GameObject go, string sprite, Vector2 size, bool shadow = true)
    {
        if (shadow)
        {
            var shadowObject = new GameObject("Shadow");
            shadowObject.transform.SetParent(go.transform, false);
            var shadowArt = shadowObject.AddComponent<SpriteRenderer>();
            shadowArt.sprite = "fx.shadow";
            shadowArt.size = new Vector2(size.X * 0.8f, size.X * 0.3f);
            shadowArt.sortingLayerName = "Decor";
        }

        var body = go.AddComponent<SpriteRenderer>();
        body.sprite = sprite;
        body.size = size;
        body.pivot = new Vector2(0.5f, 0.1f);
        body.sortingLayerName = "Character";
        go.AddComponent<YSort>().target = body;
        return body;
    }

    /// <summary>A figure of its own at <paramref name="at"/>, named after its picture.</summary>
    public static SpriteRenderer Figure(string sprite, Vector2 at, Vector2 size, bool shadow = true)
    {
        var go = new GameObject(sprite);
        go.transform.position = new Vector3(at, 0);
        return Figure(go, sprite, size, shadow);
    }

    /// <summary>Sets a figure strolling at <paramref name="speed"/> about the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void Stroll(SpriteRenderer body, float speed, Vector2 min, Vector2 max)
    {
        var walk = body.gameObject.AddComponent<Wanderer>();
        walk.speed = speed;
        walk.body = body;
        walk.areaMin = min;
        walk.areaMax = max;
    }

    /// <summary>
    /// A scene made of screens: the pointer reaches the canvas and <paramref name="screens"/> are registered,
    /// so the canvas manager can open them by name.
    /// </summary>
    public static void Screens(params Action<ResourceRegistry>[] screens)
    {
        var world = World.Current;
        PointerRouter.Of(world);
        foreach (var register in screens)
        {
            register(world.Resources);
        }
    }

    /// <summary>Opens the canvas with <paramref name="menu"/> as its first screen.</summary>
    public static void OpenMenu(string menu) => CanvasManager.Init(CanvasManager.DefaultUIPath, menu);
}
