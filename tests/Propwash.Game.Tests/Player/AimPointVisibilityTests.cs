/*
 * Checks that a TargetToShoot, alone on its object, reports whether it lies in the main camera's
 * view by moving it from front to back between two frames.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Game.Tests.Aircraft;

public class AimPointVisibilityTests
{
    [Fact]
    public void A_bare_aim_point_learns_when_it_enters_and_leaves_the_main_camera_s_view()
    {
        var session = new SessionFixture();
        var world = session.World;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var point = world.CreateObject("Aim");
        point.Transform.Position = new Vector3(0f, 0f, 50f);
        var aim = point.AddComponent<TargetToShoot>();

        world.Frame(1f / 60f);
        Assert.True(aim.IsBecameVisible);

        // Equally far behind the camera, so only the side changes.
        point.Transform.Position = new Vector3(0f, 0f, -50f);
        world.Frame(1f / 60f);
        Assert.False(aim.IsBecameVisible);
    }
}
