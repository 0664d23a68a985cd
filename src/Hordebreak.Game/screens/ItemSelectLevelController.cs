using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>One level of the level list: its number in a frame coloured by its mode, and the press that plays it.</summary>
public sealed class ItemSelectLevelController : Behaviour
{
    public static readonly Color FrameBlue = Color.FromHex("#3B8FD9");
    public static readonly Color FrameGreen = Color.FromHex("#4CC25A");
    public static readonly Color FrameGray = Color.FromHex("#7A7F8C");

    /// <summary>The 1-based level shown; the list sets it for each page.</summary>
    public int level = 1;

    public LevelEntryMode currLevelMode;
    public Image? frameAvatarImage;
    public GameObject? iconLock;
    public Text? levelText;
    public Button? playBtn;

    private readonly Action onPlay;

    public ItemSelectLevelController() => onPlay = Play;

    protected override void OnEnable()
    {
        playBtn?.onClick.AddListener(onPlay);
        Refresh();
    }

    protected override void OnDisable() => playBtn?.onClick.RemoveListener(onPlay);

    public void Refresh()
    {
        currLevelMode = LevelEntryModes.Of(level, GameData.I?.LevelUnlocked ?? 0);
        if (levelText != null)
        {
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        }

        if (frameAvatarImage != null)
        {
            frameAvatarImage.color = currLevelMode switch
            {
                LevelEntryMode.Done => FrameBlue,
                LevelEntryMode.Current => FrameGreen,
                _ => FrameGray,
            };
        }

        iconLock?.SetActive(currLevelMode == LevelEntryMode.Locked);
        if (playBtn != null)
        {
            playBtn.interactable = currLevelMode != LevelEntryMode.Locked;
        }
    }

    public void Play()
    {
        if (GameData.I is not { } data || !LevelEntryModes.CanPlay(level, data.LevelUnlocked) || playBtn is { interactable: false })
        {
            return;
        }

        if (playBtn != null)
        {
            playBtn.interactable = false;
        }

        data.CurrentLevel = level - 1;
        LevelResult.Leave(home: false);
    }
}
