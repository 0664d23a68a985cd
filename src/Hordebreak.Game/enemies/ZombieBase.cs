using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// Every enemy on the map: ordinary zombies, the special kinds and the bosses. A pooled object lives many lives:
/// a room (or the home view) takes it from the pool and calls <see cref="SpawInRoom"/>, which sets every piece
/// of state again; it then chases the nearest squad member or wanders, strikes within reach, takes hits, slows,
/// freezes, gets pulled by black holes, dies, drops its loot and goes back to the pool.
/// </summary>
public abstract partial class ZombieBase : Behaviour, IZombieTarget
{
    /// <summary>How far a wandering enemy looks for its next stroll.</summary>
    public const float WanderRadius = 20;

    /// <summary>Melee only reaches targets about level with the enemy on screen.</summary>
    public const float AttackHeightTolerance = 1;

    public ZombieType type;
    public ZombieStatsBaseData? zombieStatsBaseData;
    public ZombieStatsInfo? info;

    public SkeletonAnimation? mainSkeleton;

    /// <summary>The white flash and the rising damage of a hit.</summary>
    public HitFeedback? hitFeedback;
    public Rigidbody2D? rigidbody2D;
    public CapsuleCollider2D? myCollider;
    public ZombieAttackCollider? attackCollider;
    public SpriteRenderer? shadowFakeSpriteRender;
    public CharacterAudioController? characterAudioControl;
    public GameObject? canvasCharacterObj;
    public AIPath? aiPath;
    public AIDestinationSetter? aiDestinationSetter;
    public GameObject? dynamicObstacleObj;
    public GameObject? flameDebuffVfx;

    public bool isJumping;
    public bool isSpawning;
    public bool isIdleZombieInHome;
    public bool moveRandom;
    public bool isRunning;
    public bool isFollowPlayer;
    public bool canFindPlayer = true;
    public bool isAttacking;
    public bool canAim = true;
    public bool isSuckIn;

    public float speedMove = 4;
    public float currentSpeedMove = 4;
    public float valueCoreMoveSpeedAnim = 0.24f;
    public float currentPercentSlow;
    public float timeCountDownSlow = 1;
    public Vector2 posSuckIn;
    public float scaleValue = 0.6f;

    public long dame = 10;
    public long currentDame = 10;
    public float attackSpeed = 1;
    public float currentAttackSpeed = 1;
    public float originalRangeCanAttackPlayer = 1;
    public float rangeCanAttackPlayer = 1;
    public float originalRangeCanJumpPlayer = 1;
    public float rangeCanJumpPlayer = 1;
    public long health = 20;
    public long currentHealth = 20;

    public RoomController? roomController;
    public Transform? playerTrans;
    public List<Transform> listCharacterTarget = [];

    public long valueCoin;
    public float factorCoin = 1;

    private readonly Action<Component, object?> onWin;
    private readonly Action<Component, object?> onLose;
    private readonly Action<Component, object?> onPlayerRevive;
    private readonly Action<TrackEntry> onSpawnComplete;
    private readonly Action<TrackEntry> onDieFadeOut;
    private readonly Action onShadowGone;
    private readonly Action onStrike;
    private bool listening;
    private ScreenView? screen;
    private Coroutine? wanderRoutine;

    protected ZombieBase()
    {
        onWin = (_, _) => OnWin();
        onLose = (_, _) => OnLose();
        onPlayerRevive = (_, _) => OnPlayerRevive();
        onSpawnComplete = _ =>
        {
            SetAnimation(RigSkeletons.Idle, true, 1);
            InitZombie();
            StartOfLife();
        };
        onDieFadeOut = _ => FadeOutAndLeave();
        onShadowGone = () =>
        {
            ReturnToPool();
            TellRoom();
        };
        onStrike = () =>
        {
            if (isAttacking && !isDead)
            {
                OnAttackStrike();
            }
        };
    }

    /// <summary>Answers the blow moment of an attack animation (a cached delegate: attacks allocate nothing).</summary>
    protected Action StrikeEvent => onStrike;

    public bool isDead { get; protected set; }

    /// <summary>The body is on screen: drones and turrets only pick enemies the player can see.</summary>
    public bool onBecamVisible { get; private set; }

    /// <summary>The world's view, kept: every body asks it every frame.</summary>
    private ScreenView Screen => screen ??= ScreenView.Of(world);

    public bool IsAttacking => isAttacking;

    bool IZombieTarget.IsAlive => !isDead;

    public ZombieType GetZombieType() => type;

    public long GetZombieDamage() => dame;

    public long GetZombieMaxHeath() => health;

    public float GetZombieSpeed() => speedMove;

    public int GetZombieScore() => info?.score ?? 0;

    protected static ZombieModeManager? Mode => ZombieModeManager.InstanceOrNull;

    protected static PoolingManager? Pool => PoolingManager.InstanceOrNull;

    /// <summary>Binds the references to the template's children by their names.</summary>
    public void SetupReference()
    {
        mainSkeleton ??= transform.Find("MainSkeleton")?.GetComponent<SkeletonAnimation>();
        hitFeedback ??= GetComponent<HitFeedback>();
        shadowFakeSpriteRender ??= transform.Find("Shadow")?.GetComponent<SpriteRenderer>();
        canvasCharacterObj ??= transform.Find("CanvasCharacter")?.gameObject;
        characterAudioControl ??= transform.Find("CharacterAudioSource")?.GetComponent<CharacterAudioController>();
        dynamicObstacleObj ??= transform.Find("DynamicObstacle")?.gameObject;
        attackCollider ??= GetComponentInChildren<ZombieAttackCollider>(includeInactive: true);
        rigidbody2D ??= GetComponent<Rigidbody2D>();
        myCollider ??= GetComponent<CapsuleCollider2D>();
        aiPath ??= GetComponent<AIPath>();
        aiDestinationSetter ??= GetComponent<AIDestinationSetter>();
        SetupAnimationReference();
    }

    protected override void Awake()
    {
        SetupReference();

        // The flames of a burn hang on the zombie that burns, in the middle of a fight.
        transform.KeepRoomForChildren(1);
        if (mainSkeleton is not null)
        {
            scaleValue = mainSkeleton.transform.localScale.X;
        }

        this.RegisterListener(EventID.Win, onWin);
        this.RegisterListener(EventID.Lose, onLose);
        this.RegisterListener(EventID.PlayerRevive, onPlayerRevive);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            this.RemoveListener(EventID.Win, onWin);
            this.RemoveListener(EventID.Lose, onLose);
            this.RemoveListener(EventID.PlayerRevive, onPlayerRevive);
            listening = false;
        }
    }

    protected override void OnDisable()
    {
        // Routines stop with the object; a handle kept past that would block the next wander.
        wanderRoutine = null;
    }

    protected virtual void OnWin()
    {
        if (isDead || !gameObject.activeInHierarchy)
        {
            return;
        }

        canFindPlayer = false;
        playerTrans = null;
        SetMoveRandom();
    }

    protected virtual void OnLose()
    {
        if (!isDead && gameObject.activeInHierarchy)
        {
            SetMoveRandom();
        }
    }

    protected virtual void OnPlayerRevive()
    {
        if (isDead || !gameObject.activeInHierarchy)
        {
            return;
        }

        TriggerPlayer();
        InitZombiePrivate();
    }

    // ---- spawning ----

    /// <summary>
    /// A new life at the spot the pool put it: a room's enemy (<paramref name="room"/> set), a tutorial enemy, or an
    /// idle one of the home view (no room). It cannot be hurt until its rising animation has ended.
    /// </summary>
    public virtual void SpawInRoom(RoomController? room, float levelZombie, bool tutorialZombie, bool idleInHomeZombie)
    {
        DisableAllVFX();
        ClearAllDebuff();
        ClearTimers();
        roomController = room;
        isSpawning = true;
        isIdleZombieInHome = idleInHomeZombie;
        SetColliderEnabled(false);
        canAim = false;
        if (aiPath is not null)
        {
            aiPath.enabled = false;
        }

        characterAnimationControl?.ClearTrack();
        SetOpacity(1);
        if (HasAnimation(RigSkeletons.Spawn))
        {
            SetAnimation(RigSkeletons.Spawn, false, 1, onSpawnComplete);
        }
        else
        {
            InitZombie();
            StartOfLife();
        }

        SetupStatsData(levelZombie, tutorialZombie);
    }

    public virtual void InitZombie()
    {
        isDead = false;
        isJumping = false;
        isRunning = false;
        isAttacking = false;
        isSuckIn = false;
        canFindPlayer = true;
        InitZombiePrivate();
        currentHealth = health;
        UpdateHealthBar();
        SetInPlay(true);
        SetOpacity(1);
        SetOrderLayer(0);
        if (shadowFakeSpriteRender is not null)
        {
            var shadow = shadowFakeSpriteRender;
            shadow.gameObject.SetActive(true);
            shadow.KillTweens();
            shadow.TweenFade(1, 0.1f);
            shadow.transform.localPosition = Vector3.Zero;
        }

        SetColliderEnabled(true);
        isSpawning = false;
        canAim = true;
        TriggerPlayer();
        DisableAllVFX();
    }

    public virtual void InitZombiePrivate()
    {
        isJumping = false;
        isAttacking = false;
    }

    /// <summary>Home enemies and enemies of a room that hunts hunt at once; every other enemy strolls first.</summary>
    private void StartOfLife()
    {
        if (isIdleZombieInHome || (roomController is not null && roomController.zombieTargetPlayerInRoom))
        {
            moveRandom = false;
            SetFollowPlayer(true);
        }
        else
        {
            SetMoveRandom();
        }
    }

    // ---- stats ----

    /// <summary>Stats from the first row of the table: a level scales damage and health; tutorial and home enemies get a quarter.</summary>
    public void SetupStatsData(float level, bool tutorialZombie)
    {
        var rows = zombieStatsBaseData?.characterStatsInfos;
        if (rows is null || rows.Count == 0)
        {
            Log.Error($"{gameObject.name} has no stats row; it keeps the values it has");
            return;
        }

        info = rows[0];
        long damage;
        long maxHealth;
        if (tutorialZombie || isIdleZombieInHome)
        {
            damage = info.damage / 4;
            maxHealth = info.maxHealth / 4;
        }
        else
        {
            if (level <= 0)
            {
                level = 1;
            }

            damage = (long)(level * info.damage);
            maxHealth = (long)(level * info.maxHealth);
        }

        SetDame(damage);
        SetHealth(maxHealth);
        SetAttackSpeed(info.attackSpeed);
        SetZombieSpeed(info.moveSpeed);
        originalRangeCanAttackPlayer = info.attackRange;
        rangeCanAttackPlayer = info.attackRange;
        SetFactorCoin(info.factorCoin);
        SetupStatsDataPrivate();
    }

    public virtual void SetupStatsDataPrivate()
    {
    }

    public virtual void SetDame(long value)
    {
        dame = value;
        currentDame = value;
        if (attackCollider is not null)
        {
            attackCollider.dame = value;
        }

        SetDamePrivate();
    }

    public virtual void SetDamePrivate()
    {
    }

    public virtual void SetHealth(long value)
    {
        health = value;
        currentHealth = value;
        UpdateHealthBar();
    }

    public virtual void SetAttackSpeed(float value)
    {
        attackSpeed = value;
        currentAttackSpeed = value;
    }

    public virtual void SetZombieSpeed(float value)
    {
        speedMove = value;
        currentSpeedMove = value;
        if (aiPath is not null)
        {
            aiPath.maxSpeed = value;
        }
    }

    public virtual void SetZombieType(ZombieType value) => type = value;

    /// <summary>What each coin of this enemy is worth: a share of the squad's next upgrade price.</summary>
    public void SetFactorCoin(float value)
    {
        factorCoin = value;
        var data = GameData.I;
        if (data is null)
        {
            valueCoin = 0;
            return;
        }

        valueCoin = type switch
        {
            ZombieType.Boss => (long)(data.AverageCoinUpgradeCharacter() / factorCoin),
            ZombieType.CoinZombie => data.LowestCoinUpgradeCharacterCurrent(),
            _ => (long)(data.LowestCoinUpgradeCharacterCurrent() / factorCoin),
        };
    }

    // ---- per frame ----

    protected override void Update()
    {
        onBecamVisible = Screen.Contains(Flat(transform.position), 0.5f);
        if (isDead)
        {
            return;
        }

        TickTimers(Time.deltaTime);
        if (isSpawning)
        {
            return;
        }

        if (aiPath is not null && aiPath.canMove)
        {
            SetAnimationMove();
        }

        HandleDebuffs();
    }

    protected override void FixedUpdate()
    {
        if (isDead || isSpawning || aiPath is null)
        {
            return;
        }

        if (isFollowPlayer)
        {
            FindPlayer();
            CheckEnemyFollowPlayer();
            CheckScaleWithFollow();
            return;
        }

        if (!moveRandom || !aiPath.canMove)
        {
            return;
        }

        if (aiPath.pathPending)
        {
            SetScale(aiPath.velocity.X);
        }
        else if (aiPath.reachedEndOfPath || !aiPath.hasPath || StrollHeldUp())
        {
            aiPath.destination = PickRandomPoint();
            aiPath.SearchPath();
            StartStrollWatch();
        }
        else
        {
            SetScale(aiPath.velocity.X);
        }

        if (canFindPlayer)
        {
            FindPlayer();
            if (playerTrans is not null)
            {
                // Strolling ends here: left set, the flag would send an enemy that loses its target mid-attack
                // off on a stroll while it should stand until its attack is over.
                isFollowPlayer = true;
                moveRandom = false;
            }
        }
    }

    /// <summary>A stroll's end: somewhere within <see cref="WanderRadius"/> of here, drawn evenly inside the unit ball.</summary>
    public virtual Vector3 PickRandomPoint()
    {
        var rng = Rng.Game;
        Vector3 p;
        do
        {
            p = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
        }
        while (p.LengthSquared() > 1);

        var here = transform.position;
        return new Vector3(here.X + (p.X * WanderRadius), here.Y + (p.Y * WanderRadius), here.Z);
    }

    // ---- chasing and wandering ----

    public virtual void SetFollowPlayer(bool value)
    {
        isFollowPlayer = value;
        SetAgentCanMove(value);

        // The agent lets go of the body when it may not move; without this the body would coast on (unless a
        // black hole is the one driving it).
        if (!value && !isSuckIn && rigidbody2D is not null && rigidbody2D.bodyType == RigidbodyType2D.Dynamic)
        {
            rigidbody2D.velocity = Vector2.Zero;
        }
    }

    /// <summary>Lets the path agent drive the body, except while a black hole holds it.</summary>
    protected void SetAgentCanMove(bool value)
    {
        if (aiPath is not null)
        {
            aiPath.canMove = value && !isSuckIn;
        }
    }

    public virtual void TriggerPlayer()
    {
        if (!isDead && !isFollowPlayer)
        {
            moveRandom = false;
            SetFollowPlayer(true);
        }
    }

    /// <summary>Starts wandering once the enemy is no longer in the middle of an attack.</summary>
    public void SetMoveRandom()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (!isAttacking)
        {
            BeginWander();
        }
        else
        {
            wanderRoutine ??= StartCoroutine(WanderAfterAttack());
        }
    }

    /// <summary>A body in play finds paths, makes the horde route round it and wears its bar; a fallen one does none of it.</summary>
    private void SetInPlay(bool inPlay)
    {
        if (aiPath is not null)
        {
            aiPath.enabled = inPlay;
        }

        if (aiDestinationSetter is not null)
        {
            aiDestinationSetter.enabled = inPlay;
        }

        dynamicObstacleObj?.SetActive(inPlay);
        canvasCharacterObj?.SetActive(inPlay);
    }

    private System.Collections.IEnumerator WanderAfterAttack()
    {
        while (isAttacking)
        {
            yield return null;
        }

        wanderRoutine = null;
        BeginWander();
    }

    private void BeginWander()
    {
        SetFollowPlayer(false);
        if (aiDestinationSetter is not null)
        {
            aiDestinationSetter.target = null;
        }

        moveRandom = true;
        SetAgentCanMove(true);
    }

    public virtual void FindPlayer()
    {
        var alive = Mode?.listCharacterAliveTrans;
        SetPlayerTrans(alive is null || alive.Count == 0 ? null : GetClosestEnemy(alive));
    }

    public virtual void SetPlayerTrans(Transform? target)
    {
        playerTrans = target;
        if (aiDestinationSetter is not null)
        {
            aiDestinationSetter.target = target;
        }

        if (target is null)
        {
            isFollowPlayer = false;
            SetMoveRandom();
        }
    }

    /// <summary>The nearest of the list in straight-line distance; the first of equals wins.</summary>
    public virtual Transform? GetClosestEnemy(List<Transform> enemies)
    {
        listCharacterTarget = enemies;
        return Nearest.Of(enemies, transform.position);
    }

    public virtual void CheckEnemyFollowPlayer()
    {
        if (playerTrans is null)
        {
            return;
        }

        var here = Flat(transform.position);
        var there = Flat(playerTrans.position);
        var d = Vector2.Distance(here, there);
        if (d <= rangeCanAttackPlayer && MathF.Abs(here.Y - there.Y) <= AttackHeightTolerance)
        {
            Attack();
        }
        else if (type == ZombieType.JumpZombie && d <= rangeCanJumpPlayer)
        {
            JumpToPlayer();
        }
    }

    public virtual void CheckScaleWithFollow()
    {
        if (playerTrans is not null)
        {
            SetScale(playerTrans.position.X - transform.position.X);
        }
    }

    /// <summary>Faces right for a positive value, left for a negative one, and stays for zero.</summary>
    public virtual void SetScale(float value)
    {
        if (mainSkeleton is null || value == 0)
        {
            return;
        }

        var x = value > 0 ? scaleValue : -scaleValue;
        var s = mainSkeleton.transform.localScale;
        mainSkeleton.transform.localScale = new Vector3(x, scaleValue, s.Z);
    }

    protected bool FacesRight => mainSkeleton is null || mainSkeleton.transform.localScale.X >= 0;

    public virtual void SetAnimationMove()
    {
        var v = aiPath?.velocity ?? Vector3.Zero;
        if (MathF.Abs(v.X) < 0.1f && MathF.Abs(v.Y) < 0.1f)
        {
            if (isRunning)
            {
                isRunning = false;
                SetAnimation(RigSkeletons.Idle, true, 1);
            }
        }
        else if (!isRunning)
        {
            isRunning = true;
            SetAnimation(RigSkeletons.Run, true, Math.Clamp(currentSpeedMove * valueCoreMoveSpeedAnim, 1, 2));
        }
    }

    // ---- attacks ----

    /// <summary>The common start of every attack: face the target, stop, and stand until the kind's animation ends.</summary>
    public virtual void Attack()
    {
        if (playerTrans is not null)
        {
            SetScale(playerTrans.position.X - transform.position.X);
        }

        isRunning = false;
        isAttacking = true;
        SetFollowPlayer(false);
    }

    public virtual void EndAttack() => isAttacking = false;

    public virtual void JumpToPlayer()
    {
        if (playerTrans is null)
        {
            return;
        }

        isRunning = false;
        isJumping = true;
        SetFollowPlayer(false);
        SetScale(playerTrans.position.X - transform.position.X);
    }

    /// <summary>After an attack: chase again when there is someone to chase, else stroll.</summary>
    public virtual void DelayFollowPlayer()
    {
        if (playerTrans is not null)
        {
            SetFollowPlayer(true);
        }
        else
        {
            SetMoveRandom();
        }
    }

    /// <summary>The moment a blow lands within an attack animation: the melee area hits who stands in it.</summary>
    protected virtual void OnAttackStrike() => attackCollider?.Strike();

    public void AddForceWithDirection(Vector2 direction, float force) => rigidbody2D?.AddForce(direction * force, ForceMode2D.Impulse);

    private void SetColliderEnabled(bool on)
    {
        if (myCollider is not null)
        {
            myCollider.enabled = on;
        }
    }

    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
