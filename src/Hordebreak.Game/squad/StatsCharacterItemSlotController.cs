using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>What a status slot stands for: a buff or debuff the body carries, or an item working on it.</summary>
public enum StatsCharacterItemSlotType
{
    BuffAndDebuff = 0,
    Item = 1,
}

/// <summary>
/// One status icon over a head: shown while its buff, debuff or item lasts, blinking through its last second,
/// then hidden again.
/// </summary>
public sealed class StatsCharacterItemSlotController : Behaviour
{
    /// <summary>Seconds before the end at which the icon starts to blink.</summary>
    public const float BlinkTime = 1f;

    public StatsCharacterItemSlotType slotType;
    public BuffDebuffType buffDebuffType;
    public ItemIngameType itemIngameType;
    public SpriteRenderer? icon;

    /// <summary>Seconds the icon still shows.</summary>
    public float time;

    /// <summary>The canvas whose row this slot sits in; told when the slot comes or goes, to lay the row out again.</summary>
    public CanvasCharacterController? owner;

    public bool Matches(BuffDebuffType type) => slotType == StatsCharacterItemSlotType.BuffAndDebuff && buffDebuffType == type;

    public bool Matches(ItemIngameType type) => slotType == StatsCharacterItemSlotType.Item && itemIngameType == type;

    /// <summary>Shows the icon for <paramref name="seconds"/>; a slot already showing starts its count again.</summary>
    public void StartSlot(float seconds)
    {
        time = seconds;
        SetIconAlpha(1);
        if (!gameObject.activeSelf)
        {
            gameObject.SetActive(true);
        }

        if (seconds <= 0)
        {
            Hide();
        }
    }

    public void Hide()
    {
        time = 0;
        if (gameObject.activeSelf)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => owner?.MarkRowChanged();

    protected override void OnDisable() => owner?.MarkRowChanged();

    protected override void Update()
    {
        time -= Engine.Timing.Time.deltaTime;
        if (time <= 0)
        {
            Hide();
            return;
        }

        // Four blinks over the last second: the player sees the shield is about to go.
        SetIconAlpha(time < BlinkTime ? 0.35f + (0.65f * MathF.Abs(MathF.Cos(time * MathF.PI * 4))) : 1);
    }

    private void SetIconAlpha(float a)
    {
        if (icon is not null)
        {
            icon.color = icon.color.WithAlpha(a);
        }
    }
}
