using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>The phase manager's part in the first run: it starts the guided steps and keeps other offers out of them.</summary>
public sealed partial class PhaseManager
{
    /// <summary>The guided first run; present only on the first-run map.</summary>
    public GamePlayTutorial? gamePlayTutorial;

    private Transform? tutorialTeamatePoint;
    private bool tutorialTeamateJoined;

    /// <summary>
    /// Until the first run's own teammate has joined, the first-run map makes no offer of its own: one that ran
    /// would hold the only offer slot for 12 s and a flight, and the tutorial's teammate at the third kill would
    /// be turned away. Its recruit asks for the next offer, as any recruit does.
    /// </summary>
    private bool TutorialHoldsOffers => isTutorialMap && !TutorialDone && !tutorialTeamateJoined;

    /// <summary>Hands the squad's centre to the tutorial and lets it start; false when there is no lesson to give.</summary>
    private bool StartTutorial()
    {
        if (gamePlayTutorial is null || TutorialDone)
        {
            return false;
        }

        gamePlayTutorial.SetPlayer(Mode?.TransPosCentralCharacter ?? transform);
        gamePlayTutorial.canStart = true;
        return true;
    }

    /// <summary>The tutorial's offer stood on <paramref name="point"/>; the recruit (or a teammate that could not be placed) frees it.</summary>
    private void TutorialTeamateTaken(Transform point)
    {
        if (point != tutorialTeamatePoint)
        {
            return;
        }

        tutorialTeamatePoint = null;
        tutorialTeamateJoined = true;
        gamePlayTutorial?.SpawnTutMission();
    }
}
