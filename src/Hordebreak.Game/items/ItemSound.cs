using Hordebreak.Game.Core;

namespace Hordebreak.Game.Items;

/// <summary>One-shot sounds of pick-ups and item effects, on the global sound player when there is one.</summary>
internal static class ItemSound
{
    public static void Shot(string name)
    {
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(name);
        }
    }
}
