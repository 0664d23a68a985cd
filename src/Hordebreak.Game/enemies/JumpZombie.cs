/*
 * Drives an enemy with two moves, a strike and a leap, which lock each other out through
 * isAttacking, isJumping and justJump. A leap runs from JumpToPlayer through the tween to
 * onLanded, then through the JumpDown animation to onJumpDownDone, which clears the flags and
 * resumes the chase. A strike runs from Attack to onAttackDone. The constructor builds these
 * callbacks once, and each move reuses them.
 */
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The leaper: within reach and level with its target it strikes; further off but within its jump range it
/// leaps onto where the target stood, lands, and chases again. It can neither leap mid-strike nor strike mid-air.
/// </summary>
public sealed class JumpZombie : ZombieBase
{
    /// <summary>
    /// Raised as a leap begins and lowered when JumpDown has played out, so neither a second leap
    /// nor a strike can start during the landing.
    /// </summary>
    public bool justJump;
    public float jumpForce = 1.5f;
    public float jumpDuration = 0.6f;

    private readonly Action<TrackEntry> onAttackDone;
    private readonly Action onLanded;
    private readonly Action<TrackEntry> onJumpDownDone;
    private Tween jumpTween;

    public JumpZombie()
    {
        onAttackDone = _ =>
        {
            // A strike's end that arrives after death must not set the body chasing again.
            if (isDead)
            {
                return;
            }

            EndAttack();
            DelayFollowPlayerLater();
            SetAgentCanMove(true);
        };
        onLanded = () =>
        {
            if (isDead)
            {
                return;
            }

            SetAnimation(RigSkeletons.JumpDown, false, 1, onJumpDownDone);
            shadowFakeSpriteRender?.gameObject.SetActive(true);
        };
        onJumpDownDone = _ =>
        {
            isJumping = false;
            justJump = false;
            SetFollowPlayer(true);
        };
    }

    public override void InitZombie()
    {
        base.InitZombie();
        SetFollowPlayer(false);
        if (aiPath is not null)
        {
            aiPath.maxSpeed = speedMove;
        }

        SetAgentCanMove(true);
    }

    public override void SetupStatsDataPrivate()
    {
        if (info is not null)
        {
            originalRangeCanJumpPlayer = info.jumpRange;
            rangeCanJumpPlayer = info.jumpRange;
        }
    }

    public override void InitZombiePrivate()
    {
        base.InitZombiePrivate();
        justJump = false;
        isJumping = false;
    }

    public override void JumpToPlayer()
    {
        if (isAttacking || justJump || playerTrans is null)
        {
            return;
        }

        justJump = true;
        base.JumpToPlayer();
        shadowFakeSpriteRender?.gameObject.SetActive(false);
        // JumpUp gets no completion callback: the landing starts when the tween ends, jumpDuration
        // seconds on, whatever the animation's length.
        SetAnimation(RigSkeletons.JumpUp, false, 1);

        // Where the target stands now: a target that steps aside is missed.
        jumpTween = transform.TweenJump(playerTrans.position, jumpForce, 1, jumpDuration).SetEase(Ease.Linear).OnComplete(onLanded);
    }

    public override void Attack()
    {
        if (isJumping || justJump)
        {
            return;
        }

        base.Attack();
        Sound("JumpZombieAttack");
        // Restarts Attack1 even while it is the current animation, which SetAnimation would skip.
        SetAnimationWithEvent(RigSkeletons.Attack1, false, attackSpeed, StrikeEvent, onAttackDone);
    }

    public override void ActionDeadPrivate()
    {
        // Ends a leap in mid-flight, so the body fades where it died instead of travelling on.
        jumpTween.Kill();
        justJump = false;
        FadeOutDeath(withSound: false);
    }
}
