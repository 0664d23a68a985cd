using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A crate on the map that the squad shoots open: every hit takes its damage off the health, shows the bar and
/// shakes the crate; at 0 it breaks, does its kind's part and stays broken, as splinters, for the rest of the level.
/// </summary>
public abstract class BreakableBox : Behaviour, ICrateTarget
{
    public const string WoodTag = "WoodBoxBuff";
    public const string DynamiteTag = "DynamiteBox";
    public const float ShakeSeconds = 0.25f;
    public const float ShakeWidth = 0.06f;

    public bool onBecamVisible;
    public CanvasItemController? canvasItemControl;
    public Collider2D? myCollider;
    public Transform? boxAnimation;
    public readonly List<GameObject> listObjShow = new();
    public GameObject? brokenObj;
    public long maxHealth = 100;
    public long currentHealth = 100;
    public bool canAim = true;

    private float shakeLeft;

    public bool IsBroken => !canAim;

    protected override void OnEnable() => DropSites.Join(DropSites.Of(world).Crates, this);

    protected override void OnDisable() => DropSites.Of(world).Crates.Remove(this);

    public void Hit(long dame)
    {
        if (!canAim)
        {
            return;
        }

        currentHealth = dame >= currentHealth ? 0 : currentHealth - dame;
        canvasItemControl?.UpdateDisplayHealth(currentHealth, maxHealth);
        shakeLeft = ShakeSeconds;
        if (currentHealth == 0)
        {
            Break();
        }
    }

    /// <summary>What this kind of crate does as it breaks, its colliders already off.</summary>
    protected abstract void OnBreak();

    protected static PoolingManager? Pool => PoolingManager.InstanceOrNull;

    protected Vector2 Spot => new(transform.position.X, transform.position.Y);

    protected void SetColliders(bool on)
    {
        if (myCollider is not null)
        {
            myCollider.enabled = on;
        }
    }

    private void Break()
    {
        canAim = false;
        SetColliders(false);
        DropSites.Of(world).CountCrateBroken();
        OnBreak();
        foreach (var part in listObjShow)
        {
            part.SetActive(false);
        }

        brokenObj?.SetActive(true);
    }

    protected override void Update()
    {
        if (shakeLeft <= 0 || boxAnimation is null)
        {
            return;
        }

        shakeLeft -= Engine.Timing.Time.deltaTime;
        var x = shakeLeft > 0 ? MathF.Sin(shakeLeft * 90f) * ShakeWidth * (shakeLeft / ShakeSeconds) : 0;
        boxAnimation.localPosition = new Vector3(x, 0, 0);
    }
}
