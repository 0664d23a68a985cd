using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Showcase.Cards;

/// <summary>
/// The home view's upgrade strip in every state a card can be in, on a scratch save: crew members owned at
/// different levels, the one raised last offering the video because the coins only match its price, the
/// rifleman of the first completed world popping in with its toast, a character on sale for diamonds and a
/// boss's character waiting. The strip slides along the roster and back while a coin level is bought now and then.
/// </summary>
public static class CardsShowcaseScene
{
    public const string Name = "cards";

    public static void Build(Scene scene)
    {
        PopupScene.BuildHome(scene, Prepare);
        new GameObject(nameof(CardsShowcaseDriver)).AddComponent<CardsShowcaseDriver>();
    }

    private static void Prepare(GameData data)
    {
        data.UpgradeTut = true;
        data.CurrentLevel = 1;

        // The first world is done: the rifleman's card hands him over as it shows.
        data.LevelUnlocked = 1;
        Own(data, 0, 12);
        Own(data, 7, 4);
        Own(data, 3, 6);
        data.SetCharacterAvailable(2);
        data.LastCharacterUpgrade = 0;
        data.Coin = CharacterUpgrade.CoinPrice(0, 12);
        data.Diamond = 60;
    }

    private static void Own(GameData data, int id, int level)
    {
        data.SetCharacterAvailable(id);
        data.UnlockCharacter(id);
        if (data.GetCharacterData(id) is { } record)
        {
            record.level = level;
            data.SetCharacterData(record);
        }
    }
}
