using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;

namespace Hordebreak.Showcase.Maps;

/// <summary>
/// The map viewer: one level map framed whole, with every typed point drawn as a lettered badge and every room
/// titled, so the plan can be judged at a glance. "maps" cycles through the five levels; "maps:N" stays on
/// level N. Keys 1 to 5 jump to a level, the arrow keys step through them.
/// </summary>
public static class MapsScene
{
    public const string Name = "maps";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, scene => Build(0));
        for (var level = 1; level <= LevelTemplates.LevelCount; level++)
        {
            var n = level;
            world.Scenes.Register($"{Name}:{n}", scene => Build(n));
        }
    }

    private static void Build(int level)
    {
        var world = World.Current;
        if (!world.Resources.Contains(LevelTemplates.PathPrefix + 1))
        {
            LevelTemplates.Register(world);
        }

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex("#1B1E26");

        var canvas = Canvas.Create("Viewer HUD", 10);
        var title = Label(canvas, "Title", new Vector2(1800, 60), new Vector2(960, -42), 40, Color.FromHex("#FFF8E7"));
        Label(canvas, "Legend", new Vector2(1880, 44), new Vector2(960, -1046), 26, Color.FromHex("#C9D2E0")).text = MapsViewer.Legend;

        var viewer = cameraObject.AddComponent<MapsViewer>();
        viewer.fixedLevel = level;
        viewer.title = title;
        viewer.cameraView = camera;
    }

    private static Text Label(Canvas canvas, string name, Vector2 size, Vector2 at, int fontSize, Color color)
    {
        var go = GameObject.CreateUI(name, canvas.transform);
        go.rectTransform!.Place(new Vector2(0, 1), size, at);
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.outlineWidth = 2;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }
}

/// <summary>Shows one level at a time: builds it from its template, frames it and pins a badge on every point.</summary>
public sealed class MapsViewer : Behaviour
{
    public const float SecondsPerLevel = 4;

    public const string Legend = "S squad   Z zombies   T teammate   c small coin   C big coin   A air drop   M mission   Tu turret   D drone   B box   X dynamite   Ch chest   b bomb   BT bomb target   E room entry";

    private static readonly (MapPointKind Kind, string Letter, string Colour)[] Badges =
    [
        (MapPointKind.SquadSpawn, "S", "#3D8BFF"),
        (MapPointKind.ZombieSpawn, "Z", "#E0474C"),
        (MapPointKind.Teammate, "T", "#3FD0C9"),
        (MapPointKind.SmallCoin, "c", "#FFC83D"),
        (MapPointKind.BigCoin, "C", "#F29A2E"),
        (MapPointKind.AirDrop, "A", "#FF7A3D"),
        (MapPointKind.Mission, "M", "#B36BE8"),
        (MapPointKind.Turret, "Tu", "#9AA6B4"),
        (MapPointKind.Drone, "D", "#5AC8F0"),
        (MapPointKind.Box, "B", "#C88A4A"),
        (MapPointKind.Chest, "Ch", "#E0B03A"),
        (MapPointKind.Bomb, "b", "#6D5478"),
        (MapPointKind.BombTarget, "BT", "#A3242C"),
    ];

    /// <summary>0 cycles through the levels; 1 to 5 stays on that level.</summary>
    public int fixedLevel;

    public Text? title;

    public Camera? cameraView;

    private GameObject? shown;
    private int level;
    private float timer;

    protected override void Start() => Show(fixedLevel > 0 ? fixedLevel : 1);

    protected override void Update()
    {
        for (var n = 1; n <= LevelTemplates.LevelCount; n++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + n))
            {
                fixedLevel = n;
                Show(n);
                return;
            }
        }

        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow))
        {
            fixedLevel = Input.GetKeyDown(KeyCode.RightArrow) ? (level % LevelTemplates.LevelCount) + 1 : ((level + LevelTemplates.LevelCount - 2) % LevelTemplates.LevelCount) + 1;
            Show(fixedLevel);
            return;
        }

        if (fixedLevel == 0)
        {
            timer += Time.deltaTime;
            if (timer >= SecondsPerLevel)
            {
                Show((level % LevelTemplates.LevelCount) + 1);
            }
        }
    }

    private void Show(int n)
    {
        level = n;
        timer = 0;
        if (shown is not null)
        {
            GameObject.Destroy(shown);
        }

        shown = Resources.Instantiate(LevelTemplates.PathPrefix + n);
        var index = shown?.GetComponent<LevelMap>();
        if (index?.map is not { } map)
        {
            return;
        }

        // Frame the whole plan on a wide screen, with room for the title above and the legend below.
        transform.position = new Vector3(map.Width / 2f, (map.Height / 2f) + 0.2f, -10);
        if (cameraView is not null)
        {
            cameraView.orthographicSize = (MathF.Max(map.Height, map.Width / (16f / 9f)) / 2) * 1.14f;
        }

        foreach (var room in index.rooms)
        {
            Text(room.roomObject.transform, room.titleRoom.ToUpperInvariant(), NamePlace(room), NameSize, Color.FromHex("#FFF8E7")).sortingLayerName = "UI";
            foreach (var entry in room.entries)
            {
                Badge(entry.transform, "E" + room.index.ToString(CultureInfo.InvariantCulture), Color.FromHex("#4CC25A"));
            }
        }

        foreach (var (kind, letter, colour) in Badges)
        {
            foreach (var point in index.GetPoints(kind))
            {
                var boxKind = point.GetComponent<MapMarker>()?.Properties.GetString("kind");
                Badge(point, boxKind == "Dynamite" ? "X" : letter, Color.FromHex(boxKind == "Dynamite" ? "#D9544D" : colour));
            }
        }

        if (title is not null)
        {
            var kind = map.IsLevelBonus ? $"bonus level, {map.MaxTimePlayLevelBonus:0} s" : map.FirstRun ? "first run" : map.LevelType == LevelType.Dark ? "dark level" : "normal level";
            var themes = string.Join(", ", map.Rooms.Select(r => r.Theme).Distinct());
            title.text = $"Level {map.Level}: {kind} - {map.Width} x {map.Height} tiles - {map.Rooms.Count} rooms ({themes})";
        }
    }

    private const float NameSize = 0.62f;

    /// <summary>
    /// The room's name over the middle of its top wall, moved along the wall past a door whose entry badge would
    /// stand on it, and drawn above the markers.
    /// </summary>
    private static Vector3 NamePlace(LevelRoom room)
    {
        var place = new Vector3(0, (room.bounds.Size.Y / 2) + 0.5f, 0);
        var half = room.titleRoom.Length * NameSize * 0.3f;
        var centre = room.roomObject.transform.position;
        foreach (var entry in room.entries)
        {
            var at = entry.transform.position - centre;
            if (MathF.Abs(at.Y - place.Y) < 1f && MathF.Abs(at.X - place.X) < half + 0.5f)
            {
                place.X = at.X + half + 0.6f;
            }
        }

        return place;
    }

    private static void Badge(Transform parent, string letter, Color colour)
    {
        var icon = new GameObject("Badge");
        icon.transform.SetParent(parent, false);
        var art = icon.AddComponent<SpriteRenderer>();
        art.sprite = "marker.pin";
        art.size = new Vector2(0.78f, 0.78f);
        art.color = colour;
        art.sortingLayerName = "AboveCharacter";
        Text(icon.transform, letter, Vector3.Zero, letter.Length > 1 ? 0.34f : 0.44f, Color.white).sortingLayerName = "AboveCharacter";
    }

    private static TextMesh Text(Transform parent, string text, Vector3 at, float size, Color colour)
    {
        var go = new GameObject("Label");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = size;
        mesh.color = colour;
        mesh.outlineColor = Color.black;
        mesh.sortingLayerName = "AboveCharacter";
        mesh.sortingOrder = 10;
        return mesh;
    }
}
