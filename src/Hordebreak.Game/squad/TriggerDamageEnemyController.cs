using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A damage area for the weapons that burn rather than shoot (the flame, the witch's chain, the drone's beam tips):
/// whatever enemy or dynamite crate comes in is hit at once, and while it stays it is hit again in short pulses.
/// Wooden crates are left alone; they break to bullets only.
/// </summary>
public sealed class TriggerDamageEnemyController : Behaviour
{
    public const float DefaultTimeCanHitStay = 0.05f;

    public bool canHit = true;
    public bool canHitStay;
    public long dame = 5;
    public bool isCritical;
    public CharacterZombieBase? charBase;
    public float timeCanHitStay = DefaultTimeCanHitStay;

    // Stay hits land only while the owner runs the pulses: an area left switched on by an owner that stopped
    // (or never started) would otherwise hit on every physics step, fifty times a second.
    private bool pulsing;
    private float pauseLeft;
    private int openedOnFrame = -1;

    public bool IsPulsing => pulsing;

    public void SetDame(long value, bool valueCrit, CharacterZombieBase? by)
    {
        dame = value;
        isCritical = valueCrit;
        charBase = by;
    }

    public void SetCanHit(bool value) => canHit = value;

    public void SetCanHitStay(bool value) => canHitStay = value;

    public void SetTimeCanHitStay(float value) => timeCanHitStay = value;

    /// <summary>Restarts the pulses: a pause of <see cref="timeCanHitStay"/>, then one frame in which staying bodies are hit, over again.</summary>
    public void StartHitStay()
    {
        if (!canHitStay)
        {
            return;
        }

        pulsing = true;
        Pause();
    }

    public void EndHitStay()
    {
        if (pulsing && !canHitStay)
        {
            canHitStay = true;
        }

        pulsing = false;
    }

    /// <summary>A body that came into the area: hit once, whatever the pulse is doing.</summary>
    public void ContactBegin(Collider2D other)
    {
        if (canHit)
        {
            HitBody(other);
        }
    }

    /// <summary>A body still in the area on a physics step: hit only in a pulse's open frame.</summary>
    public void ContactStay(Collider2D other)
    {
        if (pulsing && canHitStay)
        {
            HitBody(other);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => ContactBegin(other);

    protected override void OnTriggerStay2D(Collider2D other) => ContactStay(other);

    // Timed here rather than by a routine: the witch starts and stops her pulses with every target, and a new
    // routine each time would be made in the middle of play.
    protected override void Update()
    {
        if (!pulsing)
        {
            return;
        }

        if (!canHitStay)
        {
            pauseLeft -= Engine.Timing.Time.deltaTime;
            if (pauseLeft <= 0)
            {
                canHitStay = true;
                openedOnFrame = Engine.Timing.Time.frameCount;
            }
        }
        else if (Engine.Timing.Time.frameCount > openedOnFrame)
        {
            Pause();
        }
    }

    protected override void OnDisable() => EndHitStay();

    private void Pause()
    {
        canHitStay = false;
        pauseLeft = timeCanHitStay;
    }

    private void HitBody(Collider2D other)
    {
        if (other.CompareTag("Enemy"))
        {
            if (other.GetComponent<IZombieTarget>() is { IsAlive: true } zombie)
            {
                zombie.Hit(Roll(), isCritical);
            }
        }
        else if (other.CompareTag("DynamiteBox") && other.GetComponent<ICrateTarget>() is { } crate)
        {
            crate.Hit(Roll());
        }
    }

    private long Roll() => charBase is not null ? charBase.RandomDame() : dame;
}
