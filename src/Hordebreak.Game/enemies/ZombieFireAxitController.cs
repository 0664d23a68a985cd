using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The acid thrower: it keeps its distance and, every <see cref="timeDelayFire"/> seconds of chasing, stops within
/// throwing range and lobs three acid balls, each landing where its target stood when it was thrown.
/// </summary>
public sealed class ZombieFireAxitController : ZombieBase
{
    public const int ThrowsPerVolley = 3;
    public const float ThrowArcHeight = 7;
    public const float ThrowFlightSeconds = 1.5f;

    public float originalRangeTargetAxit = 9;
    public float rangeTargetAxit = 9;
    public Transform? posFire;
    public float timeDelayFire = 4;
    public float timeCountDownFire;
    public bool isThrowing;
    public bool isThrowBoom;

    /// <summary><see cref="throwsLeft"/> while no volley is on.</summary>
    private const int NoVolley = -1;

    private readonly Action onThrowRelease;
    private readonly Action<TrackEntry> onThrowDone;
    private Vector3 throwTarget;

    // A volley is a count of throws left rather than a routine, which every volley of every thrower would make anew
    // all level long. It steps where the routine did: at once when it starts, then after a frame's updates, never
    // twice in one frame, and it stops where the routine did, with the thrower's fall or its object switched off.
    private int throwsLeft = NoVolley;
    private int volleyStepFrame;

    public ZombieFireAxitController()
    {
        onThrowRelease = ReleaseBall;
        onThrowDone = _ =>
        {
            SetAnimation(RigSkeletons.Idle, true, 1);
            isThrowing = false;
        };
    }

    /// <summary>Acid balls thrown since this object was made (for the gallery and tests).</summary>
    public int ballsThrown { get; private set; }

    public override void SetupStatsDataPrivate()
    {
        if (info is not null)
        {
            originalRangeTargetAxit = info.rangeTargetAxit;
            rangeTargetAxit = info.rangeTargetAxit;
        }
    }

    public override void InitZombiePrivate()
    {
        base.InitZombiePrivate();
        isThrowing = false;
        isThrowBoom = false;
        timeCountDownFire = timeDelayFire;
    }

    protected override void Update()
    {
        base.Update();
        if (!isThrowBoom && timeCountDownFire > 0)
        {
            timeCountDownFire -= Time.deltaTime;
        }
    }

    /// <summary>It never melees: within throwing range, once its countdown has run out, it starts a volley.</summary>
    public override void CheckEnemyFollowPlayer()
    {
        if (!isFollowPlayer || playerTrans is null || timeCountDownFire > 0)
        {
            return;
        }

        var d = Vector2.Distance(Flat(transform.position), Flat(playerTrans.position));
        if (d <= rangeTargetAxit)
        {
            SetFollowPlayer(false);
            StartVolley();
        }
    }

    private void StartVolley()
    {
        isRunning = false;
        isThrowBoom = true;
        timeCountDownFire = timeDelayFire;
        throwsLeft = ThrowsPerVolley;
        StepVolley();
    }

    /// <summary>Waits while a throw is on; otherwise throws the next ball, or ends the volley when all are out.</summary>
    private void StepVolley()
    {
        volleyStepFrame = world.Time.FrameCount;
        while (!isThrowing)
        {
            if (throwsLeft == 0)
            {
                throwsLeft = NoVolley;
                timeCountDownFire = timeDelayFire;
                SetFollowPlayer(true);
                isThrowBoom = false;
                return;
            }

            throwsLeft--;
            Throw();
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (throwsLeft != NoVolley && world.Time.FrameCount > volleyStepFrame)
        {
            StepVolley();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        throwsLeft = NoVolley;
    }

    private void Throw()
    {
        isThrowing = true;
        if (playerTrans is null)
        {
            SetAnimation(RigSkeletons.Idle, true, 1);
            isThrowing = false;
            return;
        }

        throwTarget = playerTrans.position;
        SetScale(throwTarget.X - transform.position.X);
        SetAnimationWithEvent(RigSkeletons.Attack, false, 1, onThrowRelease, onThrowDone);
        Sound("PoisonZombieAttack");
    }

    private void ReleaseBall()
    {
        if (isDead || !isThrowing)
        {
            return;
        }

        var from = posFire?.position ?? transform.position;
        var ball = Pool?.GetObject(NamePrefabPool.AxitFire, from);
        if (ball is null)
        {
            return;
        }

        ball.transform.rotationZ = 0;
        ball.GetComponent<AxitFireController>()?.FlyTo(throwTarget, ThrowArcHeight, ThrowFlightSeconds, dame);
        ballsThrown++;
        Sound("ThrowPoison");
    }

    public override void ActionDeadPrivate()
    {
        throwsLeft = NoVolley;
        FadeOutDeath(withSound: true);
    }
}
