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

    public readonly ChainSearch search;
    public Transform? startPos;
    public Transform? end1Pos;
    public float nextRefresh;

    // The band of a link through a packed horde of a thousand holds a few dozen bodies; lists growing to a new
    // record in the middle of a fight would allocate.
    private readonly List<Collider2D> found = new(128);
    private readonly Vector3[] points;
    private int pointCount;
    private bool colliderOn;

    // The bodies in the damage band on this physics step and on the one before, to tell a new contact from one that stays.
    private List<Collider2D> touching = new(128);
    private List<Collider2D> touchedBefore = new(128);

    public ChainLightning()
    {
        search = new ChainSearch(countTargetEnemy);
        points = new Vector3[countTargetEnemy + 1];
    }

    /// <summary>The chain: transforms of the linked bodies, in order.</summary>
    public List<Transform> listEnemyTargetLaser => search.members;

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
        search.Clear();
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

    /// <summary>
    /// The chain this frame: kept while its head is what the beam touches, with the fallen and those gone out of
    /// reach or behind a wall dropped, then grown again, so it follows the horde as it moves.
    /// </summary>
    public void Search()
    {
        var head = end1Pos is null ? null : search.Touched(end1Pos.position, characterLayerMask);
        if (head is null)
        {
            search.Clear();
            return;
        }

        search.Prune(radiusBetweenEnemy, wallLayermask);
        if (!ReferenceEquals(search.First, head))
        {
            search.Clear();
            search.Link(head);
        }

        search.Grow(countTargetEnemy, radiusBetweenEnemy, characterLayerMask, wallLayermask);
    }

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
            points[pointCount++] = ChainSearch.Chest(t);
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
