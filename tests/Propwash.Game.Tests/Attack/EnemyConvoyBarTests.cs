/*
 * Drives a real scene step by step to check how a convoy marker reacts to the plane's distance.
 * The test builds a marker with two engine points and two indicators by hand, then moves the
 * player's platform transform along z and steps the runner so that `EnemyConvoyBar` sees the new
 * distance. State carries over between the three phases, so their order matters: the return phase
 * relies on the indicators having reached their engines before.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Testing;

namespace Propwash.Game.Tests.Attack;

[Collection(AttackCollection.Name)]
public sealed class EnemyConvoyBarTests
{
    [Fact]
    public void Inside_the_hit_distance_the_marker_splits_into_indicators_that_slide_out_and_restart_on_return()
    {
        var session = new SessionFixture();
        var runner = new HeadlessRunner(session.World);
        var scene = session.World.Scene;
        var controller = PlayStage.Wire(scene, scene.CreateObject("GameController").AddComponent<GameController>(), session.Config);
        controller.Player.SceneObject.SetActive(false);

        // The platform is the plane's position; the player's own object stays put.
        var platform = controller.Player.TrPlatformPlayer;
        var hit = session.Config.HitDistance;

        var markerObject = scene.CreateObject("Marker");
        markerObject.Transform.Position = new Vector3(0f, 100f, 0f);
        var general = markerObject.AddComponent<OnScreenMarker>();
        // The bar is filled as a plain object and attached after the loop, so its first step finds
        // the marker, the start position and both indicators in place.
        var bar = new EnemyConvoyBar { generalIndicatorOnScreen = general, startPos = markerObject.Transform };
        var ends = new List<Transform>();
        for (var i = 0; i < 2; i++)
        {
            var end = scene.CreateObject($"Engine {i}", markerObject.Transform);
            end.Transform.LocalPosition = new Vector3(i == 0 ? -8f : 8f, 0f, 0f);
            ends.Add(end.Transform);
            var indicator = scene.CreateObject($"Indicator {i}", markerObject.Transform);
            indicator.SetActive(false);
            bar.targetsIndicators.Add((MoveIndicator)indicator.AddComponent(new MoveIndicator { finalPos = end.Transform }));
        }

        markerObject.AddComponent(bar);

        // Just outside: one marker.
        platform.Position = markerObject.Transform.Position + new Vector3(0f, 0f, -hit - 1f);
        runner.Step();
        Assert.False(bar.isMove);
        Assert.True(general.Enabled);
        Assert.All(bar.targetsIndicators, m => Assert.False(m.SceneObject.ActiveSelf));

        // Just inside: the indicators start at the marker and reach their engines in half a second.
        platform.Position = markerObject.Transform.Position + new Vector3(0f, 0f, -hit + 1f);
        runner.Step();
        Assert.True(bar.isMove);
        Assert.False(general.Enabled);
        Assert.All(bar.targetsIndicators, m => Assert.True(m.SceneObject.ActiveSelf));
        // The engines sit 8 units from the marker, so a distance under 1 shows a slide that has
        // just begun, not a jump to the end.
        Assert.All(bar.targetsIndicators, m => Assert.True(Vector3.Distance(m.Transform.Position, markerObject.Transform.Position) < 1f));
        // The extra tenth of a second lets the slide finish whatever step it began on.
        runner.StepSeconds(EnemyConvoyBar.SlideTime + 0.1f);
        for (var i = 0; i < ends.Count; i++)
        {
            Assert.True(Vector3.Distance(bar.targetsIndicators[i].Transform.Position, ends[i].Position) < 0.3f);
        }

        // Out and back in: the slide starts over from the marker.
        platform.Position = markerObject.Transform.Position + new Vector3(0f, 0f, -hit - 50f);
        runner.Step();
        Assert.True(general.Enabled);
        Assert.All(bar.targetsIndicators, m => Assert.False(m.SceneObject.ActiveSelf));
        platform.Position = markerObject.Transform.Position;
        runner.Step();
        // The indicators were about 8 units out before the exit, so being within 1 unit again
        // proves that their position was reset, not merely that they were shown.
        Assert.All(bar.targetsIndicators, m => Assert.True(Vector3.Distance(m.Transform.Position, markerObject.Transform.Position) < 1f));
    }
}
