using System.Numerics;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Level;

/// <summary>What the reader makes of a small map, good and broken.</summary>
public sealed class LevelMapReaderTests
{
    /// <summary>A 6 x 4 map: wall round the edge, two rooms of floor split by a wall with a doorway.</summary>
    private const string Small = """
        {
          "type": "map", "orientation": "orthogonal", "infinite": false,
          "width": 6, "height": 4, "tilewidth": 32, "tileheight": 32,
          "properties": [
            { "name": "level", "type": "int", "value": 1 },
            { "name": "levelType", "type": "string", "value": "Dark" },
            { "name": "isLevelBonus", "type": "bool", "value": false }
          ],
          "tilesets": [ { "firstgid": 1, "tiles": [
            { "id": 0, "properties": [ { "name": "sprite", "type": "string", "value": "floor.lab" } ] },
            { "id": 1, "properties": [ { "name": "sprite", "type": "string", "value": "level.wall" } ] } ] } ],
          "layers": [
            { "type": "tilelayer", "name": "Floor", "width": 6, "height": 4, "data": [0,0,0,0,0,0, 0,1,1,1,1,0, 0,1,1,1,1,0, 0,0,0,0,0,0] },
            { "type": "tilelayer", "name": "Walls", "width": 6, "height": 4, "data": [2,2,2,2,2,2, 2,0,2,0,0,2, 2,0,0,0,0,2, 2,2,2,2,2,2] },
            { "type": "objectgroup", "name": "Objects", "objects": [
              { "id": 1, "name": "A", "type": "Room", "x": 32, "y": 32, "width": 32, "height": 64, "properties": [
                { "name": "index", "type": "int", "value": 0 }, { "name": "theme", "type": "string", "value": "lab" },
                { "name": "waves", "type": "string", "value": "[{\"zombiePerWaveCount\":[2,3],\"listZombieInfo\":[{\"zombieType\":\"TankZombie\",\"percentageShow\":5,\"levelZombie\":2}]}]" },
                { "name": "bosses", "type": "string", "value": "[{\"bossType\":\"Boss_3\",\"levelBoss\":4}]" } ] },
              { "id": 2, "name": "B", "class": "Room", "x": 96, "y": 32, "width": 64, "height": 64, "properties": [
                { "name": "index", "type": "int", "value": 1 }, { "name": "theme", "type": "string", "value": "kitchen" },
                { "name": "title", "type": "string", "value": "Galley" },
                { "name": "waves", "type": "string", "value": "[{}]" } ] },
              { "id": 3, "name": "In", "type": "RoomEntry", "x": 64, "y": 64, "width": 32, "height": 32, "properties": [ { "name": "idRoom", "type": "int", "value": 1 } ] },
              { "id": 4, "name": "Start", "type": "SquadSpawn", "point": true, "x": 48, "y": 80 },
              { "id": 7, "name": "RiseA", "type": "ZombieSpawn", "point": true, "x": 48, "y": 48 },
              { "id": 8, "name": "RiseB", "type": "ZombieSpawn", "point": true, "x": 112, "y": 48 },
              { "id": 5, "name": "Gun", "type": "Turret", "point": true, "x": 144, "y": 48, "properties": [ { "name": "typeTurret", "type": "string", "value": "Slow" } ] },
              { "id": 6, "name": "Bench", "type": "Prop", "x": 128, "y": 32, "width": 32, "height": 32, "properties": [ { "name": "sprite", "type": "string", "value": "prop.labbench" } ] }
            ] }
          ]
        }
        """;

    [Fact]
    public void ASoundMapReadsIntoWorldUnitsWithItsRoomsWavesAndPoints()
    {
        var result = LevelMapReader.Read(Small, "Level_1.tmj");

        // The joined errors become the failure message, so a rejected map shows why it was
        // rejected.
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var map = result.Map!;
        Assert.Equal((6, 4, LevelType.Dark, false), (map.Width, map.Height, map.LevelType, map.IsLevelBonus));

        // Editor rows run down from the top; the game's run up from the bottom.
        Assert.True(map.IsWall(2, 2));
        // The doorway is column 2 of the third row from the top, and 4 - 1 - 2 puts that row at y
        // = 1. The wall cell above it is in the second row, so at y = 2.
        Assert.False(map.IsWall(2, 1));
        // Cell numbers are the tileset's firstgid plus the tile id, so 1 is id 0 and yields that
        // tile's sprite. A 0 is an empty cell and reads as null.
        Assert.Equal("floor.lab", map.FloorAt(1, 1));
        Assert.Null(map.FloorAt(0, 0));

        var a = map.Rooms[0];
        // Edges are left, bottom, right, top in cells. Pixels 32 to 64 across give 1 to 2; pixels
        // 32 to 96 down are 1 to 3 cells from the top, which flip to 4 - 3 = 1 and 4 - 1 = 3.
        Assert.Equal(new MapRect(1, 1, 2, 3), a.Bounds);
        // Room A has no title property, so the object's name stands in; room B's "Galley" wins
        // over its name.
        Assert.Equal("A", a.Title);
        var wave = Assert.Single(a.Waves);
        Assert.Equal(new Vector2(2, 3), wave.zombiePerWaveCount);
        // The wave's JSON sets none of these three, so they are the defaults for absent fields.
        Assert.Equal((15f, 15, 50), (wave.coolDownTime, wave.maxZombieOnMap, wave.zombieEndWave));
        var zombie = Assert.Single(wave.listZombieInfo);
        // The JSON has no nameZombie; it is expected to come out as the text of the kind.
        Assert.Equal((ZombieType.TankZombie, 5f, 2f, "TankZombie"), (zombie.zombieType, zombie.percentageShow, zombie.levelZombie, zombie.nameZombie));
        Assert.Equal((BossType.Boss_3, 4L), (a.Bosses[0].bossType, a.Bosses[0].levelBoss));
        Assert.Equal("Galley", map.Rooms[1].Title);
        // Room B has no bosses property: unlike waves, it may be left out and reads as an empty
        // list.
        Assert.Empty(map.Rooms[1].Bosses);

        // Pixel (48, 80) is 1.5 cells across and 2.5 down, so its height is 4 - 2.5 = 1.5.
        Assert.Equal(new Vector2(1.5f, 1.5f), map.PointsOf(MapPointKind.SquadSpawn).Single().Position);
        Assert.Equal("Slow", map.PointsOf(MapPointKind.Turret).Single().Properties.GetString("typeTurret"));
        Assert.Equal(1, map.Entries.Single().IdRoom);

        // The bench is solid furniture: its cell is floor but not walkable; the doorway is.
        Assert.False(map.IsWalkable(4, 2));
        Assert.True(map.IsWalkable(3, 2));
        // This position falls in cell (2, 1), the doorway.
        Assert.True(map.IsWalkable(new Vector2(2.5f, 1.5f)));
        // A position left of the map is answered with false, not an exception.
        Assert.False(map.IsWalkable(new Vector2(-0.5f, 1.5f)));
    }

    public static TheoryData<string, string> Breakages() => new()
    {
        { "\"type\": \"Turret\"", "\"type\": \"Sofa\"|object 5 'Gun' (Sofa) in layer 'Objects': unknown object type" },
        { "{ \"name\": \"waves\", \"type\": \"string\", \"value\": \"[{}]\" }", "{ \"name\": \"title\", \"type\": \"string\", \"value\": \"x\" }|lacks the property 'waves'" },
        { "\"id\": 5, \"name\": \"Gun\"", "\"id\": 4, \"name\": \"Gun\"|repeats id 4" },
        { "\"x\": 144, \"y\": 48", "\"x\": 200, \"y\": 48|lies outside the 6 x 4 map" },
        { "\"value\": \"Slow\"", "\"value\": \"Laser\"|'typeTurret' is 'Laser', not one of" },
        { "TankZombie", "GhostZombie|zombie kind 'GhostZombie' is not a ZombieType" },
        { "Boss_3", "Boss_13|boss kind 'Boss_13' is not a BossType" },
        { "\"value\": 1 } ] }", "\"value\": 7 } ] }|leads to room 7, which does not exist" },
        { "\"theme\", \"type\": \"string\", \"value\": \"lab\"", "\"theme\", \"type\": \"string\", \"value\": \"garage\"|theme 'garage' is not one of" },
        { "[{}]", "[]|has no waves" },
        { "[2,3]", "[3,2]|zombiePerWaveCount must be" },
        { "0,1,1,1,1,0, 0,1,1", "0,1,1,1,9,0, 0,1,1|uses tile 9, which no tileset defines" },
        { "2,2,2,2,2,2, 2,0,2", "2,2,2,2,2, 2,0,2|tile layer 'Walls' has 23 cells, the map 24" },
        { "\"name\": \"Floor\"", "\"name\": \"Ground\"|the tile layer 'Floor' is missing" },
        { "{ \"name\": \"level\", \"type\": \"int\", \"value\": 1 },", "|map property 'level'" },
        { "\"value\": \"Dark\"", "\"value\": \"Dim\"|'levelType' 'Dim' is neither" },
        { "{ \"name\": \"index\", \"type\": \"int\", \"value\": 1 }", "{ \"name\": \"index\", \"type\": \"int\", \"value\": 0 }|room indices must run 0 to 1" },
        { "{ \"name\": \"index\", \"type\": \"int\", \"value\": 0 }", "{ \"name\": \"index\", \"type\": \"string\", \"value\": 0 }|property 'index' is not a valid string" },
        { "\"orientation\": \"orthogonal\"", "\"orientation\": \"isometric\"|only orthogonal" },
        { "\"width\": 6, \"height\": 4, \"tilewidth\"", "\"width\": 0, \"height\": 4, \"tilewidth\"|must be positive" },
        { "\"x\": 144, \"y\": 48,", "\"x\": 144, \"y\": 48, \"rotation\": 90,|is rotated" },
        { "\"tilewidth\": 32", "\"tilewidth\": 32 32|not valid JSON" },
        { "\"type\": \"SquadSpawn\"", "\"type\": \"Teammate\"|the map has no squad spawn point" },
        { "\"name\": \"RiseB\", \"type\": \"ZombieSpawn\"", "\"name\": \"RiseB\", \"type\": \"Teammate\"|room 1 'Galley' holds no zombie spawn point" },

        // The guided fight's points belong to the first-run map, and that map must hold every one of them.
        { "\"x\": 48, \"y\": 48 }", "\"x\": 48, \"y\": 48, \"properties\": [ { \"name\": \"tutorial\", \"type\": \"int\", \"value\": 1 } ] }|only the first-run map" },
        { "\"x\": 48, \"y\": 48 }", "\"x\": 48, \"y\": 48, \"properties\": [ { \"name\": \"tutorial\", \"type\": \"int\", \"value\": 3 } ] }|must be 1 (the first zombies) or 2" },
        { "\"name\": \"Start\", \"type\": \"SquadSpawn\"", "\"name\": \"Goal\", \"type\": \"TutorialTarget\", \"point\": true, \"x\": 40, \"y\": 40 }, { \"id\": 9, \"name\": \"Start\", \"type\": \"SquadSpawn\"|only the first-run map" },
        { "{ \"name\": \"isLevelBonus\", \"type\": \"bool\", \"value\": false }", "{ \"name\": \"isLevelBonus\", \"type\": \"bool\", \"value\": false }, { \"name\": \"firstRun\", \"type\": \"bool\", \"value\": true }|must set 'spawnZombieOnStart' false" },
        { "{ \"name\": \"isLevelBonus\", \"type\": \"bool\", \"value\": false }", "{ \"name\": \"isLevelBonus\", \"type\": \"bool\", \"value\": false }, { \"name\": \"firstRun\", \"type\": \"bool\", \"value\": true }|needs exactly one TutorialTarget" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenMapNamesItsProblemAndGivesNoMap(string find, string replaceAndError)
    {
        var parts = replaceAndError.Split('|');
        // Without this check, a search string that no longer matches would leave the map sound,
        // and the failure would seem to be the reader's.
        Assert.Contains(find, Small);
        // Replace changes each occurrence, so search strings must be specific: the zero width row
        // includes "tilewidth" to spare the layers' own width and height.
        var broken = Small.Replace(find, parts[0], StringComparison.Ordinal);

        var result = LevelMapReader.Read(broken, "Level_1.tmj");

        Assert.Null(result.Map);
        // One break may raise further errors, so a single match is enough, but it must start with
        // the file name passed to Read.
        Assert.Contains(result.Errors, e => e.StartsWith("Level_1.tmj: ", StringComparison.Ordinal) && e.Contains(parts[1], StringComparison.Ordinal));
    }

    /// <summary>
    /// The inputs go wrong at different depths: no JSON at all, a null root, an array root, a
    /// number given as text, and a layer whose data is an object instead of an array.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\"}")]
    [InlineData("{\"width\": 4, \"height\": 4, \"tilewidth\": 1, \"tileheight\": 1, \"layers\": [{\"type\": \"tilelayer\", \"name\": \"Floor\", \"data\": {}}]}")]
    public void GarbageNeverThrows(string json)
    {
        var result = LevelMapReader.Read(json, "junk.tmj");

        Assert.Null(result.Map);
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void AMissingFileIsAnErrorNotAnException()
    {
        // The fresh GUID names a folder that does not exist, so opening fails whatever the temp
        // directory holds.
        var result = LevelMapReader.ReadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "Level_9.tmj"));

        Assert.False(result.Ok);
        Assert.Contains("Level_9.tmj: cannot be read", Assert.Single(result.Errors), StringComparison.Ordinal);
    }
}
