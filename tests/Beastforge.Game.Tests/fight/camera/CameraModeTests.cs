/*
 * Puts the battle camera in a mode and checks its size, position or the clock's speed. BattleRig
 * opens the battle that provides CameraMove.Instance, and its frames let a shake or zoom run out,
 * after which the camera goes back to FollowTarget by itself.
 */
using ZoltGame;
using ZoltGame.Fight;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The battle camera's follow, shake and zoom modes (they change only the camera's own state).</summary>
public sealed class CameraModeTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0.5f, 3.9f)]
    [InlineData(0.9f, 4.41f)]
    [InlineData(2f, 4.9f)]
    public void Following_clamps_the_requested_size_between_the_follow_limits(float size, float expected)
    {
        var camera = CameraMove.Instance!;
        camera.SetOrthSize(size);
        // A size asked for before a mode is set has no effect, and entering follow mode starts
        // from the lower limit.
        Assert.Equal(0, camera.orthSize);
        camera.SetCameraMode(CameraMode.FollowTarget, null);
        Assert.Equal(3.9f, camera.orthSize);
        camera.SetOrthSize(size);
        // 0.9 gives 0.9 × 4.9 = 4.41; 0.5 would give 2.45 and is raised to 3.9, and 2 is held at
        // 4.9.
        Assert.Equal(expected, camera.orthSize, 3);
    }

    [Fact]
    public void A_shake_lasts_its_time_then_the_camera_follows_again()
    {
        var camera = CameraMove.Instance!;
        var before = camera.Transform.Position;
        camera.SetCameraSmallShake();
        Assert.Equal(CameraMode.Shake, camera.CameraMode);
        Assert.Equal(camera.smallCameraShakeConfig.shakeTime, camera.shakeTime);
        rig.WaitUntil(() => camera.CameraMode == CameraMode.FollowTarget, 30, "the end of the shake");
        Assert.Equal(before, camera.Transform.Position);
    }

    [Fact]
    public void A_zoom_restores_normal_speed_after_its_time()
    {
        var camera = CameraMove.Instance!;
        // Slowed first, so that the return to 1 can be seen.
        Core.Clock.TimeScale = 0.5f;
        camera.SetCameraMode(CameraMode.Zoom, null);
        rig.Frames(5);
        Assert.Equal(CameraMode.Zoom, camera.CameraMode);
        rig.WaitUntil(() => camera.CameraMode == CameraMode.FollowTarget, 90, "the end of the zoom");
        Assert.Equal(1f, Core.Clock.TimeScale);
    }
}
