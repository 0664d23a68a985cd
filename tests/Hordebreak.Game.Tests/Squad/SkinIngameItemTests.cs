using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class SkinIngameItemTests : IDisposable
{
    private readonly SquadArena arena = new();
    /// <summary>
    /// Field initialisers run in order, so the arena is already up when the game data is created.
    /// </summary>
    private readonly GameData game = GameData.Create();

    public void Dispose() => arena.Dispose();

    private static SkinIngameItemController Drop(Vector2 at, int character, int skin)
    {
        var prize = PoolingManager.Instance.GetObject(NamePrefabPool.SkinItemIngame, new Vector3(at, 0))!.GetComponent<SkinIngameItemController>()!;
        prize.SetId(character, skin);
        return prize;
    }

    [Fact]
    public void A_prize_flies_to_the_closest_living_member_and_unlocks_the_skin_without_wearing_it()
    {
        var near = arena.Add(CharacterNameType.Pistol, new Vector2(4, 0));
        arena.Add(CharacterNameType.Ak47, new Vector2(-8, 0));
        arena.Host.RunFrames(2);
        var prize = Drop(Vector2.Zero, 0, 2);
        prize.SetFollow();
        Assert.Same(near.transform, prize.transFollow);
        Assert.True(prize.isFollow);

        // Ten units a second: about 0.35 s to come within half a unit of a member 4 away.
        arena.Host.RunSeconds(0.3f);
        Assert.False(prize.IsCollected);
        arena.Host.RunSeconds(0.1f);
        Assert.True(prize.IsCollected);
        Assert.Contains(2, game.GetCharacterData(0)!.UnlockedSkin);
        // Unlocking must not change what is worn: skin 2 is now owned while skin 0 stays selected.
        Assert.Equal(0, game.GetSkinByIdCharacter(0));
        Assert.True(arena.Mode.isNewHaveSkinUnlock);
        Assert.Equal((0, 2), (arena.Mode.idCharForSkin, arena.Mode.idNewSkinUnlock));

        // It rises away for a second, then the pool has it back.
        var reached = prize.transform.position.Y;
        arena.Host.RunSeconds(0.5f);
        Assert.True(prize.transform.position.Y > reached + 0.5f);
        arena.Host.RunSeconds(0.6f);
        Assert.False(prize.gameObject.activeSelf);
    }

    [Fact]
    public void Two_prizes_of_the_same_skin_leave_one_entry_and_only_the_tutorial_one_marks_the_tutorial()
    {
        arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Host.RunFrames(2);
        var first = Drop(new Vector2(1, 0), 0, 3);
        // Both carry skin 3 and reach the member within the same half second, so the second pickup
        // finds the skin already unlocked and must not add it twice.
        var second = Drop(new Vector2(-1, 0), 0, 3);
        second.SetTutorial(true);
        first.SetFollow();
        second.SetFollow();
        arena.Host.RunSeconds(0.5f);
        Assert.True(first.IsCollected && second.IsCollected);
        Assert.Single(game.GetCharacterData(0)!.UnlockedSkin, s => s == 3);
        Assert.Equal(3, game.IdSelectSkinTut);
        // Collecting uses up the tutorial mark.
        Assert.False(second.isTutorial);

        // Back from the pool, a prize is a plain one again.
        arena.Host.RunSeconds(1.2f);
        // Taken after both prizes have gone back, so a tutorial or collected flag left on a reused
        // object would show here.
        var again = Drop(Vector2.Zero, 0, 1);
        Assert.False(again.isTutorial);
        Assert.False(again.IsCollected);
    }

    [Fact]
    public void Without_a_living_member_a_prize_stays_where_it_fell()
    {
        var member = arena.Add(CharacterNameType.Pistol, new Vector2(3, 0));
        arena.Host.RunFrames(2);
        // The only member dies before SetFollow, which then finds nobody and leaves isFollow
        // false, so the prize does not move at all.
        member.Dead();
        var prize = Drop(Vector2.Zero, 0, 2);
        prize.SetFollow();
        arena.Host.RunSeconds(1);
        Assert.False(prize.isFollow);
        Assert.False(prize.IsCollected);
        Assert.Equal(Vector3.Zero, prize.transform.position);
    }

    [Theory]
    [InlineData(4, 2, 4, 2)]
    [InlineData(9, 0, 9, 0)]
    [InlineData(0, 3, 0, 3)]
    [InlineData(12, 1, 0, 1)]
    [InlineData(-1, 1, 0, 1)]
    [InlineData(3, -1, 3, 3)]
    [InlineData(3, 7, 3, 3)]
    public void A_prize_shows_the_icon_of_its_own_skin(int character, int skin, int iconCharacter, int iconSkin)
    {
        var prize = Drop(Vector2.Zero, character, skin);

        Assert.Equal(LoadIconByID.GetIconByCharacter(iconCharacter, iconSkin), prize.skinDisplaySpriteRender!.sprite);
        Assert.Equal($"skin.icon/{iconCharacter}/{iconSkin}", prize.skinDisplaySpriteRender.sprite);
    }
}
