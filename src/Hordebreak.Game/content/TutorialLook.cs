using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Content;

/// <summary>
/// Puts the guided first run on the first-run map: the tutorial with its dashed guide line and the bobbing
/// arrow over the move target, and the first room's two tutorial spawn points.
/// </summary>
public static class TutorialLook
{
    public const string LineSprite = "tutorial.guide";
    public const string ArrowSprite = "tutorial.arrow";
    public const float LineWidth = 0.42f;
    public const float ArrowSize = 1.2f;
    public const float ArrowBob = 0.35f;

    public static readonly Color LineColor = Color.FromHex("#FFE27A");

    public static GamePlayTutorial Attach(GameObject root, PhaseManager phase, LevelMap index)
    {
        var tutorial = root.AddComponent<GamePlayTutorial>();
        phase.gamePlayTutorial = tutorial;
        tutorial.targetMoveList.AddRange(index.GetPoints(MapPointKind.TutorialTarget));
        if (index.tutorialMission is { } marker)
        {
            // Its completion, once the mission popup closes, is what moves the lesson on to the big wave.
            var mission = MissionTemplates.Build(marker, MissionCatalogue.Build());
            mission.AddCompletedEvent(tutorial.SpawnZombieCompleteMission);
            tutorial.missionInLevelTutorial = mission;
        }

        var lineObject = new GameObject("TutorialLine");
        lineObject.transform.SetParent(root.transform, false);
        var line = lineObject.AddComponent<LineRenderer>();
        line.sprite = LineSprite;
        line.textureMode = LineTextureMode.Tile;
        line.startWidth = LineWidth;
        line.endWidth = LineWidth;
        line.startColor = LineColor;
        line.endColor = LineColor;
        line.sortingLayerName = GamePlayTutorial.LineLayer;
        line.positionCount = 2;
        lineObject.AddComponent<TutorialLineEffect>();
        lineObject.SetActive(false);
        tutorial.lineRenderer = line;

        var arrowObject = new GameObject("TutorialArrow");
        arrowObject.transform.SetParent(root.transform, false);
        var holder = new GameObject("Bob");
        holder.transform.SetParent(arrowObject.transform, false);
        var arrow = holder.AddComponent<SpriteRenderer>();
        arrow.sprite = ArrowSprite;
        arrow.size = new Vector2(ArrowSize, ArrowSize);
        arrow.pivot = new Vector2(0.5f, 0);
        arrow.sortingLayerName = GamePlayTutorial.CharacterLayer;
        arrow.sortingOrder = 1000;
        holder.transform.TweenLocalMove(new Vector3(0, ArrowBob, 0), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        arrowObject.SetActive(false);
        tutorial.arrowLine = arrowObject;

        if (phase.listRoomOfMap.Count > 0)
        {
            var room = phase.listRoomOfMap[0];
            foreach (var spawn in phase.listGroundSpawnZombie)
            {
                var group = spawn.GetComponent<MapMarker>()?.point is { } point ? TutorialContent.SpawnGroup(point) : 0;
                if (group == 1)
                {
                    room.tutorialZombieGroundSpawn = spawn;
                }
                else if (group == 2)
                {
                    room.tutorialZombieGroundSpawn2 = spawn;
                }
            }
        }

        return tutorial;
    }
}
