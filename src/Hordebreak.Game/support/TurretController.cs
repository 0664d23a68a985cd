using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Support;

/// <summary>
/// A gun standing on the map, folded until a squad member walks into it; then it unfolds, and from then on shoots
/// the nearest enemy in sight for as long as the level is played. Its bullets carry the type's effect: a slow, or a
/// burn of a tenth of the shot's damage.
/// </summary>
public sealed class TurretController : Behaviour
{
    public const string nameAnimForm1 = "form1";
    public const string nameAnimForm2 = "form2";
    public const string nameAnimShoot = "shoot";

    /// <summary>How long the gun takes to unfold, and the length of one "shoot" with the moment the bullet leaves.</summary>
    public const float Form2Seconds = 0.8f;
    public const float ShootSeconds = 0.3f;
    public const float ShootEventSeconds = 0.05f;

    public const float AimSpeed = 500;

    public TypeTurret typeTurret;
    public Transform? followTargetTrans;
    public Transform? posSpawnBullet;
    public CircleCollider2D? circleTriggerCollider;
    public GameObject? displayRangeObj;

    /// <summary>The gun's head, turned to the aim point and grown out of the base as it unfolds.</summary>
    public Transform? headTrans;
    public GameObject? foldedObj;

    public float delayTimeShoot = 0.25f;
    public float shootSpeed = 1;
    public float percentTotalDame = 0.5f;
    public int enemyLayerMask = Layers.GetMask("Enemy");
    public int wallLayerMask = Layers.GetMask("Wall");
    public long dame = 100;
    public float rangeFindEnemy = 20;
    public float maxTimeUpdateFindEnemy = 0.2f;
    public Transform? target;

    public bool isActive;
    public bool isWaitingActive;
    public bool canShoot;
    public bool isShoot;
    public bool isShooting;
    public bool onBecamVisible;

    public NamePrefabPool bulletName = NamePrefabPool.TurretBulletNormal;
    public NamePrefabPool flashName = NamePrefabPool.TurretBulletNormalMuzzleFlash;
    public NamePrefabPool hitName = NamePrefabPool.TurretBulletNormalHit;

    public float slowPercent = 0.8f;
    public float duration = 5;
    public int totalTurn = 5;
    public long tickDame;
    public float percentTickDame = 0.1f;

    private readonly List<Collider2D> found = new(64);
    private readonly Action<Component, object?> onSilence;
    private readonly Action<Component, object?> onRevive;
    private string animation = string.Empty;
    private float animTime;
    private bool fired;
    private float searchLeft = -1;
    private float shotCooldown;

    public TurretController()
    {
        onSilence = (_, _) => Silence();
        onRevive = (_, _) => Revive();
    }

    /// <summary>The animation playing ("form1", "form2" or "shoot"), for the look and for tests.</summary>
    public string Animation => animation;

    /// <summary>Bullets fired since the level began.</summary>
    public int ShotsFired { get; private set; }

    public Vector2 Eye => new(transform.position.X, transform.position.Y + 1);

    protected override void Start()
    {
        isActive = false;
        var total = GameData.I?.TotalDameOfAllCharacter() ?? 0;
        dame = (long)(percentTotalDame * total);
        tickDame = (long)(percentTickDame * dame);
        Play(nameAnimForm1);
        if (circleTriggerCollider is not null)
        {
            circleTriggerCollider.enabled = true;
        }

        displayRangeObj?.SetActive(true);
        (bulletName, flashName, hitName) = BulletsOf(typeTurret);
        this.RegisterListener(EventID.Win, onSilence);
        this.RegisterListener(EventID.Lose, onSilence);
        this.RegisterListener(EventID.PlayerRevive, onRevive);
    }

    protected override void OnDestroy()
    {
        this.RemoveListener(EventID.Win, onSilence);
        this.RemoveListener(EventID.Lose, onSilence);
        this.RemoveListener(EventID.PlayerRevive, onRevive);
    }

    public static (NamePrefabPool Bullet, NamePrefabPool Flash, NamePrefabPool Hit) BulletsOf(TypeTurret type) => type switch
    {
        TypeTurret.Slow => (NamePrefabPool.TurretBulletSlow, NamePrefabPool.TurretBulletSlowMuzzleFlash, NamePrefabPool.TurretBulletSlowHit),
        TypeTurret.Flame => (NamePrefabPool.TurretBulletFlame, NamePrefabPool.TurretBulletFlameMuzzleFlash, NamePrefabPool.TurretBulletFlameHit),
        _ => (NamePrefabPool.TurretBulletNormal, NamePrefabPool.TurretBulletNormalMuzzleFlash, NamePrefabPool.TurretBulletNormalHit),
    };

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player") && !isActive && !isWaitingActive)
        {
            Unfold();
        }
    }

    private void Unfold()
    {
        isWaitingActive = true;
        canShoot = true;
        Play(nameAnimForm2);
        Sound("TurretTransform");
        if (circleTriggerCollider is not null)
        {
            circleTriggerCollider.enabled = false;
        }

        displayRangeObj?.SetActive(false);
        foldedObj?.SetActive(false);
        headTrans?.gameObject.SetActive(true);
        SupportTally.Of(world).TurretsUnfolded++;
    }

    private void Silence()
    {
        if (isActive)
        {
            canShoot = false;
        }
    }

    private void Revive()
    {
        if (isActive)
        {
            canShoot = true;
        }
    }

    protected override void Update()
    {
        var dt = Engine.Timing.Time.deltaTime;
        Animate(dt);
        if (!isActive || isWaitingActive)
        {
            return;
        }

        onBecamVisible = ScreenView.Of(world).Contains(new Vector2(transform.position.X, transform.position.Y), 0.5f);
        searchLeft -= dt;
        if (searchLeft <= 0)
        {
            searchLeft += maxTimeUpdateFindEnemy;
            if (!isShooting)
            {
                target = SupportSearch.Nearest(world, transform.position, Eye, rangeFindEnemy, enemyLayerMask, wallLayerMask, onBecamVisible, found);
            }
        }

        if (shotCooldown > 0)
        {
            shotCooldown -= dt;
            if (shotCooldown <= 0)
            {
                isShoot = true;
            }
        }

        var hasTarget = target.Exists() && target!.gameObject.activeInHierarchy;
        if (isShoot && hasTarget)
        {
            Aim(target!, dt);
        }

        if (canShoot && isShoot && hasTarget)
        {
            isShoot = false;
            isShooting = true;
            Play(nameAnimShoot);
        }
    }

    private void Aim(Transform at, float dt)
    {
        if (followTargetTrans is null)
        {
            return;
        }

        var goal = at.position + new Vector3(0, 1, 0);
        var from = followTargetTrans.position;
        var step = AimSpeed * dt;
        var delta = goal - from;
        followTargetTrans.position = delta.Length() <= step ? goal : from + (Vector3.Normalize(delta) * step);
        if (headTrans is not null)
        {
            var d = followTargetTrans.position - headTrans.position;
            headTrans.localRotationZ = MathF.Atan2(d.Y, d.X) * (180 / MathF.PI);
        }
    }

    private void Play(string name)
    {
        animation = name;
        animTime = 0;
        fired = false;
    }

    /// <summary>The turret's own timeline: the unfolding ends in the active gun; a shot leaves early in "shoot".</summary>
    private void Animate(float dt)
    {
        if (animation == nameAnimForm2)
        {
            animTime += dt;
            if (headTrans is not null)
            {
                var grown = MathF.Min(1, animTime / Form2Seconds);
                headTrans.localPosition = new Vector3(0, 0.3f + (0.55f * grown), 0);
            }

            if (animTime >= Form2Seconds)
            {
                isWaitingActive = false;
                isActive = true;
                isShoot = true;
                searchLeft = SearchStagger.Of(world).NextOffset(maxTimeUpdateFindEnemy);
                target = SupportSearch.Nearest(world, transform.position, Eye, rangeFindEnemy, enemyLayerMask, wallLayerMask, onBecamVisible, found);
                Play(nameAnimForm1);
            }
        }
        else if (animation == nameAnimShoot)
        {
            animTime += dt * shootSpeed;
            if (!fired && animTime >= ShootEventSeconds)
            {
                fired = true;
                Fire();
                shotCooldown = delayTimeShoot;
            }

            if (animTime >= ShootSeconds)
            {
                isShooting = false;
                Play(nameAnimForm1);
            }
        }
    }

    private void Fire()
    {
        if (posSpawnBullet is null || followTargetTrans is null || !PoolingManager.TryGet(out var pool))
        {
            return;
        }

        var muzzle = posSpawnBullet.position;
        var aim = followTargetTrans.position;
        var eye = new Vector3(Eye, 0);
        var direction = Vector3.Distance(aim, eye) < Vector3.Distance(muzzle, eye) ? muzzle - aim : aim - muzzle;
        var angle = MathF.Atan2(direction.Y, direction.X) * (180 / MathF.PI);

        pool.DisableObject(pool.GetObject(NamePrefabPool.SmokePuffFlash, muzzle), 2);
        var flash = pool.GetObject(flashName, posSpawnBullet);
        if (flash is not null)
        {
            flash.transform.localPosition = Vector3.Zero;
            flash.transform.localRotationZ = 0;
            flash.transform.localScale = Vector3.One;
            pool.DisableObject(flash, 1);
        }

        var shot = pool.GetObject(bulletName, muzzle);
        if (shot?.GetComponent<BulletBase>() is { } bullet)
        {
            shot.transform.localRotationZ = angle;
            bullet.SetHitVFXName(hitName);
            bullet.SetDame(dame, false);
            if (typeTurret == TypeTurret.Flame)
            {
                bullet.SetFlameEffectConfig(duration, totalTurn, tickDame);
            }
            else if (typeTurret == TypeTurret.Slow)
            {
                bullet.SetSlowEffectConfig(slowPercent, 1);
            }

            bullet.MoveBullet();
        }

        ShotsFired++;
        SupportTally.Of(world).TurretShots++;
        Sound("TurretGunShot");
    }

    private static void Sound(string clip)
    {
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(clip);
        }
    }
}
