using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Showcase.Effects;

/// <summary>Looping effects built from particle systems, the way the game's own effect templates will be.</summary>
public static class EffectsLibrary
{
    private static ParticleSystem System(GameObject go, string sprite, int order)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingLayerName = "Effect";
        ps.sortingOrder = order;
        return ps;
    }

    /// <summary>A campfire: a warm glow on the ground, licking flames and embers drifting up out of them.</summary>
    public static GameObject Fire()
    {
        var root = new GameObject("Fire");

        var glow = System(Children.Add(root, "Glow"), "fx.glow", 0);
        glow.rateOverTime = 6;
        glow.startLifetime = new FloatRange(0.6f, 0.9f);
        glow.startSpeed = 0;
        glow.startSize = new FloatRange(2.6f, 3.1f);
        glow.startColor = new Color(1f, 0.55f, 0.2f, 0.35f);
        glow.colorOverLifetime = Gradient.Even(Color.white.WithAlpha(0), Color.white, Color.white.WithAlpha(0));
        glow.additive = true;

        var flames = System(root, "fx.flame", 1);
        flames.rateOverTime = 34;
        flames.shape = ParticleShape.Cone;
        flames.shapeRadius = 0.55f;
        flames.coneAngle = 12;
        flames.startLifetime = new FloatRange(0.5f, 0.8f);
        flames.startSpeed = new FloatRange(0.9f, 1.6f);
        flames.startSize = new FloatRange(1f, 1.35f);
        flames.startRotation = new FloatRange(-8, 8);
        flames.sizeOverLifetime = new Curve(new CurveKey(0, 0.55f), new CurveKey(0.25f, 1), new CurveKey(1, 0.25f));
        flames.colorOverLifetime = new Gradient(
            new GradientKey(0, new Color(1, 1, 1, 0.9f)),
            new GradientKey(0.45f, new Color(1, 0.85f, 0.7f, 0.9f)),
            new GradientKey(1, new Color(0.9f, 0.35f, 0.25f, 0)));

        var embers = System(Children.Add(root, "Embers"), "fx.glow", 2);
        embers.rateOverTime = 7;
        embers.shape = ParticleShape.Cone;
        embers.shapeRadius = 0.3f;
        embers.coneAngle = 20;
        embers.startLifetime = new FloatRange(0.9f, 1.5f);
        embers.startSpeed = new FloatRange(1.5f, 2.6f);
        embers.startSize = new FloatRange(0.2f, 0.3f);
        embers.startColor = new Color(1, 0.75f, 0.3f);
        embers.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        embers.simulationSpace = ParticleSimulationSpace.World;
        embers.additive = true;
        embers.transform.localPosition = new Vector3(0, 0.3f, 0);
        return root;
    }

    /// <summary>A spark shower every second: a white flash and hot streaks that slow, fall and cool.</summary>
    public static GameObject Sparks()
    {
        var root = new GameObject("Sparks");

        var sparks = System(root, "fx.spark", 1);
        sparks.duration = 1;
        sparks.rateOverTime = 0;
        sparks.SetBursts(new ParticleBurst(0.85f, 36));
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = 0.1f;
        sparks.startLifetime = new FloatRange(0.35f, 0.75f);
        sparks.startSpeed = new FloatRange(3, 7.5f);
        sparks.startSize = new FloatRange(0.12f, 0.2f);
        sparks.drag = 2.5f;
        sparks.gravity = new Vector2(0, -6);
        sparks.renderMode = ParticleRenderMode.Stretched;
        sparks.lengthScale = 1.5f;
        sparks.velocityScale = 0.09f;
        sparks.colorOverLifetime = new Gradient(
            new GradientKey(0, Color.white),
            new GradientKey(0.35f, new Color(1, 0.85f, 0.35f)),
            new GradientKey(1, new Color(1, 0.35f, 0.1f, 0)));
        sparks.additive = true;

        var flash = System(Children.Add(root, "Flash"), "fx.glow", 0);
        flash.duration = 1;
        flash.rateOverTime = 0;
        flash.SetBursts(new ParticleBurst(0.85f, 1));
        flash.startLifetime = 0.18f;
        flash.startSpeed = 0;
        flash.startSize = 2.4f;
        flash.startColor = new Color(1, 0.9f, 0.6f);
        flash.sizeOverLifetime = Curve.Linear(0.6f, 1.2f);
        flash.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        flash.additive = true;
        return root;
    }

    /// <summary>A puff of smoke every 1.2 s that swells, turns, slows and thins out; each outlives the gap, so the column never breaks.</summary>
    public static GameObject SmokePuff()
    {
        var root = new GameObject("Smoke");
        var puff = System(root, "fx.smoke", 0);
        puff.duration = 1.2f;
        puff.rateOverTime = 0;
        puff.SetBursts(new ParticleBurst(0, 6), new ParticleBurst(0.12f, 3));
        puff.shape = ParticleShape.Circle;
        puff.shapeRadius = 0.35f;
        puff.startLifetime = new FloatRange(1.6f, 2.4f);
        puff.startSpeed = new FloatRange(0.6f, 1.6f);
        puff.startSize = new FloatRange(0.7f, 1.1f);
        puff.startRotation = new FloatRange(0, 360);
        puff.rotationSpeed = new FloatRange(-50, 50);
        puff.drag = 1.6f;
        puff.gravity = new Vector2(0, 0.5f);
        puff.sizeOverLifetime = new Curve(new CurveKey(0, 0.5f), new CurveKey(0.3f, 1.1f), new CurveKey(1, 1.6f));
        puff.colorOverLifetime = new Gradient(
            new GradientKey(0, new Color(1, 1, 1, 0.95f)),
            new GradientKey(0.5f, new Color(0.85f, 0.87f, 0.9f, 0.7f)),
            new GradientKey(1, new Color(0.7f, 0.72f, 0.76f, 0)));
        return root;
    }

    /// <summary>Coins thrown up in a narrow fan that fall back under gravity, spinning: loot bursting out.</summary>
    public static GameObject CoinFountain()
    {
        var root = new GameObject("Coins");
        var coins = System(root, "item.coin", 0);
        coins.rateOverTime = 9;
        coins.shape = ParticleShape.Cone;
        coins.coneAngle = 22;
        coins.startLifetime = 1.35f;
        coins.startSpeed = new FloatRange(6.5f, 8.5f);
        coins.startSize = new FloatRange(0.42f, 0.52f);
        coins.startRotation = new FloatRange(-20, 20);
        coins.rotationSpeed = new FloatRange(-160, 160);
        coins.gravity = new Vector2(0, -13);
        coins.simulationSpace = ParticleSimulationSpace.World;
        coins.colorOverLifetime = new Gradient(new GradientKey(0, Color.white), new GradientKey(0.85f, Color.white), new GradientKey(1, Color.white.WithAlpha(0)));
        return root;
    }
}
