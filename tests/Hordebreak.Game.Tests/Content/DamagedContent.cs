using System.Text.Json.Nodes;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Content;

/// <summary>A copy of the shipped content/ in a folder of its own, for a test to damage one file of it.</summary>
internal sealed class DamagedContent : IDisposable
{
    public DamagedContent()
    {
        Root = Directory.CreateTempSubdirectory("hordebreak-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(GameContent.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; }

    public string LevelsRoot => Path.Combine(Root, "Levels");

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>Changes a level map as its editor would save it.</summary>
    public void EditMap(int level, Action<JsonObject> edit)
    {
        var path = LevelTemplates.FileOf(LevelsRoot, level);
        var map = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(map);
        File.WriteAllText(path, map.ToJsonString());
    }

    /// <summary>Every object of every object layer of a map.</summary>
    public static IEnumerable<JsonObject> Objects(JsonObject map) =>
        map["layers"]!.AsArray().Select(l => l!.AsObject()).Where(l => (string?)l["type"] == "objectgroup")
            .SelectMany(l => l["objects"]!.AsArray().Select(o => o!.AsObject()));

    /// <summary>Takes the objects that match out of their layers.</summary>
    public static void Remove(JsonObject map, Func<JsonObject, bool> which)
    {
        foreach (var layer in map["layers"]!.AsArray().Select(l => l!.AsObject()).Where(l => (string?)l["type"] == "objectgroup"))
        {
            var objects = layer["objects"]!.AsArray();
            foreach (var gone in objects.Select(o => o!.AsObject()).Where(which).ToList())
            {
                objects.Remove(gone);
            }
        }
    }

    /// <summary>The custom property of an object or the map, to read or to change.</summary>
    public static JsonObject Property(JsonObject owner, string name) =>
        owner["properties"]!.AsArray().Select(p => p!.AsObject()).Single(p => (string?)p["name"] == name);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
