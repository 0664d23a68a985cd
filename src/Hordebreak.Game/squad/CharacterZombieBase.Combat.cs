using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

public abstract partial class CharacterZombieBase
{
    /// <summary>
    /// Seconds a member stays untouchable after a blow has used up its one-hit shield; HitImmunity
    /// waits this long.
    /// </summary>
    public const float ShieldBreakImmunity = 0.2f;

    /// <summary>How far a fallen member's shadow slides toward the side it faced.</summary>
    public const float CorpseShadowShift = 0.5f;

    /// <summary>Seconds after a stop of fire at which the legs go idle while the arms still shoot.</summary>
    public const float IdleLegDelay = 0.05f;

    /// <summary>The skin a body wears when none of its own is asked for.</summary>
    public const string DefaultSkinName = "Default";

    private static readonly NamePrefabPool[] BloodNames =
    [
        NamePrefabPool.Blood, NamePrefabPool.Blood0, NamePrefabPool.Blood1, NamePrefabPool.Blood2, NamePrefabPool.Blood3, NamePrefabPool.Blood4,
    ];

    /// <summary>
    /// The callbacks are built once in the constructor, so starting a shot loop creates no new
    /// delegate.
    /// </summary>
    private readonly Action onShotEvent;
    private readonly Action<TrackEntry> onShotLoopComplete;
    /// <summary>
    /// Kept in fields because removing a listener needs the same delegate that was registered; a
    /// fresh lambda would not match.
    /// </summary>
    private readonly Action<Component, object?> onChangeSkin;
    private readonly Action<Component, object?> onUpdatePlayerStats;
    private bool statListening;
    /// <summary>
    /// The pending step towards the idle pose, set by Idle and carried out by LateUpdate.
    /// </summary>
    private IdleWait idleWait;
    /// <summary>
    /// Frame number at the last Idle call; LateUpdate acts only on a later frame.
    /// </summary>
    private int idleFrom;
    /// <summary>
    /// Game time from which the legs may go idle; read only while the wait is Legs.
    /// </summary>
    private float idleLegsAt;
    private KeptTimers? keptTimers;

    protected CharacterZombieBase()
    {
        onShotEvent = SpawnBulletShoot;
        onShotLoopComplete = _ =>
        {
            // A loop that completes while fire goes on is just one more round. Once isShooting is
            // off, the completed loop means the last shot has played out, which is what the
            // ShotEnd wait looks for.
            if (!isShooting)
            {
                endAnimShooting = true;
            }
        };
        onChangeSkin = (_, payload) =>
        {
            // The payload names a weapon kind; a message for another kind, or with another
            // payload, is ignored.
            if (payload is CharacterNameType t && t == type)
            {
                Log.Info(t + " Change Skin");
                UpdateSkin();
            }
        };
        onUpdatePlayerStats = (_, payload) =>
        {
            if (payload is CharacterNameType t && t == type)
            {
                Log.Info(t + " Update Stats");
                // Reapplying the stats also refills health, since SetMaxHealth sets the current
                // value too.
                UpdateCharacterStats();
                var zone = PoolOrNull?.GetObject(NamePrefabPool.UpgradeZone, transform.position);
                PoolOrNull?.DisableObject(zone, 3);
                Sound("LevelUpgrade");
            }
        };
    }

    /// <summary>The character fell: the achievement counters "01" and "10" advance by one each.</summary>
    public event Action<CharacterZombieBase>? Died;

    protected static PoolingManager? PoolOrNull => PoolingManager.InstanceOrNull;

    // ---- stats ----

    private bool statsSetUp;
    private float pendingDamageBonus;
    private float pendingHealthBonus;

    private void SetUpStats()
    {
        isShooting = false;
        isRunning = false;
        IdlePose();
        var game = GameData.I;
        if (game is not null)
        {
            config = game.GetConfigCharacterByType(type);
            characterData = config?.characterStatsBaseData ?? characterData;
            info = characterData is { characterStatsInfos.Count: > 0 } table ? table.characterStatsInfos[0] : null;
            data = config is null ? null : game.GetCharacterData(config.id);
            if (data is not null && info is not null)
            {
                ApplyLevelStats();
                skinID = data.selectedSkin;
                characterID = data.id;
            }
            else
            {
                ResetToOriginals();
                skinID = config?.selectedSkin ?? 0;
                characterID = config?.id ?? characterID;
            }

            SetSkin(skinID);
            SetSkinForSkeletonDead(skinID);
        }
        else
        {
            ResetToOriginals();
        }

        canChangeShootSpeedAnim = type is not (CharacterNameType.Witch or CharacterNameType.Flamethrower);
        if (game is not null)
        {
            powValue = RemoteSettings.I.powerIngame.powerValue;
        }

        SetBulletNamePrefab();
        statsSetUp = true;
        AddJoinBonus(pendingDamageBonus, pendingHealthBonus);
        pendingDamageBonus = 0;
        pendingHealthBonus = 0;
    }

    /// <summary>
    /// The booster's bonuses for a member joining mid-level, on top of the stats it sets up from its level. A member
    /// made this frame has not started yet, and its start would overwrite them, so they wait for it.
    /// </summary>
    public void AddJoinBonus(float damagePercent, float healthPercent)
    {
        if (!statsSetUp)
        {
            pendingDamageBonus += damagePercent;
            pendingHealthBonus += healthPercent;
            return;
        }

        if (damagePercent > 0)
        {
            InscreaseDameShootWithPercent(damagePercent);
        }

        if (healthPercent > 0)
        {
            InscreaseMaxHealthWithPercent(healthPercent);
        }
    }

    /// <summary>
    /// Callers must have checked that data and info are not null. Damage and maximum health grow
    /// with the level; critical chance, move speed, shoot speed and range come straight from the
    /// row.
    /// </summary>
    private void ApplyLevelStats()
    {
        var level = data!.level;
        var row = info!;
        SetDameShoot(GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, level));
        SetMaxHealth(GameConfig.CharacterStatsUpgradeFormula(row.maxHealth, row.upgradeHealthCoefficient, level));
        SetPercentCriticalDamage(row.percentCriticalDamage);
        SetMoveSpeed(row.moveSpeed);
        SetShootSpeed(row.shootSpeed);
        SetRangeFindEnemy(row.attackRange);
    }

    /// <summary>
    /// Copies the original values over the working ones. Health has no original of its own, so it
    /// is refilled to the present maximum.
    /// </summary>
    private void ResetToOriginals()
    {
        dameShoot = originalDameShoot;
        percentCriticalDamage = originalPercentCriticalDamage;
        moveSpeed = originalSpeed;
        shootSpeed = originalShootSpeed;
        rangeFindEnemy = originalRangeFindEnemy;
        SetMaxHealth(maxHealth);
    }

    /// <summary>
    /// With a record and a row, the stats are recomputed for the current level. Without them the
    /// copy runs the opposite way to ResetToOriginals: the working values become the new originals.
    /// </summary>
    public void UpdateCharacterStats()
    {
        if (data is not null && info is not null)
        {
            ApplyLevelStats();
        }
        else
        {
            originalDameShoot = dameShoot;
            originalPercentCriticalDamage = percentCriticalDamage;
            originalSpeed = moveSpeed;
            originalShootSpeed = shootSpeed;
            SetMaxHealth(maxHealth);
            if (aiPath is not null)
            {
                aiPath.maxSpeed = moveSpeed;
            }
        }

        SetCountBullet();
    }

    /// <summary>
    /// The flag makes repeated calls harmless: a second registration would make each message act
    /// twice.
    /// </summary>
    private void RegisterStatListeners()
    {
        if (statListening)
        {
            return;
        }

        this.RegisterListener(EventID.ChangeSkin, onChangeSkin);
        this.RegisterListener(EventID.UpdatePlayerStats, onUpdatePlayerStats);
        statListening = true;
    }

    private void RemoveStatListeners()
    {
        if (!statListening)
        {
            return;
        }

        this.RemoveListener(EventID.ChangeSkin, onChangeSkin);
        this.RemoveListener(EventID.UpdatePlayerStats, onUpdatePlayerStats);
        statListening = false;
    }

    /// <summary>
    /// Stats come in pairs: the original is the base that Pow multiplies and that DePow and Revive
    /// return to, the plain field is the value in use. The Set methods write both, the Change
    /// methods only the value in use.
    /// </summary>
    public void SetDameShoot(long v)
    {
        originalDameShoot = v;
        dameShoot = v;
    }

    /// <summary>
    /// Temporary, since the original is left alone; the fraction is cut off, so 12.9 becomes 12.
    /// </summary>
    public void ChangeDameShoot(float v) => dameShoot = (int)v;

    /// <summary>
    /// p is a fraction, not a percentage: 0.5 on an original of 50 gives 75. The value in use is
    /// overwritten with the raised original, so a temporary value set before is replaced.
    /// </summary>
    public void InscreaseDameShootWithPercent(float p)
    {
        originalDameShoot += (long)(originalDameShoot * p);
        dameShoot = originalDameShoot;
    }

    public void SetPercentCriticalDamage(float v)
    {
        originalPercentCriticalDamage = v;
        percentCriticalDamage = v;
    }

    public void ChangePercentCriticalDamage(float v) => percentCriticalDamage = v;

    public void SetShootSpeed(float v)
    {
        originalShootSpeed = v;
        shootSpeed = v;
    }

    public void ChangeShootSpeed(float v) => shootSpeed = v;

    // ---- skins ----

    /// <summary>Wears squad skin "B" + <paramref name="id"/>, then whatever the weapon shows only with some skins.</summary>
    public virtual void SetSkin(int id)
    {
        characterAnimationControl?.SetSkin(CharacterSkinPath.CharacterSkin(id));
        SetSkinPrivate();
    }

    /// <summary>The corpse wears its weapon's corpse skin of the same id.</summary>
    public virtual void SetSkinForSkeletonDead(int id) => MixSkinManager.SetSkinSkeleton(deadSkeleton, CharacterSkinPath.CorpseSkin(type, id));

    public void SetSkinDefault() => characterAnimationControl?.SetSkin(DefaultSkinName);

    /// <summary>
    /// The skin was changed in a menu: wear the one now selected in the save (or, for a character the player
    /// does not own, the configuration's), on the body and the corpse, and take the shots that go with it.
    /// </summary>
    public void UpdateSkin()
    {
        var game = GameData.I;
        if (game is null)
        {
            return;
        }

        // A configuration found earlier is kept; it is looked up only when still missing.
        config ??= game.GetConfigCharacterByType(type);
        var record = config is null ? null : game.GetCharacterData(config.id);
        if (record is not null)
        {
            skinID = record.selectedSkin;
            characterID = record.id;
        }
        else if (config is not null)
        {
            skinID = config.selectedSkin;
            characterID = config.id;
        }

        // If neither a record nor a configuration was found, this puts on the skinID already held.
        SetSkin(skinID);
        SetSkinForSkeletonDead(skinID);
        UpdateStatsWithChangeSkin();
    }

    // ---- firing ----

    /// <summary>The shot every weapon follows unless it says otherwise: a looping shot animation whose events fire.</summary>
    protected void ShootReference(bool clearAllTracks = false)
    {
        // The isShooting test lets a caller ask again and again while firing without restarting
        // the loop.
        if (isDead || isWin || isLose || !canShoot || isShooting)
        {
            return;
        }

        isShooting = true;
        // Stays false until the loop completes after fire has stopped, so Idle cannot cut off the
        // last shot.
        endAnimShooting = false;
        var anim = characterAnimationControl;
        if (anim is null)
        {
            return;
        }

        if (clearAllTracks)
        {
            anim.ClearTrack();
        }
        else
        {
            anim.ClearTrackAdd();
        }

        // Bullets come from the animation's events through SpawnBulletShoot, so the rate of fire
        // follows the animation's pace: a higher shootSpeed brings the events closer together.
        anim.AddAnimationWithEvent(anim.shootZombieAnimationReference, true, 1, shootSpeed, onShotLoopComplete, onShotEvent);
    }

    /// <summary>The flame and the beams: the loop plays at its own pace and only its ends are watched.</summary>
    protected bool ShootLoopWithoutEvents()
    {
        // Returns true only when this call started the shooting; false means it was refused or
        // already under way, so a caller can tie one-time start work to the result.
        if (isDead || isWin || isLose || !canShoot || isShooting)
        {
            return false;
        }

        isShooting = true;
        endAnimShooting = false;
        var anim = characterAnimationControl;
        anim?.ClearTrackAdd();
        anim?.AddAnimation(anim.shootZombieAnimationReference, true, 1, 1, onShotLoopComplete);
        return true;
    }

    /// <summary>
    /// The flag must drop before Idle is called: Idle would otherwise take the member as still
    /// firing and rest only its legs, and the loop callback would not report the end of the shot.
    /// </summary>
    protected void StopShootReference()
    {
        if (!isShooting)
        {
            return;
        }

        isShooting = false;
        zombieTransformTarget = null;
        Idle();
    }

    /// <summary>
    /// Back to the idle pose once the shot is over: while still shooting, the legs go idle after
    /// <see cref="IdleLegDelay"/>; otherwise the whole body does once the shot loop has played out.
    /// </summary>
    public void Idle()
    {
        // A wait kept here rather than a routine, which each stop of fire would make anew; it resumes from the
        // frame after this one, as a routine started now would.
        idleWait = IdleWait.None;
        // An inactive member gets no wait, and the one it had was dropped just above.
        if (!isActiveAndEnabled)
        {
            return;
        }

        idleFrom = world.Time.FrameCount;
        if (isShooting)
        {
            idleWait = IdleWait.Legs;
            idleLegsAt = world.Time.Time + IdleLegDelay;
        }
        else if (endAnimShooting)
        {
            // The last shot has already played out, so the pose changes at once without waiting
            // for LateUpdate.
            IdleAfterShot();
        }
        else
        {
            idleWait = IdleWait.ShotEnd;
        }
    }

    // A disabled member's routines stop; so do its wait for the idle pose and its shield timers.
    protected override void OnDisable()
    {
        idleWait = IdleWait.None;
        CancelShieldTimers();
    }

    protected override void LateUpdate()
    {
        TickShieldTimers();
        if (idleWait == IdleWait.None || world.Time.FrameCount <= idleFrom)
        {
            return;
        }

        if (idleWait == IdleWait.Legs && world.Time.Time >= idleLegsAt)
        {
            idleWait = IdleWait.None;
            IdleLegs();
        }
        else if (idleWait == IdleWait.ShotEnd && endAnimShooting)
        {
            idleWait = IdleWait.None;
            IdleAfterShot();
        }
    }

    /// <summary>
    /// None: nothing pending. Legs: waiting for the time in idleLegsAt. ShotEnd: waiting for
    /// endAnimShooting, set by the loop callback.
    /// </summary>
    private enum IdleWait : byte
    {
        None,
        Legs,
        ShotEnd,
    }

    /// <summary>
    /// Leaves the other tracks uncleared, so the arms can go on shooting over the idle legs; a
    /// winner dances instead.
    /// </summary>
    private void IdleLegs()
    {
        if (isWin)
        {
            Dance();
        }
        else
        {
            PlayBase(CharacterState.IdleLeg, true, 1);
        }
    }

    /// <summary>
    /// The tracks are cleared first, so that nothing of the finished shot stays on top of the idle
    /// pose or the dance.
    /// </summary>
    private void IdleAfterShot()
    {
        characterAnimationControl?.ClearTrack();
        if (isWin)
        {
            Dance();
        }
        else
        {
            PlayBase(CharacterState.Idle, true, 1);
        }
    }

    /// <summary>
    /// The upper bound is left out of the draw, so Length as the bound reaches the last of the six
    /// dances and no further.
    /// </summary>
    private void Dance()
    {
        PlayBase(CharacterState.Dances[Rng.Game.Range(0, CharacterState.Dances.Length)], true, 1);
        Sound("Yeah");
    }

    /// <summary>
    /// The immediate form used at set-up: no waiting and no victory dance, unlike Idle.
    /// </summary>
    private void IdlePose()
    {
        if (isShooting)
        {
            PlayBase(CharacterState.IdleLeg, true, 1);
            return;
        }

        if (endAnimShooting)
        {
            characterAnimationControl?.ClearTrack();
        }

        PlayBase(CharacterState.Idle, true, 1);
    }

    /// <summary>Plays a whole-body animation on track 0 unless it is the one last asked for; true when it started.</summary>
    protected bool PlayBase(string animation, bool loop, float timeScale) =>
        characterAnimationControl?.SetAnimation(animation, loop, timeScale) is not null;

    // ---- damage of one shot ----

    public long RandomDame() => ShotDamage.Spread(dameShoot, Rng.Game);

    public bool IsBulletCritical() => ShotDamage.IsCritical(percentCriticalDamage, Rng.Game);

    /// <summary>One shot's damage: the roll, doubled or tripled on a critical.</summary>
    public (long Dame, bool Critical) RollShot() => ShotDamage.Roll(dameShoot, percentCriticalDamage, Rng.Game);

    // ---- power-up ----

    public void Pow()
    {
        // Computed from the originals, so a second Pow before DePow does not stack. With powValue
        // 1.5 an original of 15 gives 22.5, cut to 22; the clamp keeps huge results near the int
        // range.
        dameShoot = (long)Math.Clamp(MathF.Truncate(powValue * originalDameShoot), int.MinValue, int.MaxValue);
        percentCriticalDamage = powValue * originalPercentCriticalDamage;
        shootSpeed = powValue * originalShootSpeed;
        // A loop already playing keeps the pace it was started with, so the new speed has to be
        // pushed onto it.
        if (isShooting && canChangeShootSpeedAnim)
        {
            characterAnimationControl?.SetScaleCurrentAnim(1, shootSpeed);
        }

        // The effect is attached on first use and then reused by later power-ups.
        buffPowVFX ??= AttachEffect(NamePrefabPool.BuffPowOnceVFX, Vector3.Zero);
        Play(buffPowVFX);
        Sound("PowerUp");
        UpdateStatsPrivate();
    }

    /// <summary>
    /// Puts back the originals, not the values held before Pow, so a change made in between by a
    /// Change method is lost as well.
    /// </summary>
    public void DePow()
    {
        percentCriticalDamage = originalPercentCriticalDamage;
        dameShoot = (int)(float)originalDameShoot;
        shootSpeed = originalShootSpeed;
        if (isShooting && canChangeShootSpeedAnim)
        {
            characterAnimationControl?.SetScaleCurrentAnim(1, shootSpeed);
        }

        Stop(buffPowVFX);
        Sound("PowerDown");
        UpdateStatsPrivate();
    }

    // ---- health ----

    public void SetMaxHealth(long v)
    {
        // Setting the maximum also heals to full, which makes each call a refill.
        maxHealth = v;
        currentHealth = v;
        ShowHealth();
    }

    public void ReviveFullHealth()
    {
        currentHealth = maxHealth;
        ShowHealth();
    }

    /// <summary>
    /// Both values rise by the same amount, so the missing health stays the same: 60 of 100 raised
    /// by 20 becomes 80 of 120.
    /// </summary>
    public void InscreaseMaxHealth(long v)
    {
        maxHealth += v;
        currentHealth += v;
        ShowHealth();
    }

    private void ShowHealth() => canvasCharacterController?.UpdateDisplayHealth(currentHealth, maxHealth);

    /// <summary>
    /// Here p is a fraction: 0.5 on a maximum of 200 adds 100.
    /// </summary>
    public void InscreaseMaxHealthWithPercent(float p) => InscreaseMaxHealth((long)(maxHealth * p));

    public void InscreaseCurrentHealth(int v)
    {
        currentHealth = Math.Min(maxHealth, currentHealth + v);
        ShowHealth();
    }

    /// <summary>
    /// Here p is in whole percent, unlike the fraction taken for maximum health: 30 on a maximum of
    /// 500 heals 5 * 30 = 150.
    /// </summary>
    public void InscreaseCurrentHealthWithPercent(float p) => InscreaseCurrentHealth((int)(maxHealth / 100 * p));

    public bool IsFullHealth() => currentHealth >= maxHealth;

    public long MaxHealth() => maxHealth;

    public long CurrentHealth() => currentHealth;

    /// <summary>An enemy's blow, a burn tick or a blast. <paramref name="targetToActive"/> is the attacker's hit zone, rested for 1 s.</summary>
    public void Hit(long dame, GameObject? targetToActive = null)
    {
        if (targetToActive is not null)
        {
            Kept.StartCoroutine(RestHitZone(targetToActive));
        }

        if (!canAim)
        {
            return;
        }

        if (isTimeShield)
        {
            var fx = PoolOrNull?.GetObject(NamePrefabPool.ShieldBreak, new Vector3(Chest, 0));
            PoolOrNull?.DisableObject(fx, 2);
            Sound("DodgeHit");
            return;
        }

        if (shieldActivated)
        {
            shieldActivated = false;
            canAim = false;
            immunityEndsAt = world.Time.Time + ShieldBreakImmunity;
            return;
        }

        currentHealth = Math.Max(0, currentHealth - dame);
        ShowHealth();
        if (currentHealth == 0)
        {
            if (VibrationManager.TryGet(out var vibration))
            {
                vibration.Vibrate(HapticType.MediumImpact);
            }

            Dead();
        }
    }

    private static IEnumerator RestHitZone(GameObject zone)
    {
        zone.SetActive(false);
        // Real time, so a paused or slowed game does not lengthen the rest.
        yield return new WaitForSecondsRealtime(1);
        // The attacker may have been destroyed during that second.
        if (zone.Exists())
        {
            zone.SetActive(true);
        }
    }

    // ---- shields ----

    public void ActiveShieldTime(bool isRevive)
    {
        shieldActivated = true;
        isTimeShield = true;
        Stop(poisonDebuffVFX);
        var bubble = skeletonShield?.gameObject;
        if (bubble is not null && !bubble.activeSelf)
        {
            bubble.SetActive(true);
            var state = skeletonShield!.AnimationState;
            state?.SetAnimation(0, CharacterState.ZombieSpawn, false);
            state?.AddAnimation(0, CharacterState.Idle, true);
            Sound("ShieldBattle");
        }

        var time = isRevive ? ItemIngameStatsConfig.ShieldReviveTimeActive : ItemIngameStatsConfig.ShieldNormalTimeActive;
        ShowItemUI(ItemIngameType.Shield, time);
        shieldEndsAt = world.Time.Time + time;
    }

    // The shield's end and the immunity after the one-hit shield breaks: times kept here rather than routines,
    // which each shield and each broken shield would make anew. Both are cancelled with the member's routines.
    private float shieldEndsAt = -1;
    private float immunityEndsAt = -1;

    private void CancelShieldTimers()
    {
        shieldEndsAt = -1;
        immunityEndsAt = -1;
    }

    private void TickShieldTimers()
    {
        var now = world.Time.Time;
        if (immunityEndsAt >= 0 && now >= immunityEndsAt)
        {
            immunityEndsAt = -1;
            canAim = true;
        }

        if (shieldEndsAt >= 0 && now >= shieldEndsAt)
        {
            shieldEndsAt = -1;
            DeativeShield();
        }
    }

    /// <summary>
    /// The burst and its sound come only if the bubble was showing. shieldActivated is deliberately
    /// not touched here, which leaves one more blow covered.
    /// </summary>
    public void DeativeShield()
    {
        var bubble = skeletonShield?.gameObject;
        if (bubble is not null && bubble.activeSelf)
        {
            bubble.SetActive(false);
            var fx = PoolOrNull?.GetObject(NamePrefabPool.ShieldBreak, new Vector3(Chest, 0));
            PoolOrNull?.DisableObject(fx, 2);
            Sound("DestroyShield");
        }

        isTimeShield = false;
    }

    /// <summary>The icon over the head for a buff or debuff; poison shows only while no shield is up.</summary>
    public void ShowBuffDebuff(BuffDebuffType buffType, float time)
    {
        var shown = buffType switch
        {
            BuffDebuffType.HealthBuff or BuffDebuffType.SpeedBuff => true,
            BuffDebuffType.PoisonDebuff => !isTimeShield && !shieldActivated,
            _ => false,
        };
        if (shown)
        {
            canvasCharacterController?.ActiveBuffAndDebuff(buffType, time);
        }
    }

    public void ShowItemUI(ItemIngameType itemType, float time)
    {
        if (itemType == ItemIngameType.Shield)
        {
            canvasCharacterController?.ActiveItem(ItemIngameType.Shield, time);
        }
    }

    // ---- death, revive, outcome ----

    public void Dead()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        DisableAllStatus();
        if (charCollider is not null)
        {
            charCollider.enabled = false;
        }

        Died?.Invoke(this);
        AchievementProgress.Add("01");
        AchievementProgress.Add("10");
        var facing = Facing;
        mainSkeleton?.gameObject.SetActive(false);
        if (deadSkeleton is not null)
        {
            deadSkeleton.transform.localScale = new Vector3(facing, MathF.Abs(facing), MathF.Abs(facing));
            deadSkeleton.gameObject.SetActive(true);
            MixSkinManager.SetAnimation(deadSkeleton, SquadTemplates.CorpseFall, false);
        }

        canvasCharacterController?.gameObject.SetActive(false);

        var blood = PoolOrNull?.GetObject(BloodNames[Rng.Game.Range(0, BloodNames.Length)], transform.position + new Vector3(0, 2, 0));
        PoolOrNull?.DisableObject(blood, 3);
        Sound("Blood");
        Sound("Die");
        if (shadowFakeSpriteRender is not null)
        {
            var local = shadowFakeSpriteRender.transform.localPosition;
            posShadowFakeSaved = new Vector2(local.X, local.Y);
            // The corpse falls forwards, the way it faced: the shadow slides under where it lies.
            shadowFakeSpriteRender.transform.localPosition = local + new Vector3(facing >= 0 ? CorpseShadowShift : -CorpseShadowShift, 0, 0);
        }

        SetDeadPrivate();
        Mode?.RemovePlayerToList(this);
        this.PostEvent(EventID.PlayerDead, this);
    }

    public void DisableAllStatus()
    {
        StopAllCoroutines();
        CancelShieldTimers();
        idleWait = IdleWait.None;
        findEnemyRoutine = null;
        if (isBot && aiPath is not null)
        {
            aiPath.canMove = false;
        }

        canMove = false;
        canShoot = false;
        isShooting = false;
        canAim = false;
        Kept.Invoke(ClearAllStatusEffects, 0.5f);
        if (charRigidBody is not null)
        {
            charRigidBody.velocity = Vector2.Zero;
            charRigidBody.bodyType = RigidbodyType2D.Kinematic;
        }

        isDoingMission = false;
        Missions.MissionIngameManager.InstanceOrNull?.RemoveCurrentMission();
        Stop(buffHealthVFX);
        Stop(poisonDebuffVFX);
        Stop(buffPowVFX);
        DisableStatusPrivate();
    }

    public void ActiveAllStatus()
    {
        StopAllCoroutines();
        CancelShieldTimers();
        idleWait = IdleWait.None;
        findEnemyRoutine = null;
        isDead = false;
        isLose = false;
        if (charCollider is not null)
        {
            charCollider.enabled = true;
        }

        if (charRigidBody is not null)
        {
            charRigidBody.bodyType = RigidbodyType2D.Dynamic;
            charRigidBody.velocity = Vector2.Zero;
        }

        canMove = true;
        canShoot = true;
        canAim = true;
        endAnimShooting = true;
        if (isBot)
        {
            SetTargetMainPlayerBot();
        }

        isDoingMission = false;
        StartFindEnemy();
    }

    public void Revive()
    {
        // Ahead of the isDead check, so a living member is healed but otherwise left alone.
        ReviveFullHealth();
        if (!isDead)
        {
            return;
        }

        ActiveAllStatus();
        // Must follow ActiveAllStatus, whose StopAllCoroutines would kill the new shield timer and
        // leave the timed shield up.
        ActiveShieldTime(true);
        // Any power-up held at death is dropped: the member returns with its original values.
        percentCriticalDamage = originalPercentCriticalDamage;
        dameShoot = (int)(float)originalDameShoot;
        shootSpeed = originalShootSpeed;
        mainSkeleton?.gameObject.SetActive(true);
        deadSkeleton?.gameObject.SetActive(false);
        canvasCharacterController?.gameObject.SetActive(true);
        if (shadowFakeSpriteRender is not null)
        {
            shadowFakeSpriteRender.transform.localPosition = new Vector3(posShadowFakeSaved, 0);
        }

        PlayBase(CharacterState.Idle, true, 1);
        RevivePrivate();
    }

    /// <summary>
    /// For a member that is not lying dead: no swap of corpse and body, and the normal shield time
    /// instead of the revival one. The shield again comes after the switch that stops coroutines.
    /// </summary>
    public void FollowNotDead()
    {
        ActiveAllStatus();
        ReviveFullHealth();
        ActiveShieldTime(false);
    }

    public void Win(Vector3 posNextMoveRoom)
    {
        _ = posNextMoveRoom;
        if (isWin)
        {
            return;
        }

        // Set before Settle, because the idle step reads it to choose the dance over the idle
        // pose.
        isWin = true;
        Settle();
    }

    public void Lose()
    {
        if (isLose)
        {
            return;
        }

        isLose = true;
        Settle();
    }

    /// <summary>
    /// DisableAllStatus goes first since it wipes idleWait; called after Idle, it would erase the
    /// wait just set.
    /// </summary>
    private void Settle()
    {
        DisableAllStatus();
        if (isShooting)
        {
            StopShoot();
        }
        else
        {
            Idle();
        }
    }

    // ---- buffs and debuffs ----

    public void ApplyBuff(ICharacterStatusEffect b) => Apply(b, buffs, newBuffs, expriedBuffs);

    public void ApplyDebuff(ICharacterStatusEffect d) => Apply(d, debuffs, newDebuffs, expriedDebuffs);

    /// <summary>
    /// A newcomer replaces a running effect of the same name instead of stacking with it: the old
    /// one is marked expired, once at most, and the new one queued. The active list itself is not
    /// changed here.
    /// </summary>
    private void Apply(ICharacterStatusEffect e, List<ICharacterStatusEffect> active, List<ICharacterStatusEffect> queued, List<ICharacterStatusEffect> expired)
    {
        if (isDead || isWin || isLose)
        {
            return;
        }

        foreach (var a in active)
        {
            if (a.Name == e.Name && SameObjects.IndexOf(expired, a) < 0)
            {
                expired.Add(a);
            }
        }

        queued.Add(e);
    }

    /// <summary>
    /// Only marks the effect as expired; it is not taken out of the active list here.
    /// </summary>
    public void RemoveBuff(ICharacterStatusEffect b) => expriedBuffs.Add(b);

    /// <summary>Where the poison cloud hangs on a member: round its chest, not at its feet.</summary>
    public static readonly Vector3 PoisonCloudAt = new(0, 1, 0);

    /// <summary>
    /// The heal glow and the poison cloud follow their effect; the other kinds have no look on a member. A shield
    /// keeps the poison off, so its cloud neither starts nor plays again while one is up.
    /// </summary>
    public void SetActiveVFXBuffDebuff(BuffDebuffType buffType, bool active)
    {
        ref var fx = ref buffHealthVFX;
        var name = NamePrefabPool.BuffHealthVFX;
        var at = Vector3.Zero;
        if (buffType == BuffDebuffType.PoisonDebuff)
        {
            fx = ref poisonDebuffVFX;
            name = NamePrefabPool.PoisonDebuffVFX;
            at = PoisonCloudAt;
        }
        else if (buffType != BuffDebuffType.HealthBuff)
        {
            return;
        }

        if (active)
        {
            if (buffType == BuffDebuffType.PoisonDebuff && (isTimeShield || shieldActivated))
            {
                return;
            }

            fx ??= AttachEffect(name, at);
            Play(fx);
        }
        else
        {
            Stop(fx);
        }
    }

    public void RemoveDebuff(ICharacterStatusEffect d) => expriedDebuffs.Add(d);

    /// <summary>Empties the buff lists, taking back what the running ones gave (a speed buff's extra speed).</summary>
    public void ClearAllBuff()
    {
        UndoAll(buffs);
        buffs.Clear();
        newBuffs.Clear();
        expriedBuffs.Clear();
    }

    public void ClearAllDebuff()
    {
        UndoAll(debuffs);
        debuffs.Clear();
        newDebuffs.Clear();
        expriedDebuffs.Clear();
    }

    private static void UndoAll(List<ICharacterStatusEffect> active)
    {
        for (var i = 0; i < active.Count; i++)
        {
            active[i].Undo();
        }
    }

    private void ClearAllStatusEffects()
    {
        ClearAllBuff();
        ClearAllDebuff();
    }

    // ---- effects and sounds ----

    protected void Sound(string clip)
    {
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(clip);
        }
    }

    /// <summary>
    /// Takes the effect from the pool with this body's transform as its parent; null when there is
    /// no pool or it gives nothing, which Play and Stop accept.
    /// </summary>
    private GameObject? AttachEffect(NamePrefabPool name, Vector3 local)
    {
        var fx = PoolOrNull?.GetObject(name, transform);
        if (fx is not null)
        {
            fx.transform.localPosition = local;
        }

        return fx;
    }

    /// <summary>
    /// A system already playing is left alone, so repeated calls do not restart it.
    /// </summary>
    private static void Play(GameObject? fx)
    {
        if (fx?.GetComponent<Engine.Rendering.ParticleSystem>() is { } ps && !ps.isPlaying)
        {
            ps.Play();
        }
    }

    private static void Stop(GameObject? fx)
    {
        if (fx?.GetComponent<Engine.Rendering.ParticleSystem>() is { } ps && ps.isPlaying)
        {
            ps.Stop();
        }
    }

    /// <summary>Timers that the status switches must not cancel: the half-second clear and the attacker's hit-zone rest.</summary>
    private KeptTimers Kept => keptTimers ??= gameObject.GetComponent<KeptTimers>() ?? gameObject.AddComponent<KeptTimers>();

    /// <summary>
    /// Empty on purpose: being a component apart from the member, it owns its own timers, and the
    /// member's StopAllCoroutines does not reach them.
    /// </summary>
    private sealed class KeptTimers : Behaviour
    {
    }
}
