using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// What floats over a head: the health bar, which shows for a moment after every change, with a pale strip
/// behind it that follows a hit down a moment later so the bite reads; and a row of status icons.
/// </summary>
public sealed class CanvasCharacterController : Behaviour
{
    public const float LagDelay = HealthBarTrail.LagDelay;
    public const float LagDuration = HealthBarTrail.LagDuration;
    public const float HideDelay = HealthBarTrail.HideDelay;

    /// <summary>Room between two status icons in the row, in the canvas's own units.</summary>
    public const float SlotSpacing = 0.9f;

    public GameObject? healthParentObj;
    public SpriteRenderer? fillHealthImage;
    public SpriteRenderer? fillHealthFakeImage;
    public string greenHealthSprite = "bar.health.green";
    public string redHealthSprite = "bar.health.red";
    public readonly List<StatsCharacterItemSlotController> listStatsSlot = new();
    public Vector2 sizeDeltaFillHealth = new(2, 0.3f);

    /// <summary>True while the lag strip is on its way down to the bar.</summary>
    public bool isSubtract => trail.IsSubtracting;

    public string characterFakeColorHexValue = "#EC6234";
    public string enemyFakeColorHexValue = "#FFB444";
    public bool isBoss;

    /// <summary>The parent the status icons sit in, left to right in their order there.</summary>
    public Transform? statsRow;

    private readonly HealthBarTrail trail = new();
    private bool rowChanged = true;

    public bool IsShown => trail.IsShown;

    protected override void Awake()
    {
        foreach (var slot in listStatsSlot)
        {
            slot.owner = this;
            slot.gameObject.SetActive(false);
        }

        if (fillHealthImage is not null)
        {
            sizeDeltaFillHealth = fillHealthImage.size;
        }

        var squad = GetComponentInParent<CharacterZombieBase>() is not null;
        if (fillHealthImage is not null)
        {
            fillHealthImage.sprite = squad ? greenHealthSprite : redHealthSprite;
        }

        if (fillHealthFakeImage is not null)
        {
            fillHealthFakeImage.color = Color.FromHex(squad ? characterFakeColorHexValue : enemyFakeColorHexValue);
        }

        trail.bar = healthParentObj;
        trail.fill = fillHealthImage;
        trail.fake = fillHealthFakeImage;
        trail.fullSize = sizeDeltaFillHealth;
        healthParentObj?.SetActive(false);
    }

    /// <summary>
    /// Shows (current, maximum). A loss drops the bar at once and lets the strip behind follow; a gain fills
    /// both. Either way the bar hides again a second after it settles.
    /// </summary>
    public void UpdateDisplayHealth(long current, long maximum)
    {
        if (isBoss)
        {
            BossHealthRelay.Of(world).Forward(current, maximum);
        }

        trail.Show(current, maximum);
    }

    public float BarWidth => trail.BarWidth;

    public float LagWidth => trail.LagWidth;

    /// <summary>Shows the first buff or debuff icon of <paramref name="type"/> at the front of the row for <paramref name="time"/> seconds.</summary>
    public void ActiveBuffAndDebuff(BuffDebuffType type, float time)
    {
        foreach (var slot in listStatsSlot)
        {
            if (slot.Matches(type))
            {
                Show(slot, time);
                return;
            }
        }
    }

    /// <summary>Shows the first item icon of <paramref name="type"/> at the front of the row for <paramref name="time"/> seconds.</summary>
    public void ActiveItem(ItemIngameType type, float time)
    {
        foreach (var slot in listStatsSlot)
        {
            if (slot.Matches(type))
            {
                Show(slot, time);
                return;
            }
        }
    }

    private void Show(StatsCharacterItemSlotController slot, float time)
    {
        slot.transform.SetAsFirstSibling();
        slot.StartSlot(time);
        rowChanged = true;
    }

    public void SetSortingOrder(int order)
    {
        SetOrder(healthParentObj, order);
        if (statsRow is not null)
        {
            SetOrder(statsRow.gameObject, order);
        }
    }

    /// <summary>The renderers of a group keep their order among themselves, raised to start at <paramref name="order"/>.</summary>
    private static void SetOrder(GameObject? group, int order)
    {
        if (group is null)
        {
            return;
        }

        var t = group.transform;
        if (group.GetComponent<Renderer>() is { } own)
        {
            own.sortingOrder = order;
        }

        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).GetComponent<Renderer>() is { } r)
            {
                r.sortingOrder = order + 1 + i;
            }
        }
    }

    /// <summary>Hides the bar and every status icon, and drops what was pending.</summary>
    public void DeactiveAll()
    {
        trail.Hide();
        foreach (var slot in listStatsSlot)
        {
            slot.Hide();
        }
    }

    internal void MarkRowChanged() => rowChanged = true;

    protected override void Update() => trail.Tick(Engine.Timing.Time.deltaTime);

    protected override void LateUpdate()
    {
        if (!rowChanged || statsRow is null)
        {
            return;
        }

        rowChanged = false;
        var shown = 0;
        for (var i = 0; i < statsRow.childCount; i++)
        {
            if (statsRow.GetChild(i).gameObject.activeSelf)
            {
                shown++;
            }
        }

        // The shown icons sit side by side, centred over the bar, the newest on the left.
        var x = -(shown - 1) * SlotSpacing / 2;
        for (var i = 0; i < statsRow.childCount; i++)
        {
            var c = statsRow.GetChild(i);
            if (c.gameObject.activeSelf)
            {
                c.localPosition = new Vector3(x, 0, 0);
                x += SlotSpacing;
            }
        }
    }
}
