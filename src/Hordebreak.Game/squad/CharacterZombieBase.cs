using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// One member of the squad. Steered by the joystick while it is held, a bot walking to the squad's central
/// point when it is released; it picks the closest enemy it can see five times a second and fires at it
/// through its shot animation's events. The weapon kinds decide what one shot is.
/// </summary>
public abstract partial class CharacterZombieBase : Behaviour
{
    public const float MainScale = 0.6f;

    /// <summary>Added to a crate's distance in the target search: farther than any zombie the search can reach.</summary>
    public const float CrateRank = 10_000f;

    public CharacterNameType type;
    public CharacterAnimationController? characterAnimationControl;
    public CharacterStatsBaseData? characterData;
    public CharConfig? config;
    public CharacterStatsInfo? info;
    public CharacterData? data;

    public CapsuleCollider2D? charCollider;
    public Rigidbody2D? charRigidBody;
    public SkeletonAnimation? mainSkeleton;
    public SkeletonAnimation? deadSkeleton;
    public SkeletonAnimation? skeletonShield;
    public SpriteRenderer? shadowFakeSpriteRender;
    public CharacterAudioController? characterAudioControl;
    public int skinID;

    public bool shieldActivated;
    public bool isTimeShield;
    public Vector2 directionMoveJoystick;
    public float originalSpeed = 5;
    public float moveSpeed = 5;
    public bool canMove;
    public float valueCoreMoveSpeedAnim = 0.28f;
    public Transform? posSpawnBullet;
    public Transform? aimTrans;
    public int characterLayerMask;
    public int wallLayerMask;
    public int mainCharacterLayerMask;
    public float originalRangeFindEnemy = 20;
    public float rangeFindEnemy = 20;
    public float originalShootSpeed = 1;
    public float shootSpeed = 1;
    public float maxTimeUpdateFindEnemy = 0.2f;
    /// <summary>What the last search found in sight: it tries targets nearest first and stops at the first in sight, so it holds one at most.</summary>
    public readonly List<Transform> listZombieFinded = new(1);

    public Transform? zombieTransformTarget;
    public bool canChangeShootSpeedAnim = true;
    public bool canShoot;
    public bool isShooting;
    public bool endAnimShooting = true;
    public Vector2 posShadowFakeSaved;
    public long originalDameShoot = 10;
    public long dameShoot = 10;
    public float originalPercentCriticalDamage;
    public float percentCriticalDamage;
    public float angleInscreaseRandomBullet = 15;
    public NamePrefabPool bulletNamePrefab;
    public NamePrefabPool flashBulletNamePrefab;
    public NamePrefabPool bulletHitNamePrefab;
    public readonly List<ICharacterStatusEffect> debuffs = new(4);
    public readonly List<ICharacterStatusEffect> newDebuffs = new(4);
    public readonly List<ICharacterStatusEffect> expriedDebuffs = new(4);
    public readonly List<ICharacterStatusEffect> buffs = new(4);
    public readonly List<ICharacterStatusEffect> newBuffs = new(4);
    public readonly List<ICharacterStatusEffect> expriedBuffs = new(4);

    // Effects that ran out on this member, refilled by the next pick-up of their kind (a few of each kind at most).
    // Blanks of each kind a pick-up or a puddle hands a member come with it, so even the first costs nothing:
    // one taken while the last of its kind still runs needs the second, as the one it replaces comes back here
    // only on the member's next update; an acid volley's puddles land together, so a member may step in two
    // of them in the step after a poison began, hence a third poison.
    private readonly List<ICharacterStatusEffect> spentEffects = new(8)
    {
        new SpeedBuff(0, 0), new HealthBuff(0, 0, 0), new PoisonDebuff(0, 0, 0),
        new SpeedBuff(0, 0), new HealthBuff(0, 0, 0), new PoisonDebuff(0, 0, 0),
        new PoisonDebuff(0, 0, 0),
    };
    public CanvasCharacterController? canvasCharacterController;
    public long maxHealth = 100;
    public long currentHealth = 100;
    public CircleCollider2D? coll_Magnet;
    public AIPath? aiPath;
    public AIDestinationSetter? aiDestinationSetter;
    public float endReachedDistanceWithMainPlayer = 0.1f;
    public float endReachedDistanceWithMission = 0.1f;
    public bool isDoingMission;
    public float powValue = 2;
    public GameObject? buffHealthVFX;
    public GameObject? poisonDebuffVFX;
    public GameObject? buffPowVFX;

    private readonly List<Collider2D> gatherHits = new();
    private Coroutine? findEnemyRoutine;
    private ScreenView? screen;

    public bool isDead { get; private set; }

    public bool isWin { get; private set; }

    public bool isLose { get; private set; }

    public bool canAim { get; set; }

    public bool onBecamVisible { get; private set; }

    /// <summary>The world's view, kept: every body asks it every frame, and again for each target in range.</summary>
    private ScreenView Screen => screen ??= ScreenView.Of(world);

    public bool isRunning { get; private set; }

    public bool isBot { get; private set; }

    public bool isStopBotMoveCenter { get; private set; }

    public int characterID { get; protected set; }

    public CharacterNameType GetCharacterType() => type;

    public CharacterStatsBaseData? GetCharcterData() => characterData;

    /// <summary>The game mode of the level, when there is one (a bare test body has none).</summary>
    protected static ZombieModeManager? Mode => ZombieModeManager.InstanceOrNull;

    /// <summary>Binds the fields to the template's children by their names and sets the three layer masks.</summary>
    public void SetupReference()
    {
        mainSkeleton ??= Child("MainSkeleton")?.GetComponent<SkeletonAnimation>();
        characterAnimationControl ??= Child("MainSkeleton")?.GetComponent<CharacterAnimationController>();
        canvasCharacterController ??= Child("CanvasCharacter")?.GetComponent<CanvasCharacterController>();
        deadSkeleton ??= Child("DeadSkeleton")?.GetComponent<SkeletonAnimation>();
        skeletonShield ??= Child("ShieldSkeleton")?.GetComponent<SkeletonAnimation>();
        shadowFakeSpriteRender ??= Child("Shadow")?.GetComponent<SpriteRenderer>();
        coll_Magnet ??= Child("Magnet")?.GetComponent<CircleCollider2D>();
        characterAudioControl ??= Child("CharacterAudioSource")?.GetComponent<CharacterAudioController>();
        posSpawnBullet ??= FindDeep(transform, "PosSpawnBullet");
        aimTrans ??= Child("AimTrans");
        charCollider ??= GetComponent<CapsuleCollider2D>();
        charRigidBody ??= GetComponent<Rigidbody2D>();
        aiPath ??= GetComponent<AIPath>();
        aiDestinationSetter ??= GetComponent<AIDestinationSetter>();

        // The squad stands on "CharacterMain"; what it shoots at may stand on "Character" or "Enemy", and
        // crates on "Decor": the search keeps only objects that are enemies or crates, so a wide mask is safe.
        characterLayerMask = Layers.GetMask("Character", "Enemy", "Decor");
        wallLayerMask = Layers.GetMask("Wall");
        mainCharacterLayerMask = Layers.GetMask("CharacterMain");
        transform.KeepRoomForChildren(WornEffects);
    }

    // What a member wears at most at once, each hung on it as it comes: the power-up burst, the heal glow, the
    // poison cloud and two heal bursts of items used close together.
    private const int WornEffects = 5;

    protected override void Awake() => SetupReference();

    protected override void Start()
    {
        SetUpStats();
        RegisterStatListeners();
        if (coll_Magnet is not null)
        {
            coll_Magnet.radius = 1 + (0.5f * (GameData.I?.IndexUpgradeMagnet ?? 0));
        }

        StartFindEnemy();
    }

    protected override void OnDestroy() => RemoveStatListeners();

    public virtual void UpdateStatsWithChangeSkin()
    {
    }

    public virtual void SetSkinPrivate()
    {
    }

    public virtual void UpdateStatsPrivate()
    {
    }

    public abstract void Shoot();

    public abstract void StopShoot();

    public abstract void SpawnBulletShoot();

    public virtual void SetCountBullet()
    {
    }

    public virtual void SetBulletNamePrefab()
    {
    }

    public virtual void SetDeadPrivate()
    {
    }

    public virtual void RevivePrivate()
    {
    }

    public virtual void DisableStatusPrivate()
    {
    }

    // ---- the per-frame driver ----

    protected override void Update()
    {
        UpdateVisibility();
        if (isDead || isWin || isLose)
        {
            return;
        }

        CheckJoystickAndBot();
        if (canMove)
        {
            UpdateRunAnimation();
            UpdateFacing();
        }

        if (isShooting && !isDoingMission && zombieTransformTarget.Exists() && aimTrans is not null)
        {
            var p = zombieTransformTarget!.position;
            var raise = zombieTransformTarget.GetComponent<IZombieTarget>() is not null ? 1f : 0f;
            aimTrans.position = new Vector3(p.X, p.Y + raise, 0);
        }

        if (canShoot)
        {
            if (zombieTransformTarget.Exists())
            {
                Shoot();
            }
            else
            {
                StopShoot();
            }
        }

        UpdateStatusEffects(debuffs, newDebuffs, expriedDebuffs);
        UpdateStatusEffects(buffs, newBuffs, expriedBuffs);
    }

    protected override void FixedUpdate()
    {
        if (isDead || isWin || isLose || isBot || charRigidBody is null)
        {
            return;
        }

        if (canMove)
        {
            charRigidBody.velocity = moveSpeed * directionMoveJoystick;
        }
    }

    private void CheckJoystickAndBot()
    {
        var mode = Mode;
        directionMoveJoystick = mode?.DirectionMoveJoystick() ?? Vector2.Zero;
        if (directionMoveJoystick.LengthSquared() >= 1e-10f)
        {
            if (isBot)
            {
                isStopBotMoveCenter = false;
                SetBot(false);
            }

            return;
        }

        if (!isBot)
        {
            isBot = true;
            isStopBotMoveCenter = false;
            SetTargetMainPlayerBot();
        }

        if (aiPath is null)
        {
            return;
        }

        if (mode is not null && mode.isPointFollowChange)
        {
            aiPath.maxSpeed = isStopBotMoveCenter ? 0 : moveSpeed;
            return;
        }

        if (isStopBotMoveCenter)
        {
            aiPath.maxSpeed = 0;
        }
        else if (mode is not null && Vector2.Distance(mode.PosCentralCharacter, Flat(transform.position)) <= 1)
        {
            StopBotMoveCenter();
        }
        else if (TouchesStoppedTeammate())
        {
            StopBotMoveCenter();
        }
        else
        {
            aiPath.maxSpeed = moveSpeed;
        }
    }

    private bool TouchesStoppedTeammate()
    {
        var chest = Chest;
        Physics2D.OverlapCircleNonAlloc(chest, 1, gatherHits, mainCharacterLayerMask);
        if (gatherHits.Count <= 1)
        {
            return false;
        }

        foreach (var hit in gatherHits)
        {
            var other = hit.GetComponentInParent<CharacterZombieBase>();
            if (other is not null && other != this && other.isStopBotMoveCenter)
            {
                return true;
            }
        }

        return false;
    }

    // ---- movement interface ----

    public void SetBot(bool bot)
    {
        if (bot)
        {
            isBot = true;
            SetTargetMainPlayerBot();
            return;
        }

        isBot = false;
        if (aiDestinationSetter is not null)
        {
            aiDestinationSetter.target = null;
        }

        if (aiPath is not null)
        {
            aiPath.canMove = false;
            aiPath.destination = new Vector3(float.PositiveInfinity);
        }
    }

    public void SetTargetMainPlayerBot()
    {
        var mode = Mode;
        if (aiPath is null)
        {
            return;
        }

        aiPath.endReachedDistance = endReachedDistanceWithMainPlayer;
        var target = mode?.TransPosCentralCharacter;
        if (aiDestinationSetter is not null)
        {
            aiDestinationSetter.target = target;
        }

        if (target is not null)
        {
            aiPath.destination = target.position;
        }

        aiPath.canMove = target is not null;
    }

    public void StopBotMoveCenter()
    {
        isStopBotMoveCenter = true;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = 0;
        }
    }

    public void ActiveStatus() => SetStatus(true);

    public void DisableStatus() => SetStatus(false);

    private void SetStatus(bool value)
    {
        CharacterCanMove(value);
        canShoot = value;
        canAim = value;
        if (value)
        {
            StartFindEnemy();
        }
    }

    public void CharacterCanMove(bool value)
    {
        canMove = value;
        PlayBase(CharacterState.Idle, true, 1);
    }

    public void SetMoveSpeed(float v)
    {
        moveSpeed = v;
        originalSpeed = v;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = v;
        }
    }

    public void ChangeMoveSpeed(float v)
    {
        moveSpeed = v;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = v;
        }
    }

    public void InscreaseSpeed(float v) => moveSpeed = originalSpeed + v;

    public void ResetSpeed() => moveSpeed = originalSpeed;

    public void SetRangeFindEnemy(float v)
    {
        originalRangeFindEnemy = v;
        rangeFindEnemy = v;
    }

    public void ChangeRangeFindEnemy(float v) => rangeFindEnemy = v;

    public void SetSortingLayer(string layerName) => characterAnimationControl?.SetSortingLayer(layerName);

    // ---- facing and run animations ----

    private float Facing => mainSkeleton?.transform.localScale.X ?? MainScale;

    private void UpdateFacing()
    {
        float x;
        var hasTarget = zombieTransformTarget.Exists();
        if (isShooting && hasTarget)
        {
            // The aim point is put on the target only after the facing is judged, so on the first frame of fire
            // it still rests where it waited, ahead of the gun; its x is always the target's, so take that.
            x = zombieTransformTarget!.position.X - transform.position.X;
        }
        else if (isBot)
        {
            x = aiPath?.velocity.X ?? 0;
        }
        else
        {
            x = directionMoveJoystick.X;
        }

        if (isBot && !hasTarget && MathF.Abs(x) <= 0.5f)
        {
            return;
        }

        SetScale(x);
    }

    /// <summary>Turns the body right for x &gt; 0 and left for x &lt; 0; x = 0 keeps the way it faces.</summary>
    public void SetScale(float x)
    {
        if (mainSkeleton is null || x == 0)
        {
            return;
        }

        mainSkeleton.transform.localScale = new Vector3(x > 0 ? MainScale : -MainScale, MainScale, MainScale);
        MirrorMuzzles(x > 0);
    }

    /// <summary>
    /// The muzzles hang off the body, not off the flipped skeleton, so they are turned with it here: mirrored to
    /// the side the gun points to, and half a turn round when facing left, so what hangs on them (a flash, the
    /// flame) points the way the gun does.
    /// </summary>
    protected virtual void MirrorMuzzles(bool right) => Mirror(posSpawnBullet, right);

    protected void Mirror(Transform? muzzle, bool right)
    {
        if (muzzle is null || muzzle.parent != transform)
        {
            return;
        }

        var p = muzzle.localPosition;
        muzzle.localPosition = new Vector3(right ? MathF.Abs(p.X) : -MathF.Abs(p.X), p.Y, p.Z);
        muzzle.localRotationZ = right ? 0 : 180;
    }

    private void UpdateRunAnimation()
    {
        var f = Facing;
        var hasTarget = zombieTransformTarget.Exists();
        Vector2 v;
        bool standing;
        bool forward;
        if (!isBot)
        {
            v = charRigidBody?.velocity ?? Vector2.Zero;
            standing = MathF.Abs(v.X) < 0.5f && MathF.Abs(v.Y) < 0.5f;
            forward = (v.X >= 0.1f && f > 0) || (v.X <= -0.1f && f < 0) || (v.X >= -0.1f && v.X <= 0.1f && f != 0);
        }
        else if (aiPath is not null && aiPath.canMove)
        {
            var pv = aiPath.velocity;
            v = new Vector2(pv.X, pv.Y);
            standing = MathF.Abs(v.X) < 0.5f && MathF.Abs(v.Y) < 0.5f;
            forward = (v.X >= 0.1f && f >= 0) || (v.X < -0.1f && f < 0) || (v.X >= -0.1f && v.X <= 0.1f && f != 0)
                || (!hasTarget && ((v.X <= 0.1f && f >= 0) || (v.X >= -0.1f && f < 0)));
        }
        else
        {
            v = charRigidBody?.velocity ?? Vector2.Zero;
            standing = MathF.Abs(v.X) < 0.1f && MathF.Abs(v.Y) < 0.1f;
            forward = (v.X >= 0 && f >= 0) || (v.X <= 0 && f <= 0);
        }

        if (standing)
        {
            if (isRunning)
            {
                isRunning = false;
                IdlePose();
            }

            return;
        }

        isRunning = true;
        var speed = Math.Clamp(moveSpeed * valueCoreMoveSpeedAnim, 1, 2);
        var started = PlayBase(forward ? CharacterState.RunLeg : CharacterState.RunBackLeg, true, speed);
        if (started && !isShooting && endAnimShooting && characterAnimationControl is { } anim)
        {
            anim.AddAnimation(anim.runGunAnimationReference, true, 1, speed);
        }
    }

    // ---- target search ----

    public void StartFindEnemy()
    {
        if (findEnemyRoutine is not null)
        {
            StopCoroutine(findEnemyRoutine);
        }

        findEnemyRoutine = isActiveAndEnabled ? StartCoroutine(FindEnemyLoop()) : null;
    }

    private IEnumerator FindEnemyLoop()
    {
        var wait = new WaitForSeconds(maxTimeUpdateFindEnemy);

        // A target at once, then this member's own beat, set apart from the others' (see SearchStagger).
        if (!(isDead || isWin || isLose))
        {
            FindEnemy();
        }

        yield return new WaitForSeconds(SearchStagger.Of(world).NextOffset(maxTimeUpdateFindEnemy));
        while (true)
        {
            if (isDead || isWin || isLose)
            {
                yield return null;
                continue;
            }

            FindEnemy();
            yield return wait;
        }
    }

    /// <summary>The closest enemy or crate that no wall hides and (for a body on screen) that is on screen too.</summary>
    public void FindEnemy()
    {
        var chest = Chest;
        var candidates = TargetCandidates.Of(world);
        var inRange = candidates.inRange;
        Physics2D.OverlapCircleNonAlloc(chest, rangeFindEnemy, inRange, characterLayerMask);
        if (inRange.Count == 0)
        {
            zombieTransformTarget = null;
            return;
        }

        listZombieFinded.Clear();
        candidates.Clear();
        var here = transform.position;
        foreach (var c in inRange)
        {
            // Off screen a target can never be in sight of a body on screen: such a one is passed over before its
            // kind is even asked, which spares a horde's far side the look through each body's components.
            var p = c.transform.position;
            if (onBecamVisible && !Screen.Contains(new Vector2(p.X, p.Y), 0))
            {
                continue;
            }

            if (c.GetComponent<IZombieTarget>() is { } zombie)
            {
                // A zombie is never a crate as well, so a fallen one needs no second look.
                if (zombie.IsAlive)
                {
                    candidates.Add(zombie.transform, Vector3.Distance(p, here));
                }
            }
            else if (c.GetComponent<ICrateTarget>() is { } crate)
            {
                // Crates rank behind every zombie: the squad shoots one open only while no zombie is in sight.
                candidates.Add(crate.transform, CrateRank + Vector3.Distance(p, here));
            }
        }

        inRange.Clear();

        // The nearest target in sight wins. Trying them nearest first, the search stops at the first one in sight,
        // so a horde in range costs a ray or two rather than a ray for each of its members.
        candidates.SortNearestFirst();
        zombieTransformTarget = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (InSight(chest, candidates[i]))
            {
                listZombieFinded.Add(candidates[i]);
                zombieTransformTarget = candidates[i];
                break;
            }
        }

        candidates.Clear();
    }

    /// <summary>Whether no wall stands between the chest and the target's chest.</summary>
    private bool InSight(Vector2 chest, Transform target)
    {
        var p = target.position;
        var to = new Vector2(p.X, p.Y + 1);
        var delta = to - chest;
        var distance = delta.Length();
        return !(distance > 0 && Physics2D.Raycast(chest, delta / distance, distance, wallLayerMask));
    }

    private void UpdateVisibility() => onBecamVisible = Screen.Contains(Flat(transform.position), 0.5f);

    // ---- helpers ----

    protected Vector2 Chest => new(transform.position.X, transform.position.Y + 1);

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Transform? Child(string childName) => transform.Find(childName);

    private static Transform? FindDeep(Transform t, string childName)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == childName)
            {
                return c;
            }

            var deeper = FindDeep(c, childName);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// An effect of <paramref name="kind"/> that ran out on this member, the latest first, taken out for reuse;
    /// null when there is none. Each kind is one class; the kind is asked rather than the class, whose type object
    /// the runtime makes on the first question, in the middle of a fight.
    /// </summary>
    public StatusEffect? TakeSpentEffect(BuffDebuffType kind)
    {
        for (var i = spentEffects.Count - 1; i >= 0; i--)
        {
            if (spentEffects[i] is StatusEffect e && e.Type == kind)
            {
                spentEffects.RemoveAt(i);
                return e;
            }
        }

        return null;
    }

    private void UpdateStatusEffects(List<ICharacterStatusEffect> active, List<ICharacterStatusEffect> queued, List<ICharacterStatusEffect> expired)
    {
        for (var i = 0; i < active.Count; i++)
        {
            active[i].UpdateEffect(this);
        }

        if (queued.Count > 0)
        {
            active.AddRange(queued);
            queued.Clear();
        }

        if (expired.Count > 0)
        {
            foreach (var e in expired)
            {
                if (SameObjects.Remove(active, e) && spentEffects.Count < spentEffects.Capacity)
                {
                    spentEffects.Add(e);
                }
            }

            expired.Clear();
        }
    }
}
