using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// Every screen the game has, in the two groups its scenes register: the start-up popups with the splash, the
/// rest with the gameplay scene. A new screen is added to its scene's group and nowhere else, so the tools that
/// list or open screens (the showcase's <c>popup:ID</c>) find it without being told.
/// </summary>
public static class GameScreens
{
    public static void RegisterSplash(ResourceRegistry resources)
    {
        GDPRPopup.Register(resources);
        NetworkManager.Register(resources);
        CrossPromotionPanel.Register(resources);
    }

    public static void RegisterGamePlay(ResourceRegistry resources)
    {
        SlotMachineScreen.Register(resources);
        BoosterItemScreen.Register(resources);
        GameplayMenuScreen.Register(resources);
        EndLevelScreens.Register(resources);
        PopDailyRewardManager.Register(resources);
        SpinScreen.Register(resources);
        AchievementPopup.Register(resources);
        BuyItemPopup.Register(resources);
        DetailItemPopup.Register(resources);
        ShopItemIngamePopup.Register(resources);
        SelectLevelPopup.Register(resources);
        BossListPopup.Register(resources);
        SettingPopup.Register(resources);
        DecorPopup.Register(resources);
        ControlsPopup.Register(resources);
        ShopItemInGamePopup.Register(resources);
        CharacterPopup.Register(resources);
        NewSkinPopup.Register(resources);
        MissionIngamePopup.Register(resources);
    }

    public static void RegisterAll(ResourceRegistry resources)
    {
        RegisterSplash(resources);
        RegisterGamePlay(resources);
    }

    /// <summary>The identifiers of every screen, as <see cref="CanvasManager.Push"/> takes them, in ordinal order.</summary>
    public static IReadOnlyList<string> Identifiers()
    {
        // Registering only records how each screen is built, so a registry of its own costs nothing and builds nothing.
        var scratch = new ResourceRegistry();
        RegisterAll(scratch);
        return [.. scratch.Paths
            .Where(p => p.StartsWith(CanvasManager.DefaultUIPath, StringComparison.Ordinal))
            .Select(p => p[CanvasManager.DefaultUIPath.Length..])
            .Order(StringComparer.Ordinal)];
    }
}
