using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>A treasure chest: the squad walks into it, the lid swings open, and coins hop out. It pays once.</summary>
public sealed class ChestInGame : Behaviour
{
    public const float OpenSeconds = 0.6f;
    public const int CoinCount = 10;

    /// <summary>What each chest coin is worth: a chest is a find, so its coins are worth more than a zombie's.</summary>
    public const long CoinValue = 5;

    public SpriteRenderer? closedArt;
    public SpriteRenderer? openArt;
    public Transform? lid;
    public Collider2D? openTrigger;
    public bool gotCoins;

    private float openLeft = -1;

    /// <summary>Opening or open: the first touch decides, so a second touch while the lid swings pays nothing.</summary>
    public bool isOpening { get; private set; }

    protected override void OnEnable()
    {
        gotCoins = false;
        isOpening = false;
        openLeft = -1;
        Show(open: false);
        if (openTrigger is not null)
        {
            openTrigger.enabled = true;
        }

        DropSites.Join(DropSites.Of(world).Chests, this);
    }

    protected override void OnDisable() => DropSites.Of(world).Chests.Remove(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isOpening || !other.CompareTag("Player") || other.GetComponentInParent<CharacterZombieBase>() is not { isDead: false })
        {
            return;
        }

        isOpening = true;
        openLeft = OpenSeconds;
        if (openTrigger is not null)
        {
            openTrigger.enabled = false;
        }

        ItemSound.Shot("YeahBonus");
    }

    protected override void Update()
    {
        if (openLeft < 0)
        {
            return;
        }

        openLeft -= Engine.Timing.Time.deltaTime;
        if (lid is not null)
        {
            // The lid rattles as it is forced, then flies up.
            var t = 1 - MathF.Max(0, openLeft / OpenSeconds);
            lid.localPosition = new Vector3(MathF.Sin(t * 40f) * 0.04f * (1 - t), 0, 0);
        }

        if (openLeft <= 0)
        {
            openLeft = -1;
            PayOut();
        }
    }

    private void PayOut()
    {
        gotCoins = true;
        Show(open: true);
        DropSites.Of(world).CountChestOpened();
        ItemSound.Shot("CollectCoin");
        var p = transform.position;
        for (var i = 0; i < CoinCount; i++)
        {
            if (PoolingManager.InstanceOrNull?.GetObject(NamePrefabPool.CoinIngame, p)?.GetComponent<ItemIngameControllerBase>() is { } coin)
            {
                coin.valueCollect = CoinValue;
                coin.EffectMoveItem(new Vector2(p.X, p.Y - 0.6f));
            }
        }
    }

    private void Show(bool open)
    {
        if (closedArt is not null)
        {
            closedArt.enabled = !open;
        }

        if (openArt is not null)
        {
            openArt.enabled = open;
        }
    }
}
