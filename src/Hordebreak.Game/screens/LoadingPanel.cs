using System.Collections;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The loading overlay: a turning ring and "Loading...". Whenever it is shown it hides itself after
/// <see cref="SafetySeconds"/> of real time, so a load that never reports back cannot keep it up for good.
/// </summary>
public sealed class LoadingPanel : Behaviour
{
    public const float SafetySeconds = 20f;
    public const string Caption = "Loading...";

    public RectTransform? spinner;

    private float shownFor;

    public bool IsShowing => gameObject.activeSelf;

    /// <summary>A hidden panel covering <paramref name="parent"/>.</summary>
    public static LoadingPanel Create(Transform parent)
    {
        var root = GameObject.CreateUI(nameof(LoadingPanel), parent);
        root.SetActive(false);
        root.rectTransform!.Stretch();
        var panel = root.AddComponent<LoadingPanel>();

        var ring = Widgets.Panel(root.transform, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, 40), Widgets.PanelColor, radius: 60, outline: 8);
        ring.raycastTarget = false;
        var dot = Widgets.Panel(ring.transform, "Dot", new Vector2(0.5f, 1), new Vector2(36, 36), new Vector2(0, -24), Color.FromHex("#FFD25A"), radius: 18, outline: 4);
        dot.raycastTarget = false;
        panel.spinner = ring.rectTransform;
        var caption = Widgets.PlacedLabel(root.transform, "Caption", Caption, 52, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(0, -70));
        caption.raycastTarget = false;
        return panel;
    }

    public void Show()
    {
        if (gameObject.activeSelf)
        {
            // Shown again while up: the safety wait starts over, as for a fresh show.
            StopAllCoroutines();
            StartCoroutine(SafetyHide());
            return;
        }

        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        shownFor = 0;
        StartCoroutine(SafetyHide());
    }

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (spinner is not null)
        {
            spinner.localEulerAngles = new Vector3(0, 0, -360f * (shownFor % 1f));
        }
    }

    private IEnumerator SafetyHide()
    {
        yield return new WaitForSecondsRealtime(SafetySeconds);
        Log.Info("LoadingPanel: hidden by its safety wait");
        Hide();
    }
}
