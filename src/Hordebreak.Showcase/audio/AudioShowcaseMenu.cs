using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Showcase.Audio;

/// <summary>
/// The sound bench: a button for every effect of the bank under its heading, play and stop switches for the
/// two pieces of music, and the three mixer levels with their decibels. Until the player touches anything
/// it gives itself a short tour (music on, a coin, a scroll down to the bosses), so a capture shows it at work.
/// </summary>
public sealed class AudioShowcaseMenu : BaseUIMenu
{
    public const string Identifier = "Showcase/AudioShowcaseMenu";

    public const int Columns = 4;

    private const float FlashSeconds = 0.35f;

    private static readonly Color Backdrop = Color.FromHex("#1E2436");
    private static readonly Color RowColor = Color.FromHex("#2C3A57");
    private static readonly Color Gold = Color.FromHex("#FFD25A");
    private static readonly Color Muted = Color.FromHex("#9AA6C2");
    private static readonly Color StopRed = Color.FromHex("#D9503F");

    private readonly Dictionary<string, Button> buttons = new();
    private readonly Dictionary<string, Toggle> musicToggles = new();
    private readonly List<LevelRow> levels = new();
    private readonly Dictionary<int, string> soundingTexts = new();
    private readonly Dictionary<string, float> headerTops = new();

    private ScrollRect scroll = null!;
    private RectTransform content = null!;
    private RectTransform viewport = null!;
    private RectTransform thumb = null!;
    private float trackHeight;
    private Text lastText = null!;
    private Text soundingText = null!;
    private Text musicText = null!;
    private int shownSounding = -1;
    private string shownMusic = "?";
    private bool shownFading;

    private Image? flashing;
    private Color flashColor;
    private float flashLeft;

    private float tourClock;
    private int tourStep;
    private float? scrollGoal;

    /// <summary>Whether the bench still runs its tour; the first press or wheel turn ends it for good.</summary>
    public bool touring { get; set; } = true;

    /// <summary>The button of each effect, by name.</summary>
    public IReadOnlyDictionary<string, Button> Buttons => buttons;

    /// <summary>The play/stop switch of each music track, by name.</summary>
    public IReadOnlyDictionary<string, Toggle> MusicToggles => musicToggles;

    /// <summary>The Master, Music and SFX sliders, in that order.</summary>
    public IReadOnlyList<Slider> Sliders
    {
        get
        {
            var list = new List<Slider>(levels.Count);
            foreach (var l in levels)
            {
                list.Add(l.Slider);
            }

            return list;
        }
    }

    /// <summary>The text beside each slider, in the same order.</summary>
    public IReadOnlyList<Text> LevelTexts
    {
        get
        {
            var list = new List<Text>(levels.Count);
            foreach (var l in levels)
            {
                list.Add(l.Value);
            }

            return list;
        }
    }

    public ScrollRect Scroll => scroll;

    public Text LastPlayedText => lastText;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Build, active: false, rect: true);

    /// <summary>What a level reads as: "−6.0 dB", or "−80 dB (off)" at silence.</summary>
    public static string LevelText(float decibels) =>
        decibels <= Decibels.Silent ? "-80 dB (off)" : decibels.ToString("0.0", CultureInfo.InvariantCulture) + " dB";

    /// <summary>Plays an effect as its button does, and says what happened.</summary>
    public void Play(string name)
    {
        var audio = AudioManager.Instance;
        var held = audio.mixBuffer.Contains(name);
        audio.Shot(name);
        var clip = audio.GetAudioClip(name);
        var takes = 0;
        foreach (var s in audio.sounds)
        {
            if (s.name == name)
            {
                takes = s.clips.Count;
                break;
            }
        }

        lastText.color = held ? Gold : Widgets.TextLight;
        lastText.text = held
            ? name + ": held back, it sounded less than 50 ms ago"
            : $"{name}: {takes} take{(takes == 1 ? "" : "s")}, {(clip?.length ?? 0).ToString("0.00", CultureInfo.InvariantCulture)} s";

        if (buttons.TryGetValue(name, out var button) && button.targetGraphic is Image image)
        {
            EndFlash();
            flashing = image;
            flashColor = image.color;
            flashLeft = FlashSeconds;
        }
    }

    protected override void Update()
    {
        if (AudioManager.TryGet(out var audio))
        {
            RefreshStatus(audio);
        }

        if (flashing is not null)
        {
            flashLeft -= Time.unscaledDeltaTime;
            flashing.color = Color.Lerp(flashColor, flashColor.Tint(0.6f), MathF.Max(flashLeft, 0) / FlashSeconds);
            if (flashLeft <= 0)
            {
                EndFlash();
            }
        }

        Tour();
        ShowScrollPosition();
    }

    protected override void OnDisable() => EndFlash();

    private void EndFlash()
    {
        if (flashing is not null)
        {
            flashing.color = flashColor;
            flashing = null;
        }
    }

    private void RefreshStatus(AudioManager audio)
    {
        var mixer = AudioSystem.Of(world).mixer;
        foreach (var row in levels)
        {
            var db = row.Group(mixer).level;
            if (db != row.Shown)
            {
                row.Shown = db;
                row.Value.text = LevelText(db);
            }
        }

        var sounding = audio.sfx.OneShotCount;
        if (sounding != shownSounding)
        {
            shownSounding = sounding;
            if (!soundingTexts.TryGetValue(sounding, out var line))
            {
                line = "Effects sounding: " + sounding.ToString(CultureInfo.InvariantCulture);
                soundingTexts[sounding] = line;
            }

            soundingText.text = line;
        }

        var track = audio.PlayingTrack;
        var fading = audio.IsFading;
        if (track != shownMusic || fading != shownFading)
        {
            shownMusic = track;
            shownFading = fading;
            musicText.text = track.Length == 0
                ? (fading ? "Music: fading out" : "Music: stopped")
                : "Music: " + track + (fading ? " (fading)" : " (looping)");

            // The switches follow the music, whoever changed it.
            foreach (var (name, toggle) in musicToggles)
            {
                toggle.SetIsOnWithoutNotify(name == track);
            }
        }
    }

    private void Tour()
    {
        if (!touring)
        {
            return;
        }

        var input = InputState.Of(world);
        if (input.GetMouseButtonDown(0) || input.ScrollDelta != 0)
        {
            touring = false;
            scrollGoal = null;
            return;
        }

        tourClock += Time.unscaledDeltaTime;
        switch (tourStep)
        {
            case 0 when tourClock >= 0.6f:
                if (musicToggles.TryGetValue(SoundNames.MenuMusic, out var menu))
                {
                    menu.isOn = true;
                }

                tourStep++;
                break;
            case 1 when tourClock >= 1.3f:
                Play("CollectCoin");
                tourStep++;
                break;
            case 2 when tourClock >= 1.9f:
                scrollGoal = headerTops.TryGetValue("Bosses", out var top) ? top : null;
                tourStep++;
                break;
            case 3 when tourClock >= 3.1f:
                Play("Boss1ZombieAppear");
                tourStep++;
                break;
        }

        if (scrollGoal is float goal)
        {
            var p = content.anchoredPosition;
            var y = p.Y + ((goal - p.Y) * MathF.Min(6f * Time.unscaledDeltaTime, 1f));
            if (MathF.Abs(goal - y) < 0.5f)
            {
                y = goal;
                scrollGoal = null;
            }

            // Through the scroll view's own bounds, so the tour cannot scroll past the end of the list.
            var before = scroll.normalizedPosition;
            content.anchoredPosition = new Vector2(p.X, y);
            var clamped = scroll.normalizedPosition;
            if (clamped.Y <= 0 && before.Y <= 0)
            {
                scrollGoal = null;
            }

            scroll.normalizedPosition = clamped;
        }
    }

    private void ShowScrollPosition()
    {
        var view = viewport.rectSize.Y;
        var all = content.sizeDelta.Y;
        var share = all > view ? view / all : 1f;
        var height = MathF.Max(trackHeight * share, 40f);
        var t = 1f - scroll.normalizedPosition.Y;  // 0 at the top, 1 at the bottom
        thumb.sizeDelta = new Vector2(thumb.sizeDelta.X, height);
        thumb.anchoredPosition = new Vector2(0, -(trackHeight - height) * t);
    }

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var menu = root.AddComponent<AudioShowcaseMenu>();
        menu._UILayer = eUILayer.Menu;
        var bank = SoundBank.Of(root.World);

        Widgets.Backdrop(root.transform, "Backdrop", Backdrop);

        var header = Widgets.Panel(root.transform, "Header", new Vector2(0.5f, 1), new Vector2(1860, 120), new Vector2(0, -75), Widgets.PanelColor);
        Widgets.PlacedLabel(header.transform, "Title", "SOUND BANK", 64, Widgets.TextLight, new Vector2(0, 0.5f), new Vector2(600, 90), new Vector2(340, 0), TextAnchor.MiddleLeft);
        var effectCount = 0;
        foreach (var s in bank.sounds)
        {
            effectCount += s.clips.Count > 0 ? 1 : 0;
        }

        var summary = $"{effectCount} effects, {bank.tracks.Count} music tracks: click a button to hear it";
        Widgets.PlacedLabel(header.transform, "Summary", summary, 34, Gold, new Vector2(1, 0.5f), new Vector2(1100, 70), new Vector2(-600, 0), TextAnchor.MiddleRight);

        BuildMixer(menu, root.transform);
        BuildBench(menu, root.transform, bank);
    }

    private static void BuildMixer(AudioShowcaseMenu menu, Transform root)
    {
        var panel = Widgets.Panel(root, "Mixer", new Vector2(0, 1), new Vector2(560, 890), new Vector2(310, -595), Widgets.PanelColor);
        var t = panel.transform;
        Widgets.PlacedLabel(t, "Title", "MIXER", 48, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(500, 60), new Vector2(0, -50));

        var rows = new (string Name, Func<AudioMixer, AudioMixerGroup> Group, Action<AudioManager, float> Set, Func<GameData, float> Saved)[]
        {
            (AudioMixer.MasterGroupName, m => m.master, (a, v) => a.SetMasterWithVolume(v), d => d.MasterVolume),
            (AudioMixer.MusicGroupName, m => m.music, (a, v) => a.SetMusicVolume(v), d => d.MusicVolume),
            (AudioMixer.SfxGroupName, m => m.sfx, (a, v) => a.SetSoundFXVolume(v), d => d.SoundFXVolume),
        };

        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var top = 110 + (i * 150);
            Widgets.PlacedLabel(t, row.Name + "Name", row.Name, 40, Widgets.TextLight, new Vector2(0, 1), new Vector2(260, 50), new Vector2(30 + 130, -(top + 25)), TextAnchor.MiddleLeft);
            var value = Widgets.PlacedLabel(t, row.Name + "Level", LevelText(0), 36, Gold, new Vector2(1, 1), new Vector2(240, 50), new Vector2(-(30 + 120), -(top + 25)), TextAnchor.MiddleRight);
            var slider = MakeSlider(t, row.Name + "Slider", new Vector2(0, -(top + 95)));
            var saved = GameData.I is { } data ? row.Saved(data) : 1f;
            slider.SetValueWithoutNotify(Math.Clamp(saved, 0f, 1f));
            var set = row.Set;
            slider.onValueChanged.AddListener(v =>
            {
                if (AudioManager.TryGet(out var audio))
                {
                    set(audio, v);
                }
            });
            menu.levels.Add(new LevelRow(slider, value, row.Group));
        }

        Widgets.PlacedLabel(t, "Note", "Levels are saved, as in the settings", 28, Muted, new Vector2(0.5f, 1), new Vector2(500, 40), new Vector2(0, -575));
        Widgets.TextButton(t, "StopEffects", "Stop effects", new Vector2(0.5f, 1), new Vector2(480, 90), new Vector2(0, -650), Widgets.ButtonOrange, () =>
        {
            if (AudioManager.TryGet(out var audio))
            {
                audio.StopShot();
            }
        });

        menu.musicText = Widgets.PlacedLabel(t, "Music", "Music: stopped", 30, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(500, 44), new Vector2(0, -735), TextAnchor.MiddleLeft);
        menu.soundingText = Widgets.PlacedLabel(t, "Sounding", "Effects sounding: 0", 30, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(500, 44), new Vector2(0, -785), TextAnchor.MiddleLeft);
        menu.lastText = Widgets.PlacedLabel(t, "Last", "Nothing played yet", 28, Muted, new Vector2(0.5f, 1), new Vector2(500, 70), new Vector2(0, -845), TextAnchor.MiddleLeft);
        menu.lastText.resizeTextForBestFit = true;
        menu.lastText.resizeTextMinSize = 18;
    }

    private static Slider MakeSlider(Transform parent, string name, Vector2 offset)
    {
        // The slider's own image is the groove and takes the pointer; the fill and the knob follow the value.
        var groove = Widgets.Panel(parent, name, new Vector2(0.5f, 1), new Vector2(460, 30), offset, Widgets.Outline, radius: 15, outline: 0);
        var fillGo = GameObject.CreateUI("Fill", groove.transform);
        var fill = fillGo.AddComponent<Image>();
        fill.color = Widgets.ButtonGreen;
        fill.cornerRadius = 15;
        fill.raycastTarget = false;
        fillGo.rectTransform!.sizeDelta = Vector2.Zero;
        fillGo.rectTransform.anchoredPosition = Vector2.Zero;

        var knobGo = GameObject.CreateUI("Knob", groove.transform);
        var knob = knobGo.AddComponent<Image>();
        knob.color = Widgets.TextLight;
        knob.cornerRadius = 26;
        knob.outlineWidth = 5;
        knob.outlineColor = Widgets.Outline;
        knob.raycastTarget = false;
        knobGo.rectTransform!.sizeDelta = new Vector2(52, 52);

        var slider = groove.gameObject.AddComponent<Slider>();
        slider.targetGraphic = groove;
        slider.fillRect = fillGo.rectTransform;
        slider.handleRect = knobGo.rectTransform;
        return slider;
    }

    private static void BuildBench(AudioShowcaseMenu menu, Transform root, SoundBank bank)
    {
        var panel = Widgets.Panel(root, "Bench", new Vector2(1, 1), new Vector2(1270, 890), new Vector2(-665, -595), Widgets.PanelColor);
        menu.scroll = panel.gameObject.AddComponent<ScrollRect>();
        menu.scroll.horizontal = false;
        menu.scroll.scrollSensitivity = 90f;

        var viewportGo = GameObject.CreateUI("Viewport", panel.transform);
        var viewport = viewportGo.rectTransform!;
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = new Vector2(-72, -32);
        viewport.anchoredPosition = new Vector2(-20, 0);
        viewportGo.AddComponent<RectMask2D>();
        menu.viewport = viewport;

        var contentGo = GameObject.CreateUI("Content", viewport);
        var content = contentGo.rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        menu.content = content;
        menu.scroll.content = content;
        menu.scroll.viewport = viewport;

        const float width = 1270 - 72;
        const float gap = 14;
        var column = (width - (3 * gap)) / Columns;
        var y = 0f;

        y = Header(menu, content, "Music", SoundNames.Tracks.Count, y);
        var toggles = new ToggleGroup { allowSwitchOff = true };
        var trackWidth = (width - gap) / 2;
        for (var i = 0; i < bank.tracks.Count; i++)
        {
            var track = bank.tracks[i];
            var x = (i % 2) * (trackWidth + gap);
            var toggle = MusicRow(content, track, new Vector2(x + (trackWidth / 2), -(y + 50)), new Vector2(trackWidth, 100));
            toggles.Add(toggle);
            menu.musicToggles[track.name] = toggle;
            if (i % 2 == 1 || i == bank.tracks.Count - 1)
            {
                y += 100 + gap;
            }
        }

        var names = new List<string>();
        foreach (var s in bank.sounds)
        {
            names.Add(s.name);
        }

        foreach (var group in SoundGroups.Sort(names))
        {
            y += 10;
            menu.headerTops[group.Title] = y;
            y = Header(menu, content, group.Title, group.Names.Count, y);
            for (var i = 0; i < group.Names.Count; i++)
            {
                var name = group.Names[i];
                var x = (i % Columns) * (column + gap);
                var button = Widgets.TextButton(content, name, name, new Vector2(0, 1), new Vector2(column, 74), new Vector2(x + (column / 2), -(y + 37)), group.Color, () => menu.Play(name));
                var caption = button.GetComponentInChildren<Text>(includeInactive: true)!;
                caption.rectTransform.Stretch(10);
                caption.fontSize = 30;
                caption.wrap = false;
                caption.resizeTextForBestFit = true;
                caption.resizeTextMinSize = 16;
                menu.buttons[name] = button;
                if (i % Columns == Columns - 1 || i == group.Names.Count - 1)
                {
                    y += 74 + gap;
                }
            }
        }

        content.sizeDelta = new Vector2(0, y + 10);

        // A thin bar at the right edge tells how long the list is and where the view sits in it.
        var bar = Widgets.Panel(panel.transform, "ScrollTrack", new Vector2(1, 0.5f), new Vector2(14, 850), new Vector2(-26, 0), Widgets.Outline, radius: 7, outline: 0);
        bar.raycastTarget = false;
        var thumbGo = GameObject.CreateUI("Thumb", bar.transform);
        var thumbImage = thumbGo.AddComponent<Image>();
        thumbImage.color = Gold;
        thumbImage.cornerRadius = 7;
        thumbImage.raycastTarget = false;
        var thumb = thumbGo.rectTransform!;
        thumb.anchorMin = new Vector2(0, 1);
        thumb.anchorMax = Vector2.One;
        thumb.pivot = new Vector2(0.5f, 1);
        thumb.sizeDelta = new Vector2(0, 850);
        menu.thumb = thumb;
        menu.trackHeight = 850;
    }

    private static float Header(AudioShowcaseMenu menu, RectTransform content, string title, int count, float y)
    {
        var text = title.ToUpperInvariant() + "  (" + count.ToString(CultureInfo.InvariantCulture) + ")";
        Widgets.PlacedLabel(content, "Header" + title, text, 40, Gold, new Vector2(0, 1), new Vector2(900, 56), new Vector2(450 + 6, -(y + 28)), TextAnchor.MiddleLeft);
        return y + 62;
    }

    private static Toggle MusicRow(Transform parent, MusicTrack track, Vector2 offset, Vector2 size)
    {
        var row = Widgets.Panel(parent, track.name, new Vector2(0, 1), size, offset, RowColor, radius: 24, outline: 5);
        var seconds = (int)track.track.length;
        var length = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + ", loops";
        Widgets.PlacedLabel(row.transform, "Name", track.name, 40, Widgets.TextLight, new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(30 + 150, 14), TextAnchor.MiddleLeft);

        // Each state shows what a click does (PLAY or STOP) and, under the name, what is going on now.
        var on = State(row.transform, "Playing", "STOP", StopRed, "now playing", Gold);
        var off = State(row.transform, "Stopped", "PLAY", Widgets.ButtonGreen, length, Muted);

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.graphic = on;
        toggle.offGraphic = off;
        toggle.SetIsOnWithoutNotify(false);
        var name = track.name;
        toggle.onValueChanged.AddListener(isOn =>
        {
            if (!AudioManager.TryGet(out var audio))
            {
                return;
            }

            if (isOn)
            {
                audio.PlayMusic(name);
            }
            else if (audio.PlayingTrack == name)
            {
                audio.PlayMusic(string.Empty);
            }
        });
        return toggle;
    }

    private static GameObject State(Transform row, string name, string action, Color color, string status, Color statusColor)
    {
        var state = GameObject.CreateUI(name, row);
        state.rectTransform!.Stretch();
        var pill = Widgets.Panel(state.transform, "Pill", new Vector2(1, 0.5f), new Vector2(200, 64), new Vector2(-125, 0), color, radius: 20, outline: 5);
        pill.raycastTarget = false;
        Widgets.Label(pill.transform, "Caption", action, 30, Widgets.TextLight);
        Widgets.PlacedLabel(state.transform, "Status", status, 26, statusColor, new Vector2(0, 0.5f), new Vector2(300, 34), new Vector2(30 + 150, -26), TextAnchor.MiddleLeft);
        return state;
    }

    private sealed class LevelRow(Slider slider, Text value, Func<AudioMixer, AudioMixerGroup> group)
    {
        public Slider Slider { get; } = slider;

        public Text Value { get; } = value;

        public Func<AudioMixer, AudioMixerGroup> Group { get; } = group;

        public float Shown { get; set; } = float.NaN;
    }
}
