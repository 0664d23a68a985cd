using System.Numerics;
using System.Text.Json;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>What reading a map gave: the map when it is sound, and every problem found, one line each.</summary>
public sealed record LevelMapReadResult(LevelMapData? Map, IReadOnlyList<string> Errors)
{
    /// <summary>
    /// Read clears the map as soon as one error exists, so both halves of this test agree for
    /// results made there. The second half guards results built elsewhere through the public
    /// constructor.
    /// </summary>
    public bool Ok => Map is not null && Errors.Count == 0;
}

/// <summary>
/// Reads a level map saved by the tile editor (orthogonal, JSON). The whole file is checked before anything
/// is built: unknown object types, missing or mistyped properties, repeated ids, objects outside the map,
/// unreadable waves, and the points a level cannot do without (a squad spawn, a zombie spawn in every room). A bad map gives back its list of problems and no map, never an exception, so a broken
/// file costs a log line and not the run.
/// </summary>
public static class LevelMapReader
{
    /// <summary>The flags the editor keeps in the top bits of a tile id (flips); they say nothing about the tile.</summary>
    private const uint GidMask = 0x0FFFFFFF;

    /// <summary>
    /// Matched exactly, including case, against a room's 'theme' property. A room with a theme
    /// outside this list makes the whole map unreadable, so a new theme must be added here before a
    /// map can use it.
    /// </summary>
    public static readonly IReadOnlyList<string> Themes = ["bathroom", "kitchen", "lab", "medical", "security"];

    /// <summary>
    /// Allowed values of a mission's 'missionType'. PointFields compares with the literal "Rescue"
    /// to demand a character as well, so renaming that entry means changing the comparison too.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionTypes = ["Rescue", "Electronic", "NormalFixer"];

    /// <summary>
    /// Allowed values of a mission's 'missionIngameName'. The list is not tied to the room's theme:
    /// a kitchen mission in a lab room passes the checks here.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionNames =
    [
        "GlassBathRoom", "TowelBathRoom", "BucketBathRoom", "EggsKitchenRoom", "GarbageCanKitchenRoom", "FridgeKitchenRoom",
        "TestTubeLabRoom", "TestTube1LabRoom", "BookLabRoom", "LaptopLabRoom", "TreeMedRoom", "LampMedRoom",
        "AirConditionerMedRoom", "MedicalBoxMedRoom", "ElectricalPanelSecurityRoom", "CameraSecurityRoom", "SecuritySystemSecurityRoom",
    ];

    /// <summary>
    /// Allowed values of a turret point's 'typeTurret'.
    /// </summary>
    public static readonly IReadOnlyList<string> TurretTypes = ["Normal", "Slow", "Flame"];

    /// <summary>
    /// Allowed values of a box point's 'kind'.
    /// </summary>
    public static readonly IReadOnlyList<string> BoxKinds = ["Wood", "Dynamite"];

    /// <summary>
    /// Used for the map file and also for the JSON text nested in its properties, so hand-written
    /// wave lists may hold comments and trailing commas too.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Adds file handling to Read: a missing or locked file and a denied one come back as a result
    /// with one error line, in the same form as a faulty map.
    /// </summary>
    public static LevelMapReadResult ReadFile(string path)
    {
        // The bare file name prefixes each error line and, without its extension, becomes the
        // map's Name.
        var name = Path.GetFileName(path);
        try
        {
            return Read(File.ReadAllText(path), name);
        }
        catch (IOException e)
        {
            return new LevelMapReadResult(null, [$"{name}: cannot be read ({e.Message})"]);
        }
        catch (UnauthorizedAccessException e)
        {
            return new LevelMapReadResult(null, [$"{name}: cannot be read ({e.Message})"]);
        }
    }

    /// <summary>
    /// Also usable on text that did not come from disk; sourceName then plays the part of the file
    /// name.
    /// </summary>
    public static LevelMapReadResult Read(string json, string sourceName)
    {
        var errors = new List<string>();
        try
        {
            // The document can be disposed on return because the map holds only strings and
            // numbers taken out of it, and no JsonElement.
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            var map = new Parse(sourceName, errors).Map(doc.RootElement);
            // Problems found along the way win over a map that was built, so a caller gets a map
            // only with an empty error list.
            return new LevelMapReadResult(errors.Count == 0 ? map : null, errors);
        }
        catch (JsonException e)
        {
            // Reached when the file's own text does not parse. Broken JSON inside a wave or boss
            // property is caught in ParseArray instead and does not end the read.
            errors.Add($"{sourceName}: not valid JSON ({e.Message})");
            return new LevelMapReadResult(null, errors);
        }
    }

    /// <summary>One read of one file; collects problems instead of stopping at the first.</summary>
    private sealed class Parse(string source, List<string> errors)
    {
        private readonly Dictionary<uint, string> tileSprites = [];
        private readonly HashSet<int> ids = [];
        private int width;
        private int height;
        private float tileWidth = 1;
        private float tileHeight = 1;

        private void Error(string message) => errors.Add($"{source}: {message}");

        public LevelMapData? Map(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                Error("the file holds no map object");
                return null;
            }

            if (Str(root, "orientation") is { } orientation && orientation != "orthogonal")
            {
                Error($"orientation '{orientation}' is not supported, only orthogonal");
            }

            if (root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True)
            {
                Error("infinite maps are not supported");
            }

            width = Int(root, "width") ?? 0;
            height = Int(root, "height") ?? 0;
            tileWidth = Int(root, "tilewidth") ?? 0;
            tileHeight = Int(root, "tileheight") ?? 0;
            if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0)
            {
                Error("width, height, tilewidth and tileheight must be positive whole numbers");
                return null;
            }

            var props = Properties(root, "map");
            ReadTilesets(root);

            string?[]? floor = null;
            string?[]? walls = null;
            var propsList = new List<MapProp>();
            var rooms = new List<MapRoom>();
            var entries = new List<MapRoomEntry>();
            var points = new List<MapPoint>();
            if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            {
                Error("the map has no layers");
                return null;
            }

            foreach (var layer in layers.EnumerateArray())
            {
                var layerName = Str(layer, "name") ?? "(unnamed)";
                switch (Str(layer, "type"))
                {
                    case "tilelayer" when layerName == "Floor":
                        floor = TileLayer(layer, layerName);
                        break;
                    case "tilelayer" when layerName == "Walls":
                        walls = TileLayer(layer, layerName);
                        break;
                    case "tilelayer":
                        Error($"tile layer '{layerName}' is not one the game knows (Floor, Walls)");
                        break;
                    case "objectgroup":
                        ObjectLayer(layer, layerName, propsList, rooms, entries, points);
                        break;
                    default:
                        Error($"layer '{layerName}' has an unsupported type '{Str(layer, "type")}'");
                        break;
                }
            }

            if (floor is null)
            {
                Error("the tile layer 'Floor' is missing");
            }

            if (walls is null)
            {
                Error("the tile layer 'Walls' is missing");
            }

            CheckRooms(rooms, entries, points);
            CheckPoints(rooms, points);
            TutorialContent.Check(props.GetBool("firstRun"), props.GetBool("spawnZombieOnStart", true), rooms, points, Error);
            var level = props.GetInt("level", -1);
            if (level < 1)
            {
                Error("map property 'level' (int, 1 or more) is missing");
            }

            var levelType = props.GetString("levelType", "Normal");
            if (!Enum.TryParse<LevelType>(levelType, out var type) || !Enum.IsDefined(type))
            {
                Error($"map property 'levelType' '{levelType}' is neither Normal nor Dark");
            }

            if (!props.Has("isLevelBonus"))
            {
                Error("map property 'isLevelBonus' (bool) is missing");
            }

            var homeIdle = Zombies(props.GetString("homeIdleZombies", "[]"), "map property 'homeIdleZombies'");
            if (errors.Count > 0 || floor is null || walls is null)
            {
                return null;
            }

            return new LevelMapData
            {
                Name = Path.GetFileNameWithoutExtension(source),
                Level = level,
                Width = width,
                Height = height,
                LevelType = type,
                IsLevelBonus = props.GetBool("isLevelBonus"),
                MaxTimePlayLevelBonus = props.GetFloat("maxTimePlayLevelBonus", 30),
                FirstRun = props.GetBool("firstRun"),
                SpawnZombieOnStart = props.GetBool("spawnZombieOnStart", true),
                MiniMapSize = props.GetFloat("miniMapSize", Math.Max(height, width / (16f / 9f)) / 2),
                MiniMapPosition = new Vector2(props.GetFloat("miniMapPositionX", width / 2f), props.GetFloat("miniMapPositionY", height / 2f)),
                WidthArea = Math.Max(1, props.GetInt("widthArea", 2)),
                HeightArea = Math.Max(1, props.GetInt("heightArea", 3)),
                HomeIdleZombies = homeIdle,
                FloorSprites = floor,
                WallSprites = walls,
                Props = propsList,
                Rooms = rooms.OrderBy(r => r.Index).ToList(),
                Entries = entries,
                Points = points,
            };
        }

        private void ReadTilesets(JsonElement root)
        {
            if (!root.TryGetProperty("tilesets", out var sets) || sets.ValueKind != JsonValueKind.Array)
            {
                return;
            }

            foreach (var set in sets.EnumerateArray())
            {
                var first = Int(set, "firstgid") ?? 0;
                if (first < 1)
                {
                    Error("a tileset has no firstgid");
                    continue;
                }

                if (set.TryGetProperty("source", out _))
                {
                    Error($"tileset at gid {first} lives in another file; embed it in the map");
                    continue;
                }

                if (!set.TryGetProperty("tiles", out var tiles) || tiles.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }

                foreach (var tile in tiles.EnumerateArray())
                {
                    var id = Int(tile, "id") ?? -1;
                    var sprite = Properties(tile, $"tile {id}").GetString("sprite");
                    if (id < 0 || sprite.Length == 0)
                    {
                        Error($"tile {id} of the tileset at gid {first} has no 'sprite' property");
                        continue;
                    }

                    tileSprites[(uint)(first + id)] = sprite;
                }
            }
        }

        /// <summary>A tile layer flipped to world rows (row 0 at the bottom), each cell its tile's sprite or null.</summary>
        private string?[]? TileLayer(JsonElement layer, string name)
        {
            if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            {
                Error($"tile layer '{name}' has no data array (save the map with CSV layer data)");
                return null;
            }

            if (data.GetArrayLength() != width * height)
            {
                Error($"tile layer '{name}' has {data.GetArrayLength()} cells, the map {width * height}");
                return null;
            }

            var cells = new string?[width * height];
            var i = 0;
            foreach (var cell in data.EnumerateArray())
            {
                var raw = cell.TryGetUInt32(out var g) ? g : uint.MaxValue;
                var gid = raw & GidMask;
                var x = i % width;
                var row = i / width;
                i++;
                if (gid == 0)
                {
                    continue;
                }

                if (!tileSprites.TryGetValue(gid, out var sprite))
                {
                    Error($"tile layer '{name}' cell ({x}, {row}) uses tile {raw}, which no tileset defines");
                    continue;
                }

                cells[((height - 1 - row) * width) + x] = sprite;
            }

            return cells;
        }

        private void ObjectLayer(JsonElement layer, string layerName, List<MapProp> props, List<MapRoom> rooms, List<MapRoomEntry> entries, List<MapPoint> points)
        {
            if (!layer.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                return;
            }

            foreach (var obj in objects.EnumerateArray())
            {
                var id = Int(obj, "id") ?? 0;
                var name = Str(obj, "name") ?? string.Empty;
                var type = Str(obj, "type") is { Length: > 0 } t ? t : Str(obj, "class") ?? string.Empty;
                var what = $"object {id} '{name}' ({(type.Length > 0 ? type : "no type")}) in layer '{layerName}'";
                if (id <= 0)
                {
                    Error($"{what} has no id");
                    continue;
                }

                if (!ids.Add(id))
                {
                    Error($"{what} repeats id {id}");
                    continue;
                }

                // Editor pixels to world units, y turned up.
                var px = Num(obj, "x") ?? double.NaN;
                var py = Num(obj, "y") ?? double.NaN;
                var pw = Num(obj, "width") ?? 0;
                var ph = Num(obj, "height") ?? 0;
                if (double.IsNaN(px) || double.IsNaN(py) || pw < 0 || ph < 0)
                {
                    Error($"{what} has no valid position or size");
                    continue;
                }

                if (Num(obj, "rotation") is { } rot && rot != 0)
                {
                    Error($"{what} is rotated; the game reads only upright objects");
                    continue;
                }

                var rect = new MapRect(
                    (float)(px / tileWidth),
                    (float)(height - ((py + ph) / tileHeight)),
                    (float)((px + pw) / tileWidth),
                    (float)(height - (py / tileHeight)));
                if (rect.MinX < 0 || rect.MinY < 0 || rect.MaxX > width || rect.MaxY > height)
                {
                    Error($"{what} lies outside the {width} x {height} map ({rect.MinX:0.##}, {rect.MinY:0.##}) to ({rect.MaxX:0.##}, {rect.MaxY:0.##})");
                    continue;
                }

                var p = Properties(obj, what);
                switch (type)
                {
                    case "Prop":
                        if (Required(p, what, "sprite"))
                        {
                            props.Add(new MapProp(id, name, p.GetString("sprite"), rect, p.GetBool("solid", true)));
                        }

                        break;
                    case "Room":
                        Room(id, name, rect, p, what, rooms);
                        break;
                    case "RoomEntry":
                        if (Required(p, what, "idRoom"))
                        {
                            entries.Add(new MapRoomEntry(id, name, p.GetInt("idRoom", -1), rect));
                        }

                        break;
                    default:
                        if (Enum.TryParse<MapPointKind>(type, out var kind) && Enum.IsDefined(kind) && !int.TryParse(type, out _))
                        {
                            if (PointFields(kind, p, what))
                            {
                                points.Add(new MapPoint(id, name, kind, rect.Center, p));
                            }
                        }
                        else
                        {
                            Error($"{what}: unknown object type");
                        }

                        break;
                }
            }
        }

        private void Room(int id, string name, MapRect rect, MapProperties p, string what, List<MapRoom> rooms)
        {
            if (!Required(p, what, "index", "theme", "waves"))
            {
                return;
            }

            var theme = p.GetString("theme");
            if (!Themes.Contains(theme))
            {
                Error($"{what}: theme '{theme}' is not one of {string.Join(", ", Themes)}");
            }

            var waves = Waves(p.GetString("waves"), what);
            if (waves.Count == 0)
            {
                Error($"{what} has no waves");
            }

            var bosses = Bosses(p.GetString("bosses", "[]"), what);
            rooms.Add(new MapRoom(id, p.GetInt("index", -1), p.GetString("title", name), theme, rect, waves, bosses));
        }

        private bool PointFields(MapPointKind kind, MapProperties p, string what)
        {
            switch (kind)
            {
                case MapPointKind.Mission:
                    if (!Required(p, what, "missionType", "missionIngameName", "room"))
                    {
                        return false;
                    }

                    var ok = OneOf(p, what, "missionType", MissionTypes) & OneOf(p, what, "missionIngameName", MissionNames);
                    if (p.GetString("missionType") == "Rescue")
                    {
                        ok &= Required(p, what, "characterNameType") && EnumValue<CharacterNameType>(p, what, "characterNameType");
                    }

                    return ok;
                case MapPointKind.Turret:
                    return Required(p, what, "typeTurret") && OneOf(p, what, "typeTurret", TurretTypes);
                case MapPointKind.Box:
                    return Required(p, what, "kind") && OneOf(p, what, "kind", BoxKinds);
                default:
                    return true;
            }
        }

        /// <summary>Room indices run 0, 1, 2 … with no gaps; entries and missions name rooms that exist.</summary>
        private void CheckRooms(List<MapRoom> rooms, List<MapRoomEntry> entries, List<MapPoint> points)
        {
            var indices = rooms.Select(r => r.Index).Order().ToList();
            for (var i = 0; i < indices.Count; i++)
            {
                if (indices[i] != i)
                {
                    Error($"room indices must run 0 to {rooms.Count - 1} without gaps or repeats; found {string.Join(", ", indices)}");
                    break;
                }
            }

            if (rooms.Count == 0)
            {
                Error("the map has no rooms");
            }

            foreach (var e in entries.Where(e => e.IdRoom < 0 || e.IdRoom >= rooms.Count))
            {
                Error($"room entry {e.Id} '{e.Name}' leads to room {e.IdRoom}, which does not exist");
            }

            foreach (var m in points.Where(m => m.Kind == MapPointKind.Mission && (m.Properties.GetInt("room", -1) < 0 || m.Properties.GetInt("room", -1) >= rooms.Count)))
            {
                Error($"mission {m.Id} '{m.Name}' belongs to room {m.Properties.GetInt("room", -1)}, which does not exist");
            }
        }

        /// <summary>
        /// The points a level cannot start or fight without. A map lacking them read clean before and then played
        /// nothing: with no squad spawn the squad never appeared and the level ran out its clock.
        /// </summary>
        private void CheckPoints(List<MapRoom> rooms, List<MapPoint> points)
        {
            if (!points.Exists(p => p.Kind == MapPointKind.SquadSpawn))
            {
                Error("the map has no squad spawn point (an object of type SquadSpawn): the squad has nowhere to start");
            }

            foreach (var room in rooms.Where(r => !points.Exists(p => p.Kind == MapPointKind.ZombieSpawn && r.Bounds.Contains(p.Position))))
            {
                Error($"room {room.Index} '{room.Title}' holds no zombie spawn point (an object of type ZombieSpawn): its waves have nowhere to rise");
            }
        }

        private bool Required(MapProperties p, string what, params string[] names)
        {
            var ok = true;
            foreach (var n in names.Where(n => !p.Has(n)))
            {
                Error($"{what} lacks the property '{n}'");
                ok = false;
            }

            return ok;
        }

        private bool OneOf(MapProperties p, string what, string name, IReadOnlyList<string> allowed)
        {
            var v = p.GetString(name);
            if (allowed.Contains(v))
            {
                return true;
            }

            Error($"{what}: '{name}' is '{v}', not one of {string.Join(", ", allowed)}");
            return false;
        }

        private bool EnumValue<T>(MapProperties p, string what, string name) where T : struct, Enum
        {
            var v = p.GetString(name);
            if (Enum.TryParse<T>(v, out var e) && Enum.IsDefined(e) && !int.TryParse(v, out _))
            {
                return true;
            }

            Error($"{what}: '{name}' is '{v}', not a {typeof(T).Name}");
            return false;
        }

        // ---- waves and bosses, authored as JSON text on the room ----

        private List<WaveInfo> Waves(string json, string what)
        {
            var result = new List<WaveInfo>();
            using var waves = ParseArray(json, $"{what}: waves");
            if (waves is null)
            {
                return result;
            }

            var n = 0;
            foreach (var w in waves.RootElement.EnumerateArray())
            {
                var where = $"{what}: wave {n++}";
                if (w.ValueKind != JsonValueKind.Object)
                {
                    Error($"{where} is not an object");
                    continue;
                }

                var wave = new WaveInfo();
                if (w.TryGetProperty("zombiePerWaveCount", out var c))
                {
                    if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 2 && c[0].TryGetSingle(out var lo) && c[1].TryGetSingle(out var hi) && lo >= 0 && hi >= lo)
                    {
                        wave.zombiePerWaveCount = new Vector2(lo, hi);
                    }
                    else
                    {
                        Error($"{where}: zombiePerWaveCount must be [smallest, largest] with smallest <= largest");
                    }
                }

                wave.coolDownTime = (float)(Num(w, "coolDownTime") ?? wave.coolDownTime);
                wave.maxZombieOnMap = Int(w, "maxZombieOnMap") ?? wave.maxZombieOnMap;
                wave.zombieEndWave = Int(w, "zombieEndWave") ?? wave.zombieEndWave;
                if (wave.coolDownTime < 0 || wave.maxZombieOnMap <= 0 || wave.zombieEndWave <= 0)
                {
                    Error($"{where}: coolDownTime, maxZombieOnMap and zombieEndWave must be positive");
                }

                wave.listZombieInfo = w.TryGetProperty("listZombieInfo", out var mix) ? Zombies(mix, where) : [];
                result.Add(wave);
            }

            return result;
        }

        private List<ZombieInfo> Zombies(string json, string what)
        {
            using var doc = ParseArray(json, what);
            return doc is null ? [] : Zombies(doc.RootElement, what);
        }

        private List<ZombieInfo> Zombies(JsonElement mix, string what)
        {
            var list = new List<ZombieInfo>();
            if (mix.ValueKind != JsonValueKind.Array)
            {
                Error($"{what}: listZombieInfo is not a list");
                return list;
            }

            foreach (var z in mix.EnumerateArray())
            {
                var kind = z.ValueKind == JsonValueKind.Object ? Str(z, "zombieType") : null;
                if (kind is null || !Enum.TryParse<ZombieType>(kind, out var type) || !Enum.IsDefined(type) || int.TryParse(kind, out _))
                {
                    Error($"{what}: zombie kind '{kind}' is not a ZombieType");
                    continue;
                }

                var weight = (float)(Num(z, "percentageShow") ?? -1);
                if (weight < 0)
                {
                    Error($"{what}: zombie '{kind}' has no percentageShow weight");
                    continue;
                }

                list.Add(new ZombieInfo
                {
                    nameZombie = Str(z, "nameZombie") ?? kind,
                    zombieType = type,
                    levelZombie = (float)(Num(z, "levelZombie") ?? 1),
                    percentageShow = weight,
                });
            }

            return list;
        }

        private List<BossInfor> Bosses(string json, string what)
        {
            var list = new List<BossInfor>();
            using var doc = ParseArray(json, $"{what}: bosses");
            if (doc is null)
            {
                return list;
            }

            foreach (var b in doc.RootElement.EnumerateArray())
            {
                var kind = b.ValueKind == JsonValueKind.Object ? Str(b, "bossType") : null;
                if (kind is null || !Enum.TryParse<BossType>(kind, out var type) || !Enum.IsDefined(type) || int.TryParse(kind, out _))
                {
                    Error($"{what}: boss kind '{kind}' is not a BossType");
                    continue;
                }

                list.Add(new BossInfor { bossType = type, levelBoss = (long)(Num(b, "levelBoss") ?? 1) });
            }

            return list;
        }

        private JsonDocument? ParseArray(string json, string what)
        {
            try
            {
                var doc = JsonDocument.Parse(json, DocumentOptions);
                if (doc.RootElement.ValueKind == JsonValueKind.Array)
                {
                    return doc;
                }

                doc.Dispose();
                Error($"{what} is not a JSON list");
            }
            catch (JsonException e)
            {
                Error($"{what} is not valid JSON ({e.Message})");
            }

            return null;
        }

        // ---- editor properties and plain values ----

        /// <summary>The custom properties of an element, typed as the editor wrote them; a bad entry is reported and skipped.</summary>
        private MapProperties Properties(JsonElement element, string what)
        {
            if (!element.TryGetProperty("properties", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return MapProperties.Empty;
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var prop in list.EnumerateArray())
            {
                var name = Str(prop, "name");
                var type = Str(prop, "type") ?? "string";
                if (name is null || !prop.TryGetProperty("value", out var v))
                {
                    Error($"{what} has a property without a name or value");
                    continue;
                }

                object? value = (type, v.ValueKind) switch
                {
                    ("int", JsonValueKind.Number) when v.TryGetInt64(out var l) => l,
                    ("float", JsonValueKind.Number) => v.GetDouble(),
                    ("bool", JsonValueKind.True or JsonValueKind.False) => v.GetBoolean(),
                    ("string" or "file" or "color", JsonValueKind.String) => v.GetString(),
                    _ => null,
                };
                if (value is null)
                {
                    Error($"{what}: property '{name}' is not a valid {type}");
                    continue;
                }

                values[name] = value;
            }

            return new MapProperties(values);
        }

        private static string? Str(JsonElement e, string name) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

        private static int? Int(JsonElement e, string name) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;

        private static double? Num(JsonElement e, string name) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
    }
}
