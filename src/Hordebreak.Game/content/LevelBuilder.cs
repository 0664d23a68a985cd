using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Content;

/// <summary>
/// Turns a read map into scene objects under a root: floor sprites, walls that block (layer "Wall", so the
/// navigation scan and the wall rays see them), furniture, room and entry objects, and one named, tagged
/// marker object for each typed point. The root carries <see cref="LevelInfo"/> and <see cref="LevelMap"/>.
/// </summary>
public static class LevelBuilder
{
    public const string WallFaceSprite = "level.wallface";

    public const float WallFaceHeight = 0.4f;

    /// <summary>How much taller than its footprint a piece of furniture is drawn, so it stands up off the floor.</summary>
    public const float PropRise = 0.5f;

    private static readonly int TriggerLayer = Layers.NameToLayer("Trigger");

    public static void Build(GameObject root, LevelMapData map)
    {
        var info = root.AddComponent<LevelInfo>();
        info.levelType = map.LevelType;
        info.miniMapSize = map.MiniMapSize;
        info.miniMapPosition = map.MiniMapPosition;
        info.isLevelBonus = map.IsLevelBonus;
        info.maxTimePlayLevelBonus = map.MaxTimePlayLevelBonus;
        info.leftBoundarie = 0;
        info.rightBoundarie = map.Width;
        info.bottomBoundarie = 0;
        info.topBoundarie = map.Height;
        var index = root.AddComponent<LevelMap>();
        index.map = map;

        var floors = Child(root, "Floor");
        foreach (var (sprite, rect) in MergeCells(map, map.FloorSprites))
        {
            var go = Child(floors, sprite);
            go.transform.localPosition = new Vector3(rect.Center, 0);
            Sprite(go, sprite, rect.Size, "Floor");
        }

        var walls = Child(root, "Walls");
        foreach (var (sprite, rect) in MergeCells(map, map.WallSprites))
        {
            var go = Child(walls, "Wall");
            go.layer = Layers.Wall;
            go.transform.localPosition = new Vector3(rect.Center, 0);
            Sprite(go, sprite, rect.Size, "Wall");
            Block(go, rect.Size);
        }

        // The face of each wall that looks down the screen, on the floor just below it, so walls stand up.
        foreach (var (sprite, rect) in MergeCells(map, WallFaces(map)))
        {
            var go = Child(walls, "Wall Face");
            go.transform.localPosition = new Vector3(rect.Center.X, rect.MinY - (WallFaceHeight / 2), 0);
            Sprite(go, sprite, new Vector2(rect.Size.X, WallFaceHeight), "Wall").sortingOrder = -1;
        }

        var props = Child(root, "Props");
        foreach (var prop in map.Props)
        {
            var go = Child(props, prop.Name);
            var size = prop.Bounds.Size;
            go.transform.localPosition = new Vector3(prop.Bounds.Center.X, prop.Bounds.MinY, 0);
            var art = Sprite(go, prop.Sprite, new Vector2(size.X, size.Y + PropRise), "Character");
            art.pivot = new Vector2(0.5f, 0);
            go.AddComponent<SetOrderLayerSpriteWithPos>().listSpriteRender.Add(art);
            if (prop.Solid)
            {
                go.layer = Layers.Wall;
                var box = Block(go, size);
                box.offset = new Vector2(0, size.Y / 2);
            }
        }

        var roomsRoot = Child(root, "Rooms");
        foreach (var room in map.Rooms)
        {
            var go = Child(roomsRoot, $"Room_{room.Index}");
            go.tag = "Room";
            go.AddComponent<RoomController>().Load(room);
            go.transform.localPosition = new Vector3(room.Bounds.Center, 0);
            index.rooms.Add(new LevelRoom { data = room, roomObject = go });
        }

        foreach (var entry in map.Entries)
        {
            var room = index.rooms[entry.IdRoom];
            var go = Child(room.roomObject, entry.Name);
            go.tag = "RoomEntry";
            go.AddComponent<TriggerPlayerMoveNextRoomController>().idRoom = entry.IdRoom;
            go.layer = TriggerLayer;
            go.transform.position = root.transform.position + new Vector3(entry.Bounds.Center, 0);
            var trigger = go.AddComponent<BoxCollider2D>();
            trigger.size = entry.Bounds.Size;
            trigger.isTrigger = true;
            room.entries.Add(go);
        }

        var pointsRoot = Child(root, "Points");
        foreach (var point in map.Points)
        {
            var go = Child(pointsRoot, point.Name);
            go.tag = point.Kind.ToString();
            go.transform.localPosition = new Vector3(point.Position, 0);
            go.AddComponent<MapMarker>().point = point;
            index.AddPoint(point.Kind, go.transform);
            if (point.Kind == MapPointKind.Mission)
            {
                var room = point.Properties.GetInt("room", -1);
                if (room >= 0 && room < index.rooms.Count)
                {
                    index.rooms[room].missions.Add(go.GetComponent<MapMarker>()!);
                }
            }
        }

        SupportTemplates.Place(index);
    }

    private static string?[] WallFaces(LevelMapData map)
    {
        var faces = new string?[map.Width * map.Height];
        // Starts at row 1 because the bottom row has no cell beneath it to look at.
        for (var y = 1; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                if (map.IsWall(x, y) && !map.IsWall(x, y - 1) && map.FloorAt(x, y - 1) is not null)
                {
                    // Marked on the wall's own cell, not the floor cell, so the merged rectangle's
                    // MinY is the wall's lower edge. Two marked cells cannot be stacked, as the
                    // upper one needs a non-wall below it, so these rectangles are one row high.
                    faces[(y * map.Width) + x] = WallFaceSprite;
                }
            }
        }

        return faces;
    }

    /// <summary>The one place walls and furniture become solid: a box collider on the object.</summary>
    private static BoxCollider2D Block(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static SpriteRenderer Sprite(GameObject go, string sprite, Vector2 size, string layer)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = size;
        art.sortingLayerName = layer;
        return art;
    }

    /// <summary>
    /// Covers the cells of each sprite with as few rectangles as a greedy sweep finds: rows first, then grown
    /// downwards while the rows below match. A wall of forty tiles becomes one object, not forty.
    /// </summary>
    internal static List<(string Sprite, MapRect Rect)> MergeCells(LevelMapData map, string?[] cells)
    {
        // Cells are stored row by row, so (x, y) is at y * w + x, and the array needs an entry for
        // each cell of the map. In a 3 by 2 grid of one sprite, the sweep starts at (0, 1), widens
        // to x 2, grows down to row 0 and yields a single rectangle from (0, 0) to (3, 2).
        var result = new List<(string, MapRect)>();
        var used = new bool[cells.Length];
        var w = map.Width;
        for (var y = map.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                var sprite = cells[(y * w) + x];
                if (sprite is null || used[(y * w) + x])
                {
                    continue;
                }

                var x1 = x;
                while (x1 + 1 < w && cells[(y * w) + x1 + 1] == sprite && !used[(y * w) + x1 + 1])
                {
                    x1++;
                }

                var y0 = y;
                // Growth needs the full width to match. With three equal cells above and just the
                // left one below, the result is a 3 by 1 rectangle and a separate single cell.
                while (y0 - 1 >= 0 && RowMatches(cells, used, w, y0 - 1, x, x1, sprite))
                {
                    y0--;
                }

                for (var yy = y0; yy <= y; yy++)
                {
                    for (var xx = x; xx <= x1; xx++)
                    {
                        used[(yy * w) + xx] = true;
                    }
                }

                // The upper edges are exclusive, hence the + 1: cells 2 to 4 become a rectangle
                // from 2 to 5, three units wide.
                result.Add((sprite, new MapRect(x, y0, x1 + 1, y + 1)));
            }
        }

        return result;
    }

    private static bool RowMatches(string?[] cells, bool[] used, int w, int y, int x0, int x1, string sprite)
    {
        for (var x = x0; x <= x1; x++)
        {
            if (cells[(y * w) + x] != sprite || used[(y * w) + x])
            {
                return false;
            }
        }

        return true;
    }
}
