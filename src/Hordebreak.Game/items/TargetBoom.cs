using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// Where a bomb is planted: a squad member carrying one touches it, the bomb is used, and a count from 5 to 0
/// over the target ends in the blast five seconds after the touch.
/// </summary>
public sealed class TargetBoom : Behaviour
{
    public const float ExplosionSeconds = 2f;

    /// <summary>The count shown over the target, a second apart; the last one is the blast.</summary>
    public static readonly string[] CountDown = ["5", "4", "3", "2", "1", "0"];

    public TextMesh? txt_CountDown;
    public SpriteRenderer? imgBoom;
    public bool hasTarget;

    /// <summary>What the blast does beyond its look; each target's template says.</summary>
    public event Action<TargetBoom>? compeledBoom;

    private float armedFor = -1;
    private int shown = -1;

    /// <summary>Seconds since the bomb was planted, or −1 while the target waits.</summary>
    public float ArmedFor => armedFor;

    protected override void OnEnable() => DropSites.Join(DropSites.Of(world).Targets, this);

    protected override void OnDisable() => DropSites.Of(world).Targets.Remove(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasTarget || !other.CompareTag("Player") || other.GetComponentInParent<CharacterZombieBase>() is not { isDead: false })
        {
            return;
        }

        if (ZombieModeManager.InstanceOrNull is not { boomCollect: > 0 } mode)
        {
            return;
        }

        hasTarget = true;
        mode.CollectBoom(-1);
        if (imgBoom is not null)
        {
            imgBoom.color = Color.white;
        }

        armedFor = 0;
        ShowCount(0);
    }

    protected override void Update()
    {
        if (armedFor < 0)
        {
            return;
        }

        armedFor += Engine.Timing.Time.deltaTime;
        var step = Math.Min(CountDown.Length - 1, (int)armedFor);
        if (step != shown)
        {
            ShowCount(step);
        }

        if (step == CountDown.Length - 1)
        {
            Blow();
        }
    }

    private void ShowCount(int step)
    {
        shown = step;
        if (txt_CountDown is not null)
        {
            txt_CountDown.text = CountDown[step];
            txt_CountDown.gameObject.SetActive(true);
        }

        ItemSound.Shot("SpinTick");
    }

    private void Blow()
    {
        armedFor = -1;
        DropSites.Of(world).CountBombDetonated();
        compeledBoom?.Invoke(this);
        var pool = PoolingManager.InstanceOrNull;
        if (pool?.GetObject(NamePrefabPool.Explosion, transform.position) is { } blast)
        {
            pool.DisableObject(blast, ExplosionSeconds);
        }

        ItemSound.Shot("Explosion");
        gameObject.SetActive(false);
    }
}
