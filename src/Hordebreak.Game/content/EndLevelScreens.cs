using Hordebreak.Engine.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The popups that end a level, registered together since a level can end in any of them.</summary>
public static class EndLevelScreens
{
    public static void Register(ResourceRegistry resources)
    {
        WinPopup.Register(resources);
        LosePopup.Register(resources);
        RevivePopup.Register(resources);
        NewUnlockItemPopup.Register(resources);
    }
}
