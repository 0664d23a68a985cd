using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Tutorial;

/// <summary>
/// Walks the lesson through its hints: it waits for each panel, leaves it up for <see cref="LookSeconds"/>, taps
/// it away, and does what the hint asks (walks to the target, strikes the first zombies, takes on the teammate,
/// finishes the mission). Each stage is logged with its frame, so a capture can be aimed at it.
/// </summary>
public sealed class TutorialDriver : Behaviour
{
    /// <summary>Real seconds each hint stays on screen.</summary>
    public const float LookSeconds = 2.5f;

    /// <summary>How fast the squad is walked to the target, in units a second.</summary>
    public const float WalkSpeed = 3.5f;

    public const float StrikeInterval = 0.5f;

    private SaveSnapshot? saved;

    public static TutorialDriver Attach(World world)
    {
        var go = new GameObject(nameof(TutorialDriver));
        world.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<TutorialDriver>();
    }

    private static GamePlayTutorial Tutorial => GamePlayTutorial.Instance;

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    protected override void OnEnable()
    {
        saved = SaveSnapshot.Take();
        StartCoroutine(Play());
    }

    protected override void OnDisable() => saved?.Restore();

    private IEnumerator Play()
    {
        yield return Panel(TutorialPanels.Move, "move hint");
        yield return WalkToTarget();
        yield return Panel(TutorialPanels.FirstZombies, "first zombies");

        var room = PhaseManager.Instance.listRoomOfMap[0];
        // On the real clock: the third kill may bring the teammate straight into the squad, and its hint stops game time.
        var strike = new WaitForSecondsRealtime(StrikeInterval);
        while (room.listZombieTutorial.Count > 0)
        {
            var zombie = room.listZombieTutorial[0];
            zombie.Hit(zombie.currentHealth, false);
            yield return new WaitUntil(() => !room.listZombieTutorial.Contains(zombie));
            yield return strike;
        }

        // The recruit frees the teammate's point, as a squad member walking into it does.
        var phase = PhaseManager.Instance;
        if (phase.listPosSpawnTeamate.Count > 0)
        {
            phase.RemoveHasPosSpawnTeamateTrans(phase.listPosSpawnTeamate[0]);
        }

        if (Tutorial.AwaitingMission)
        {
            yield return Panel(TutorialPanels.Mission, "tutorial mission");

            // As the mission's completion does once its popup has closed.
            Tutorial.missionInLevelTutorial?.DisableStatusMission();
            Tutorial.SpawnZombieCompleteMission();
        }

        yield return Panel(TutorialPanels.KillZombies, "big wave");
        yield return Panel(TutorialPanels.Mission, "room mission");

        // As a boss's slot machine closing would.
        Tutorial.SlotMachineClosed(afterBoss: true);
        yield return Panel(TutorialPanels.EndFight, "end of the fight");
        saved?.Restore();
        saved = null;
        Stage("done");
    }

    private IEnumerator Panel(int index, string name)
    {
        yield return new WaitUntil(() => TutorialPopup.showingPopup && TutorialPopup.I!.currenIndex == index);
        Stage($"panel {index}, {name}");
        yield return new WaitForSecondsRealtime(LookSeconds);
        TutorialPopup.I!.Close();
    }

    /// <summary>Slides the squad to the target; its centre follows its members.</summary>
    private IEnumerator WalkToTarget()
    {
        Stage("walking");
        while (Tutorial.finishTutCount == 0 && Tutorial.targetMove is { } target)
        {
            var to = target.position;
            foreach (var member in Mode.listPlayerAlive)
            {
                var p = member.transform.position;
                var step = WalkSpeed * Time.deltaTime;
                var d = to - p;
                member.transform.position = d.Length() <= step ? to : p + (Vector3.Normalize(d) * step);
            }

            yield return null;
        }
    }

    private static void Stage(string name) => Log.Info($"tutorial: {name} (frame {Time.frameCount})");
}
