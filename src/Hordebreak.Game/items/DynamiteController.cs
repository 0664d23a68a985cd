using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// The dynamite a blowing-up zombie leaves: its blast shows as soon as it is taken from the pool, and when it is
/// detonated every squad member within <see cref="radius"/> takes <see cref="dame"/>.
/// </summary>
public sealed class DynamiteController : Behaviour
{
    public long dame = 10;
    public float radius = 3;
    public int dectectLayermask = Layers.GetMask("CharacterMain");
    public ParticleSystem? mainParticle;
    public CharacterAudioController? characterAudioController;

    private readonly List<Collider2D> found = new(16);
    private readonly List<CharacterZombieBase> hit = new(8);

    protected override void OnEnable()
    {
        mainParticle?.Play();
        CameraController.ShakeForBlast();
    }

    public void Detonate()
    {
        var p = transform.position;
        Physics2D.OverlapCircleNonAlloc(new Vector2(p.X, p.Y), radius, found, dectectLayermask);
        hit.Clear();
        foreach (var c in found)
        {
            // A member has more than one collider in reach (body and magnet): each is hurt once.
            if (c.CompareTag("Player") && c.GetComponent<CharacterZombieBase>() is { } member && !hit.Contains(member))
            {
                hit.Add(member);
                member.Hit(dame);
            }
        }

        characterAudioController?.ShotAudioClip("DynamicExplosion");
    }

    public float GetDurationParticle() => mainParticle?.duration ?? 1;
}
