using Hordebreak.Autoplay;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class StragglerWaitTests
{
    private const float Patience = StragglerWait.Patience;

    [Fact]
    public void A_member_that_never_catches_up_is_waited_for_only_so_long_and_a_new_straggle_is_waited_for_again()
    {
        var wait = new StragglerWait();

        Assert.True(wait.Wait(straggling: true, 10f));
        Assert.True(wait.Wait(straggling: true, 10f + Patience - 0.1f));

        // A member standing in its own place out wide never comes nearer: the squad walks on.
        Assert.False(wait.Wait(straggling: true, 10f + Patience));
        Assert.False(wait.Wait(straggling: true, 30f));

        Assert.False(wait.Wait(straggling: false, 31f));
        Assert.True(wait.Wait(straggling: true, 32f));
    }

    [Fact]
    public void A_new_level_starts_the_patience_afresh()
    {
        var wait = new StragglerWait();
        wait.Wait(straggling: true, 10f);

        wait.Forget();

        Assert.True(wait.Wait(straggling: true, 10f + Patience + 1));
    }
}
