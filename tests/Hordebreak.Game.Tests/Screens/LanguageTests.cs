using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class LanguageTests
{
    [Theory]
    [InlineData("zh-CN", GameLanguage.SimplifiedChinese)]
    [InlineData("zh-Hans-SG", GameLanguage.SimplifiedChinese)]
    [InlineData("zh-TW", GameLanguage.SimplifiedChinese)]
    [InlineData("en-GB", GameLanguage.English)]
    [InlineData("fr-FR", GameLanguage.English)]
    [InlineData("", GameLanguage.English)]
    public void The_first_start_follows_the_system_language(string locale, GameLanguage expected) =>
        Assert.Equal(expected, TextTable.FromLocale(locale));

    [Fact]
    public void The_choice_in_the_settings_switches_every_text_at_once_and_beats_the_system_language()
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel) = (2, 2));
        var table = TextTable.Created(rig.World, "en-US");
        var home = GameplayMenu.I!.menuContent!.transform;
        var world = home.GetComponent<WorldSelector>()!.worldText!;
        var play = home.Find("Play")!.Find("Caption")!.GetComponent<Text>()!;
        var level = home.Find("Level")!.Find("Text")!.GetComponent<Text>()!;

        // Each text in the table of its own language stands as written; the other table translates it.
        Assert.Equal(("World 2", "PLAY", "LEVEL 3"), (world.shown.ToString(), play.shown.ToString(), Shown(level)));
        table.SetLanguage(GameLanguage.SimplifiedChinese);
        Assert.Equal(("世界 2", "开始", "第 3 关"), (world.shown.ToString(), play.shown.ToString(), Shown(level)));

        // What the game itself reads (identifiers, analytics) is never translated.
        Assert.Equal("PLAY", play.text);

        // The next start keeps the player's choice over a system in English.
        Assert.Equal(GameLanguage.SimplifiedChinese, TextTable.Created(rig.World, "en-US").Language);
    }

    [Fact]
    public void No_text_has_two_entries_and_every_filled_in_text_keeps_its_hole()
    {
        foreach (var table in new[] { LanguageTexts.EnglishOfChinese, LanguageTexts.ChineseOfEnglish })
        {
            Assert.Empty(table.GroupBy(e => e.Key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
            Assert.All(table, e => Assert.Equal(Holes(e.Key), Holes(e.Text)));
        }
    }

    [Theory]
    [InlineData(GameLanguage.English, "完成世界 3 或者花费 120 钻石来解锁", "Finish world 3 or spend 120 diamonds to unlock")]
    [InlineData(GameLanguage.SimplifiedChinese, "LEVEL 12", "第 12 关")]
    [InlineData(GameLanguage.SimplifiedChinese, "Level 12", "Level 12")] // a character's level is not the map's
    [InlineData(GameLanguage.SimplifiedChinese, "HEALTH PACK", "医疗包")]
    [InlineData(GameLanguage.SimplifiedChinese, "You got 3 Heals", "你获得了 3 个医疗包")]
    [InlineData(GameLanguage.SimplifiedChinese, "LEVEL ", "LEVEL ")] // nothing in the hole: not this text
    [InlineData(GameLanguage.English, "等级： 7", "Level: 7")]
    [InlineData(GameLanguage.English, "00:42", "00:42")]
    public void A_text_with_parts_filled_in_is_translated_around_them(GameLanguage language, string shown, string expected)
    {
        using var rig = new EndLevelRig();
        var table = TextTable.Created(rig.World, "en-US");
        table.SetLanguage(language);
        Assert.Equal(expected, table.Translate(shown));
    }

    private static string Holes(string text) =>
        string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order(StringComparer.Ordinal));

    private static string Shown(Text text) => text.shown.ToString();
}
