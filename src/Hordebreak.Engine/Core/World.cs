namespace Hordebreak.Engine.Core;

/// <summary>Placeholder while the frame loop lands.</summary>
public sealed class World
{
    [ThreadStatic]
    private static World? current;

    public static World? CurrentOrNull => current;

    public Logger Logger { get; } = new();
}
