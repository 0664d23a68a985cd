using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Opens a screen by identifier if the game has it. Buttons of the home view point at screens that are added
/// one by one; until a screen exists its button only says so in the log, and starts working once it lands.
/// </summary>
public static class ScreenOpener
{
    public static bool IsAvailable(string identifier) =>
        World.Current.Resources.Contains(CanvasManager.DefaultDataPath + identifier);

    public static BaseUIMenu? Open(string identifier, params object[] initParams)
    {
        if (IsAvailable(identifier))
        {
            return CanvasManager.Push(identifier, initParams);
        }

        Log.Info($"The screen \"{identifier}\" is not there yet");
        return null;
    }
}
