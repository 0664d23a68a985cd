using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Beams;

/// <summary>
/// A chain drawn as straight streaming lasers rather than bolts: from its source to what its beam touches, then on
/// through the nearest enemies in sight. Only the fallen leave it; it has no damage area of its own.
/// </summary>
public sealed class ChainLaserBeam : Behaviour
{
    public readonly List<LaserBeam> beams = new();
    public int characterLayerMask = Layers.GetMask("Enemy");
    public int wallLayermask = Layers.GetMask("Wall");
    public float radiusBetweenEnemy = 5;
    public int countTargetEnemy = 5;
    public Transform? startPos;
    public Transform? end1Pos;

    /// <summary>Kept for the owner to read; the beams themselves do not hurt.</summary>
    public long dame;
    public bool isCrit;
    public CharacterZombieBase? charBase;

    public readonly ChainSearch search;

    public ChainLaserBeam() => search = new ChainSearch(countTargetEnemy);

    public void SetStartPosTrans(Transform startTrans, Transform end1Trans)
    {
        startPos = startTrans;
        end1Pos = end1Trans;
    }

    public void SetDame(long value, bool crit, CharacterZombieBase? by)
    {
        dame = value;
        isCrit = crit;
        charBase = by;
    }

    protected override void Update()
    {
        var head = end1Pos is null ? null : search.Touched(end1Pos.position, characterLayerMask);
        if (head is null)
        {
            search.Clear();
        }
        else
        {
            search.Prune(0, 0);
            if (!ReferenceEquals(search.First, head))
            {
                search.Clear();
                search.Link(head);
            }

            search.Grow(countTargetEnemy, radiusBetweenEnemy, characterLayerMask, wallLayermask);
        }

        Draw();
    }

    protected override void OnDisable() => Clear();

    public void Clear()
    {
        search.Clear();
        foreach (var beam in beams)
        {
            beam.Deactive();
        }
    }

    private void Draw()
    {
        var from = startPos?.position ?? Vector3.Zero;
        for (var i = 0; i < beams.Count; i++)
        {
            if (startPos is not null && i < search.Count)
            {
                var to = ChainSearch.Chest(search.members[i]);
                beams[i].Activate();
                beams[i].DrawLightning(from, to);
                from = to;
            }
            else if (beams[i].IsActive)
            {
                beams[i].Deactive();
            }
        }
    }
}
