using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;

namespace Hordebreak.Game.Items;

/// <summary>
/// An item thrown onto a spot that then works on every enemy inside its circle for a few seconds: a ball falls
/// from the sky, bursts, the area switches on, and when its time is up every enemy it holds is let go at once.
/// The black hole pulls them in; the freeze area slows them down.
/// </summary>
public abstract class ThrownAreaItemController : Behaviour
{
    public const float BallSpeed = 30f;
    public const float ExplosionSeconds = 2f;
    public const float FadeSeconds = 0.5f;
    public const float IdleSeconds = 3f;

    public int detectLayerMask = Layers.GetMask("Character", "Enemy");
    public CircleCollider2D? myCollider;
    public CharacterAudioController? characterAudioController;
    public bool isMagnet;
    public float radius = 3f;

    /// <summary>The enemies inside the area right now, each let go exactly once.</summary>
    protected readonly List<ZombieBase> held = new();

    private readonly Action<GameObject?> landed;
    private bool started;

    protected ThrownAreaItemController() => landed = Landed;

    protected abstract NamePrefabPool BallName { get; }

    protected abstract NamePrefabPool ExplosionName { get; }

    protected abstract ParticleSystem? AreaVFX { get; }

    protected abstract string ActiveLoopSound { get; }

    protected abstract float ActiveSeconds { get; }

    protected abstract void OnBallLanded();

    protected abstract void Take(ZombieBase zombie);

    protected abstract void Release(ZombieBase zombie);

    protected override void Awake()
    {
        myCollider ??= GetComponent<CircleCollider2D>();
        characterAudioController ??= GetComponentInChildren<CharacterAudioController>();
    }

    protected override void Start() => FirstStart();

    /// <summary>Throws the item onto its spot; it starts working when the ball lands.</summary>
    protected void Throw()
    {
        FirstStart();
        Sleep();
        FallingBall.Drop(BallName, transform.position, BallSpeed, Ease.Linear, landed);
        characterAudioController?.SetLoop(false);
        characterAudioController?.ShotAudioClip("ThrowItem");
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        isMagnet = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isMagnet && Layers.Contains(detectLayerMask, other.gameObject.layer) && other.CompareTag("Enemy")
            && other.GetComponent<ZombieBase>() is { isDead: false } zombie && !held.Contains(zombie))
        {
            held.Add(zombie);
            Take(zombie);
        }
    }

    // One that died inside is simply no longer worked on: its death has stopped it already.
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<ZombieBase>() is { } zombie && held.Remove(zombie) && !zombie.isDead)
        {
            Release(zombie);
        }
    }

    private void Landed(GameObject? ball)
    {
        ball?.SetActive(false);
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (PoolingManager.Exists())
        {
            var pool = PoolingManager.Instance;
            pool.DisableObject(pool.GetObject(ExplosionName, transform.position), ExplosionSeconds);
        }

        AreaVFX?.Play();
        isMagnet = true;
        SetArea(true);
        OnBallLanded();
        StartCoroutine(EndRoutine());
    }

    private IEnumerator EndRoutine()
    {
        characterAudioController?.SetLoop(true);
        characterAudioController?.ShotAudioClip(ActiveLoopSound);
        yield return new WaitForSeconds(ActiveSeconds);
        SetArea(false);
        AreaVFX?.Stop();
        ReleaseAll();
        yield return new WaitForSeconds(FadeSeconds);
        characterAudioController?.StopAudioClip();
        isMagnet = false;
        if (PoolingManager.Exists())
        {
            PoolingManager.Instance.DisableObject(gameObject, IdleSeconds);
        }
    }

    // Switching the area off lets every held enemy go in the same step, not one by one as their contacts end.
    private void ReleaseAll()
    {
        for (var i = held.Count - 1; i >= 0; i--)
        {
            var zombie = held[i];
            held.RemoveAt(i);
            if (zombie.Exists() && !zombie.isDead)
            {
                Release(zombie);
            }
        }
    }

    // A throw may come in the very frame the pool made the object, before the engine has started it.
    private void FirstStart()
    {
        if (started)
        {
            return;
        }

        started = true;
        Sleep();
        if (myCollider is not null)
        {
            myCollider.radius = radius;
        }
    }

    private void Sleep()
    {
        isMagnet = false;
        SetArea(false);
        AreaVFX?.Stop();
    }

    private void SetArea(bool on)
    {
        if (myCollider is not null)
        {
            myCollider.enabled = on;
        }
    }
}
