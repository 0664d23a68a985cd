using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;

namespace Hordebreak.Showcase.Animation;

/// <summary>
/// The rig at work: every standard animation on its own body with its name under it and its events popping
/// over its head, the ten weapon kinds spread over the rows, a body changing skins, a body fading in and
/// out, a zombie that attacks, dies and climbs back out of the ground, and a body on the UI canvas.
/// </summary>
public static class AnimationShowcase
{
    public const string SceneName = "animation";

    private const float Spacing = 2.45f;
    private const float BodyScale = 1.3f;

    public static void Build(Scene scene)
    {
        ShowcaseStage.MainCamera(ShowcaseStage.Slate);
        ShowcaseStage.Floor(new Vector2(24, 13));

        Row(2.3f,
        [
            ("Pistol", "Default", RigSkeletons.Idle, null),
            ("Ak47", "Default", RigSkeletons.RunLeg, null),
            ("Flamethrower", "Default", RigSkeletons.RunBackLeg, null),
            ("Shotgun", "Default", RigSkeletons.Shoot, null),
            ("Gatling", "Default", RigSkeletons.RunLeg, RigSkeletons.Shoot),
            ("Witch", "Default", RigSkeletons.Attack, null),
            ("Archer", "Default", RigSkeletons.JumpUp, null),
            ("Bazoka", "Default", RigSkeletons.JumpDown, null),
        ]);
        Row(-1.3f,
        [
            ("TwoPistol", "Default", "dance_1", null),
            ("Shuriken", "Default", "dance_2", null),
            ("Pistol", "B4", "dance_3", null),
            ("Ak47", "B3", "dance_4", null),
            ("Witch", "B9", "dance_5", null),
            ("Gatling", "B6", "dance_6", null),
            ("Shotgun", "B2", RigSkeletons.Die, null),
            ("Zombie", "Char/zombie2", RigSkeletons.Spawn, null),
        ]);

        const float y3 = -4.9f;
        var switcher = Body("Pistol", "B1", new Vector2(Column(0), y3), RigSkeletons.Idle, null, out var switcherLabel);
        var skins = switcher.gameObject.AddComponent<SkinCycler>();
        skins.label = switcherLabel;

        Body("Archer", "B8", new Vector2(Column(1), y3), "dance_3", null, out var fadeLabel)
            .TweenFade(0.1f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        fadeLabel.text = "fade";

        var zombie = Body("Zombie", "Char/zombie1", new Vector2(Column(2), y3), RigSkeletons.Attack, null, out var zombieLabel);
        zombie.gameObject.AddComponent<ZombieCycle>().label = zombieLabel;

        var runner = Body("Zombie", "Char/zombie3", new Vector2(Column(3), y3), RigSkeletons.Run, null, out _);
        runner.flipX = true;
        Body("Enemy", "Enemy/E1", new Vector2(Column(4), y3), RigSkeletons.Shoot, null, out var enemyLabel);
        enemyLabel.text = "shoot (enemy)";

        BuildCanvas();
    }

    private static float Column(int i) => (i - 3.5f) * Spacing;

    private static void Row(float y, (string Body, string Skin, string Animation, string? Upper)[] bodies)
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            Body(b.Body, b.Skin, new Vector2(Column(i), y), b.Animation, b.Upper, out _);
        }
    }

    private static SkeletonAnimation Body(string bodyName, string skin, Vector2 at, string animation, string? upper, out TextMesh label)
    {
        var go = new GameObject(bodyName + " " + animation);
        go.transform.position = new Vector3(at, 0);
        go.transform.localScale = new Vector3(BodyScale, BodyScale, 1);
        var body = go.AddComponent<SkeletonAnimation>();
        body.sortingLayerName = "Character";
        body.initialSkinName = skin;
        body.skeletonData = RigSkeletons.Build(bodyName);
        body.Initialize(false);

        label = Text(go.transform, "Name", new Vector3(0, -0.22f, 0), 0.3f, Color.white);
        label.text = upper is null ? animation : animation + " + " + upper;
        var flash = Text(go.transform, "Event", new Vector3(0, 1.62f, 0), 0.38f, Color.FromHex("#FFD34D"));
        flash.color = flash.color.WithAlpha(0);

        var player = go.AddComponent<AnimationLoop>();
        player.body = body;
        player.animation = animation;
        player.upper = upper;
        player.flash = flash;
        return body;
    }

    private static TextMesh Text(Transform parent, string name, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var text = go.AddComponent<TextMesh>();
        text.characterSize = size / BodyScale;
        text.color = color;
        text.outlineColor = Color.black;
        text.sortingLayerName = "AboveCharacter";
        return text;
    }

    private static void BuildCanvas()
    {
        var canvas = Canvas.Create("Canvas");
        var panel = Widgets.Panel(canvas.transform, "Preview", new Vector2(1, 0), new Vector2(540, 330), new Vector2(-300, 190), Widgets.PanelColor);
        Widgets.PlacedLabel(panel.transform, "Title", "on the canvas", 32, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(500, 50), new Vector2(0, -34));
        UiBody(panel.transform, new Vector2(-120, 130), "Flamethrower", "B5", "dance_4", flip: false);
        UiBody(panel.transform, new Vector2(120, 130), "Zombie", "Char/zombie4", RigSkeletons.Run, flip: true);
    }

    private static void UiBody(Transform parent, Vector2 offset, string bodyName, string skin, string animation, bool flip)
    {
        var go = GameObject.CreateUI("Body " + animation, parent);
        go.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(220, 230), offset);
        var body = go.AddComponent<SkeletonGraphic>();
        body.raycastTarget = false;
        body.initialSkinName = skin;
        body.skeletonData = RigSkeletons.Build(bodyName);
        body.Initialize(false);
        body.flipX = flip;
        body.AnimationState!.SetAnimation(0, animation, true);
        Widgets.PlacedLabel(parent, "Name " + animation, animation, 28, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(220, 40), new Vector2(offset.X, 28));
    }
}
