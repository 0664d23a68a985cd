using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// Builds a room mission on its map point: the object (or the cage and its prisoner) over a shadow, the ring on
/// the floor, the bar above, the waypoint, and the reward it drops when done.
/// </summary>
public static class MissionTemplates
{
    public const float RingRadius = 1.6f;
    public const string RangeSprite = "mission.range";
    public const string BarBackSprite = "mission.bar.back";
    public const string BarFillSprite = "mission.bar.fill";
    public const string CageSprite = "mission.cage";

    public static readonly Vector2 BarSize = new(2, 0.3f);

    private static readonly int TriggerLayer = Layers.NameToLayer("Trigger");

    /// <summary>Every mission point of the map's rooms becomes that room's mission.</summary>
    public static void AttachAll(LevelMap index, IReadOnlyList<RoomController> rooms)
    {
        var catalogue = MissionCatalogue.Build();
        for (var i = 0; i < index.rooms.Count && i < rooms.Count; i++)
        {
            foreach (var marker in index.rooms[i].missions)
            {
                rooms[i].listMissionInRoom.Add(Build(marker, catalogue));
            }
        }
    }

    public static MissionInLevelController Build(MapMarker marker, MissionIngameData catalogue)
    {
        var go = marker.gameObject;
        var p = marker.Properties;
        go.layer = TriggerLayer;
        var ring = go.AddComponent<CircleCollider2D>();
        ring.isTrigger = true;
        ring.radius = RingRadius;
        ring.enabled = false;

        var mission = go.AddComponent<MissionInLevelController>();
        mission.colliderTriggerCharacter = ring;
        mission.missionIngameData = catalogue;
        mission.missionType = Enum.TryParse<MissionType>(p.GetString("missionType"), out var type) ? type : MissionType.NormalFixer;
        mission.missionIngameName = Enum.TryParse<MissionIngameName>(p.GetString("missionIngameName"), out var name) ? name : MissionIngameName.GlassBathRoom;
        mission.characterNameType = Enum.TryParse<CharacterNameType>(p.GetString("characterNameType"), out var kind) ? kind : CharacterNameType.Pistol;
        mission.isRescueAndOwned = p.GetBool("isRescueAndOwned");
        mission.centerPoint = Children.Add(go, "CenterPoint", new Vector3(0, -0.9f, 0)).transform;

        var order = -(int)MathF.Round(go.transform.position.Y * 100);
        var range = Sprite(go, "Range", RangeSprite, new Vector2(RingRadius * 2, RingRadius * 2), "Decor", 0);
        mission.displayRangeCharacterTriggerMissionSpriterender = range;
        mission.shadowObject = Sprite(go, "Shadow", "fx.shadow", new Vector2(1.6f, 0.55f), "Decor", 1).gameObject;

        var rescue = Children.Add(go, "Rescue");
        var crew = Children.Add(rescue, "Crew");
        crew.transform.localScale = new Vector3(CharacterZombieBase.MainScale);
        var skeleton = crew.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = "Character";
        skeleton.sortingOrder = order;
        mission.characterSkeleton = skeleton;
        var cage = Sprite(rescue, "Cage", CageSprite, new Vector2(1.5f, 1.9f), "Character", order + 1);
        cage.pivot = new Vector2(0.5f, 0.06f);
        mission.cageSprite = cage;

        var fixer = Children.Add(go, "Fixer");
        var display = Sprite(fixer, "Display", MissionCatalogue.SpriteId(mission.missionIngameName) + MissionCatalogue.NotAvailableSuffix, new Vector2(1.6f, 1.6f), "Character", order);
        display.pivot = new Vector2(0.5f, 0.08f);
        mission.missionDisplaySpriteRender = display;
        mission.missionObjects = [rescue, fixer];

        var bar = Children.Add(go, "Progress", new Vector3(0, 2.3f, 0));
        Sprite(bar, "Back", BarBackSprite, BarSize + new Vector2(0.12f, 0.12f), "AboveCharacter", 0);
        var fill = Sprite(bar, "Fill", BarFillSprite, BarSize, "AboveCharacter", 1);
        fill.pivot = new Vector2(0, 0.5f);
        fill.transform.localPosition = new Vector3(-BarSize.X / 2, 0, 0);
        mission.progressObj = bar;
        mission.fillProgressDoingMissionImage = fill;

        var waypoint = go.AddComponent<WaypointIndicator>();
        waypoint.icon = WaypointIndicator.MissionIcon;
        mission.waypoint = waypoint;

        mission.rewardDrop = Children.Add(go, "Reward").AddComponent<MissionRewardDrop>();
        mission.isRewardCompleted = true;
        mission.listReward = RewardFor(mission.missionType);
        mission.AddCompletedEvent(mission.RewardCompletedMission);
        return mission;
    }

    /// <summary>What each kind of mission leaves when done: coins, and a buff that suits the job.</summary>
    public static MissionIngameRewardCompleted[] RewardFor(MissionType type) =>
    [
        new() { itemType = ItemIngameType.Coin, valueSpawn = 6 },
        new() { itemType = type == MissionType.Electronic ? ItemIngameType.BuffSpeed : ItemIngameType.BuffHeal, valueSpawn = 1 },
    ];

    private static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector2 size, string layer, int order)
    {
        var art = Children.Add(parent, name).AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = size;
        art.sortingLayerName = layer;
        art.sortingOrder = order;
        return art;
    }
}
