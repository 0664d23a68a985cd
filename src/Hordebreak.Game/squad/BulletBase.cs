using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A pooled projectile: charged with a damage, launched with one impulse along its right, and acting when
/// its trigger first touches an enemy, a crate or a wall. Anything else (other bullets, the squad) it flies through,
/// up to its range: a shot that misses everything then goes quietly back to the pool, or every miss would leave
/// one more body flying for ever and the pool would keep making new shots all through a level.
/// </summary>
public abstract class BulletBase : Behaviour
{
    public enum BulletEffect
    {
        None = 0,
        Slow = 1,
        Flame = 2,
    }

    public enum TypeBulletTrigger
    {
        None = 0,
        Body = 1,
        Wall = 2,
        Decor = 3,
    }

    public BulletEffect bulletEffect;
    public CharacterAudioController? characterAudioController;
    public Rigidbody2D? rb;
    public BoxCollider2D? myCollider;

    /// <summary>The projectile's own picture, hidden from the impact on: the pool takes the body back a second later.</summary>
    public SpriteRenderer? art;
    public readonly List<ParticleSystem> listParticle = new();
    public bool setActiveParticle = true;
    public float speed = 50;
    public long dame = 1;
    public bool isCritical;
    public NamePrefabPool nameHit = NamePrefabPool.PistolBulletHit0;
    public float slowPercent = 0.8f;
    public float slowTime = 1;
    public float duration = 5;
    public int totalTurn = 5;
    public long tickDame = 100;

    /// <summary>World units a shot flies before it gives up, well past the edge of the screen.</summary>
    public float range = 40;

    /// <summary>Seconds of flight left; below zero while the shot is not flying.</summary>
    private float flightLeft = -1;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<BoxCollider2D>();
    }

    public void SetDame(long value, bool critical)
    {
        dame = value;
        isCritical = critical;
        if (myCollider is not null)
        {
            myCollider.enabled = true;
        }

        StopParticles();
    }

    public void MoveBullet()
    {
        if (art is not null)
        {
            art.enabled = true;
        }

        SetStatusBullet();
        if (rb is not null)
        {
            var right = transform.right;
            rb.velocity = Vector2.Zero;
            rb.AddForce(new Vector2(right.X, right.Y) * speed, ForceMode2D.Impulse);
        }

        flightLeft = speed > 0 ? range / speed : 0;
    }

    protected override void Update()
    {
        if (flightLeft < 0)
        {
            return;
        }

        flightLeft -= Engine.Timing.Time.deltaTime;
        if (flightLeft < 0)
        {
            Retire();
        }
    }

    /// <summary>A miss ends without an impact, a sound or a blast: the shot just stops and leaves.</summary>
    private void Retire()
    {
        Halt();
        if (PoolingManager.TryGet(out var pool))
        {
            pool.DisableObject(gameObject, 0);
        }
    }

    public void SetHitVFXName(NamePrefabPool name) => nameHit = name;

    public void SetSlowEffectConfig(float percent, float time)
    {
        slowPercent = percent;
        slowTime = time;
    }

    public void SetFlameEffectConfig(float burnDuration, int turns, long tick)
    {
        duration = burnDuration;
        totalTurn = turns;
        tickDame = tick;
    }

    public virtual void SetStatusBullet()
    {
        foreach (var ps in listParticle)
        {
            if (setActiveParticle)
            {
                ps.gameObject.SetActive(true);
            }

            ps.Play();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy"))
        {
            if (other.GetComponent<IZombieTarget>() is { } zombie)
            {
                zombie.Hit(dame, isCritical);
                if (bulletEffect == BulletEffect.Flame)
                {
                    zombie.Burn(duration, totalTurn, tickDame);
                }
                else if (bulletEffect == BulletEffect.Slow)
                {
                    zombie.SlowDown(slowPercent);
                }
            }

            DestroyBullet(TypeBulletTrigger.Body);
        }
        else if (other.CompareTag("WoodBoxBuff"))
        {
            other.GetComponent<ICrateTarget>()?.Hit(dame);
            DestroyBullet(TypeBulletTrigger.Decor);
        }
        else if (other.CompareTag("DynamiteBox"))
        {
            other.GetComponent<ICrateTarget>()?.Hit(dame);
            DestroyBullet(TypeBulletTrigger.Decor);
        }
        else if (other.gameObject.layer == Layers.Wall)
        {
            DestroyBullet(TypeBulletTrigger.Wall);
        }
    }

    public virtual void DestroyBullet(TypeBulletTrigger kind)
    {
        Halt();
        SetAudioForBulletTrigger(kind);
    }

    private void Halt()
    {
        flightLeft = -1;
        if (myCollider is not null)
        {
            myCollider.enabled = false;
        }

        if (rb is not null)
        {
            rb.velocity = Vector2.Zero;
        }

        if (art is not null)
        {
            art.enabled = false;
        }

        StopParticles();
    }

    public virtual void SetAudioForBulletTrigger(TypeBulletTrigger kind)
    {
        var clip = kind switch
        {
            TypeBulletTrigger.Body => "BulletHitBody",
            TypeBulletTrigger.Wall => "BulletHitWall",
            TypeBulletTrigger.Decor => "BulletImpactMetal",
            _ => null,
        };
        if (clip is not null && AudioManager.TryGet(out var audio))
        {
            audio.Shot(clip);
        }
    }

    /// <summary>The impact effect for 3 s where the projectile is, and the projectile back to the pool after 1 s.</summary>
    protected void SpawnHitAndRetire(NamePrefabPool hit)
    {
        if (!PoolingManager.TryGet(out var pool))
        {
            return;
        }

        var fx = pool.GetObject(hit, transform.position);
        pool.DisableObject(fx, 3);
        pool.DisableObject(gameObject, 1);
    }

    private void StopParticles()
    {
        foreach (var ps in listParticle)
        {
            ps.Stop();
            if (setActiveParticle)
            {
                ps.gameObject.SetActive(false);
            }
        }
    }
}

/// <summary>The plain bullet: an impact effect, then back to the pool.</summary>
public sealed class BulletController : BulletBase
{
    public override void DestroyBullet(TypeBulletTrigger kind)
    {
        base.DestroyBullet(kind);
        SpawnHitAndRetire(nameHit);
    }
}

/// <summary>The throwing star: spins while it flies; always the pistol's spark on impact.</summary>
public sealed class ShurikenController : BulletBase
{
    public GameObject? childObject;
    public bool canRotate = true;

    /// <summary>Degrees per second of the spin; the sign is the spin direction.</summary>
    public float spinEndRotation = -360;

    public bool spinPaused;

    public void SetDirectionRotate(bool isRight)
    {
        if (!canRotate)
        {
            spinPaused = true;
            return;
        }

        spinPaused = false;
        spinEndRotation = isRight ? -360 : 360;
        if (childObject is not null)
        {
            childObject.transform.localRotationZ = 0;
        }
    }

    public override void SetStatusBullet()
    {
        base.SetStatusBullet();
        childObject?.SetActive(true);
    }

    public override void DestroyBullet(TypeBulletTrigger kind)
    {
        base.DestroyBullet(kind);
        childObject?.SetActive(false);
        SpawnHitAndRetire(NamePrefabPool.PistolBulletHit0);
    }

    protected override void Update()
    {
        base.Update();

        // The spin is a full turn every 0.3 s, restarted on each throw; written here rather than as a tween so
        // a pooled star carries no tween between throws.
        if (!spinPaused && childObject is not null && childObject.activeSelf)
        {
            childObject.transform.localRotationZ += spinEndRotation / 0.3f * Engine.Timing.Time.deltaTime;
        }
    }
}

/// <summary>The rocket: on impact it bursts, hitting everything within its radius once more.</summary>
public sealed class RocketController : BulletBase
{
    public float radius = 3;
    public int detectLayermask = Layers.GetMask("Character", "Enemy", "Decor");
    public GameObject? spriteObj;

    private readonly List<Collider2D> blast = new();

    public override void SetStatusBullet()
    {
        base.SetStatusBullet();
        spriteObj?.SetActive(true);
    }

    public override void SetAudioForBulletTrigger(TypeBulletTrigger kind)
    {
    }

    public override void DestroyBullet(TypeBulletTrigger kind)
    {
        base.DestroyBullet(kind);
        spriteObj?.SetActive(false);
        SpawnHitAndRetire(nameHit);
        Detonate();
    }

    private void Detonate()
    {
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot("Explosion");
        }

        CameraController.ShakeForBlast();

        var p = transform.position;
        Physics2D.OverlapCircleNonAlloc(new Vector2(p.X, p.Y), radius, blast, detectLayermask);
        foreach (var c in blast)
        {
            if (c.CompareTag("Enemy") && c.GetComponent<IZombieTarget>() is { } zombie)
            {
                zombie.Hit(dame, isCritical);
            }
            else if ((c.CompareTag("WoodBoxBuff") || c.CompareTag("DynamiteBox")) && c.GetComponent<ICrateTarget>() is { } crate)
            {
                crate.Hit(dame);
            }
        }
    }
}
