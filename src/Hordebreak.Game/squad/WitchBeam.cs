using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// One of the witch's two beams, for now a straight ray from her hand to its end point. The beam that
/// drives the damage burns the first enemy on its line a few times a second and crackles on its own source.
/// </summary>
public sealed class WitchBeam : Behaviour
{
    public const float TickSeconds = 0.2f;

    public LineRenderer? line;

    /// <summary>The beam's own sound player: the witch's body has none, and the crackle stays with the beam.</summary>
    public CharacterAudioController? beamAudio;
    public Transform? from;
    public Transform? to;
    public bool drivesDamage;
    public long dame;
    public bool isCritical;
    public CharacterZombieBase? owner;
    public int hitLayerMask = Layers.GetMask("Character", "Enemy", "Decor", "Wall");

    private readonly Vector3[] points = new Vector3[2];
    private bool running;
    private float nextTick;

    public bool IsRunning => running;

    public void SetDame(long value, bool critical, CharacterZombieBase? by)
    {
        dame = value;
        isCritical = critical;
        owner = by;
    }

    public void StartBeam()
    {
        running = true;
        nextTick = 0;
        if (drivesDamage && beamAudio is not null)
        {
            beamAudio.SetLoop(true);
            beamAudio.ShotAudioClip(SoundNames.LightningLoop);
        }
    }

    public void EndBeam()
    {
        running = false;
        if (drivesDamage)
        {
            beamAudio?.StopAudioClip();
        }
    }

    public void Clear()
    {
        if (line is not null)
        {
            line.positionCount = 0;
        }
    }

    protected override void LateUpdate()
    {
        if (!running || from is null || to is null)
        {
            return;
        }

        points[0] = from.position;
        points[1] = to.position;
        if (line is not null)
        {
            line.positionCount = 2;
            line.SetPosition(0, points[0]);
            line.SetPosition(1, points[1]);
        }

        if (!drivesDamage)
        {
            return;
        }

        nextTick -= Engine.Timing.Time.deltaTime;
        if (nextTick > 0)
        {
            return;
        }

        // The countdown restarts in full, so time overshot by a long frame is dropped and a frame
        // deals at most one tick.
        nextTick = TickSeconds;
        var a = new Vector2(points[0].X, points[0].Y);
        var delta = new Vector2(points[1].X, points[1].Y) - a;
        var length = delta.Length();
        if (length <= 0)
        {
            return;
        }

        // The division needs the zero-length check above it. The mask also holds Decor and Wall,
        // so a hit on one of those spends the tick without damage.
        var hit = Physics2D.Raycast(a, delta / length, length + 0.5f, hitLayerMask);
        if (hit.collider is { } c && c.CompareTag("Enemy") && c.GetComponent<IZombieTarget>() is { } z)
        {
            // With an owner, damage is asked for anew at each tick; the stored dame serves only
            // without one.
            z.Hit(owner is not null ? owner.RandomDame() : dame, isCritical);
        }
    }
}
