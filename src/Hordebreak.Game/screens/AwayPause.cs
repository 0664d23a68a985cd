using Hordebreak.Engine.Core;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The game going to the back (the window lost the focus or was minimised): the sound goes quiet and a level in
/// play stops on the pause screen, so the player comes back to where they left rather than to a lost squad.
/// Coming back brings the sound back; play resumes when the player closes the pause screen, through the countdown.
/// </summary>
public sealed class AwayPause
{
    private readonly World world;
    private bool unfocused;
    private bool minimised;
    private bool away;

    private AwayPause(World world) => this.world = world;

    public bool IsAway => away;

    public static AwayPause Of(World world) => world.GetOrCreateService(() => new AwayPause(world));

    public void Focus(bool focused)
    {
        unfocused = !focused;
        Apply();
    }

    public void Minimise(bool isMinimised)
    {
        minimised = isMinimised;
        Apply();
    }

    private void Apply()
    {
        var nowAway = unfocused || minimised;
        if (nowAway == away)
        {
            return;
        }

        away = nowAway;
        if (!away)
        {
            AdAudio.Of(world).Restore();
            return;
        }

        AdAudio.Of(world).Mute();
        GameplayMenu.PauseLevel();
    }
}
