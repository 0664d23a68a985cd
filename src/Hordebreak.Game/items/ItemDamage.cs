using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>Blast items hit as hard as a multiple of the whole squad's shot damage, fixed when the blast is taken.</summary>
internal static class ItemDamage
{
    public static long OfSquad(float factor)
    {
        var total = GameData.I?.TotalDameOfAllCharacter() ?? 0;
        return (long)(factor * (float)total);
    }
}
