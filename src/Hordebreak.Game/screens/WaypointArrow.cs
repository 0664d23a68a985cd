using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>One edge arrow of the HUD: the badge with the marker's icon, and the tip turned towards the target.</summary>
public sealed class WaypointArrow
{
    private readonly RectTransform root;
    private readonly Transform pointer;
    private readonly Image icon;

    public WaypointArrow(RectTransform root, Transform pointer, Image icon)
    {
        this.root = root;
        this.pointer = pointer;
        this.icon = icon;
    }

    public bool IsShown => root.gameObject.activeSelf;

    /// <summary>Where the badge's centre stands, in canvas units from the bottom left.</summary>
    public Vector2 Position => root.anchoredPosition;

    public float Angle => pointer.localRotationZ;

    public string? Icon => icon.sprite;

    public void Show(string sprite, Vector2 at, float angleDegrees)
    {
        root.anchoredPosition = at;
        pointer.localRotationZ = angleDegrees;
        icon.sprite = sprite;
        SetShown(true);
    }

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (root.gameObject.activeSelf != shown)
        {
            root.gameObject.SetActive(shown);
        }
    }
}
