using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase;

/// <summary>The world half of the showcase: a camera, props, a wandering squad and horde, and a pool of coins.</summary>
internal static class ShowcaseWorld
{
    private static readonly Vector2 AreaMin = new(-9, -4.5f);
    private static readonly Vector2 AreaMax = new(9, 3.5f);

    public static void Build()
    {
        ShowcaseStage.MainCamera(ShowcaseStage.Slate);
        ShowcaseStage.Floor(new Vector2(22, 12));

        var rng = Rng.Game;
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector2(rng.Range(AreaMin.X, AreaMax.X), rng.Range(AreaMin.Y, AreaMax.Y));
            Actor("Crate", "prop.crate", at, new Vector2(1.1f, 1.1f), speed: 0);
        }

        var leader = Actor("Pistol", "character.pistol", new Vector2(-3, 0), new Vector2(1.3f, 1.3f), speed: 2.2f);
        Actor("Ak47", "character.ak47", new Vector2(-4, -1), new Vector2(1.3f, 1.3f), speed: 2.0f);
        Actor("Flamethrower", "character.flamethrower", new Vector2(-2, -1.5f), new Vector2(1.3f, 1.3f), speed: 1.8f);
        var zombie = Actor("ZombieNormal", "zombie.normal", new Vector2(3, 1), new Vector2(1.3f, 1.3f), speed: 1.2f);
        Actor("ZombieRunner", "zombie.runner", new Vector2(4, -1), new Vector2(1.2f, 1.3f), speed: 2.6f);
        Actor("ZombieTank", "zombie.tank", new Vector2(5, 0.5f), new Vector2(1.9f, 1.9f), speed: 0.8f);

        var label = new GameObject("Label");
        label.transform.SetParent(leader.transform, false);
        label.transform.localPosition = new Vector3(0, 1.2f, 0);
        var text = label.AddComponent<TextMesh>();
        text.text = "小队出发";
        text.characterSize = 0.45f;
        text.sortingLayerName = "AboveCharacter";
        text.outlineColor = Color.black;

        BuildPool(zombie.transform);
    }

    private static GameObject Actor(string name, string sprite, Vector2 at, Vector2 size, float speed)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var body = ShowcaseStage.Figure(go, sprite, size);
        if (speed > 0)
        {
            ShowcaseStage.Stroll(body, speed, AreaMin, AreaMax);
        }

        return go;
    }

    private static void BuildPool(Transform coinSource)
    {
        var coin = new Prefab("CoinIngame", go =>
        {
            var art = go.AddComponent<SpriteRenderer>();
            art.sprite = "item.coin";
            art.size = new Vector2(0.55f, 0.55f);
            art.sortingLayerName = "Item";
            go.AddComponent<CoinHop>();
        });

        var pool = ShowcaseStage.Pool("PoolingManager",
        [
            new PoolingInfo { name = "Coin", namePrefab = NamePrefabPool.CoinIngame, prefab = coin, countStartSpawn = 3 },
        ]);
        var fountain = pool.gameObject.AddComponent<CoinFountain>();
        fountain.source = coinSource;
    }
}
