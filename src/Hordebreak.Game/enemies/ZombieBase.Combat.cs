using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Enemies;

public abstract partial class ZombieBase
{
    /// <summary>Chance of each buff pick-up an ordinary enemy may leave.</summary>
    public const float BuffDropChance = 0.01f;

    /// <summary>Seconds after death until the debuff lists are emptied.</summary>
    public const float ClearDebuffDelay = 0.5f;

    /// <summary>Seconds a blood splash stays.</summary>
    public const float BloodSeconds = 2;

    /// <summary>Seconds after an attack animation before the kinds chase again.</summary>
    public const float FollowAgainDelay = 0.2f;

    private static readonly NamePrefabPool[] BloodGreenNames =
    [
        NamePrefabPool.BloodGreen, NamePrefabPool.BloodGreen0, NamePrefabPool.BloodGreen1,
        NamePrefabPool.BloodGreen2, NamePrefabPool.BloodGreen3, NamePrefabPool.BloodGreen4,
    ];

    public readonly List<Debuff> debuffs = [];
    public readonly List<Debuff> newDebuffs = [];
    public readonly List<Debuff> expriedDebuffs = [];
    private readonly FlameDebuff[] burns = [new(0, 0, 0), new(0, 0, 0)];

    // Timers kept as plain countdowns rather than routines: a horde slows, strikes and re-chases many times a
    // second, and a routine each time would allocate in steady play. Infinity means "not running".
    private float slowLeft = float.PositiveInfinity;
    private float followAgainLeft = float.PositiveInfinity;
    private float clearDebuffLeft = float.PositiveInfinity;

    // ---- damage ----

    /// <summary>Damage from anything that hurts enemies; ignored while dead or still rising.</summary>
    public virtual void Hit(long dame, bool isCritical)
    {
        if (isDead || !canAim)
        {
            return;
        }

        hitFeedback?.Show(Math.Min(dame, currentHealth), isCritical);
        currentHealth = dame >= currentHealth ? 0 : currentHealth - dame;
        if (type == ZombieType.CoinZombie)
        {
            SpawnCoin(1, 2);
        }

        UpdateHealthBar();
        if (currentHealth <= 0)
        {
            Dead();
        }
    }

    void Squad.IZombieTarget.SlowDown(float percent) => Slowdown(percent);

    /// <summary>
    /// A flame bullet sets the enemy burning. A flame turret's rounds do it a few times a second, so the body keeps
    /// two burns rather than make one a hit: the one not burning takes the new burn (the other then ends, as a
    /// replaced burn does); a second burn before the body's next frame lights the newest one again.
    /// </summary>
    public void Burn(float duration, int totalTurn, long tickDame)
    {
        FlameDebuff? spare = null;
        FlameDebuff? newest = null;
        foreach (var burn in burns)
        {
            if (SameObjects.IndexOf(newDebuffs, burn) >= 0)
            {
                newest = burn;
            }
            else if (SameObjects.IndexOf(debuffs, burn) < 0)
            {
                spare = burn;
            }
        }

        if (spare is null && newest is not null)
        {
            Relight(newest, duration, totalTurn, tickDame);
            return;
        }

        Relight(spare ?? new FlameDebuff(duration, totalTurn, tickDame), duration, totalTurn, tickDame).Apply(null, this);
    }

    private static FlameDebuff Relight(FlameDebuff burn, float duration, int totalTurn, long tickDame)
    {
        burn.Set(duration, totalTurn, tickDame);
        burn.Elapsed = 0;
        burn.Elapsedd = 0;
        burn.SetBuff = false;
        return burn;
    }

    /// <summary>
    /// A slowing hit: <paramref name="percent"/> is the speed kept (0.8 = 80 %). Overlapping slows keep the mildest,
    /// and the enemy is back to full speed one <see cref="timeCountDownSlow"/> after the last of them.
    /// </summary>
    public void Slowdown(float percent)
    {
        currentPercentSlow = MathF.Max(currentPercentSlow, percent);
        if (aiPath is not null)
        {
            aiPath.maxSpeed = currentPercentSlow * speedMove;
        }

        slowLeft = timeCountDownSlow;
    }

    /// <summary>A freeze area changes the speed by a percentage of the current one (a slow and a freeze share the same speed; the later call wins).</summary>
    public void ChangeSpeedMoveWithPercent(bool isInscrease, float percent)
    {
        var delta = currentSpeedMove * percent / 100;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = isInscrease ? currentSpeedMove + delta : currentSpeedMove - delta;
        }
    }

    public void ResetSpeedMove()
    {
        currentSpeedMove = speedMove;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = speedMove;
        }
    }

    /// <summary>A black hole holds the enemy (the agent lets go and the hole drives the body) or lets it go.</summary>
    public void SetSuckIn(bool value, Vector2 pos)
    {
        if (value)
        {
            posSuckIn = pos;
            isSuckIn = true;
            if (aiPath is not null)
            {
                aiPath.canMove = false;
            }

            return;
        }

        isSuckIn = false;
        if (rigidbody2D is not null)
        {
            rigidbody2D.velocity = Vector2.Zero;
        }

        if (aiPath is not null)
        {
            aiPath.canMove = true;
        }
    }

    /// <summary>One physics step of the pull towards the hole's centre.</summary>
    public void SuckInForce(float force)
    {
        if (rigidbody2D is null)
        {
            return;
        }

        var to = posSuckIn - Flat(transform.position);
        rigidbody2D.velocity = to.Length() > 0.1f ? Vector2.Normalize(to) * force * Time.deltaTime : Vector2.Zero;
    }

    // ---- death ----

    public virtual void Dead()
    {
        if (isDead)
        {
            return;
        }

        StopAllCoroutines();
        wanderRoutine = null;
        ClearTimers();
        isDead = true;
        SetInPlay(false);
        if (rigidbody2D is not null)
        {
            rigidbody2D.velocity = Vector2.Zero;
        }

        SetColliderEnabled(false);
        attackCollider?.EndStrike();
        isRunning = false;
        clearDebuffLeft = ClearDebuffDelay;
        DisableAllVFX();

        if (shadowFakeSpriteRender is not null)
        {
            // The body falls sideways: the shadow slides under where it lies.
            var shift = type == ZombieType.Boss ? 1f : 0.5f;
            var local = shadowFakeSpriteRender.transform.localPosition;
            shadowFakeSpriteRender.transform.localPosition = new Vector3(local.X + (FacesRight ? shift : -shift), local.Y, 0);
        }

        var pool = Pool;
        if (pool is not null)
        {
            var p = transform.position;
            var blood = pool.GetObject(BloodGreenNames[Rng.Game.Range(0, BloodGreenNames.Length)], new Vector3(p.X, p.Y + 2, p.Z));
            pool.DisableObject(blood, BloodSeconds);
        }

        SpawnCoinDead();
        ActionDeadPrivate();
    }

    /// <summary>What the kind does once it has fallen: its death animation, achievements, telling its room.</summary>
    public abstract void ActionDeadPrivate();

    /// <summary>
    /// The usual fall: "die", then the body and its shadow fade out, and only then is the enemy back in the pool
    /// and its room told.
    /// </summary>
    protected void FadeOutDeath(bool withSound)
    {
        if (HasAnimation(RigSkeletons.Die))
        {
            SetAnimation(RigSkeletons.Die, false, 1, onDieFadeOut);
        }
        else
        {
            FadeOutAndLeave();
        }

        SetOrderLayer(0);
        if (withSound)
        {
            Sound("ZombieDie");
        }
    }

    /// <summary>The body and its shadow fade out; then the enemy is back in the pool and its room told.</summary>
    protected void FadeOutAndLeave()
    {
        SetFadeOpacity(0);
        SetOrderLayer(0);
        FadeShadow(1, onShadowGone);
    }

    /// <summary>Back to the pool at once.</summary>
    protected void ReturnToPool() => gameObject.SetActive(false);

    /// <summary>The room counts a regular enemy's death (home enemies have no room).</summary>
    protected void TellRoom()
    {
        if (!isIdleZombieInHome)
        {
            roomController?.RespawZombie(this);
        }
    }

    // ---- drops ----

    public virtual void SpawnCoinDead()
    {
        if (isIdleZombieInHome || info is null)
        {
            return;
        }

        if (Rng.Game.value <= info.coinPercentage / 100)
        {
            SpawnCoin(1, 2);
        }
    }

    /// <summary>Between <paramref name="min"/> and <paramref name="max"/> − 1 coins worth <see cref="valueCoin"/> each; a boss's fly to the squad.</summary>
    public virtual void SpawnCoin(int min, int max)
    {
        if (isIdleZombieInHome)
        {
            return;
        }

        var count = Rng.Game.Range(min, max);
        var boss = type == ZombieType.Boss;
        for (var i = 0; i < count; i++)
        {
            var coin = Pool?.GetObject(boss ? NamePrefabPool.BossCoinIngame : NamePrefabPool.CoinIngame, transform.position);
            if (coin?.GetComponent<IDroppedItem>() is not { } drop)
            {
                continue;
            }

            drop.valueCollect = valueCoin;
            if (boss && drop is IDroppedCoin flying)
            {
                flying.SetFollow();
            }
            else
            {
                drop.EffectMoveItem(Flat(transform.position));
            }
        }
    }

    public virtual void SpawnBuffHealth() => SpawnBuff(NamePrefabPool.BuffHealthItem);

    public virtual void SpawnBuffSpeed() => SpawnBuff(NamePrefabPool.BuffSpeedItem);

    private void SpawnBuff(NamePrefabPool name)
    {
        if (isIdleZombieInHome || Rng.Game.value > BuffDropChance)
        {
            return;
        }

        var item = Pool?.GetObject(name, transform.position);
        item?.GetComponent<IDroppedItem>()?.EffectMoveItem(Flat(transform.position));
    }

    /// <summary>A dynamite where the enemy stands, carrying its damage; detonated at once when <paramref name="attachDamage"/>, else only its blast shows.</summary>
    public virtual void SpawnDynamite(bool attachDamage)
    {
        var pool = Pool;
        var obj = pool?.GetObject(NamePrefabPool.Dynamite, transform.position);
        if (obj is null)
        {
            return;
        }

        var dynamite = obj.GetComponent<DynamiteController>();
        if (dynamite is not null)
        {
            dynamite.dame = dame;
            if (attachDamage)
            {
                dynamite.Detonate();
            }
        }

        pool!.DisableObject(obj, dynamite?.GetDurationParticle() ?? 0);
    }

    // ---- debuffs ----

    public void ApplyDebuff(Debuff debuff)
    {
        if (isDead)
        {
            return;
        }

        foreach (var active in debuffs)
        {
            if (active.Name == debuff.Name && SameObjects.IndexOf(expriedDebuffs, active) < 0)
            {
                expriedDebuffs.Add(active);
            }
        }

        newDebuffs.Add(debuff);
    }

    public void RemoveDebuff(Debuff debuff) => expriedDebuffs.Add(debuff);

    public void ClearAllDebuff()
    {
        debuffs.Clear();
        newDebuffs.Clear();
        expriedDebuffs.Clear();
    }

    private void HandleDebuffs()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < debuffs.Count; i++)
        {
            debuffs[i].Update(dt);
        }

        if (newDebuffs.Count > 0)
        {
            debuffs.AddRange(newDebuffs);
            newDebuffs.Clear();
        }

        if (expriedDebuffs.Count > 0)
        {
            foreach (var gone in expriedDebuffs)
            {
                SameObjects.Remove(debuffs, gone);
            }

            expriedDebuffs.Clear();
        }
    }

    /// <summary>Only burning shows on an enemy: a flame effect on its chest, taken from the pool the first time.</summary>
    public void SetActiveVFXBuffDebuff(BuffDebuffType buffType, bool active)
    {
        if (buffType != BuffDebuffType.FlameDebuff)
        {
            return;
        }

        if (active && flameDebuffVfx is null)
        {
            flameDebuffVfx = Pool?.GetObject(NamePrefabPool.FlameDebuffVFX, transform);
            if (flameDebuffVfx is not null)
            {
                flameDebuffVfx.transform.localPosition = new Vector3(0, 1, 0);
            }

            return;
        }

        var ps = flameDebuffVfx?.GetComponent<ParticleSystem>();
        if (ps is null)
        {
            return;
        }

        if (active && !ps.isPlaying)
        {
            ps.Play();
        }
        else if (!active && ps.isPlaying)
        {
            ps.Stop();
        }
    }

    public void DisableAllVFX()
    {
        var ps = flameDebuffVfx?.GetComponent<ParticleSystem>();
        if (ps is not null && ps.isPlaying)
        {
            ps.Stop();
        }
    }

    // ---- timers ----

    /// <summary>Chase again (or stroll) <see cref="FollowAgainDelay"/> from now, unless the enemy dies first.</summary>
    protected void DelayFollowPlayerLater() => followAgainLeft = FollowAgainDelay;

    private void TickTimers(float dt)
    {
        if (Tick(ref slowLeft, dt))
        {
            currentPercentSlow = 0;
            if (aiPath is not null)
            {
                aiPath.maxSpeed = speedMove;
            }
        }

        if (Tick(ref followAgainLeft, dt))
        {
            DelayFollowPlayer();
        }
    }

    private static bool Tick(ref float left, float dt)
    {
        if (float.IsPositiveInfinity(left))
        {
            return false;
        }

        left -= dt;
        if (left > 0)
        {
            return false;
        }

        left = float.PositiveInfinity;
        return true;
    }

    private void ClearTimers()
    {
        slowLeft = float.PositiveInfinity;
        followAgainLeft = float.PositiveInfinity;
        clearDebuffLeft = float.PositiveInfinity;
    }

    protected override void LateUpdate()
    {
        // The half-second clear runs on after death, while the rest of the enemy is stopped.
        if (isDead && Tick(ref clearDebuffLeft, Time.deltaTime))
        {
            ClearAllDebuff();
        }
    }

    /// <summary>The per-object sound player, when the template has one.</summary>
    protected void Sound(string clip) => characterAudioControl?.ShotAudioClip(clip);

    /// <summary>The shadow fades out over <paramref name="seconds"/>, then <paramref name="done"/> runs.</summary>
    protected void FadeShadow(float seconds, Action done)
    {
        if (shadowFakeSpriteRender is null)
        {
            done();
            return;
        }

        shadowFakeSpriteRender.KillTweens();
        shadowFakeSpriteRender.TweenFade(0, seconds).SetEase(Ease.Linear).OnComplete(done);
    }
}
