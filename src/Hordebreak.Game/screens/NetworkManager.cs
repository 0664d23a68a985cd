using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The no-connection panel of the start: it holds the start until the player retries with a connection.
/// Retry closes it and, once it is gone, asks the splash to check again (which opens it anew if still offline).
/// </summary>
public sealed class NetworkManager : AnimatedPopup
{
    public const string Identifier = "Popup/NetworkManager";
    public const string TitleText = "No connection";
    public const string BodyText = "Hordebreak needs an internet connection to start.\nCheck your network, then try again.";
    public const string RetryText = "Retry";
    public const string IconSprite = "ui.no_connection";

    /// <summary>
    /// Tells a close by Retry from any other close, and blocks repeated presses. Init must clear
    /// it, or a panel shown again would ignore its button.
    /// </summary>
    private bool retrying;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public override void Init(object[] initParams) => retrying = false;

    public void ButtonRetry()
    {
        if (retrying)
        {
            return;
        }

        // Set before Pop because OnClosed depends on it to decide whether to check again.
        retrying = true;
        Pop();
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        // Without a Retry press, or with no splash registered in this world, the panel just closes
        // and no check follows.
        if (retrying && SingletonRegistry.Of(world).Get<SplashSceneManager>() is { } splash)
        {
            splash.CheckRetry();
        }
    }

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<NetworkManager>();
        popup._UILayer = eUILayer.Popup;
        var window = BuildFrame(root, popup, new Vector2(940, 620));

        var panel = Widgets.Panel(window, "Panel", new Vector2(0.5f, 0.5f), new Vector2(940, 620), Vector2.Zero, Color.FromHex("#F4E7C8"), radius: 44, outline: 8);
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(600, 124), new Vector2(0, -6), Color.FromHex("#E2574C"), radius: 32);
        Widgets.Label(ribbon.transform, "Title", TitleText, 62, Widgets.TextLight);

        var icon = GameObject.CreateUI("Icon", panel.transform);
        icon.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(170, 130), new Vector2(0, -215));
        var art = icon.AddComponent<Image>();
        art.sprite = IconSprite;
        art.preserveAspect = true;
        art.raycastTarget = false;

        var body = Widgets.PlacedLabel(panel.transform, "Body", BodyText, Widgets.MinReadableFontSize, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(900, 140), new Vector2(0, -50));
        body.outlineWidth = 0;
        Widgets.TextButton(panel.transform, "Retry", RetryText, new Vector2(0.5f, 0), new Vector2(400, 116), new Vector2(0, 96), Widgets.ButtonGreen, popup.ButtonRetry);
    }
}
