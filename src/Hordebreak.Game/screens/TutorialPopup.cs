using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The first run's hint panels, one at a time over a dimmed screen, with the squad drawn above the dimming so the
/// player sees what the hint is about. A tap anywhere (or Escape, or the first touch on the floating stick)
/// closes it and gives the squad, the stick and game time back.
/// </summary>
public sealed class TutorialPopup : SingletonUI<TutorialPopup>
{
    public const string Identifier = FloatingJoystickTutorial.TutorialPopup;

    /// <summary>The hint panels by index; indices the game does not use stay empty.</summary>
    public readonly GameObject?[] tutMessages = new GameObject?[TutorialPanels.EndFight + 1];
    public GameObject? tapToContinue;
    public GameObject? joyStick;
    public int currenIndex = -1;

    /// <summary>The ring of the first-zombies hint, kept on the squad wherever the camera has it.</summary>
    public RectTransform? squadMarker;

    private int showTapAtFrame = -1;

    /// <summary>A hint panel is up.</summary>
    public static bool showingPopup => I is { isActiveAndEnabled: true, showing: true };

    private bool showing;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, TutorialPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        currenIndex = initParams is [var index, ..] ? Convert.ToInt32(index, System.Globalization.CultureInfo.InvariantCulture) : TutorialPanels.Move;
        showing = true;
        if (currenIndex == TutorialPanels.Mission)
        {
            Time.timeScale = 0;
        }

        for (var i = 0; i < tutMessages.Length; i++)
        {
            tutMessages[i]?.SetActive(i == currenIndex);
        }

        joyStick?.SetActive(currenIndex == TutorialPanels.Move);
        GamePlayTutorial.InstanceOrNull?.CheckTutLayer(true);

        // The prompt comes back a frame later, so a tap that opened this panel does not read as "continue" on it.
        tapToContinue?.SetActive(false);
        showTapAtFrame = Time.frameCount + 1;
    }

    protected override void Update()
    {
        if (showTapAtFrame >= 0 && Time.frameCount >= showTapAtFrame)
        {
            showTapAtFrame = -1;
            tapToContinue?.SetActive(true);
        }
    }

    // The camera stops at the map's edges, so the squad is not always mid-view.
    protected override void LateUpdate()
    {
        if (currenIndex != TutorialPanels.FirstZombies || squadMarker is null || Camera.main is not { } camera || !ZombieModeManager.TryGet(out var mode))
        {
            return;
        }

        var offset = mode.TransPosCentralCharacter.position - camera.transform.position;
        squadMarker.anchoredPosition = new Vector2(offset.X, offset.Y) * (Canvas.DefaultReferenceResolution.Y / 2 / MathF.Max(camera.orthographicSize, 1e-4f));
    }


    /// <summary>The player's tap: everything the panel held is given back, and time runs unless another popup holds it.</summary>
    public void Close()
    {
        if (!showing)
        {
            return;
        }

        showing = false;
        GamePlayTutorial.InstanceOrNull?.CheckTutLayer(false);
        if (ZombieModeManager.TryGet(out var mode))
        {
            mode.SetPlayerCanShoot(true);
            mode.SetPlayerCanMove(true);
            mode.SetJoystick(true);
        }

        if (!OtherPopupHoldsTime(this))
        {
            Time.timeScale = 1;
        }

        base.Pop();
        GamePlayTutorial.InstanceOrNull?.PanelClosed();
    }

    public override void Pop() => Close();

    protected override void OnDisable() => showing = false;

    /// <summary>
    /// Whether a popup besides <paramref name="except"/> is up, or the HUD's 3-2-1 count runs: each of those
    /// stopped the clock itself and starts it again itself, so the hint must not start it under them.
    /// </summary>
    public static bool OtherPopupHoldsTime(BaseUIMenu? except)
    {
        if (GamePlayUI.InstanceOrNull?.countdownPanel is { isActiveAndEnabled: true })
        {
            return true;
        }

        foreach (var layer in HoldingLayers)
        {
            foreach (var menu in CanvasManager.OpenedUIStack[(int)layer])
            {
                if (!ReferenceEquals(menu, except) && menu.isActiveAndEnabled)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static readonly eUILayer[] HoldingLayers = [eUILayer.Popup, eUILayer.AlwaysOnTop];
}
