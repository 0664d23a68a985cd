using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// The flamethrower's flame: not a projectile but a zone in front of the muzzle that keeps burning whatever
/// enemy stands in it while it is lit, and does nothing once put out.
/// </summary>
public sealed class FlameThrowerBulletController : Behaviour
{
    /// <summary>Seconds between two burns of the same enemy while it stays in the flame.</summary>
    public const float TickSeconds = 0.25f;

    public ParticleSystem? flameThrowerParticle;
    public GameObject? colliderFlame;
    public CharacterAudioController? flameAudioSource;
    public long dame;
    public bool isCritical;
    public CharacterZombieBase? owner;

    // The flame's reach holds a few dozen bodies of a packed horde (a horde of a thousand passed sixteen); a list
    // growing to a new record mid-fight would allocate.
    private readonly List<IZombieTarget> inside = new(64);
    private bool burning;
    private float nextTick;

    public bool IsBurning => burning;

    public void SetDame(long value, bool critical, CharacterZombieBase? by)
    {
        dame = value;
        isCritical = critical;
        owner = by;
    }

    public void EnableFlame()
    {
        flameThrowerParticle?.Play();
        colliderFlame?.SetActive(true);
        if (flameAudioSource is not null)
        {
            flameAudioSource.SetLoop(true);
            flameAudioSource.ShotAudioClip(SoundNames.FlameThrowerLoop);
        }

        burning = true;
        nextTick = 0;
    }

    public void DisableFlame()
    {
        flameThrowerParticle?.Stop();
        colliderFlame?.SetActive(false);
        flameAudioSource?.StopAudioClip();
        burning = false;
        inside.Clear();
    }

    /// <summary>Contacts of the zone collider, which lives on the child <see cref="colliderFlame"/>.</summary>
    internal void Enter(Collider2D other)
    {
        if (other.CompareTag("Enemy") && other.GetComponent<IZombieTarget>() is { } z && !inside.Contains(z))
        {
            inside.Add(z);
        }
    }

    internal void Exit(Collider2D other)
    {
        if (other.GetComponent<IZombieTarget>() is { } z)
        {
            inside.Remove(z);
        }
    }

    protected override void Update()
    {
        if (!burning)
        {
            return;
        }

        nextTick -= Engine.Timing.Time.deltaTime;
        if (nextTick > 0)
        {
            return;
        }

        nextTick = TickSeconds;
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            var z = inside[i];
            if (!z.IsAlive)
            {
                inside.RemoveAt(i);
                continue;
            }

            z.Hit(owner is not null ? owner.RandomDame() : dame, isCritical);
        }
    }

    protected override void OnDisable() => inside.Clear();
}

/// <summary>Forwards the flame zone's trigger contacts to the flame.</summary>
public sealed class FlameZone : Behaviour
{
    public FlameThrowerBulletController? flame;

    protected override void OnTriggerEnter2D(Collider2D other) => flame?.Enter(other);

    protected override void OnTriggerExit2D(Collider2D other) => flame?.Exit(other);
}
