using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A coin dropped by an enemy, a boss or a chest: it hops out of the dropper (or, from a boss, flies straight to
/// the nearest squad member) and adds its value to the level's coins when a member touches it.
/// </summary>
public sealed class CoinIngameController : ItemIngameControllerBase, IDroppedCoin
{
    // Room for the whole squad, so a pooled coin's first flight to it allocates nothing.
    public readonly List<Transform> listCharacterTarget = new(SquadSize.Most);
    public Transform? followTrans;
    public bool canFollowCoin;
    public float followSpeed = 50f;
    public bool isEffectMoving;

    public override void SetupStart()
    {
        HideValueText();
        hasCollect = false;
        canFollowCoin = false;
        isEffectMoving = false;
        followTrans = null;
        SetTrigger(true);
        SetOrderLayer(LyingLayer);
    }

    // The coin's trigger stays on while it hops, so that a hop into a wall can be caught.
    protected override void BeginHop() => isEffectMoving = true;

    protected override void EndHop() => isEffectMoving = false;

    /// <summary>Flies to the nearest living squad member, chosen once; with nobody standing it stays where it is.</summary>
    public void SetFollow()
    {
        listCharacterTarget.Clear();
        if (Mode is { } mode)
        {
            listCharacterTarget.AddRange(mode.listCharacterAliveTrans);
        }

        followTrans = null;
        var best = float.PositiveInfinity;
        foreach (var t in listCharacterTarget)
        {
            var d = Vector3.Distance(t.position, transform.position);
            if (d < best)
            {
                best = d;
                followTrans = t;
            }
        }

        canFollowCoin = followTrans is not null;
        SetTrigger(true);
    }

    protected override void Update()
    {
        if (!canFollowCoin || !followTrans.Exists())
        {
            return;
        }

        var here = transform.position;
        var there = followTrans!.position;
        var step = followSpeed * Time.deltaTime;
        var delta = new Vector2(there.X - here.X, there.Y - here.Y);
        var distance = delta.Length();
        var next = distance <= step ? new Vector2(there.X, there.Y) : new Vector2(here.X, here.Y) + (delta / distance * step);
        transform.position = new Vector3(next, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasCollect)
        {
            return;
        }

        if (isEffectMoving && IsWall(other))
        {
            // Hopped into a wall: the coin is lost rather than left stuck where the squad cannot reach it.
            hasCollect = true;
            isEffectMoving = false;
            transform.KillTweens();
            gameObject.SetActive(false);
            return;
        }

        if (SquadMemberOf(other) is null)
        {
            return;
        }

        hasCollect = true;
        isEffectMoving = false;
        SetOrderLayer(CollectedLayer);
        ItemSound.Shot("CollectCoin");
        Collect();
    }

    protected override void CollectPrivate()
    {
        Mode?.CollectCoin(valueCollect);
        canFollowCoin = false;
    }

    // Map walls sit on the wall layer; a wall placed by hand may carry the tag instead.
    private static bool IsWall(Collider2D other) => other.CompareTag("Wall") || other.gameObject.layer == Layers.Wall;
}
