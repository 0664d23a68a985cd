namespace Hordebreak.Game.Core;

/// <summary>
/// Searches a list for the very object given. Buffs and debuffs are each the one object they are, and a list's own
/// search makes the runtime's default comparer for the type on its first use, which comes the first time an
/// effect runs out or is renewed in a level.
/// </summary>
public static class SameObjects
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Takes the first place holding <paramref name="item"/> out of <paramref name="list"/>; false when there is none.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        var at = IndexOf(list, item);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }
}
