using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// A label bound to a saved value (the wallet, the level): it redraws when shown and on every data change while
/// it is shown, so a counter rises as reward icons land.
/// </summary>
public sealed class TextData : Behaviour
{
    public const string LevelFormat = "等级： {0}";
    public const string DayFormat = ": Day ";
    public const int DaysPerCity = 5;

    public TextType textType;

    /// <summary>The text it writes; unset, the text on its own object.</summary>
    public Text? txtOut;

    public string[] cities = ["Toronto", "Boston", "Milano", "Brasilia", "Yokohama", "Medellin"];

    private readonly Action<Component, object?> onChanged;

    public TextData() => onChanged = (_, _) => UpdateText();

    /// <summary>The caption of a level for <see cref="TextType.MapTitle"/>: the level's city and its day in it.</summary>
    public string MapTitle(int level)
    {
        // Six cities of five days name the first thirty levels; later ones stay in the last city and count on.
        var city = Math.Clamp(level / DaysPerCity, 0, cities.Length - 1);
        var day = level - (city * DaysPerCity) + 1;
        return cities[city] + DayFormat + day.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateText()
    {
        var label = txtOut ??= GetComponent<Text>();
        if (label is null || GameData.I is not { } data)
        {
            return;
        }

        var level = data.CurrentLevel;
        string? text = textType switch
        {
            TextType.Coin => AbbrevationUtility.AbbreviateNumber(data.Coin),
            TextType.Diamond => AbbrevationUtility.AbbreviateNumber(data.Diamond),
            TextType.Level => Format(LevelFormat, level + 1),
            TextType.NextLevel => Format(LevelFormat, level + 2),
            TextType.LevelNonTitle => Format("{0}", level + 1),
            TextType.NextLevelNonTitle => Format("{0}", level + 2),
            TextType.LevelWin => Format(LevelFormat, level),
            TextType.MapTitle => MapTitle(level),
            _ => null,
        };

        if (text is not null)
        {
            label.text = text;
        }
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.UpdateData, onChanged);
        this.RegisterListener(EventID.UpdateCoin, onChanged);
        UpdateText();
    }

    protected override void OnDisable()
    {
        this.RemoveListener(EventID.UpdateData, onChanged);
        this.RemoveListener(EventID.UpdateCoin, onChanged);
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
