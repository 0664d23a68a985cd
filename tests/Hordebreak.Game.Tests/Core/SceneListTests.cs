using System.Text.RegularExpressions;
using Hordebreak.Game.Tests.Content;

namespace Hordebreak.Game.Tests.Core;

/// <summary>
/// The smoke run is the only place the drawing code of a scene runs in CI, and the README is where a player
/// learns the scene exists: both must name every scene the game registers, or a new one slips by unseen.
/// </summary>
public sealed partial class SceneListTests
{
    [Fact]
    public void Every_registered_scene_is_in_the_smoke_run_and_in_the_readme_table()
    {
        using var host = SceneHost.Open();
        var registered = host.World.Scenes.RegisteredScenes.ToHashSet();
        var families = registered.Select(BaseName).ToHashSet();
        var root = RepositoryRoot.Find();

        var smokeLine = File.ReadLines(Path.Combine(root, "tools/ci/smoke.sh")).Single(l => l.StartsWith("all_scenes=(", StringComparison.Ordinal));
        var smoked = smokeLine["all_scenes=(".Length..smokeLine.IndexOf(')', StringComparison.Ordinal)].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        var tabled = File.ReadLines(Path.Combine(root, "README.md"))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .SelectMany(l => SceneCell().Matches(l.Split('|')[1]).Select(m => BaseName(m.Groups[1].Value)))
            .ToHashSet();

        // A family is smoked through any of its members ("maps" for maps:1 to maps:5, a few screens for popup:ID),
        // and whatever the smoke run names must be a scene, or the run would only try a usage error.
        Assert.Empty(families.Except(smoked.Select(BaseName)));
        Assert.Empty(smoked.Except(registered));
        Assert.Empty(families.Except(tabled));
    }

    private static string BaseName(string scene) => scene.Split(':')[0];

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex SceneCell();
}
