using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// The flamethrower's flame: not a projectile but a damage area in front of the muzzle that burns whatever enemy
/// walks in and keeps burning it in short pulses while it stays, and does nothing once put out.
/// </summary>
public sealed class FlameThrowerBulletController : Behaviour
{
    public ParticleSystem? flameThrowerParticle;
    public GameObject? colliderFlame;
    public CharacterAudioController? flameAudioSource;
    public TriggerDamageEnemyController? flameTriggerDame;

    public bool IsBurning => colliderFlame is { activeSelf: true };

    public void SetDame(long value, bool critical, CharacterZombieBase? by) => flameTriggerDame?.SetDame(value, critical, by);

    public void EnableFlame()
    {
        flameThrowerParticle?.Play();
        colliderFlame?.SetActive(true);
        if (flameAudioSource is not null)
        {
            flameAudioSource.SetLoop(true);
            flameAudioSource.ShotAudioClip(SoundNames.FlameThrowerLoop);
        }

        flameTriggerDame?.StartHitStay();
    }

    public void DisableFlame()
    {
        flameThrowerParticle?.Stop();
        flameTriggerDame?.EndHitStay();
        colliderFlame?.SetActive(false);
        flameAudioSource?.StopAudioClip();
    }
}
