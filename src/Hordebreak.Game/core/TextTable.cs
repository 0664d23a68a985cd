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

    private static readonly Table English = new(LanguageTexts.EnglishOfChinese, StringComparer.Ordinal);
    private static readonly Table Chinese = new(LanguageTexts.ChineseOfEnglish, StringComparer.OrdinalIgnoreCase);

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

    /// <summary>One language's entries: whole texts, and texts with a part filled in.</summary>
    private sealed class Table
    {
        private readonly Dictionary<string, string> whole;
        private readonly List<(string Prefix, string Suffix, string OutPrefix, string OutSuffix)> filled = new();
        private readonly StringComparison comparison;

        public Table((string Key, string Text)[] entries, StringComparer comparer)
        {
            whole = new Dictionary<string, string>(comparer);
            comparison = ReferenceEquals(comparer, StringComparer.Ordinal) ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
            foreach (var (key, text) in entries)
            {
                var hole = key.IndexOf("{0}", StringComparison.Ordinal);
                if (hole < 0)
                {
                    whole[key] = text;
                    continue;
                }

                var outHole = text.IndexOf("{0}", StringComparison.Ordinal);
                filled.Add((key[..hole], key[(hole + 3)..], text[..outHole], text[(outHole + 3)..]));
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

            foreach (var (prefix, suffix, outPrefix, outSuffix) in filled)
            {
                if (text.Length > prefix.Length + suffix.Length && text.StartsWith(prefix, comparison) && text.EndsWith(suffix, comparison))
                {
                    return string.Concat(outPrefix, text.AsSpan(prefix.Length, text.Length - prefix.Length - suffix.Length), outSuffix);
                }
            }

            return text;
        }
    }
}
