using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Level;

public sealed class BlastShakeTests
{
    [Fact]
    public void A_blast_jolts_the_view_briefly_and_leaves_a_running_shock_wave_shake_alone()
    {
        using var rig = new EndLevelRig();
        rig.Mode.PlayGame();
        rig.Seconds(1);
        var view = CameraController.Instance.rig!;
        Assert.False(view.IsShaking);

        // A dynamite going off (the boom zombie's, or a box's) shakes a little, and not for long.
        PoolingManager.Instance.GetObject(NamePrefabPool.Dynamite, new Vector3(rig.Mode.PosCentralCharacter, 0));
        Assert.True(view.IsShaking);
        rig.Seconds(CameraController.BlastShake.duration + 0.05f);
        Assert.False(view.IsShaking);

        // The shock wave's shake is longer; a blast during it does not cut it short.
        CameraController.Instance.ShakeCamera();
        CameraController.ShakeForBlast();
        rig.Seconds(CameraController.BlastShake.duration + 0.05f);
        Assert.True(view.IsShaking);
    }
}
