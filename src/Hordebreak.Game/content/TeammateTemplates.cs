using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>Pool rows of the waiting teammate and of the delivery ship that brings it.</summary>
public static class TeammateTemplates
{
    /// <summary>The ship's rig, by which the desktop knows to draw a ship rather than a body.</summary>
    public const string ShipRigName = "DeliveryShip";

    public const float ShipIdleSeconds = 0.6f;

    /// <summary>Down, a moment on the ground with the hatch open, and up again: the landing's two sounds fall inside it.</summary>
    public const float ShipFlySeconds = 1.8f;

    /// <summary>Where the help bubble floats, beside the waiting figure's head.</summary>
    public static readonly Vector3 BubbleAt = new(1.05f, 2.1f, 0);

    private static readonly Color LabelOutline = Color.FromHex("#1F1A24");

    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        // One offer waits at a time; the second copy covers the guided one of the first run.
        Row(NamePrefabPool.TeamateIngame, Teammate, 2);

        // A teammate's delivery and a rescued crew member's lift can be in the air together.
        Row(NamePrefabPool.Plane, Ship, 2);
        return rows;
    }

    private static void Teammate(GameObject go)
    {
        go.layer = ItemTemplates.ItemLayer;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(1.3f, 1.5f);
        zone.offset = new Vector2(0, 0.7f);

        var shadow = Children.Add(go, "Shadow").AddComponent<SpriteRenderer>();
        shadow.sprite = "fx.shadow";
        shadow.size = new Vector2(1.0f, 0.38f);
        shadow.sortingLayerName = "Decor";

        var figure = Children.Add(go, "MainSkeleton");
        figure.transform.localScale = new Vector3(CharacterZombieBase.MainScale, CharacterZombieBase.MainScale, CharacterZombieBase.MainScale);
        var skeleton = figure.AddComponent<SkeletonAnimation>();
        skeleton.sortingLayerName = "Character";
        skeleton.skeletonData = SquadTemplates.Rig(Persistence.CharacterNameType.Pistol);
        skeleton.Initialize(false);
        var animation = figure.AddComponent<CharacterAnimationController>();

        var bubble = Children.Add(go, "HelpBox", BubbleAt).AddComponent<SpriteRenderer>();
        bubble.sprite = "teammate.bubble";
        bubble.size = new Vector2(2.5f, 1.15f);
        bubble.sortingLayerName = "AboveCharacter";
        // As large as the pick-ups' value labels, the largest world text there is, so a line reads at a glance.
        var help = Label(go, "HelpText", BubbleAt + new Vector3(0, 0.1f, 0), 0.34f, Color.FromHex("#2A2233"), Color.clear);
        var info = Label(go, "InfoText", new Vector3(0, -0.3f, 0), 0.34f, Color.FromHex("#FFE48A"), LabelOutline);

        var marker = Children.Add(go, "Waypoint").AddComponent<WaypointIndicator>();
        marker.icon = WaypointIndicator.TeammateIcon;

        var teammate = go.AddComponent<TeamateIngameController>();
        teammate.myCollider = zone;
        teammate.characterSkeleton = animation;
        teammate.akHead = SquadTemplates.AkHead(go);
        teammate.helpBox = bubble;
        teammate.helpText = help;
        teammate.infoText = info;
        teammate.wayPoints = marker;
    }

    private static TextMesh Label(GameObject go, string name, Vector3 at, float size, Color color, Color outline)
    {
        var text = Children.Add(go, name, at).AddComponent<TextMesh>();
        text.sortingLayerName = "AboveCharacter";
        text.characterSize = size;
        text.color = color;
        text.outlineColor = outline;
        return text;
    }

    private static void Ship(GameObject go)
    {
        // The sound player sits on the ship itself, ahead of the controller, so it is awake when the ship, taken
        // from the pool, starts its engine loop.
        go.AddComponent<AudioSource>();
        var sound = go.AddComponent<CharacterAudioController>();
        var body = Children.Add(go, "Ship").AddComponent<SkeletonAnimation>();
        body.sortingLayerName = "Effect";
        body.skeletonData = SharedRigs.Get(ShipRigName, ShipRig);
        body.Initialize(false);
        var ship = go.AddComponent<PlaneController>();
        ship.skeleton = body;
        ship.soundPlayer = sound;
    }

    private static SkeletonData ShipRig(string name)
    {
        var data = new SkeletonData(name);
        data.AddAnimation(PlaneController.AnimIdle, ShipIdleSeconds, loop: true);
        data.AddAnimation(PlaneController.AnimFly, ShipFlySeconds);
        return data;
    }
}
