using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// Whether the character popup is open over a level, which silences every object sound player. The game
/// mode manager owns the switch and posts <see cref="EventID.ChangeAudioFollowPopup"/> when it changes; the
/// value lives here, per world, so the sound players in core can read it without knowing the level code.
/// </summary>
public sealed class GameplayAudioMute
{
    public bool isMuteAudioShowPopup;

    public static GameplayAudioMute Of(World world) => world.GetOrCreateService(static () => new GameplayAudioMute());

    /// <summary>The switch of the world running on this thread.</summary>
    public static bool IsMuteAudioShowPopup
    {
        get => Of(World.Current).isMuteAudioShowPopup;
        set => Of(World.Current).isMuteAudioShowPopup = value;
    }
}
