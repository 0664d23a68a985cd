using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Beams;

/// <summary>
/// A chain drawn as one line, made anew every frame from its source through its beam's end and on through the
/// nearest enemies (walls do not stop it). Its damage rides on small trigger objects kept at each of its points.
/// </summary>
public sealed class LightningController : Behaviour
{
    public LineRenderer? lineRenderer;
    public int characterLayerMask = Layers.GetMask("Enemy");
    public float radiusBetweenEnemy = 5;
    public int countTargetEnemy = 5;
    public Transform? startPos;
    public Transform? end1Pos;

    /// <summary>The damage objects at the points after the first, taken from the pool as the chain first needs them.</summary>
    public readonly List<TriggerDamageEnemyController> missleTriggers = new();

    public readonly ChainSearch search;
    private readonly Vector3[] points;
    private long dame;
    private bool isCrit;
    private CharacterZombieBase? charBase;

    public LightningController()
    {
        search = new ChainSearch(countTargetEnemy);
        points = new Vector3[countTargetEnemy + 2];
    }

    public int PointCount { get; private set; }

    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, PointCount);

    public void SetStartPosTrans(Transform startTrans, Transform end1Trans)
    {
        startPos = startTrans;
        end1Pos = end1Trans;
    }

    public void SetDame(long value, bool crit, CharacterZombieBase? by)
    {
        (dame, isCrit, charBase) = (value, crit, by);
        foreach (var trigger in missleTriggers)
        {
            trigger.SetDame(dame, isCrit, charBase);
        }
    }

    protected override void Update()
    {
        search.Clear();
        PointCount = 0;
        if (startPos is not null && end1Pos is not null && search.Touched(end1Pos.position, characterLayerMask) is { } head)
        {
            search.Link(head);
            search.Grow(countTargetEnemy, radiusBetweenEnemy, characterLayerMask, 0);
            points[PointCount++] = startPos.position;
            points[PointCount++] = end1Pos.position;
            foreach (var member in search.members)
            {
                points[PointCount++] = ChainSearch.Chest(member);
            }
        }

        Draw();
    }

    protected override void OnDisable()
    {
        PointCount = 0;
        Draw();
    }

    private void Draw()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.positionCount = PointCount;
            for (var i = 0; i < PointCount; i++)
            {
                lineRenderer.SetPosition(i, points[i]);
            }
        }

        for (var i = 1; i < PointCount; i++)
        {
            var trigger = TriggerAt(i - 1);
            if (trigger is null)
            {
                break;
            }

            trigger.transform.position = points[i];
            if (!trigger.gameObject.activeSelf)
            {
                trigger.gameObject.SetActive(true);
                trigger.StartHitStay();
            }
        }

        for (var i = Math.Max(0, PointCount - 1); i < missleTriggers.Count; i++)
        {
            if (missleTriggers[i].gameObject.activeSelf)
            {
                missleTriggers[i].gameObject.SetActive(false);
            }
        }
    }

    private TriggerDamageEnemyController? TriggerAt(int index)
    {
        if (index < missleTriggers.Count)
        {
            return missleTriggers[index];
        }

        var go = PoolingManager.InstanceOrNull?.GetObject(NamePrefabPool.LightningMissleTrigger);
        var trigger = go?.GetComponent<TriggerDamageEnemyController>();
        if (trigger is null)
        {
            return null;
        }

        trigger.SetDame(dame, isCrit, charBase);
        missleTriggers.Add(trigger);
        go!.SetActive(false);
        return trigger;
    }
}
