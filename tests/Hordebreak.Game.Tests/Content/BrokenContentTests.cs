using System.Text.Json.Nodes;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Content;

/// <summary>
/// Content that cannot be loaded is named, file and fault, and takes the run to a screen that says so, where it
/// used to leave a grey floor with only the HUD on it (a broken map) or a squad of nobody (an empty roster).
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly DamagedContent content = new();
    private readonly SaveDirectory save = new();

    public void Dispose()
    {
        content.Dispose();
        save.Dispose();
    }

    private static string Type(JsonObject o) => (string?)o["type"] ?? "";

    /// <summary>What has been seen to go wrong with a map: a name, the damage, and a piece of what the player is told.</summary>
    public static TheoryData<string, string> MapDamage() => new()
    {
        { "the file is gone", "cannot be read" },
        { "the file is empty", "not valid JSON" },
        { "the file is cut off half-way", "not valid JSON" },
        { "the file holds a list", "the file holds no map object" },
        { "the floor layer is renamed", "the tile layer 'Floor' is missing" },
        { "the wall layer lost a cell", "tile layer 'Walls' has 467 cells, the map 468" },
        { "a cell uses an undefined tile", "uses tile 999, which no tileset defines" },
        { "the level number is gone", "map property 'level'" },
        { "a room's waves are not JSON", "waves is not valid JSON" },
        { "a room has no waves", "has no waves" },
        { "the squad spawns are gone", "the map has no squad spawn point" },
        { "a room's zombie spawns are gone", "room 1 'Staff Kitchen' holds no zombie spawn point" },
        { "an object has an unknown type", "unknown object type" },
        { "two objects share an id", "repeats id 21" },
        { "an object lies outside the map", "lies outside the 26 x 18 map" },
        { "the room numbers have a gap", "room indices must run 0 to 1" },
    };

    private void Damage(string what)
    {
        var file = LevelTemplates.FileOf(content.LevelsRoot, 1);
        switch (what)
        {
            case "the file is gone": File.Delete(file); return;
            case "the file is empty": File.WriteAllText(file, ""); return;
            case "the file is cut off half-way": File.WriteAllText(file, File.ReadAllText(file)[..10_000]); return;
            case "the file holds a list": File.WriteAllText(file, "[]"); return;
        }

        content.EditMap(1, map =>
        {
            var layers = map["layers"]!.AsArray().Select(l => l!.AsObject()).ToList();
            var objects = DamagedContent.Objects(map).ToList();
            var rooms = objects.Where(o => Type(o) == "Room").ToList();
            switch (what)
            {
                case "the floor layer is renamed": layers.Single(l => (string?)l["name"] == "Floor")["name"] = "Ground"; break;
                case "the wall layer lost a cell": layers.Single(l => (string?)l["name"] == "Walls")["data"]!.AsArray().RemoveAt(0); break;
                case "a cell uses an undefined tile": layers.Single(l => (string?)l["name"] == "Floor")["data"]![0] = 999; break;
                case "the level number is gone": map["properties"]!.AsArray().Remove(DamagedContent.Property(map, "level")); break;
                case "a room's waves are not JSON": DamagedContent.Property(rooms[0], "waves")["value"] = "[{"; break;
                case "a room has no waves": DamagedContent.Property(rooms[1], "waves")["value"] = "[]"; break;
                case "the squad spawns are gone": DamagedContent.Remove(map, o => Type(o) == "SquadSpawn"); break;
                case "a room's zombie spawns are gone": DamagedContent.Remove(map, o => Type(o) == "ZombieSpawn" && (double)o["x"]! >= 448); break;
                case "an object has an unknown type": objects.First(o => Type(o) == "Box")["type"] = "Sofa"; break;
                case "two objects share an id": objects.First(o => Type(o) == "Teammate" && (int)o["id"]! != 21)["id"] = 21; break;
                case "an object lies outside the map": objects.First(o => Type(o) == "AirDrop")["x"] = 5000; break;
                case "the room numbers have a gap": DamagedContent.Property(rooms[1], "index")["value"] = 2; break;
                default: throw new ArgumentException(what);
            }
        });
    }

    [Theory]
    [MemberData(nameof(MapDamage))]
    public void EveryKindOfMapDamageIsReportedAgainstTheMapsFileAndGivesNoMap(string damage, string problem)
    {
        Damage(damage);
        using var host = save.StartWorld();
        var templates = LevelTemplates.Register(host.World, content.LevelsRoot);

        Assert.Null(templates.Map(1));

        var found = ContentFailures.In(host.World);
        Assert.NotEmpty(found);
        Assert.All(found, p => Assert.Equal("Levels/Level_1.tmj", p.File));
        Assert.Contains(found, p => p.Problem.Contains(problem, StringComparison.Ordinal));
        Assert.NotNull(templates.Map(2));
    }

    /// <summary>The start a new player makes: the gameplay scene opens on the first map.</summary>
    private HeadlessHost StartOnTheFirstMap(Action<World> before)
    {
        var host = save.StartWorld();
        before(host.World);
        GameBootstrap.Prepare(host.World);
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        return host;
    }

    private static string? ShownProblems(World world)
    {
        var lists = new List<ContentErrorList>();
        world.FindObjectsOfType(lists);
        return lists.SingleOrDefault()?.body?.text;
    }

    [Fact]
    public void ANewPlayerOnABrokenFirstMapIsShownTheScreenNamingTheFileAndTheFault()
    {
        content.EditMap(1, map => DamagedContent.Remove(map, o => Type(o) == "SquadSpawn"));
        using var host = StartOnTheFirstMap(w => LevelTemplates.Register(w, content.LevelsRoot));

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.name == ContentErrorScene.Name, 10), "the run stayed on the broken level");
        host.RunFrames(2);

        Assert.Equal("Levels/Level_1.tmj: the map has no squad spawn point (an object of type SquadSpawn): the squad has nowhere to start", ShownProblems(host.World));
        var texts = new List<Text>();
        host.World.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.text == ContentErrorScene.TitleText);
        Assert.Contains(texts, t => t.text.StartsWith(ContentFailures.Advice, StringComparison.Ordinal));

        Assert.Equal(0, host.World.ExceptionCount);

        // Nothing that loads another scene over it (the level's own flow) keeps it away for long.
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.name == ContentErrorScene.Name, 10));
    }

    [Theory]
    [InlineData("{\"charConfig\":[]}", "config/characters.json: lists no characters: the squad would be empty")]
    [InlineData("", "config/characters.json: cannot be read (")]
    [InlineData("null", "config/characters.json: is empty")]
    public void AnEmptyOrBrokenRosterIsNamedInsteadOfStartingASquadOfNobody(string characters, string shown)
    {
        content.Write(GameContent.CharactersFile, characters);
        using var host = StartOnTheFirstMap(w => GameContent.Use(w, GameContent.Load(content.Root)));

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.name == ContentErrorScene.Name, 10), "the run stayed on a level with no squad");
        host.RunFrames(2);

        Assert.StartsWith(shown, ShownProblems(host.World), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePanelListsTenProblemsInPlainTextAndCountsTheRest()
    {
        var problems = Enumerable.Range(1, 13).Select(i => new ContentProblem($"stats/table_{i}.csv", i == 1 ? "cannot be read (caf\u00e9 \u202E)" : "cannot be read")).ToList();

        var text = ContentErrorScene.ListText(problems);

        var lines = text.Split('\n');
        Assert.Equal(ContentErrorScene.ShownProblems + 1, lines.Length);
        Assert.Equal("stats/table_1.csv: cannot be read (caf? ?)", lines[0]);
        Assert.Equal("... and 3 more, all of them in the log.", lines[^1]);
        Assert.All(text.Replace("\n", "", StringComparison.Ordinal), c => Assert.InRange(c, ' ', '~'));
    }

    [Fact]
    public void TheShippedMapsAndTablesLoadThroughTheGamesOwnPathWithNoFailure()
    {
        using var host = save.StartWorld();
        var templates = LevelTemplates.Register(host.World);

        for (var level = 1; level <= LevelTemplates.LevelCount; level++)
        {
            Assert.NotNull(templates.Map(level));
        }

        Assert.Empty(GameContent.Of(host.World).Failures);
        Assert.Empty(ContentFailures.In(host.World));
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }
}
