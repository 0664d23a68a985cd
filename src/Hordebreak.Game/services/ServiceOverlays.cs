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

    /// <summary>The turning ring, where the overlay draws its wait.</summary>
    public RectTransform? Spinner => spinner;

    public void Build(Canvas canvas)
    {
        root = GameObject.CreateUI("LoadingOverlay", canvas.transform);
        root.rectTransform!.Stretch();
        // The dim holds the screen still; the spinner waits in the bottom corner, so the popup under it (a count,
        // a prize) stays readable while the video comes.
        Widgets.Backdrop(root.transform, "Dim", new Color(0, 0, 0, 0.45f));
        var ring = Widgets.Panel(root.transform, "Spinner", new Vector2(1, 0), new Vector2(110, 110), new Vector2(-110, 110), Widgets.PanelColor, radius: 55, outline: 8);
        var dot = Widgets.Panel(ring.transform, "Dot", new Vector2(0.5f, 1), new Vector2(34, 34), new Vector2(0, -22), Color.FromHex("#FFD25A"), radius: 17, outline: 4);
        dot.raycastTarget = false;
        spinner = ring.rectTransform;
        Widgets.PlacedLabel(root.transform, "Caption", Caption, 52, Widgets.TextLight, new Vector2(1, 0), new Vector2(300, 80), new Vector2(-330, 110), TextAnchor.MiddleRight);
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
