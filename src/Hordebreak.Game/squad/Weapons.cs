using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Beams;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// The weapons that fire discrete projectiles at the shot events of their looping shot animation. The
/// pistol is the plain case; the others differ in names, muzzles, flash and smoke, spread and sound.
/// </summary>
public abstract class ProjectileWeapon : CharacterZombieBase
{
    protected abstract string ShotSound { get; }

    /// <summary>
    /// Read by the shared SpawnBulletShoot and by LeavesSmoke; the shotgun's own SpawnBulletShoot
    /// draws its puff without asking.
    /// </summary>
    protected virtual bool UsesSmoke => true;

    /// <summary>
    /// When false, Fire leaves the projectile's own impact effect alone and HitEffectName answers
    /// with the pistol's, so such a weapon need not fill bulletHitNamePrefab.
    /// </summary>
    protected virtual bool SetsHitName => true;

    public override void Shoot() => ShootReference();

    public override void StopShoot() => StopShootReference();

    /// <summary>Projectiles one shot event sends off.</summary>
    public virtual int ProjectilesPerShot => 1;

    /// <summary>The impact effect this weapon's projectiles leave.</summary>
    public NamePrefabPool HitEffectName => SetsHitName ? bulletHitNamePrefab : NamePrefabPool.PistolBulletHit0;

    /// <summary>Whether a shot leaves a muzzle smoke puff.</summary>
    public bool LeavesSmoke => UsesSmoke;

    /// <summary>
    /// The names are picked again after the base update because some weapons derive them from
    /// skinID, as the bazooka does with its rocket.
    /// </summary>
    public override void UpdateStatsWithChangeSkin()
    {
        base.UpdateStatsWithChangeSkin();
        SetBulletNamePrefab();
    }

    /// <summary>The muzzle this shot leaves from.</summary>
    protected virtual Transform? Muzzle => posSpawnBullet;

    public override void SpawnBulletShoot()
    {
        // A shot event that arrives once shooting has stopped fires nothing and plays no sound.
        if (!isShooting || Muzzle is null)
        {
            return;
        }

        // Held in a local so that smoke, flash and projectile share one muzzle; for the two
        // pistols the property's answer changes when AfterShot flips the hand.
        var muzzle = Muzzle;
        var angle = AimAngle(muzzle);
        var (dame, critical) = RollShot();
        var pool = PoolOrNull;
        if (UsesSmoke)
        {
            // Without a pool, the null-conditional call skips its arguments too, so the inner
            // GetObject is not reached.
            pool?.DisableObject(pool.GetObject(NamePrefabPool.SmokePuffFlash, muzzle.position), 2);
        }

        Flash(muzzle, angle);
        // The spread goes to both sides of the aim and touches the projectile alone: an angle of
        // 30 with a spread of 5 gives 25 to 35, while the flash was handed the plain 30.
        Fire(muzzle.position, angle + Rng.Game.Range(-angleInscreaseRandomBullet, angleInscreaseRandomBullet), dame, critical);
        AfterShot();
        Sound(ShotSound);
    }

    /// <summary>Degrees of the shot: from the muzzle to the aim point, or the other way when the aim is closer to the chest than the muzzle.</summary>
    public float AimAngle(Transform muzzle)
    {
        // Comparing distances from the chest keeps the shot pointing outward when the target
        // stands inside the gun's reach. With the chest at 0, the muzzle at x = 1 and the aim at x
        // = 3, a - m gives 0 degrees; with the aim at x = 0.5, a - m would give 180 and shoot
        // backwards, so m - a gives 0 again.
        var chest = Chest;
        // With no aim point both points coincide, the direction is zero and Atan2(0, 0) makes the
        // angle 0.
        var aim = aimTrans is null ? muzzle.position : aimTrans.position;
        var m = new Vector2(muzzle.position.X, muzzle.position.Y);
        var a = new Vector2(aim.X, aim.Y);
        var dir = Vector2.Distance(a, chest) < Vector2.Distance(m, chest) ? m - a : a - m;
        return MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI);
    }

    /// <summary>
    /// Places the flash by the muzzle's local space, so the angle goes unused here; the archer's
    /// version needs it. The local values are reset because a pooled object can still carry those
    /// of an earlier use.
    /// </summary>
    protected virtual void Flash(Transform muzzle, float angle)
    {
        var pool = PoolOrNull;
        var flash = pool?.GetObject(flashBulletNamePrefab, muzzle);
        if (flash is not null)
        {
            flash.transform.localPosition = Vector3.Zero;
            flash.transform.localScale = Vector3.One;
            flash.transform.localRotationZ = 0;
            pool!.DisableObject(flash, 1);
        }
    }

    /// <summary>
    /// Runs after the projectile has left and before the sound, so a change made here, such as
    /// switching hands, counts from the next shot.
    /// </summary>
    protected virtual void AfterShot()
    {
    }

    /// <summary>One projectile from the pool, turned to <paramref name="angle"/>, charged and launched.</summary>
    protected BulletBase? Fire(Vector3 at, float angle, long dame, bool critical)
    {
        // Gives null when there is no pool, the pool hands out nothing, or the object has no
        // BulletBase; callers need no check, as the shot's other effects do not depend on it.
        var pool = PoolOrNull;
        var go = pool?.GetObject(CurrentBulletName(), at);
        if (go is null)
        {
            return null;
        }

        go.transform.rotationZ = angle;
        var bullet = go.GetComponent<BulletBase>();
        if (bullet is null)
        {
            return null;
        }

        if (SetsHitName)
        {
            bullet.SetHitVFXName(bulletHitNamePrefab);
        }

        // Rotation, hit effect, weapon-specific setup and damage all come before MoveBullet, so
        // the projectile is launched fully set up.
        Prepare(bullet);
        bullet.SetDame(dame, critical);
        bullet.MoveBullet();
        return bullet;
    }

    /// <summary>
    /// Asked anew for each projectile, which lets a weapon choose by the current skin instead of
    /// the stored name.
    /// </summary>
    protected virtual NamePrefabPool CurrentBulletName() => bulletNamePrefab;

    /// <summary>
    /// Hook for weapon-specific setup, called when the projectile is already turned but has neither
    /// its damage nor its launch yet.
    /// </summary>
    protected virtual void Prepare(BulletBase bullet)
    {
    }

    /// <summary>Fires one more projectile of this weapon (the shotgun's late pellets).</summary>
    protected void FireLater(Vector3 at, float angle, long dame, bool critical) => Fire(at, angle, dame, critical);
}

public sealed class PlayerZombieController : ProjectileWeapon
{
    public PlayerZombieController() => type = CharacterNameType.Pistol;

    protected override string ShotSound => "PlasmaGunShot";

    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = NamePrefabPool.PistolBullet0;
        flashBulletNamePrefab = NamePrefabPool.PistolBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.PistolBulletHit0;
    }
}

public sealed class PlayerZombieAkController : ProjectileWeapon
{
    /// <summary>The skin whose look comes with the rifleman's own head.</summary>
    public const int AkHeadSkin = 3;

    public GameObject? akHead;
    public readonly List<Renderer> partMeshs = new();

    public PlayerZombieAkController() => type = CharacterNameType.Ak47;

    protected override string ShotSound => "Ak47GunShot";

    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = NamePrefabPool.AKBullet0;
        flashBulletNamePrefab = NamePrefabPool.AKBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.AKBulletHit0;
    }

    public override void SetSkinPrivate()
    {
        var shown = skinID == AkHeadSkin;
        akHead?.SetActive(shown);

        // Wearing a skin has just put the plain one back on the body; the head goes over it again.
        if (shown)
        {
            akHead?.GetComponent<WornHeadgear>()?.Wear(skinID);
        }
    }
}

public sealed class PlayerZombieTwoPistolController : ProjectileWeapon
{
    public Transform? posSpawnBullet2;
    public bool isShootHandLeft;

    public PlayerZombieTwoPistolController() => type = CharacterNameType.TwoPistol;

    protected override string ShotSound => "PlasmaGunShot";

    /// <summary>
    /// The hands alternate: after a stop the first shot leaves posSpawnBullet, the second
    /// posSpawnBullet2, the third posSpawnBullet again. Without a second muzzle every shot uses the
    /// first.
    /// </summary>
    protected override Transform? Muzzle => isShootHandLeft && posSpawnBullet2 is not null ? posSpawnBullet2 : posSpawnBullet;

    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = NamePrefabPool.TwoPistolBullet0;
        flashBulletNamePrefab = NamePrefabPool.TwoPistolBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.TwoPistolBulletHit0;
    }

    protected override void AfterShot() => isShootHandLeft = !isShootHandLeft;

    protected override void MirrorMuzzles(bool right)
    {
        base.MirrorMuzzles(right);
        Mirror(posSpawnBullet2, right);
    }

    /// <summary>
    /// Resets the hand, so a new burst starts from posSpawnBullet whichever hand fired last.
    /// </summary>
    public override void StopShoot()
    {
        base.StopShoot();
        isShootHandLeft = false;
    }
}

public sealed class PlayerZombieGatlingController : ProjectileWeapon
{
    public PlayerZombieGatlingController() => type = CharacterNameType.Gatling;

    protected override string ShotSound => "GatlingGunShot";

    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = NamePrefabPool.GatlingBullet0;
        flashBulletNamePrefab = NamePrefabPool.GatlingBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.GatlingBulletHit0;
    }
}

public sealed class PlayerZombieBazokaController : ProjectileWeapon
{
    public PlayerZombieBazokaController() => type = CharacterNameType.Bazoka;

    protected override string ShotSound => "RocketShot";

    public override void SetBulletNamePrefab()
    {
        // Steps through the enum from the first rocket, so the four rocket names must stay
        // consecutive there. Skins outside 0 to 3 take the nearest end: 5 gives the rocket of skin
        // 3, -1 that of skin 0.
        bulletNamePrefab = NamePrefabPool.BazookaRocketBullet0 + Math.Clamp(skinID, 0, 3);
        flashBulletNamePrefab = NamePrefabPool.BazookaRocketBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.BazookaRocketBulletHit0;
    }
}

public sealed class PlayerZombieArcherController : ProjectileWeapon
{
    public PlayerZombieArcherController() => type = CharacterNameType.Archer;

    protected override string ShotSound => "BowArrowShot";

    protected override bool UsesSmoke => false;

    protected override bool SetsHitName => false;

    public override void Shoot() => ShootReference(clearAllTracks: true);

    /// <summary>
    /// bulletHitNamePrefab is left unset, as SetsHitName is false and neither Fire nor
    /// HitEffectName reads it then.
    /// </summary>
    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = ArrowFor(skinID);
        flashBulletNamePrefab = NamePrefabPool.PistolBulletMuzzleFlash0;
    }

    /// <summary>
    /// Skin 2 gives Arrow0 + 2, while a skin outside 1 to 3 falls back to Arrow0; this differs from
    /// the bazooka, where skin 4 takes the last rocket. The arrow names must be consecutive in the
    /// enum.
    /// </summary>
    public static NamePrefabPool ArrowFor(int skin) => skin is >= 1 and <= 3 ? NamePrefabPool.Arrow0 + skin : NamePrefabPool.Arrow0;

    protected override NamePrefabPool CurrentBulletName() => ArrowFor(skinID);

    /// <summary>
    /// Asks the pool by the muzzle's position rather than its transform, so the flash is turned to
    /// the shot angle itself instead of having its local placement reset.
    /// </summary>
    protected override void Flash(Transform muzzle, float angle)
    {
        var pool = PoolOrNull;
        var flash = pool?.GetObject(flashBulletNamePrefab, muzzle.position);
        if (flash is not null)
        {
            flash.transform.rotationZ = angle;
            pool!.DisableObject(flash, 1);
        }
    }
}

public sealed class PlayerZombieShurikenController : ProjectileWeapon
{
    public PlayerZombieShurikenController() => type = CharacterNameType.Shuriken;

    protected override string ShotSound => "ShurikenThrow";

    protected override bool UsesSmoke => false;

    protected override bool SetsHitName => false;

    public override void SetBulletNamePrefab() => bulletNamePrefab = StarFor(skinID);

    /// <summary>
    /// Same rule as the archer's arrows: skins 1 to 3 have their own star, other numbers fall back
    /// to Shuriken0.
    /// </summary>
    public static NamePrefabPool StarFor(int skin) => skin is >= 1 and <= 3 ? NamePrefabPool.Shuriken0 + skin : NamePrefabPool.Shuriken0;

    protected override NamePrefabPool CurrentBulletName() => StarFor(skinID);

    /// <summary>
    /// Left empty so that a throw shows no muzzle flash, which is why this weapon picks no flash
    /// name.
    /// </summary>
    protected override void Flash(Transform muzzle, float angle)
    {
    }

    protected override void Prepare(BulletBase bullet)
    {
        if (bullet is ShurikenController star)
        {
            // The sign of the skeleton's X scale tells which way the body faces: -1 passes false,
            // 1 passes true, and a missing skeleton counts as 1.
            star.SetDirectionRotate((mainSkeleton?.transform.localScale.X ?? 1) >= 0);
        }
    }
}

public sealed class PlayerZombieShotgunController : ProjectileWeapon
{
    public const float MaxPelletDelay = 0.1f;
    /// <summary>
    /// Drives both the pellets queued per shot and ProjectilesPerShot, so the two stay equal when
    /// it changes.
    /// </summary>
    public int countBullet = 5;

    public PlayerZombieShotgunController() => type = CharacterNameType.Shotgun;

    public override int ProjectilesPerShot => countBullet;

    protected override string ShotSound => "ShotgunShot";

    public override void SetBulletNamePrefab()
    {
        bulletNamePrefab = NamePrefabPool.ShotgunBullet0;
        flashBulletNamePrefab = NamePrefabPool.ShotgunBulletMuzzleFlash0;
        bulletHitNamePrefab = NamePrefabPool.ShotgunBulletHit0;
    }

    /// <summary>
    /// Replaces the shared path entirely: pellets are queued for Update instead of fired here, and
    /// the Flash and AfterShot hooks are not called.
    /// </summary>
    public override void SpawnBulletShoot()
    {
        if (!isShooting || posSpawnBullet is null)
        {
            return;
        }

        var muzzle = posSpawnBullet;
        var angle = AimAngle(muzzle);
        // Rolled once per blast: the pellets are critical together or not at all, and each carries
        // the full rolled damage, not a share of it.
        var (dame, critical) = RollShot();
        var pool = PoolOrNull;
        pool?.DisableObject(pool.GetObject(NamePrefabPool.SmokePuffFlash, muzzle.position), 2);
        var flash = pool?.GetObject(flashBulletNamePrefab, muzzle);
        if (flash is not null)
        {
            flash.transform.localPosition = new Vector3(0.5f, 0.5f, 0);
            flash.transform.localScale = Vector3.One;
            flash.transform.localRotationZ = 0;
            pool!.DisableObject(flash, 1);
        }

        // The position is taken at the blast, so a late pellet still leaves from where the muzzle
        // was then, even if the shooter has moved on.
        var at = muzzle.position;
        var now = Engine.Timing.Time.time;
        for (var i = 0; i < countBullet; i++)
        {
            var pelletAngle = angle + Rng.Game.Range(-angleInscreaseRandomBullet, angleInscreaseRandomBullet);
            var delay = Rng.Game.Range(0f, MaxPelletDelay);
            pendingPellets.Add(new PendingPellet(at, pelletAngle, now + delay, dame, critical));
        }

        Sound(ShotSound);
        // Falls after the last pellet, which is due within 0.1 seconds. A blast at 10.0 sets the
        // pump for 10.2; another at 10.15 moves it to 10.35, so the two share one pump sound.
        pumpDue = now + 0.2f;
    }

    /// <summary>
    /// Pellets leave a little apart, each at its own moment within a tenth of a second. They wait in this list
    /// rather than in a routine each: five routines a shot would make garbage on every blast.
    /// </summary>
    private readonly List<PendingPellet> pendingPellets = new(16);
    /// <summary>
    /// Game time of the pump sound; a negative value means none is waiting.
    /// </summary>
    private float pumpDue = -1;

    /// <summary>
    /// Holds all a pellet needs as values, so a change of stats or aim after the blast does not
    /// alter pellets already queued.
    /// </summary>
    private readonly record struct PendingPellet(Vector3 At, float Angle, float Due, long Dame, bool Critical);

    protected override void Update()
    {
        base.Update();
        var now = Engine.Timing.Time.time;
        // Walks backwards because RemoveAt shifts the later entries down; going forwards would
        // skip the one after each removed pellet.
        for (var i = pendingPellets.Count - 1; i >= 0; i--)
        {
            var p = pendingPellets[i];
            if (p.Due <= now)
            {
                pendingPellets.RemoveAt(i);
                FireLater(p.At, p.Angle, p.Dame, p.Critical);
            }
        }

        if (pumpDue >= 0 && pumpDue <= now)
        {
            // Cleared so that the sound plays once and not again on each following frame.
            pumpDue = -1;
            Sound("ShotgunPump");
        }
    }

    // A fallen or stopped shotgun drops what it had not fired yet, as its routines used to be stopped with it.
    public override void SetDeadPrivate() => CancelPending();

    public override void DisableStatusPrivate() => CancelPending();

    /// <summary>
    /// The pump sound is dropped along with the pellets, so it cannot follow a blast that was cut
    /// short.
    /// </summary>
    private void CancelPending()
    {
        pendingPellets.Clear();
        pumpDue = -1;
    }
}

/// <summary>The flamethrower: one flame object at the muzzle, lit while it fires.</summary>
public sealed class PlayerZombieFlamethrowerController : CharacterZombieBase
{
    /// <summary>
    /// Null until TakeFlame succeeds, and null again if it finds no muzzle, pool or flame
    /// component, hence the null checks at its uses.
    /// </summary>
    public FlameThrowerBulletController? flameThrowerBulletControl;

    public PlayerZombieFlamethrowerController() => type = CharacterNameType.Flamethrower;

    protected override void Start()
    {
        base.Start();
        TakeFlame();
    }

    public override void SetBulletNamePrefab() => bulletNamePrefab = NamePrefabPool.FlameThrowerBullet0 + Math.Clamp(skinID, 0, 3);

    /// <summary>
    /// Takes a flame by the current bulletNamePrefab, places it at the muzzle, gives it its damage
    /// and leaves it unlit; a caller that needs it burning must light it afterwards.
    /// </summary>
    private void TakeFlame()
    {
        var go = posSpawnBullet is null ? null : PoolOrNull?.GetObject(bulletNamePrefab, posSpawnBullet);
        flameThrowerBulletControl = go?.GetComponent<FlameThrowerBulletController>();
        if (go is null || flameThrowerBulletControl is null)
        {
            return;
        }

        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        go.transform.localRotationZ = 0;
        flameThrowerBulletControl.SetDame(dameShoot, false, this);
        flameThrowerBulletControl.DisableFlame();
    }

    public override void Shoot()
    {
        // The flame is lit just when the shot loop reports that it started.
        if (ShootLoopWithoutEvents())
        {
            flameThrowerBulletControl?.EnableFlame();
        }
    }

    public override void StopShoot()
    {
        StopShootReference();
        flameThrowerBulletControl?.DisableFlame();
    }

    public override void SpawnBulletShoot()
    {
    }

    public override void SetDeadPrivate() => flameThrowerBulletControl?.DisableFlame();

    public override void DisableStatusPrivate() => flameThrowerBulletControl?.DisableFlame();

    /// <summary>
    /// The flame was handed its damage when taken, so new stats have to be passed on to it.
    /// </summary>
    public override void UpdateStatsPrivate() => flameThrowerBulletControl?.SetDame(dameShoot, false, this);

    /// <summary>
    /// The order matters: the new name is picked before TakeFlame reads it, and the old flame is
    /// put out and returned to the pool before its reference is replaced.
    /// </summary>
    public override void UpdateStatsWithChangeSkin()
    {
        SetBulletNamePrefab();
        if (flameThrowerBulletControl is not null)
        {
            flameThrowerBulletControl.DisableFlame();
            PoolOrNull?.DisableObject(flameThrowerBulletControl.gameObject, 0);
            flameThrowerBulletControl = null;
        }

        TakeFlame();
        // TakeFlame leaves the new flame unlit, so a skin changed in mid-fire has to light it
        // again.
        if (isShooting)
        {
            flameThrowerBulletControl?.EnableFlame();
        }
    }
}

/// <summary>The witch: two beams from her hands held on the target while she fires.</summary>
public sealed class PlayerZombieWitchController : CharacterZombieBase
{
    public const float LaserRayLength = 50;

    public Transform? posSpawnBullet2;
    public Transform? posEndLaser1;
    public Transform? posEndLaser2;
    public int layerRaycastLaser = Layers.GetMask("Character", "Enemy", "Decor", "Wall");
    public readonly List<ParticleSystem> listParticleLightning = new();
    public ChainLightning? chainLightningController1;
    public ChainLightning? chainLightningController2;

    public PlayerZombieWitchController() => type = CharacterNameType.Witch;

    protected override void MirrorMuzzles(bool right)
    {
        base.MirrorMuzzles(right);
        Mirror(posSpawnBullet2, right);
    }

    protected override void Start()
    {
        base.Start();
        // One beam of the pair is made with drivesDamage set and the other without. Both are put
        // out at once, to wait for the first Shoot.
        chainLightningController1 = MakeBeam(posSpawnBullet, posEndLaser1, true);
        chainLightningController2 = MakeBeam(posSpawnBullet2, posEndLaser2, false);
        DeactiveLaser();
    }

    /// <summary>One of her two chains: the first burns and crackles, the second only shows.</summary>
    private ChainLightning? MakeBeam(Transform? from, Transform? to, bool drives)
    {
        var go = from is null || to is null ? null : PoolOrNull?.GetObject(NamePrefabPool.LightningChain, transform.parent);
        var chain = go?.GetComponent<ChainLightning>();
        if (chain is null)
        {
            return null;
        }

        chain.SetStartPosTrans(from!, to!);
        chain.SetStartTriger(drives);
        chain.SetEnableAudio(drives);
        chain.SetDame(dameShoot, false, this);
        return chain;
    }

    /// <summary>
    /// Meant to be called repeatedly: the call that starts the loop lights the beams and returns,
    /// and later calls, made while isShooting is set, move the beam ends after the target.
    /// </summary>
    public override void Shoot()
    {
        if (isDead || isWin || isLose || !canShoot)
        {
            return;
        }

        if (!isShooting)
        {
            if (ShootLoopWithoutEvents())
            {
                ActiveLaser();
            }

            return;
        }

        AimBeam(posSpawnBullet, posEndLaser1);
        AimBeam(posSpawnBullet2, posEndLaser2);
    }

    private void AimBeam(Transform? from, Transform? end)
    {
        if (from is null || end is null || aimTrans is null)
        {
            return;
        }

        var a = Flat(from.position);
        var delta = Flat(aimTrans.position) - a;
        // A target exactly on the muzzle has no direction, and normalizing a zero vector would
        // give NaN; the end stays where it was.
        if (delta.LengthSquared() <= 0)
        {
            return;
        }

        // The ray follows the direction, not the distance: from (0, 0) to a target at (3, 4) it
        // runs along (0.6, 0.8) for up to 50 units, past the target if nothing stops it. With no
        // hit the end keeps its last place.
        var hit = Physics2D.Raycast(a, Vector2.Normalize(delta), LaserRayLength, layerRaycastLaser);
        if (hit)
        {
            end.position = new Vector3(hit.point, 0);
        }
    }

    public override void StopShoot()
    {
        // Repeated calls end here, so Idle is not started again and the target is not cleared
        // while the witch is not firing.
        if (!isShooting)
        {
            return;
        }

        isShooting = false;
        zombieTransformTarget = null;
        DeactiveLaser();
        Idle();
    }

    public override void SpawnBulletShoot()
    {
    }

    private void ActiveLaser()
    {
        SetChainsEnabled(true);
        foreach (var ps in listParticleLightning)
        {
            ps.Play();
        }

        chainLightningController1?.StartLightning();
    }

    private void DeactiveLaser()
    {
        CancelInvoke();
        SetChainsEnabled(false);
        chainLightningController1?.Clear();
        chainLightningController2?.Clear();
        chainLightningController1?.EndLightning();
        foreach (var ps in listParticleLightning)
        {
            ps.Stop();
        }
    }

    private void SetChainsEnabled(bool value)
    {
        if (chainLightningController1 is not null)
        {
            chainLightningController1.enabled = value;
        }

        if (chainLightningController2 is not null)
        {
            chainLightningController2.enabled = value;
        }
    }

    public override void SetDeadPrivate() => DeactiveLaser();

    public override void DisableStatusPrivate() => DeactiveLaser();

    /// <summary>
    /// Both beams get the new damage, including the one made without drivesDamage, just as MakeBeam
    /// gave it to both.
    /// </summary>
    public override void UpdateStatsPrivate()
    {
        chainLightningController1?.SetDame(dameShoot, false, this);
        chainLightningController2?.SetDame(dameShoot, false, this);
    }
}
