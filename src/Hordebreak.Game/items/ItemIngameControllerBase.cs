using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// Something the squad picks up by walking over it. Every pick-up is a pooled object: each time the pool hands
/// it out it sets itself up again, may hop out of whatever dropped it, lies there until a squad member touches
/// it, then rises with its value shown and goes back to the pool.
/// </summary>
public abstract class ItemIngameControllerBase : Behaviour, IDroppedItem
{
    public const string LyingLayer = "Character";
    public const string CollectedLayer = "Item";
    public const string PlayerTag = "Player";

    public const float HopSeconds = 0.3f;
    public const float RiseHeight = 2f;
    public const float RiseSeconds = 0.5f;

    public ItemIngameType itemIngameType;
    public GameObject? shadowFakeObj;
    public BoxCollider2D? myCollider;
    public TextMesh? valueText;
    public SpriteRenderer? spriteRender;
    public bool hasCollect;
    public bool stillMovingMaxSlot;

    /// <summary>Coins given on collection, or how many the stock grows by for a stored item.</summary>
    public long valueCollect { get; set; }

    // Coins are picked up many times a second in a busy room; the tween callbacks are made once per pick-up object.
    private readonly Action endHop;
    private readonly Action backToPool;

    protected ItemIngameControllerBase()
    {
        endHop = EndHop;
        backToPool = BackToPool;
    }

    /// <summary>The game mode of the level, when there is one.</summary>
    protected static ZombieModeManager? Mode => ZombieModeManager.InstanceOrNull;

    protected virtual float HopHalfWidth => 1.5f;

    protected virtual float HopHeight => 0.8f;

    public abstract void SetupStart();

    protected override void Awake()
    {
        myCollider ??= GetComponent<BoxCollider2D>();
        spriteRender ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        SetupStart();
        shadowFakeObj?.SetActive(true);
    }

    // A pick-up that goes back to the pool mid-flight must not be moved by its old tween when it is taken again.
    protected override void OnDisable() => transform.KillTweens();

    public virtual void SetOrderLayer(string layerName)
    {
        if (valueText is not null)
        {
            valueText.sortingLayerName = layerName;
        }

        if (spriteRender is not null)
        {
            spriteRender.sortingLayerName = layerName;
        }
    }

    /// <summary>Hops out to a random spot near <paramref name="charPos"/>; the trigger sleeps until it lands.</summary>
    public virtual void EffectMoveItem(Vector2 charPos)
    {
        BeginHop();
        var target = new Vector3(
            charPos.X + Rng.Game.Range(-HopHalfWidth, HopHalfWidth),
            charPos.Y + Rng.Game.Range(-0.5f, 0.5f),
            0);
        transform.TweenJump(target, HopHeight, 1, HopSeconds).SetEase(Ease.Linear).OnComplete(endHop);
    }

    protected virtual void BeginHop() => SetTrigger(false);

    protected virtual void EndHop() => SetTrigger(true);

    /// <summary>Rises with the value shown, then goes back to the pool; the subclass then does its own part.</summary>
    public virtual void Collect()
    {
        shadowFakeObj?.SetActive(false);
        SetTrigger(false);
        if (valueText is not null)
        {
            valueText.text = AbbrevationUtility.AbbreviateNumber(valueCollect);
            valueText.gameObject.SetActive(true);
        }

        transform.KillTweens();
        var up = transform.position + new Vector3(0, RiseHeight, 0);
        transform.TweenMove(up, RiseSeconds).SetEase(Ease.InOutQuad).OnComplete(backToPool);
        CollectPrivate();
    }

    protected abstract void CollectPrivate();

    /// <summary>
    /// The living squad member behind a contact, if the collider is one of the squad's ("Player"). A fallen
    /// member's coin magnet stays on under its corpse, and the dead pick nothing up.
    /// </summary>
    protected static CharacterZombieBase? SquadMemberOf(Collider2D other) =>
        other.CompareTag(PlayerTag) && other.GetComponentInParent<CharacterZombieBase>() is { isDead: false } member ? member : null;

    protected void HideValueText() => valueText?.gameObject.SetActive(false);

    protected void SetTrigger(bool on)
    {
        if (myCollider is not null)
        {
            myCollider.enabled = on;
        }
    }

    private void BackToPool()
    {
        HideValueText();
        gameObject.SetActive(false);
    }
}
