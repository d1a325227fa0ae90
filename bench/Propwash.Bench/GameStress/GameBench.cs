using System.Globalization;

namespace Propwash.Bench.GameStress;

/// <summary>
/// The "game" benchmark: the stress level at base and double size, simulation only. "game soak SCALE"
/// only runs frames (for a profiler); "game alloc SCALE [WINDOWS]" prints the
/// bytes of successive 300-frame windows (30 unless given) by phase of the frame, and the runtime's allocation samples by type;
/// "game twins" sets double size beside two base-size worlds run one after the other; "game compare
/// DIR_A DIR_B" runs two builds side by side in this process (<see cref="BuildComparison"/>).
/// </summary>
public static class GameBench
{
    // Long enough for the projectile pools and the engine's buffers to reach the fight's high marks
    // (bars, markers and routines are set up when the units are built), and for the code to be fully compiled.
    private const int WarmUpFrames = 900;

    // Frames over which the projectiles in flight are averaged, after the measured trials.
    private const int SampleFrames = 300;

    public static int Run(string[] args)
    {
        switch (args)
        {
            case []:
                Measure();
                return 0;
            case ["twins"]:
                Twins();
                return 0;
            case ["soak", var scale]:
                Soak(Scale(scale));
                return 0;
            case ["phases", var scale]:
                Phases(Scale(scale));
                return 0;
            case ["compare", var first, var second]:
                return BuildComparison.Run(first, second);
            case ["census", var scale]:
                Census(Scale(scale));
                return 0;
            case ["alloc", var scale]:
                Allocations(Scale(scale), 30);
                return 0;
            case ["alloc", var scale, var windows] when int.TryParse(windows, out var count) && count > 0:
                Allocations(Scale(scale), count);
                return 0;
            default:
                Console.Error.WriteLine($"unknown game benchmark arguments '{string.Join(' ', args)}'; use: game | game twins | game compare DIR_A DIR_B | game phases SCALE | game soak SCALE | game census SCALE | game alloc SCALE [WINDOWS]");
                return 2;
        }
    }

    private static float Scale(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static void Measure()
    {
        // Both sizes warm up, then their trials alternate: the machine's slow spells (a neighbour's
        // load, the clock stepping down) fall on both, and the ratio measures the game.
        var scales = new[] { 1, 2 };
        var scenes = new GameStressScene[scales.Length];
        for (var s = 0; s < scales.Length; s++)
        {
            scenes[s] = new GameStressScene(scales[s]);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                scenes[s].Frame();
            }

            scenes[s].Probe.Reset();
        }

        // The phases are the mean over all the measured frames; the whole frame is the best trial's.
        var measured = StressRunner.MeasureInterleaved(Array.ConvertAll(scenes, scene => (Action)scene.Frame));
        for (var s = 0; s < scales.Length; s++)
        {
            var (scale, scene, (ms, bytes)) = (scales[s], scenes[s], measured[s]);
            var phases = scene.Probe.Line();
            var projectiles = 0L;
            for (var i = 0; i < SampleFrames; i++)
            {
                scene.Frame();
                projectiles += scene.ProjectilesInFlight;
            }

            Console.WriteLine($"game stress x{scale}: {StressLevelFile.BaseFighters * scale} fighters, {StressLevelFile.BaseZeppelins * scale} zeppelins, "
                + $"{StressLevelFile.BaseWingmen * scale} wingmen, {scene.Targets} targets, {scene.Fallen} fallen, player {(scene.PlayerAlive ? "flying" : "down")}");
            Console.WriteLine($"ms/frame: {ms:0.000}");
            Console.WriteLine($"bytes/frame: {bytes}");
            Console.WriteLine($"projectiles in flight: {projectiles / (double)SampleFrames:0.0}");
            Console.WriteLine(phases);
        }
    }

    /// <summary>
    /// Tells growth in the game's own work from growth in what the memory has to serve: two separate
    /// base-size worlds, one frame of each a trial frame, hold the double size's units and data with
    /// none of its crowding (each world's lists, grids and searches stay base size). If they cost as
    /// much as the double size, the time grows with the data, not with any search or list growing
    /// faster than the units.
    /// </summary>
    private static void Twins()
    {
        var single = new GameStressScene(1);
        var first = new GameStressScene(1);
        var second = new GameStressScene(1);
        var doubled = new GameStressScene(2);
        GameStressScene[] all = [single, first, second, doubled];
        foreach (var scene in all)
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                scene.Frame();
            }
        }

        var measured = StressRunner.MeasureInterleaved([single.Frame, () => { first.Frame(); second.Frame(); }, doubled.Frame]);
        var (one, two, twice) = (measured[0].MsPerFrame, measured[1].MsPerFrame, measured[2].MsPerFrame);
        Console.WriteLine($"one base-size world: {one:0.000} ms/frame");
        Console.WriteLine($"two base-size worlds: {two:0.000} ms/frame (x{two / one:0.00})");
        Console.WriteLine($"one double-size world: {twice:0.000} ms/frame (x{twice / one:0.00})");
    }

    private static void Phases(float scale)
    {
        var scene = new GameStressScene(scale);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scene.Frame();
        }

        // Three trials of the default length, so the machine's noise shows beside the phases.
        for (var trial = 0; trial < 3; trial++)
        {
            Console.WriteLine(scene.Probe.MeasurePhases(scene.Frame));
        }
    }

    private static void Census(float scale)
    {
        var scene = new GameStressScene(scale);
        for (var i = 0; i < 600; i++)
        {
            scene.Frame();
        }

        var all = new List<Propwash.Engine.Component>();
        var roots = new List<Propwash.Engine.SceneObject>();
        scene.World.Scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        var byType = new Dictionary<string, (int All, int Active)>();
        foreach (var c in all)
        {
            var name = c.GetType().Name;
            var (a, b) = byType.GetValueOrDefault(name);
            byType[name] = (a + 1, b + (c.SceneObject.ActiveInHierarchy ? 1 : 0));
        }

        var visible = 0;
        foreach (var r in scene.World.Visibility.Renderers)
        {
            visible += r.IsVisible ? 1 : 0;
        }

        Console.WriteLine($"live renderers {scene.World.Visibility.Renderers.Count}, visible {visible}, objects {all.Count}");
        var effects = Propwash.Engine.Rendering.Particles.ParticleSimulation.Get(scene.World).Effects;
        var particles = 0;
        foreach (var effect in effects)
        {
            particles += effect.ParticleCount;
        }

        var ui = Propwash.Engine.Ui.UiSystem.Get(scene.World);
        var listed = 0;
        foreach (var canvas in ui.WorldCanvases)
        {
            listed += canvas.Commands.Length > 0 ? 1 : 0;
        }

        Console.WriteLine($"particles {particles} in {effects.Count} live effects; world canvases listed {listed}; heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB");
        Console.WriteLine($"interface: {ui.OverlayCanvases.Count} screen canvases, {ActiveRects(ui.OverlayCanvases)} active rectangles; "
            + $"{ui.WorldCanvases.Count} world canvases, {ActiveRects(ui.WorldCanvases)} active rectangles");
        foreach (var (name, (a, b)) in byType.OrderByDescending(p => p.Value.Active).Take(40))
        {
            Console.WriteLine($"{b,7} active {a,7} all  {name}");
        }
    }

    private static int ActiveRects(IReadOnlyList<Propwash.Engine.Ui.Canvas> canvases)
    {
        var rects = new List<Propwash.Engine.Transform>();
        var active = 0;
        foreach (var canvas in canvases)
        {
            rects.Clear();
            canvas.Transform.GetSubtree(rects);
            active += rects.Count(t => t.SceneObject.ActiveInHierarchy);
        }

        return active;
    }

    private static void Soak(float scale)
    {
        var scene = new GameStressScene(scale);
        for (var i = 0; i < 3000; i++)
        {
            scene.Frame();
        }
    }

    private static void Allocations(float scale, int windows)
    {
        var scene = new GameStressScene(scale);
        for (var i = 0; i < 600; i++)
        {
            scene.Frame();
        }

        // One line a window: its bytes, and the phases of the frame that allocated them; the runtime's
        // samples (one per ~100 KB) name the types.
        using var sampler = new AllocationSampler();
        var total = new long[windows];
        for (var window = 0; window < windows; window++)
        {
            scene.Probe.Reset();
            var at = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                scene.Frame();
            }

            total[window] = GC.GetAllocatedBytesForCurrentThread() - at;
            var first = 600 + (window * 300);
            Console.WriteLine($"frames {first}-{first + 300}: {total[window]} bytes; {scene.Probe.BytesLine()}");
        }

        Console.WriteLine(string.Join(' ', total));
        lock (sampler.Bytes)
        {
            foreach (var (name, bytes) in sampler.Bytes.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"{bytes,10} bytes sampled: {name}");
            }
        }
    }
}
