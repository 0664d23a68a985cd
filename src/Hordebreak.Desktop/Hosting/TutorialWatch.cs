using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Desktop.Hosting;

/// <summary>What became of the guided first run in a level run: whether it was played, the hints it showed, and where it ended.</summary>
public sealed record TutorialRun
{
    /// <summary>The run began on a new save and so opened on the tutorial.</summary>
    public bool Played { get; init; }

    /// <summary>The hint panels in the order they opened (a panel switched in place counts again).</summary>
    public IReadOnlyList<int> PanelsShown { get; init; } = [];

    /// <summary>Game seconds from the start of play on the first-run map to the lesson's end; null when it did not end.</summary>
    public double? FinishedAfterSeconds { get; init; }

    /// <summary>The save's two tutorial flags at the end of the run.</summary>
    public bool JoystickTut { get; init; }

    public bool MissionTut { get; init; }
}

/// <summary>Watches the first run frame by frame, as a player would see it: the hint on screen and the save's flags.</summary>
public sealed class TutorialWatch
{
    private readonly World world;
    private readonly List<int> panels = new(16);
    private bool played;
    private float startedAt = -1;
    private double? finishedAfter;
    private int lastPanel = -1;
    private TutorialPopup? lastPopup;
    private bool lastShowing;

    public TutorialWatch(World world) => this.world = world;

    public void Tick()
    {
        var tutorial = GamePlayTutorial.InstanceOrNull;
        var data = GameData.I;
        if (tutorial is null || data is null)
        {
            return;
        }

        if (tutorial.canStart && startedAt < 0 && !data.JoystickTut)
        {
            played = true;
            startedAt = world.Time.Time;
        }

        if (startedAt >= 0 && finishedAfter is null && data.JoystickTut)
        {
            finishedAfter = Math.Round(world.Time.Time - startedAt, 2);
        }

        var popup = TutorialPopup.I;
        var showing = TutorialPopup.showingPopup;
        if (showing && (!lastShowing || popup!.currenIndex != lastPanel || !ReferenceEquals(popup, lastPopup)))
        {
            panels.Add(popup!.currenIndex);
            lastPanel = popup.currenIndex;
            lastPopup = popup;
        }

        lastShowing = showing;
    }

    public TutorialRun Result() => new()
    {
        Played = played,
        PanelsShown = panels.ToList(),
        FinishedAfterSeconds = finishedAfter,
        JoystickTut = GameData.I?.JoystickTut ?? false,
        MissionTut = GameData.I?.MissionTut ?? false,
    };
}
