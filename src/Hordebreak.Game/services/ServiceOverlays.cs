using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Services;

/// <summary>
/// The canvas the gateway draws on, above the screens and below the advertisements: the loading overlay that
/// covers the wait before a full-screen ad, and the short notices ("toasts") that answer an ad request.
/// </summary>
public static class ServiceCanvas
{
    public const int Order = 190;

    public static Canvas Create(Transform parent)
    {
        var canvas = Canvas.Create("ServiceCanvas", Order);
        canvas.transform.SetParent(parent, false);
        return canvas;
    }
}

/// <summary>
/// The loading overlay. It counts real time, so it also runs while the game is paused, and hides itself after
/// <see cref="MaxSeconds"/> whatever happens, so a lost answer can never leave the player stuck behind it.
/// </summary>
public sealed class LoadingOverlay : Behaviour
{
    public const float MaxSeconds = 20f;
    public const string Caption = "Loading...";

    private GameObject? root;
    private RectTransform? spinner;
    private float shownFor;

    public bool IsShowing => root is not null && root.activeSelf;

    public void Build(Canvas canvas)
    {
        root = GameObject.CreateUI("LoadingOverlay", canvas.transform);
        root.rectTransform!.Stretch();
        Widgets.Backdrop(root.transform, "Dim", new Color(0, 0, 0, 0.7f));
        var ring = Widgets.Panel(root.transform, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 60), Widgets.PanelColor, radius: 75, outline: 10);
        var dot = Widgets.Panel(ring.transform, "Dot", new Vector2(0.5f, 1), new Vector2(44, 44), new Vector2(0, -30), Color.FromHex("#FFD25A"), radius: 22, outline: 5);
        dot.raycastTarget = false;
        spinner = ring.rectTransform;
        Widgets.PlacedLabel(root.transform, "Caption", Caption, 56, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(0, -90));
        root.SetActive(false);
    }

    public void Show()
    {
        shownFor = 0;
        root?.SetActive(true);
    }

    public void Hide() => root?.SetActive(false);

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        shownFor += Time.unscaledDeltaTime;
        spinner!.localEulerAngles = new Vector3(0, 0, -360f * (shownFor % 1f));
        if (shownFor >= MaxSeconds)
        {
            Hide();
        }
    }
}

/// <summary>A one-line notice near the bottom of the screen that fades out after a moment (real time).</summary>
public sealed class Toast : Behaviour
{
    public const float Seconds = 2f;

    private GameObject? root;
    private Text? label;
    private CanvasGroup? group;
    private float left;

    public bool IsShowing => root is not null && root.activeSelf;

    public string Text => label?.text ?? string.Empty;

    public void Build(Canvas canvas)
    {
        root = GameObject.CreateUI("Toast", canvas.transform);
        root.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(1100, 110), new Vector2(0, 300));
        group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var panel = root.AddComponent<Image>();
        panel.color = new Color(0.08f, 0.1f, 0.16f, 0.9f);
        panel.cornerRadius = 40;
        panel.outlineWidth = 5;
        panel.outlineColor = Widgets.Outline;
        panel.raycastTarget = false;
        label = Widgets.Label(root.transform, "Text", string.Empty, 46, Widgets.TextLight, margin: 20);
        label.raycastTarget = false;
        root.SetActive(false);
    }

    public void Show(string text)
    {
        if (root is null || label is null)
        {
            return;
        }

        label.text = text;
        left = Seconds;
        group!.alpha = 1;
        root.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        left -= Time.unscaledDeltaTime;
        group!.alpha = Math.Clamp(left / 0.4f, 0, 1);
        if (left <= 0)
        {
            root!.SetActive(false);
        }
    }
}
