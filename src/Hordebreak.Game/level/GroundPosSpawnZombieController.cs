using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;

namespace Hordebreak.Game.Level;

/// <summary>
/// A zombie spawn point on the ground. When a zombie climbs out, the ground cracks open under it and closes
/// again; a second call while the crack is open is ignored, so a batch of zombies at one point shows one crack.
/// </summary>
public sealed class GroundPosSpawnZombieController : Behaviour
{
    public const string CrackSprite = "fx.groundcrack";

    /// <summary>How long the crack stays open: the length of a zombie's climb out.</summary>
    public const float SpawnClipLength = 1f;

    public SpriteRenderer? crackRenderer;

    public bool isPlayingSpawn { get; private set; }

    private float openFor;

    /// <summary>Gives a map point its crack, hidden until a zombie comes out.</summary>
    public static GroundPosSpawnZombieController Attach(GameObject point)
    {
        var crack = new GameObject("SpawnCrack");
        crack.transform.SetParent(point.transform, false);
        var art = crack.AddComponent<SpriteRenderer>();
        art.sprite = CrackSprite;
        art.size = new Vector2(1.6f, 0.7f);
        art.sortingLayerName = "Decor";
        art.color = art.color with { a = 0 };
        var controller = point.AddComponent<GroundPosSpawnZombieController>();
        controller.crackRenderer = art;
        return controller;
    }

    public void PlaySpawnAnim()
    {
        if (isPlayingSpawn)
        {
            return;
        }

        isPlayingSpawn = true;
        openFor = SpawnClipLength;
        if (crackRenderer is not null)
        {
            crackRenderer.transform.KillTweens();
            crackRenderer.KillTweens();
            crackRenderer.transform.localScale = new Vector3(0.3f, 0.3f, 1);
            crackRenderer.transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
            crackRenderer.color = crackRenderer.color with { a = 1 };
            crackRenderer.TweenFade(0, 0.35f).SetDelay(SpawnClipLength - 0.35f);
        }
    }

    protected override void Update()
    {
        if (!isPlayingSpawn)
        {
            return;
        }

        openFor -= Time.deltaTime;
        if (openFor <= 0)
        {
            isPlayingSpawn = false;
        }
    }
}
