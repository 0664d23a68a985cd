using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase.Audio;

/// <summary>The sound bench: every effect and track of the generated bank, and the mixer's three levels.</summary>
public static class AudioShowcaseScene
{
    /// <summary>The scene's name on the command line: <c>--scene audio</c>.</summary>
    public const string Name = "audio";

    public static void Build(Scene scene)
    {
        // Start-up normally made it already; a bench opened on its own still needs a sound player.
        if (AudioManager.InstanceOrNull is null)
        {
            AudioManager.Create();
        }

        ShowcaseStage.Screens(AudioShowcaseMenu.Register);
        ShowcaseStage.OpenMenu(AudioShowcaseMenu.Identifier);
    }
}
