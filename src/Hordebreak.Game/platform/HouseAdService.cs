using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Platform;

/// <summary>
/// The desktop's ad service: our own house advertisement for this game. Full-screen ads are a poster with a
/// countdown and a close control, drawn on a canvas above every screen; the banner sits in the strip the menu
/// stack keeps free at the bottom of the screen. A rewarded ad pays only when its countdown has run out before
/// it is closed. Impressions earn nothing, so revenue is reported as zero. How it fills and answers is set by
/// <see cref="AdsMode"/>, and everything runs on unscaled time, so ads behave the same while the game is paused.
/// </summary>
public sealed class HouseAdService : Behaviour, IAdService
{
    public const float LoadSeconds = 0.5f;
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;
    public const float AppOpenSeconds = 2f;
    public const int CanvasOrder = 200;
    public const string Network = "house";

    private static readonly Color Night = Color.FromHex("#151B2B");
    private static readonly Color Poster = Color.FromHex("#2E3E63");
    private static readonly Color Gold = Color.FromHex("#FFD25A");
    private static readonly Color Blood = Color.FromHex("#D9463B");
    private static readonly Color Track = Color.FromHex("#1E2A40");

    private readonly List<IAdListener> listeners = [];
    private readonly bool[] loaded = new bool[4];
    private readonly bool[] loading = new bool[4];
    private readonly float[] loadLeft = new float[4];

    private Canvas? canvas;
    private Showing? showing;
    private GameObject? banner;
    private BannerPosition bannerPosition = BannerPosition.Bottom;
    private string bannerPlacement = string.Empty;
    private bool bannerWanted;
    private int impressions;

    public AdsMode Mode { get; set; } = AdsMode.Interactive;

    /// <summary>This start found no save: the app-open ad greets a new player, not a returning one.</summary>
    public bool FirstStart { get; set; }

    /// <summary>The line under the poster of the ad on screen, or null.</summary>
    public string? ShowingCaption => showing?.Caption.text;

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    /// <summary>The format on screen, or null.</summary>
    public AdFormat? ShowingFormat => showing?.Format;

    public bool IsBannerVisible => banner.Exists() && banner!.activeSelf;

    /// <summary>Seconds left on the countdown of the ad on screen (0 when none or when it has run out).</summary>
    public float SecondsLeft => showing is null ? 0 : MathF.Max(0, showing.Left);

    /// <summary>A persistent service object, filling as <paramref name="mode"/> says.</summary>
    public static HouseAdService Create(AdsMode mode)
    {
        var go = new GameObject(nameof(HouseAdService));
        go.World.Scenes.DontDestroyOnLoad(go);
        var service = go.AddComponent<HouseAdService>();
        service.Mode = mode;
        return service;
    }

    public void Initialize(bool hasUserConsent, Action onReady)
    {
        HasUserConsent = hasUserConsent;
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info($"House ads: started ({Mode.ToString().ToLowerInvariant()}, {(hasUserConsent ? "with" : "without")} consent to personalise)");
        }

        onReady();
    }

    public void AddListener(IAdListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public void Load(AdFormat format)
    {
        // A new request replaces the advertisement held (one that has gone stale is dropped this way).
        var i = (int)format;
        if (!IsInitialized || loading[i])
        {
            return;
        }

        loaded[i] = false;
        loading[i] = true;
        loadLeft[i] = LoadSeconds;
    }

    public bool IsReady(AdFormat format) => loaded[(int)format];

    public void Show(AdFormat format, string placement)
    {
        if (format == AdFormat.Banner)
        {
            ShowBanner(bannerPosition, placement);
            return;
        }

        if (!loaded[(int)format])
        {
            Tell(l => l.OnAdDisplayFailed(format, "no advertisement is loaded"));
            return;
        }

        loaded[(int)format] = false;
        if (showing is not null)
        {
            Tell(l => l.OnAdDisplayFailed(format, "another advertisement is on screen"));
            return;
        }

        if (Mode == AdsMode.Fail)
        {
            Tell(l => l.OnAdDisplayFailed(format, "the advertisement could not be shown"));
            return;
        }

        showing = BuildFullScreen(format, placement);
        Tell(l => l.OnAdDisplayed(format));
        Impression(format, placement);
    }

    public void ShowBanner(BannerPosition position, string placement)
    {
        bannerPosition = position;
        bannerPlacement = placement;
        bannerWanted = true;
        if (!loaded[(int)AdFormat.Banner])
        {
            Load(AdFormat.Banner);
            return;
        }

        var fresh = !banner.Exists();
        if (fresh)
        {
            banner = BuildBanner(position);
        }

        if (fresh || !banner!.activeSelf)
        {
            banner!.SetActive(true);
            Impression(AdFormat.Banner, placement);
        }
    }

    public void HideBanner()
    {
        bannerWanted = false;
        if (banner.Exists())
        {
            banner!.SetActive(false);
        }
    }

    public void SetConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Log.Info($"House ads: consent to personalise {(hasUserConsent ? "given" : "withdrawn")}");
    }

    /// <summary>The close control: before the countdown has run out a rewarded ad closes without its reward.</summary>
    public void Close()
    {
        if (showing is null || !showing.CanClose)
        {
            return;
        }

        var format = showing.Format;
        GameObject.Destroy(showing.Root);
        showing = null;
        Tell(l => l.OnAdHidden(format));
    }

    /// <summary>The "play now" call to action: counted as a click; the player is already in the game it advertises.</summary>
    public void Click()
    {
        if (showing is null)
        {
            return;
        }

        var format = showing.Format;
        showing.Caption.text = "You are playing it already!";
        Tell(l => l.OnAdClicked(format));
    }

    public void ClickBanner() => Tell(l => l.OnAdClicked(AdFormat.Banner));

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        for (var i = 0; i < loading.Length; i++)
        {
            if (!loading[i])
            {
                continue;
            }

            loadLeft[i] -= dt;
            if (loadLeft[i] > 0)
            {
                continue;
            }

            loading[i] = false;
            FinishLoad((AdFormat)i);
        }

        if (showing is not null)
        {
            Tick(showing, dt);
        }
    }

    // Its own method: the listeners' lambdas capture the format, and a closure declared in the loop above would be
    // made on every pass of every frame, loading or not.
    private void FinishLoad(AdFormat format)
    {
        if (Mode == AdsMode.NoFill)
        {
            Tell(l => l.OnAdLoadFailed(format, "no fill"));
            return;
        }

        // An ad comes over the network: without one, nothing loads, as on a phone in flight mode.
        if (ServicesOptions.Of(world).ReachabilityOf(world) == NetworkReachability.NotReachable)
        {
            Tell(l => l.OnAdLoadFailed(format, "no connection"));
            return;
        }

        loaded[(int)format] = true;
        Tell(l => l.OnAdLoaded(format));
        if (format == AdFormat.Banner && bannerWanted && !IsBannerVisible)
        {
            ShowBanner(bannerPosition, bannerPlacement);
        }
    }

    protected override void OnDestroy()
    {
        listeners.Clear();
        if (banner.Exists())
        {
            GameObject.Destroy(banner!);
        }
    }

    private void Tick(Showing ad, float dt)
    {
        var before = ad.Left;
        ad.Left -= dt;
        // A hair under the whole second still reads as that second, so the number and the bar agree.
        var whole = (int)MathF.Ceiling(MathF.Max(0, ad.Left - 1e-3f));
        if (ad.Progress is not null)
        {
            ad.Progress.fillAmount = Math.Clamp(1 - (ad.Left / ad.Duration), 0, 1);
        }

        if (ad.Left > 0)
        {
            if (whole != ad.Shown)
            {
                ad.Shown = whole;
                var seconds = whole.ToString(CultureInfo.InvariantCulture);
                if (ad.Format == AdFormat.Rewarded)
                {
                    ad.Caption.text = $"Reward in {seconds} s: watch to the end to collect it";
                }
                else if (ad.Format == AdFormat.Interstitial)
                {
                    ad.Counter.text = seconds;
                }
            }

            return;
        }

        if (before > 0)
        {
            // The countdown has just run out.
            ad.Counter.text = "×";
            ad.CloseImage.color = Widgets.ButtonGreen;
            if (ad.Format == AdFormat.Rewarded)
            {
                ad.Caption.text = "Reward earned! Close to collect it";
                Tell(l => l.OnAdRewardReceived(AdFormat.Rewarded));
            }
            else
            {
                ad.Caption.text = "Close the ad to carry on";
            }
        }

        ad.CanClose = true;
        if (Mode == AdsMode.Success)
        {
            Close();
        }
    }

    private void Impression(AdFormat format, string placement)
    {
        impressions++;
        var impression = new AdImpression(format, placement, 0, "USD", Network, "house-" + format.ToString().ToLowerInvariant(), impressions.ToString(CultureInfo.InvariantCulture));
        Tell(l => l.OnAdImpression(impression));
    }

    private void Tell(Action<IAdListener> call)
    {
        // A listener may add or remove listeners while it is told, or start another ad event that tells
        // everyone again; each telling walks its own copy. Ad events are rare, so the copy costs nothing.
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                Log.Error($"House ads: a listener failed: {e.Message}");
            }
        }
    }

    private Canvas AdCanvas()
    {
        if (canvas is null)
        {
            canvas = Canvas.Create("AdCanvas", CanvasOrder);
            canvas.transform.SetParent(transform, false);
        }

        return canvas;
    }

    private Showing BuildFullScreen(AdFormat format, string placement)
    {
        var root = GameObject.CreateUI(format + "Ad", AdCanvas().transform);
        root.rectTransform!.Stretch();
        Widgets.Backdrop(root.transform, "Backdrop", Night.WithAlpha(0.94f));

        var card = Widgets.Panel(root.transform, "Poster", new Vector2(0.5f, 0.5f), new Vector2(1500, 860), Vector2.Zero, Poster, radius: 40, outline: 8);
        var c = card.transform;
        Widgets.Panel(c, "Sky", new Vector2(0.5f, 1), new Vector2(1440, 420), new Vector2(0, -240), Color.FromHex("#3F5A8C"), radius: 30, outline: 0);
        Widgets.Panel(c, "Ground", new Vector2(0.5f, 1), new Vector2(1440, 150), new Vector2(0, -375), Color.FromHex("#5C7A3E"), radius: 24, outline: 0);

        // The squad holds the left of the street, the horde comes from the right.
        Sprite(c, "Pistol", "character.pistol", new Vector2(-470, 120), 230);
        Sprite(c, "Ak47", "character.ak47", new Vector2(-280, 90), 250);
        Sprite(c, "Flamethrower", "character.flamethrower", new Vector2(-620, 70), 210);
        Sprite(c, "Tank", "zombie.tank", new Vector2(430, 110), 270);
        Sprite(c, "Runner", "zombie.runner", new Vector2(220, 80), 210);
        Sprite(c, "Normal", "zombie.normal", new Vector2(590, 70), 220);
        Sprite(c, "Coin", "item.coin", new Vector2(0, 150), 110);

        Widgets.PlacedLabel(c, "Title", "HORDEBREAK", 120, Gold, new Vector2(0.5f, 1), new Vector2(1200, 150), new Vector2(0, -110));
        Widgets.PlacedLabel(c, "Features", "10 weapons  ·  12 bosses  ·  5 maps of zombies", 40, Color.FromHex("#C9D6F0"), new Vector2(0.5f, 1), new Vector2(1300, 60), new Vector2(0, -540));
        var tagline = format switch
        {
            AdFormat.Rewarded => "Watch to the end to collect your reward",
            AdFormat.AppOpen when FirstStart => "Welcome, commander! The horde is at the gates",
            AdFormat.AppOpen => "Welcome back, commander! The horde missed you",
            _ => "Squad up. Break the horde. Free to play!",
        };
        var caption = Widgets.PlacedLabel(c, "Caption", tagline, 48, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(1300, 70), new Vector2(0, 230));

        Image? progress = null;
        if (format == AdFormat.Rewarded)
        {
            var bar = Widgets.Panel(c, "Progress", new Vector2(0.5f, 0), new Vector2(900, 36), new Vector2(0, 170), Track, radius: 18, outline: 5);
            progress = Widgets.Panel(bar.transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(890, 26), Vector2.Zero, Gold, radius: 13, outline: 0);
            progress.type = ImageType.Filled;
            progress.fillMethod = FillMethod.Horizontal;
            progress.fillAmount = 0;
        }

        Widgets.TextButton(c, "PlayNow", "Play now", new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 85), Widgets.ButtonGreen, Click);

        var badge = Widgets.Panel(c, "AdBadge", new Vector2(0, 1), new Vector2(90, 54), new Vector2(75, -45), Gold, radius: 12, outline: 5);
        Widgets.Label(badge.transform, "Text", "AD", 34, Widgets.Outline).outlineWidth = 0;

        var duration = format switch
        {
            AdFormat.Rewarded => RewardedSeconds,
            AdFormat.Interstitial => InterstitialSeconds,
            _ => AppOpenSeconds,
        };

        // A rewarded ad can always be closed (the reward is given up) and an app-open one stands between the player
        // and the game they just opened, so it can too; an interstitial once its seconds are up.
        var closable = format != AdFormat.Interstitial;
        var closeImage = Widgets.Panel(c, "Close", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-70, -70), closable ? Blood : Color.FromHex("#7E8AA3"), radius: 48, outline: 6);
        var close = closeImage.gameObject.AddComponent<Button>();
        close.targetGraphic = closeImage;
        close.onClick.AddListener(Close);
        var counter = Widgets.Label(closeImage.transform, "Counter", closable ? "×" : ((int)duration).ToString(CultureInfo.InvariantCulture), 52, Widgets.TextLight);

        return new Showing(format, placement, root, caption, counter, closeImage, progress, duration) { CanClose = closable };
    }

    private static void Sprite(Transform parent, string name, string sprite, Vector2 offset, float size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), offset);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }

    private GameObject BuildBanner(BannerPosition position)
    {
        // The menu stack keeps a strip free at the bottom for the banner; without a menu stack (or for a top
        // banner) the ad canvas carries a strip of the same height.
        Transform parent;
        if (position is BannerPosition.Bottom && SingletonLookup.Find<CanvasManager>(world) is { AdsRoot: { } strip })
        {
            parent = strip;
        }
        else
        {
            var own = GameObject.CreateUI("BannerStrip", AdCanvas().transform).rectTransform!;
            var top = position is not BannerPosition.Bottom;
            own.anchorMin = new Vector2(0, top ? 1 : 0);
            own.anchorMax = new Vector2(1, top ? 1 : 0);
            own.pivot = new Vector2(0.5f, top ? 1 : 0);
            own.anchoredPosition = Vector2.Zero;
            own.sizeDelta = new Vector2(0, CanvasManager.BannerHeight);
            parent = own;
        }

        var anchorX = position switch
        {
            BannerPosition.TopLeft => 0f,
            BannerPosition.TopRight => 1f,
            _ => 0.5f,
        };
        var offsetX = anchorX switch
        {
            0f => 520f,
            1f => -520f,
            _ => 0f,
        };
        var panel = Widgets.Panel(parent, "HouseBanner", new Vector2(anchorX, 0.5f), new Vector2(1000, 120), new Vector2(offsetX, 0), Poster, radius: 20, outline: 6);
        var p = panel.transform;
        Sprite(p, "Crew", "character.pistol", new Vector2(-370, 0), 110);
        Sprite(p, "Zombie", "zombie.normal", new Vector2(-270, 0), 100);
        Widgets.PlacedLabel(p, "Title", "HORDEBREAK", 46, Gold, new Vector2(0.5f, 0.5f), new Vector2(400, 56), new Vector2(20, 22));
        Widgets.PlacedLabel(p, "Tagline", "Squad up and break the horde!", 30, Widgets.TextLight, new Vector2(0.5f, 0.5f), new Vector2(460, 40), new Vector2(20, -28));
        Widgets.TextButton(p, "Play", "Play", new Vector2(1, 0.5f), new Vector2(200, 84), new Vector2(-120, 0), Widgets.ButtonGreen, ClickBanner);
        var badge = Widgets.Panel(p, "AdBadge", new Vector2(0, 1), new Vector2(60, 36), new Vector2(38, -22), Gold, radius: 8, outline: 4);
        Widgets.Label(badge.transform, "Text", "AD", 24, Widgets.Outline).outlineWidth = 0;
        return panel.gameObject;
    }

    private sealed class Showing(AdFormat format, string placement, GameObject root, Text caption, Text counter, Image closeImage, Image? progress, float duration)
    {
        public AdFormat Format { get; } = format;

        public string Placement { get; } = placement;

        public GameObject Root { get; } = root;

        public Text Caption { get; } = caption;

        public Text Counter { get; } = counter;

        public Image CloseImage { get; } = closeImage;

        public Image? Progress { get; } = progress;

        public float Duration { get; } = duration;

        public float Left { get; set; } = duration;

        public bool CanClose { get; set; }

        /// <summary>The whole seconds last written, so the texts change once a second rather than every frame.</summary>
        public int Shown { get; set; } = -1;
    }
}
