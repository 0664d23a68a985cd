using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Showcase.Effects;

/// <summary>
/// The effects bench: a fire, sparks bursting every second, smoke puffs and a fountain of coins along the
/// bottom; a streaming laser between two moving points and a crackling lightning chain along the top.
/// Every piece loops, so any frame of a capture shows all of them at work.
/// </summary>
public static class EffectsScene
{
    public const string Name = "effects";

    private static readonly Color Label = Color.FromHex("#E8ECF2");

    public static void Build(Scene scene)
    {
        ShowcaseStage.MainCamera(ShowcaseStage.Night);

        // A dimmed floor, so the glow of the effects reads against it.
        ShowcaseStage.Floor(new Vector2(22, 12)).color = new Color(0.55f, 0.55f, 0.6f);

        Place(EffectsLibrary.Fire(), new Vector2(-7, -3), "Fire");
        Place(EffectsLibrary.Sparks(), new Vector2(-2.3f, -2.4f), "Sparks");
        Place(EffectsLibrary.SmokePuff(), new Vector2(2.3f, -3), "Smoke");
        Place(EffectsLibrary.CoinFountain(), new Vector2(7, -3.4f), "Coins");

        var laser = new GameObject("Laser").AddComponent<LaserSweep>();
        laser.centreA = new Vector2(-8, 2.6f);
        laser.centreB = new Vector2(-2.2f, 3.2f);
        Caption(new Vector2(-5, 0.7f), "Laser");

        var chain = new GameObject("Lightning").AddComponent<LightningChain>();
        chain.SetNodes(new Vector2(2, 2.4f), new Vector2(5, 4.2f), new Vector2(8.2f, 2.2f));
        Caption(new Vector2(5, 0.7f), "Lightning");
    }

    private static void Place(GameObject effect, Vector2 at, string caption)
    {
        effect.transform.position = new Vector3(at, 0);
        Caption(at + new Vector2(0, -1.2f), caption);
    }

    private static void Caption(Vector2 at, string text)
    {
        var go = new GameObject("Caption " + text);
        go.transform.position = new Vector3(at, 0);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = 0.42f;
        mesh.color = Label;
        mesh.outlineColor = Color.black;
        mesh.sortingLayerName = "AboveCharacter";
    }
}
