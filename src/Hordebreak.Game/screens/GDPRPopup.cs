using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The consent question of the first start: accept or refuse the use of data for ads and analytics, with links
/// to the policy pages. The answer is saved at once, so the question is asked only once; once the popup has
/// closed the start-up goes on and the ads start with the answer.
/// </summary>
public sealed class GDPRPopup : AnimatedPopup
{
    public const string Identifier = "Popup/GDPRPopup";
    public const string PrivacyPolicyUrl = "https://hordebreak.example/privacy";
    public const string TermsOfUseUrl = "https://hordebreak.example/terms";

    public const string TitleText = "Your privacy";
    public const string BodyText = "We show ads and count how the game is played, to keep Hordebreak free and make it better. "
        + "Do you allow us to use your data for this? The game plays the same either way.";

    /// <summary>The shield drawn above the question (painted by the desktop's art).</summary>
    public const string ShieldSprite = "ui.consent_shield";

    private bool answered;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    public override void Init(object[] initParams) => answered = false;

    /// <summary>The player's answer: remembered in the save, then the popup closes and the start goes on.</summary>
    public void ButtonGDPR(bool isAccept)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        if (GameData.I is { } data)
        {
            data.GDPRShowed = true;
            data.GDPR = isAccept;
        }

        Pop();
    }

    /// <summary>Opens a policy page in the browser; only web addresses are ever opened.</summary>
    public void OpenLink(string url) => world.Platform.OpenUrl(url);

    protected override void OnClosed()
    {
        base.OnClosed();
        if (!answered)
        {
            return;
        }

        if (SingletonRegistry.Of(world).Get<SplashSceneManager>() is { } splash)
        {
            splash.OnConsentAnswered();
        }

        SingletonRegistry.Of(world).Get<API>()?.InitAds();
    }

    private static void Build(GameObject root)
    {
        var popup = root.AddComponent<GDPRPopup>();
        popup._UILayer = eUILayer.Popup;
        var window = BuildFrame(root, popup, new Vector2(1100, 720));

        var panel = Widgets.Panel(window, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1100, 720), Vector2.Zero, Color.FromHex("#F4E7C8"), radius: 44, outline: 8);
        var ribbon = Widgets.Panel(panel.transform, "Ribbon", new Vector2(0.5f, 1), new Vector2(640, 124), new Vector2(0, -6), Color.FromHex("#3B8FD9"), radius: 32);
        Widgets.Label(ribbon.transform, "Title", TitleText, 62, Widgets.TextLight);

        var shield = GameObject.CreateUI("Shield", panel.transform);
        shield.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(110, 120), new Vector2(0, -196));
        var shieldArt = shield.AddComponent<Image>();
        shieldArt.sprite = ShieldSprite;
        shieldArt.preserveAspect = true;
        shieldArt.raycastTarget = false;

        var body = Widgets.PlacedLabel(panel.transform, "Body", BodyText, Widgets.MinReadableFontSize, Widgets.Outline, new Vector2(0.5f, 0.5f), new Vector2(980, 220), new Vector2(0, 34));
        body.outlineWidth = 0;

        LinkButton(panel.transform, "PrivacyPolicy", "Privacy Policy", new Vector2(-220, -130), () => popup.OpenLink(PrivacyPolicyUrl));
        LinkButton(panel.transform, "TermsOfUse", "Terms of Use", new Vector2(220, -130), () => popup.OpenLink(TermsOfUseUrl));

        popup.backButton = Widgets.TextButton(panel.transform, "Refuse", "Refuse", new Vector2(0.5f, 0), new Vector2(380, 116), new Vector2(-220, 100), Widgets.ButtonOrange, () => popup.ButtonGDPR(false));
        Widgets.TextButton(panel.transform, "Accept", "Accept", new Vector2(0.5f, 0), new Vector2(380, 116), new Vector2(220, 100), Widgets.ButtonGreen, () => popup.ButtonGDPR(true));
    }

    /// <summary>An underlined blue text that opens a page, the way links read on a web page.</summary>
    private static void LinkButton(Transform parent, string name, string caption, Vector2 offset, Action onClick)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(380, 64), offset);
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        var button = go.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddListener(onClick);
        var link = Widgets.Label(go.transform, "Caption", caption, Widgets.MinReadableFontSize, Color.FromHex("#2A6FC2"));
        link.outlineWidth = 0;
        link.raycastTarget = false;
        var underline = Widgets.Panel(go.transform, "Underline", new Vector2(0.5f, 0), new Vector2(caption.Length * 16.5f, 4), new Vector2(0, 8), Color.FromHex("#2A6FC2"), radius: 2, outline: 0);
        underline.raycastTarget = false;
    }
}
