using System.Text;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>One thing wrong with a file of content/: the file as content/ names it, and what is wrong with it.</summary>
public sealed record ContentProblem(string File, string Problem)
{
    public override string ToString() => $"{File}: {Problem}";
}

/// <summary>
/// The content of this world that could not be loaded: a level map that is missing or broken, a configuration
/// file that does not read, a roster with nobody on it. Each piece already said so in the log and left a safe
/// value, but a game on such content cannot be played as made, and a grey screen tells a player nothing: the
/// window shows the problems on the content error screen, and a run with no window exits with them.
/// </summary>
public sealed class ContentFailures
{
    public const string Advice = "Reinstall the game, or put back the files named here.";

    private readonly List<ContentProblem> problems = [];

    /// <summary>This world's list, made on first use.</summary>
    public static ContentFailures Of(World world) => world.GetOrCreateService(static () => new ContentFailures());

    /// <summary>What this world found so far; empty when nothing was ever reported.</summary>
    public static IReadOnlyList<ContentProblem> In(World world) => world.GetService<ContentFailures>()?.Problems ?? [];

    public IReadOnlyList<ContentProblem> Problems => problems;

    /// <summary>Adds problems not already known (a map is read once per world, but a report twice must not double).</summary>
    public void Report(IEnumerable<ContentProblem> found)
    {
        foreach (var problem in found)
        {
            if (!problems.Contains(problem))
            {
                problems.Add(problem);
            }
        }
    }

    /// <summary>The problems as lines for a terminal: a heading, one line each, and what to do.</summary>
    public static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        var text = new StringBuilder("The game's content could not be loaded:").AppendLine();
        foreach (var problem in problems)
        {
            text.Append("  ").Append(problem).AppendLine();
        }

        return text.Append(Advice).ToString();
    }
}
