using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Beams;

/// <summary>
/// The witch's chain lightning: from her hand to what her beam touches, then on from body to body, each the nearest
/// living enemy in sight within reach of the one before, up to <see cref="countTargetEnemy"/> of them. Enemies the
/// chain passes through burn through its damage area.
/// </summary>
public sealed class ChainLightning : Behaviour
{
    public const float RefreshSeconds = 0.02f;

    /// <summary>How close to the beam's end a body must be to be the one it touches.</summary>
    public const float TipReach = 0.1f;

    /// <summary>Width of the band along each link in which a body is in the chain's damage area.</summary>
    public const float DamageWidth = 0.5f;

    public TriggerDamageEnemyController? triggerDamageEnemyController;
    public CharacterAudioController? characterAudioController;
    public bool isEnableAudio;
    public bool isEnableCollider;

    public int lightnings = 3;
    public float segmentLength = 0.2f;

    /// <summary>Every bolt a full chain needs, made with the chain in the pool's fill rather than in the middle of a fight.</summary>
    public readonly List<LightningBolt> LightningBolts = new();

    public int characterLayerMask = Layers.GetMask("Enemy");

    /// <summary>What the chain's damage band touches: the enemies, and the crates a dynamite one may be among.</summary>
    public int damageLayerMask = Layers.GetMask("Enemy", "Decor");
    public int wallLayermask = Layers.GetMask("Wall");
    public float radiusBetweenEnemy = 5;
    public int countTargetEnemy = 5;

    public readonly List<Transform> listEnemyTargetLaser;
    public Transform? startPos;
    public Transform? end1Pos;
    public float nextRefresh;

    private readonly List<IZombieTarget> links;
    // A link's band through a packed horde of a thousand holds a few dozen bodies, its reach a hundred and more; lists
    // growing to a new record in the middle of a fight would allocate.
    private readonly List<Collider2D> found = new(256);
    private readonly Vector3[] points;
    private int pointCount;
    private bool colliderOn;

    // The bodies in the damage band on this physics step and on the one before, to tell a new contact from one that stays.
    private List<Collider2D> touching = new(128);
    private List<Collider2D> touchedBefore = new(128);

    public ChainLightning()
    {
        listEnemyTargetLaser = new List<Transform>(countTargetEnemy);
        links = new List<IZombieTarget>(countTargetEnemy);
        points = new Vector3[countTargetEnemy + 1];
    }

    /// <summary>The chain's points as last drawn: the start, then each linked body's chest.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, pointCount);

    public bool ColliderOn => colliderOn;

    public void SetStartPosTrans(Transform startTrans, Transform end1Trans)
    {
        startPos = startTrans;
        end1Pos = end1Trans;
    }

    public void SetDame(long dame, bool isCrit, CharacterZombieBase? charBase) =>
        triggerDamageEnemyController?.SetDame(dame, isCrit, charBase);

    public void SetStartTriger(bool value)
    {
        if (triggerDamageEnemyController is { } trigger)
        {
            trigger.SetCanHit(value);
            trigger.SetCanHitStay(value);
        }

        isEnableCollider = value;
        if (!value)
        {
            SwitchCollider(false);
        }
    }

    public void SetEnableAudio(bool value) => isEnableAudio = value;

    public void StartLightning()
    {
        if (isEnableCollider)
        {
            SwitchCollider(true);
        }

        triggerDamageEnemyController?.StartHitStay();
        if (isEnableAudio && characterAudioController is { } audio)
        {
            audio.gameObject.SetActive(true);
            audio.SetLoop(true);
            audio.ShotAudioClip(SoundNames.LightningLoop);
        }
    }

    public void EndLightning()
    {
        if (isEnableCollider)
        {
            SwitchCollider(false);
        }

        triggerDamageEnemyController?.EndHitStay();
        if (characterAudioController is { } audio)
        {
            audio.StopAudioClip();
            audio.gameObject.SetActive(false);
        }
    }

    /// <summary>Empties the chain and hides every bolt.</summary>
    public void Clear()
    {
        listEnemyTargetLaser.Clear();
        links.Clear();
        pointCount = 0;
        foreach (var bolt in LightningBolts)
        {
            bolt.Deactivate();
        }
    }

    protected override void Update()
    {
        Search();
        if (Engine.Timing.Time.time > nextRefresh)
        {
            BuildChain();
            nextRefresh = Engine.Timing.Time.time + RefreshSeconds;
        }
    }

    protected override void FixedUpdate()
    {
        if (colliderOn)
        {
            TouchAlongChain();
        }
    }

    protected override void OnDisable() => touchedBefore.Clear();

    /// <summary>The chain this frame: kept while its head is what the beam touches, pruned, then grown.</summary>
    public void Search()
    {
        var head = Touched();
        if (head is null)
        {
            listEnemyTargetLaser.Clear();
            links.Clear();
            return;
        }

        Prune();
        if (links.Count == 0 || !ReferenceEquals(links[0], head))
        {
            listEnemyTargetLaser.Clear();
            links.Clear();
            Link(head);
        }

        while (links.Count < countTargetEnemy && NextLink() is { } next)
        {
            Link(next);
        }
    }

    /// <summary>
    /// Drops the fallen, and every body that has gone out of reach of the one before it or behind a wall from it;
    /// the growth links the nearest body again, so the chain follows the horde as it moves.
    /// </summary>
    private void Prune()
    {
        var i = 0;
        while (i < links.Count)
        {
            var gone = !links[i].IsAlive
                || (i > 0 && !InReach(Chest(listEnemyTargetLaser[i - 1]), Chest(listEnemyTargetLaser[i])));
            if (gone)
            {
                links.RemoveAt(i);
                listEnemyTargetLaser.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    private IZombieTarget? Touched()
    {
        if (end1Pos is null)
        {
            return null;
        }

        var at = end1Pos.position;
        Physics2D.OverlapCircleNonAlloc(new Vector2(at.X, at.Y), TipReach, found, characterLayerMask);
        IZombieTarget? head = null;
        foreach (var c in found)
        {
            if (c.CompareTag("Enemy") && c.GetComponent<IZombieTarget>() is { IsAlive: true } z)
            {
                head = z;
                break;
            }
        }

        found.Clear();
        return head;
    }

    /// <summary>The nearest living enemy in reach and in sight of the chain's last body that is not linked yet.</summary>
    private IZombieTarget? NextLink()
    {
        var from = Chest(listEnemyTargetLaser[^1]);
        Physics2D.OverlapCircleNonAlloc(new Vector2(from.X, from.Y), radiusBetweenEnemy, found, characterLayerMask);
        IZombieTarget? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in found)
        {
            if (!c.CompareTag("Enemy") || c.GetComponent<IZombieTarget>() is not { IsAlive: true } z || links.Contains(z))
            {
                continue;
            }

            var d = Vector3.Distance(from, Chest(z.transform));
            if (d < bestDistance && InReach(from, Chest(z.transform)))
            {
                best = z;
                bestDistance = d;
            }
        }

        found.Clear();
        return best;
    }

    private bool InReach(Vector3 from, Vector3 to)
    {
        var delta = new Vector2(to.X - from.X, to.Y - from.Y);
        var distance = delta.Length();
        return distance <= radiusBetweenEnemy
            && !(distance > 0 && Physics2D.Raycast(new Vector2(from.X, from.Y), delta / distance, distance, wallLayermask));
    }

    private void Link(IZombieTarget z)
    {
        links.Add(z);
        listEnemyTargetLaser.Add(z.transform);
    }

    private static Vector3 Chest(Transform t) => t.position + new Vector3(0, 1, 0);

    /// <summary>Redraws the bolts along the chain; the damage band follows the points drawn.</summary>
    public void BuildChain()
    {
        if (listEnemyTargetLaser.Count == 0 || startPos is null)
        {
            Clear();
            return;
        }

        points[0] = startPos.position;
        pointCount = 1;
        foreach (var t in listEnemyTargetLaser)
        {
            points[pointCount++] = Chest(t);
        }

        if (characterAudioController is { } audio)
        {
            audio.transform.position = points[0];
        }

        for (var i = 0; i < LightningBolts.Count; i++)
        {
            var bolt = LightningBolts[i];
            if (i + 1 < pointCount)
            {
                bolt.Activate();
                bolt.DrawLightning(points[i], points[i + 1], world.VisualRng);
            }
            else if (bolt.IsActive)
            {
                bolt.Deactivate();
            }
        }
    }

    private void SwitchCollider(bool on)
    {
        colliderOn = on;
        if (!on)
        {
            touchedBefore.Clear();
        }
    }

    /// <summary>
    /// The chain's damage area on this physics step: the bodies in a band along each drawn link. One that was not in
    /// it on the step before has just come in; one that was stays.
    /// </summary>
    private void TouchAlongChain()
    {
        touching.Clear();
        for (var i = 0; i + 1 < pointCount; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            var length = Vector2.Distance(a, b);
            var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180 / MathF.PI);
            Physics2D.OverlapBoxNonAlloc((a + b) / 2, new Vector2(MathF.Max(length, DamageWidth), DamageWidth), angle, found, damageLayerMask);
            foreach (var c in found)
            {
                if (!touching.Contains(c))
                {
                    touching.Add(c);
                }
            }

            found.Clear();
        }

        if (triggerDamageEnemyController is { } trigger)
        {
            foreach (var c in touching)
            {
                if (touchedBefore.Contains(c))
                {
                    trigger.ContactStay(c);
                }
                else
                {
                    trigger.ContactBegin(c);
                }
            }
        }

        (touchedBefore, touching) = (touching, touchedBefore);
    }
}
