using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Core;

public enum GameLanguage
{
    English,
    SimplifiedChinese,
}

/// <summary>
/// The language every text on screen is shown in. The first start follows the system's language (a Chinese
/// one gives 简体中文, any other English); the player's choice in the settings is kept in the preferences and
/// takes effect on the next frame drawn, on every screen at once.
/// </summary>
public sealed class TextTable : ITextTranslator
{
    public const string LanguageKey = "language";

    /// <summary>How each language names itself in the settings.</summary>
    public static readonly string[] LanguageNames = ["English", "简体中文"];

    private static readonly Table English = new(LanguageTexts.EnglishOfChinese);
    private static readonly Table Chinese = new(LanguageTexts.ChineseOfEnglish);

    private readonly PreferenceStore preferences;

    private TextTable(PreferenceStore preferences, GameLanguage language)
    {
        this.preferences = preferences;
        Language = language;
    }

    public GameLanguage Language { get; private set; }

    public int Version { get; private set; }

    public static TextTable Of(World world) => world.GetService<TextTable>() ?? Created(world, CultureInfo.CurrentUICulture.Name);

    /// <summary>The language of a system locale name such as "zh-CN" or "en-GB".</summary>
    public static GameLanguage FromLocale(string localeName) =>
        localeName.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? GameLanguage.SimplifiedChinese : GameLanguage.English;

    /// <summary>Makes the world's table: the saved choice, or the system's language on a first start.</summary>
    public static TextTable Created(World world, string localeName)
    {
        var preferences = world.Platform.Preferences;
        var saved = preferences.GetInt(LanguageKey, -1);
        var language = Enum.IsDefined((GameLanguage)saved) ? (GameLanguage)saved : FromLocale(localeName);
        var table = new TextTable(preferences, language);
        world.SetService(table);
        world.SetService<ITextTranslator>(table);
        return table;
    }

    public void SetLanguage(GameLanguage language)
    {
        Language = language;
        Version++;
        preferences.SetInt(LanguageKey, (int)language);
        preferences.Save();
    }

    public string Translate(string text) => (Language == GameLanguage.English ? English : Chinese).Translate(text);

    /// <summary>One language's entries: whole texts, and texts with parts filled in.</summary>
    private sealed class Table
    {
        private readonly Dictionary<string, string> whole;
        private readonly List<(FilledText Key, FilledText Text)> filled = new();

        public Table((string Key, string Text)[] entries)
        {
            whole = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, text) in entries)
            {
                if (FilledText.HasHole(key))
                {
                    filled.Add((FilledText.Parse(key), FilledText.Parse(text)));
                }
                else
                {
                    whole[key] = text;
                }
            }
        }

        public string Translate(string text)
        {
            if (text.Length == 0)
            {
                return text;
            }

            if (whole.TryGetValue(text, out var found))
            {
                return found;
            }

            foreach (var (key, translation) in filled)
            {
                if (key.TryFill(text, translation, out var shown))
                {
                    return shown;
                }
            }

            return text;
        }
    }
}
