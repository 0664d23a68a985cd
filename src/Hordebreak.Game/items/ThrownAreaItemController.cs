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
    /// <remarks>With room for a packed horde walking in: a list growing to a new record mid-fight would allocate.</remarks>
    protected readonly List<ZombieBase> held = new(64);

    private readonly Action<GameObject?> landed;
    private bool started;

    // The area's working time and then its fade are kept counts rather than a routine made for every throw. Each
    // is checked after the frame's updates, as the routine's waits were, and never in the frame it began.
    private AreaPhase phase;
    private float phaseEndsAt;
    private int phaseFrame;

    private enum AreaPhase : byte
    {
        Asleep,
        Working,
        Fading,
    }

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
        phase = AreaPhase.Asleep;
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

        if (PoolingManager.TryGet(out var pool))
        {
            pool.DisableObject(pool.GetObject(ExplosionName, transform.position), ExplosionSeconds);
        }

        AreaVFX?.Play();
        isMagnet = true;
        SetArea(true);
        OnBallLanded();
        characterAudioController?.SetLoop(true);
        characterAudioController?.ShotAudioClip(ActiveLoopSound);
        Begin(AreaPhase.Working, ActiveSeconds);
    }

    /// <summary>When its time is up the area lets every enemy go, and once it has faded it goes back to the pool.</summary>
    protected override void LateUpdate()
    {
        var time = world.Time;
        if (phase == AreaPhase.Asleep || time.FrameCount <= phaseFrame || time.Time < phaseEndsAt)
        {
            return;
        }

        if (phase == AreaPhase.Working)
        {
            SetArea(false);
            AreaVFX?.Stop();
            ReleaseAll();
            Begin(AreaPhase.Fading, FadeSeconds);
            return;
        }

        phase = AreaPhase.Asleep;
        characterAudioController?.StopAudioClip();
        isMagnet = false;
        if (PoolingManager.TryGet(out var pool))
        {
            pool.DisableObject(gameObject, IdleSeconds);
        }
    }

    private void Begin(AreaPhase next, float seconds)
    {
        phase = next;
        phaseEndsAt = world.Time.Time + seconds;
        phaseFrame = world.Time.FrameCount;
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
