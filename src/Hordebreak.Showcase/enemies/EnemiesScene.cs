using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Enemies;

/// <summary>
/// Every enemy side by side: the ordinary zombie in both its builds and the seven other kinds on the top
/// row, the twelve bosses at their own size below, all going through the same animations together so their
/// shapes can be compared at each moment. Each wears the health bar a level gives it, at the same height over
/// its head, which drains a slice at every blow and fills again as the body climbs out of the ground.
/// </summary>
public static class EnemiesScene
{
    public const string Name = "enemies";

    /// <summary>Zombies stand larger than in a level, so their details read; the bosses keep their size against them.</summary>
    private const float ZombieScale = 1.05f;
    private const float ZombieSpacing = 2.7f;
    private const float BossSpacing = 4.3f;

    private static readonly (string Body, ZombieType Type, string Skin, string Title)[] Zombies =
    [
        ("ZombieNormal", ZombieType.Normal, "Char/zombie1", "Normal"),
        ("ZombieNormal", ZombieType.Normal, "Char/zombie4", "Normal (2nd)"),
        ("ZombieSpeed", ZombieType.SpeedZombie, "Char/zombie1", "Speed"),
        ("ZombieTank", ZombieType.TankZombie, "Char/zombie1", "Tank"),
        ("ZombieBoom", ZombieType.BoomZombie, "Char/zombie1", "Boom"),
        ("ZombieJump", ZombieType.JumpZombie, "Char/zombie1", "Jump"),
        ("ZombieCoin", ZombieType.CoinZombie, "Char/zombie1", "Coin"),
        ("ZombieItem", ZombieType.ItemZombie, "Char/zombie1", "Item"),
        ("ZombiePosion", ZombieType.AxitZombie, "Char/zombie1", "Poison"),
    ];

    public static void Build(Scene scene)
    {
        ShowcaseStage.MainCamera(ShowcaseStage.Slate, 8f);
        ShowcaseStage.Floor(new Vector2(30, 17));

        for (var i = 0; i < Zombies.Length; i++)
        {
            var z = Zombies[i];
            Body(RigSkeletons.Build(z.Body), z.Skin, z.Title, new Vector2((i - ((Zombies.Length - 1) / 2f)) * ZombieSpacing, 4.9f), ZombieScale, ZombieTemplates.HeadTop(z.Type));
        }

        var names = GameContent.Of(World.Current).bossConfig.listBossInfo;
        var bosses = Enum.GetValues<BossType>();
        for (var i = 0; i < bosses.Length; i++)
        {
            var type = bosses[i];
            var column = i % 6;
            var y = i < 6 ? -0.6f : -6.6f;
            var at = new Vector2((column - 2.5f) * BossSpacing, y);
            var title = names.Find(b => b.type == type)?.nameBoss is { Length: > 0 } name ? name : type.ToString();
            Body(BossTemplates.Skeleton(type), "default", title, at, ZombieScale * BossTemplates.BodyScale(type), BossTemplates.HeadTop(type));
        }
    }

    private static void Body(SkeletonData data, string skin, string title, Vector2 at, float scale, float headTop)
    {
        var go = new GameObject(data.Name + " " + skin);
        go.transform.position = new Vector3(at, 0);
        var skeleton = new GameObject("MainSkeleton");
        skeleton.transform.SetParent(go.transform, false);
        skeleton.transform.localScale = new Vector3(scale, scale, 1);
        var body = skeleton.AddComponent<SkeletonAnimation>();
        body.sortingLayerName = "Character";
        body.initialSkinName = skin;
        body.skeletonData = data;
        body.Initialize(false);

        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(go.transform, false);
        labelObject.transform.localPosition = new Vector3(0, -0.42f, 0);
        var label = labelObject.AddComponent<TextMesh>();
        label.characterSize = 0.3f;
        label.color = Color.white;
        label.outlineColor = Color.black;
        label.sortingLayerName = "AboveCharacter";

        var cycle = go.AddComponent<EnemyCycle>();
        cycle.body = body;
        cycle.label = label;
        cycle.title = title;
        cycle.bar = CanvasCharacterTemplate.Build(go, CanvasCharacterTemplate.OverHead(headTop * scale));
    }
}
