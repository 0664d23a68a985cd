using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Support;

/// <summary>
/// A drone hovering over a squad member: it shoots the nearest enemy on screen, and now and then, once it has a
/// target, spins three laser beams round under itself for a while.
/// </summary>
public sealed class DroneController : Behaviour
{
    public const float HoverHeight = 3.5f;

    public Rigidbody2D? myBody;
    public Transform? posSpawnBullet;
    public Transform? transFollow;
    public CharacterZombieBase? characterFollow;
    public float moveSpeed = 400;

    public int characterLayerMask = Layers.GetMask("Enemy");
    public int wallLayerMask = Layers.GetMask("Wall");
    public float rangeFindEnemy = 20;
    public float maxTimeUpdateFindEnemy = 0.2f;
    public Transform? target;

    public bool canShoot = true;
    public int dame = 10;
    public float percentCriticalDamage = 10;
    public float angleInscreaseRandomBullet = 5;
    public float timeDelayBulletShoot = 0.1f;
    public float currentTimeBulletShoot = 0.1f;

    public GameObject? laserBeamStartVFX;
    public Transform? rotateTrans;
    public readonly List<LaserDroneController> listLaser = new();
    public int countLaserSpawner = 3;
    public float timeSkillLaserBeam = 10;
    public float minRandomTimeUseSkillLaserBeam = 5;
    public float maxRandomTimeUseSkillLaserBeam = 10;
    public float maxTimeUseSkillLaserBeam;
    public bool isLaserBeamCrit;
    public bool usingSkill;

    private readonly List<Collider2D> found = new(64);
    private readonly Action<Component, object?> onPlayerDead;
    private float searchTime;
    private float skillTime;

    public DroneController() => onPlayerDead = (_, _) => PickFollow();

    protected override void Start()
    {
        TakeEmitters();
        laserBeamStartVFX?.SetActive(false);
        searchTime = maxTimeUpdateFindEnemy - SearchStagger.Of(world).NextOffset(maxTimeUpdateFindEnemy);
        WaitForSkill();
        PickFollow();
        this.RegisterListener(EventID.PlayerDead, onPlayerDead);
    }

    protected override void OnDestroy() => this.RemoveListener(EventID.PlayerDead, onPlayerDead);

    private void TakeEmitters()
    {
        if (!PoolingManager.TryGet(out var pool))
        {
            return;
        }

        while (listLaser.Count < countLaserSpawner && pool.GetObject(NamePrefabPool.LaserBeamDrone, transform) is { } go)
        {
            go.transform.localPosition = Vector3.Zero;
            var emitter = go.GetComponent<LaserDroneController>();
            if (emitter is null)
            {
                break;
            }

            emitter.SetRotationCenter(rotateTrans ?? transform);
            emitter.Deactive();
            listLaser.Add(emitter);
        }
    }

    public void SetCharacterFollow(CharacterZombieBase member)
    {
        characterFollow = member;
        transFollow = member.transform;
    }

    /// <summary>
    /// Hovers over the living member nearest to it: members are made as the level starts and a fallen one leaves
    /// its body behind, so the drone picks again whenever one falls.
    /// </summary>
    public void PickFollow()
    {
        CharacterZombieBase? best = null;
        var bestDistance = float.MaxValue;
        if (ZombieModeManager.TryGet(out var mode))
        {
            foreach (var member in mode.listPlayer)
            {
                var d = Vector3.Distance(member.transform.position, transform.position);
                if (member.Exists() && !member.isDead && d < bestDistance)
                {
                    best = member;
                    bestDistance = d;
                }
            }
        }

        if (best is null)
        {
            characterFollow = null;
            transFollow = null;
            return;
        }

        SetCharacterFollow(best);
    }

    protected override void Update()
    {
        var dt = Engine.Timing.Time.deltaTime;
        if (characterFollow is { isDead: true } || (transFollow is null && characterFollow is null))
        {
            PickFollow();
        }

        searchTime += dt;
        if (searchTime >= maxTimeUpdateFindEnemy)
        {
            searchTime -= maxTimeUpdateFindEnemy;
            target = SupportSearch.Nearest(world, transform.position, Flat(transform.position), rangeFindEnemy, characterLayerMask, wallLayerMask, false, found);
        }

        var hasTarget = target.Exists() && target!.gameObject.activeInHierarchy;
        if (canShoot && hasTarget)
        {
            TurnMuzzle(target!);
            if (currentTimeBulletShoot >= timeDelayBulletShoot)
            {
                currentTimeBulletShoot = 0;
                Fire();
            }
            else
            {
                currentTimeBulletShoot += dt;
            }
        }

        UpdateSkill(dt, hasTarget);
    }

    protected override void FixedUpdate()
    {
        if (myBody is null || transFollow is null)
        {
            return;
        }

        var goal = transFollow.position + new Vector3(0, HoverHeight, 0);
        var delta = goal - transform.position;
        myBody.velocity = moveSpeed * Engine.Timing.Time.fixedDeltaTime * new Vector2(delta.X, delta.Y);
    }

    private void TurnMuzzle(Transform at)
    {
        if (posSpawnBullet is null)
        {
            return;
        }

        var d = at.position - posSpawnBullet.position;
        posSpawnBullet.rotationZ = MathF.Atan2(d.Y, d.X) * (180 / MathF.PI);
    }

    private void Fire()
    {
        if (posSpawnBullet is null || !PoolingManager.TryGet(out var pool))
        {
            return;
        }

        var rng = Rng.Game;
        var (damage, critical) = ShotDamage.Roll(dame, percentCriticalDamage, rng);
        var muzzle = posSpawnBullet.position;
        pool.DisableObject(pool.GetObject(NamePrefabPool.LaserDroneFlash, muzzle), 1);
        var shot = pool.GetObject(NamePrefabPool.LaserDroneBullet, muzzle);
        if (shot?.GetComponent<BulletBase>() is { } bullet)
        {
            shot.transform.localRotationZ = posSpawnBullet.rotationZ + rng.Range(-angleInscreaseRandomBullet, angleInscreaseRandomBullet);
            bullet.SetHitVFXName(NamePrefabPool.LaserDroneImpact);
            bullet.SetDame(damage, critical);
            bullet.MoveBullet();
        }

        SupportTally.Of(world).DroneShots++;
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot("Ak47GunShot");
        }
    }

    private void WaitForSkill()
    {
        usingSkill = false;
        maxTimeUseSkillLaserBeam = Rng.Game.Range(minRandomTimeUseSkillLaserBeam, maxRandomTimeUseSkillLaserBeam);
        skillTime = 0;
    }

    /// <summary>The laser skill's turn: the drawn wait, then however long it takes to have a target, then the beams for their time.</summary>
    private void UpdateSkill(float dt, bool hasTarget)
    {
        skillTime += dt;
        if (!usingSkill)
        {
            if (skillTime >= maxTimeUseSkillLaserBeam && hasTarget)
            {
                StartSkill();
            }

            return;
        }

        if (skillTime >= timeSkillLaserBeam)
        {
            foreach (var emitter in listLaser)
            {
                emitter.Deactive();
            }

            laserBeamStartVFX?.SetActive(false);
            WaitForSkill();
        }
    }

    private void StartSkill()
    {
        usingSkill = true;
        skillTime = 0;
        for (var k = 0; k < listLaser.Count; k++)
        {
            // The start angles are spread as degrees would be but read as radians, as the beams always have been.
            listLaser[k].SetDame(dame);
            listLaser[k].Active(k * 360f / (listLaser.Count + 1));
        }

        laserBeamStartVFX?.SetActive(true);
        SupportTally.Of(world).DroneLaserSkills++;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
