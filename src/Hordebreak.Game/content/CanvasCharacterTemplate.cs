using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// Builds the "CanvasCharacter" child every body carries over its head: the health bar (a dark back, the lag
/// strip, the bar) and the row of status icons, one slot per status the body can show.
/// </summary>
public static class CanvasCharacterTemplate
{
    public const string ChildName = "CanvasCharacter";

    /// <summary>The canvas is laid out in its own units and scaled down to the body: a bar 2 wide is 1 unit in the world.</summary>
    public const float CanvasScale = 0.5f;

    /// <summary>Room between the top of a head and the bar's centre, in world units: just clear of the hair.</summary>
    public const float HeadRoom = 0.2f;

    private const string Layer = "AboveCharacter";

    private static readonly (StatsCharacterItemSlotType Kind, BuffDebuffType Buff, ItemIngameType Item, string Sprite)[] Slots =
    [
        (StatsCharacterItemSlotType.Item, BuffDebuffType.None, ItemIngameType.Shield, "status.shield"),
        (StatsCharacterItemSlotType.BuffAndDebuff, BuffDebuffType.HealthBuff, ItemIngameType.None, "status.health"),
        (StatsCharacterItemSlotType.BuffAndDebuff, BuffDebuffType.SpeedBuff, ItemIngameType.None, "status.speed"),
        (StatsCharacterItemSlotType.BuffAndDebuff, BuffDebuffType.PoisonDebuff, ItemIngameType.None, "status.poison"),
        (StatsCharacterItemSlotType.BuffAndDebuff, BuffDebuffType.FlameDebuff, ItemIngameType.None, "status.flame"),
    ];

    /// <summary>
    /// Adds the canvas to <paramref name="body"/>, its bar <paramref name="height"/> units above the feet. Built
    /// switched off and woken with the body, so it learns whose it is (squad or enemy) when it wakes.
    /// </summary>
    /// <summary>The bar's height over the feet of a body whose head reaches <paramref name="headTop"/> units up.</summary>
    public static float OverHead(float headTop) => headTop + HeadRoom;

    public static CanvasCharacterController Build(GameObject body, float height, bool isBoss = false)
    {
        var go = new GameObject(ChildName);
        go.SetActive(false);
        go.transform.SetParent(body.transform, false);
        go.transform.localPosition = new Vector3(0, height, 0);
        go.transform.localScale = new Vector3(CanvasScale, CanvasScale, 1);
        var canvas = go.AddComponent<CanvasCharacterController>();
        canvas.isBoss = isBoss;
        var size = canvas.sizeDeltaFillHealth;

        var health = Children.Add(go.transform, "Health", Vector3.Zero);
        var back = health.AddComponent<SpriteRenderer>();
        back.sprite = "squad.bar";
        back.color = Color.FromHex("#1F1A24");
        back.size = size + new Vector2(0.12f, 0.12f);
        back.sortingLayerName = Layer;
        canvas.healthParentObj = health;
        canvas.fillHealthFakeImage = Strip(health.transform, "FillFake", size, 1);
        canvas.fillHealthImage = Strip(health.transform, "Fill", size, 2);

        var row = Children.Add(go.transform, "Stats", new Vector3(0, 0.75f, 0)).transform;
        canvas.statsRow = row;
        foreach (var s in Slots)
        {
            var slotObject = Children.Add(row, s.Sprite, Vector3.Zero);
            slotObject.SetActive(false);
            var icon = slotObject.AddComponent<SpriteRenderer>();
            icon.sprite = s.Sprite;
            icon.size = new Vector2(0.8f, 0.8f);
            icon.sortingLayerName = Layer;
            var slot = slotObject.AddComponent<StatsCharacterItemSlotController>();
            slot.slotType = s.Kind;
            slot.buffDebuffType = s.Buff;
            slot.itemIngameType = s.Item;
            slot.icon = icon;
            canvas.listStatsSlot.Add(slot);
        }

        go.SetActive(true);
        return canvas;
    }

    private static SpriteRenderer Strip(Transform parent, string name, Vector2 size, int order)
    {
        var strip = Children.Add(parent, name, new Vector3(-size.X / 2, 0, 0));
        var s = strip.AddComponent<SpriteRenderer>();
        s.sprite = "squad.bar";
        s.pivot = new Vector2(0, 0.5f);
        s.size = size;
        s.sortingLayerName = Layer;
        s.sortingOrder = order;
        return s;
    }
}
