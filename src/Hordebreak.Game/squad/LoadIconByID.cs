using System.Globalization;

namespace Hordebreak.Game.Squad;

/// <summary>
/// The icon of each character's skin, one list per character id (0 to 9) indexed by skin: what a skin prize
/// shows, and what the roster's slots show. The desktop paints each icon as the member's bust in that skin.
/// </summary>
public static class LoadIconByID
{
    public const int CharacterCount = 10;

    /// <summary>Skins each character has an icon for: the four every character can own.</summary>
    public const int SkinsPerCharacter = 4;

    public const string SpritePrefix = "skin.icon/";

    // Made once: a prize asks as a boss falls, mid-fight.
    private static readonly string[][] Lists = Build();

    /// <summary>
    /// The icon of character <paramref name="id"/> in skin <paramref name="skin"/>. An id outside 1 to 9 uses the
    /// first list; a skin outside its list (-1 included) gives the list's last icon.
    /// </summary>
    public static string? GetIconByCharacter(int id, int skin) => IconAt(Lists[id is >= 1 and <= 9 ? id : 0], skin);

    /// <summary>The icon at <paramref name="skin"/>, else the list's last; a list without icons has no last one, so no icon.</summary>
    public static string? IconAt(IReadOnlyList<string> list, int skin)
    {
        if (list.Count == 0)
        {
            return null;
        }

        return list[skin >= 0 && skin < list.Count ? skin : list.Count - 1];
    }

    private static string[][] Build()
    {
        var lists = new string[CharacterCount][];
        for (var id = 0; id < CharacterCount; id++)
        {
            lists[id] = new string[SkinsPerCharacter];
            for (var skin = 0; skin < SkinsPerCharacter; skin++)
            {
                lists[id][skin] = string.Create(CultureInfo.InvariantCulture, $"{SpritePrefix}{id}/{skin}");
            }
        }

        return lists;
    }
}
