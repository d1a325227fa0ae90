using Propwash.Game;
using Xunit.Abstractions;

namespace Propwash.Content.Tests.Autopilot;

[Collection(Hangar.HangarCollection.Name)]
public sealed class AutopilotPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var run = new AutopilotRun(seed: 1);
        for (var f = 0; f < 40 * 60 && run.Bot.Finished.Count == 0; f += 60)
        {
            run.PlayFrames(60);
            if (!GameController.IsGame) { output.WriteLine($"{f} not in game"); continue; }
            var c = GameController.Controller;
            var p = c.Player;
            var lvl = c.LevelController.CurrentLevel;
            var n = 0;
            var near = "";
            foreach (var e in lvl.MassivEnemy) { if (e.IsLive) { n++; near = $"{e.Name} {e.TrEnemy.Position} mission {e.IsTargetMission()} act {e.SceneObject.ActiveInHierarchy}"; } }
            var vis = 0; var info = "";
            var cam = run.World.Visibility.MainCamera;
            foreach (var t in lvl.ListTargetToShoot) { if (t.IsBecameVisible) vis++; var sp = cam!.WorldToScreenPoint(t.TrTarget.Position); var d = System.Numerics.Vector3.Distance(t.TrTarget.Position, p.TrPlatformPlayer.Position); if (d < 200) info += $" [{sp.X:0},{sp.Y:0},{sp.Z:0} d{d:0} v{t.IsBecameVisible}]"; }
            output.WriteLine($"{f} aims {lvl.ListTargetToShoot.Count} visible {vis} {info} screen {run.World.Screen.Width}x{run.World.Screen.Height}");
            output.WriteLine($"{f} pos {p.TrPlatformPlayer.Position} fwd {p.TrPlatformPlayer.Forward} hp {p.Health} warn {p.IsWarningDistance} lock {p.IsControlLocked} stick {run.World.Input.StickAxes} live {n} {near} targets {lvl.CountTarget}");
        }
        var done = run.PlayLevels(5, 60 * 60 * 30);
        foreach (var outcome in run.Bot.Finished)
        {
            output.WriteLine(outcome.Describe());
        }

        output.WriteLine($"frames {run.Frames} level {GameData.IndexCurrentLevel} balance {GameData.Balance}");
        Assert.True(done);
    }
}
