/*
 * Checks the camera's mapping between world and screen and the visibility callbacks that renderers
 * raise from it. NewCamera fixes a 1600 × 900 screen and a 90 degree field of view, so that
 * expected pixels can be worked out by hand, and visibility is evaluated as frames are run.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Core;

public class CameraTests
{
    private sealed class VisibilityLog : Component, IVisibilityListener
    {
        public List<bool> Changes { get; } = [];

        public void OnBecameVisible() => Changes.Add(true);

        public void OnBecameInvisible() => Changes.Add(false);
    }

    /// <summary>
    /// One triangle is enough: two of its vertices are opposite corners, so its bounds are those of
    /// a unit cube.
    /// </summary>
    private static Mesh Cube() => new(
        "cube",
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2]);

    private static (World World, Camera Camera) NewCamera()
    {
        var world = new World(new WorldOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        return (world, camera);
    }

    [Fact]
    public void World_to_screen_uses_pixels_from_the_bottom_left_and_round_trips_through_a_ray()
    {
        var (_, camera) = NewCamera();
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The centre of the screen; z carries the distance in front of the camera.
        Assert.Equal(new Vector3(800, 450, 10), centre);

        // Up and right in the world are up and right on screen; fov 90 puts y = z at the top edge.
        var topRight = camera.WorldToScreenPoint(new Vector3(10f * 16f / 9f, 10f, 10f));
        // At depth 10 the half-height is 10 and the half-width 10 × 16/9, so this point lies on
        // the top right corner.
        Assert.Equal(1600f, topRight.X, 2);
        Assert.Equal(900f, topRight.Y, 2);

        // A negative z marks a point behind the camera.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);

        var ray = camera.ScreenPointToRay(new Vector2(1200, 675));
        var point = ray.GetPoint(20f);
        var back = camera.WorldToScreenPoint(point);
        Assert.Equal(1200f, back.X, 1);
        Assert.Equal(675f, back.Y, 1);
    }

    [Fact]
    public void Renderers_report_visibility_changes_and_deactivation_counts_as_invisible()
    {
        var (world, _) = NewCamera();
        var target = world.CreateObject("target");
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent<MeshRenderer>().Mesh = Cube();
        var log = target.AddComponent<VisibilityLog>();

        world.Frame(1f / 60f);
        Assert.Equal([true], log.Changes);

        target.Transform.Position = new Vector3(0, 0, -10);
        world.Frame(1f / 60f);
        Assert.Equal([true, false], log.Changes);

        // Still out of view, since at depth 10 the half-width is about 17.8. Moving from one
        // hidden place to another must report nothing.
        target.Transform.Position = new Vector3(30, 0, 10);
        world.Frame(1f / 60f);
        Assert.Equal([true, false], log.Changes);

        target.Transform.Position = new Vector3(0, 0, 10);
        world.Frame(1f / 60f);
        // No frame follows, so the callback has to come from the deactivation itself.
        target.SetActive(false);
        Assert.Equal([true, false, true, false], log.Changes);
    }
}
