using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The game as it runs in the city with the hero standing at his start and the street props of the active sectors
/// shown: one whole headless frame (no drawing). The setup prints how many props and mesh renderers are shown, the
/// draw side of the props' cost.
/// </summary>
[MemoryDiagnoser]
public class StreetPropsCityBenchmarks
{
    private EngineRuntime runtime = null!;
    private BenchCity city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("props", continueButton: true);
        runtime = city.Runtime;
        // Past the loading screen and the props' one-a-step turning on.
        runtime.StepFrames(600, 0.02f);

        int props = 0, lamps = 0, renderers = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var pdo in scene.FindComponents<PseudoDynamicObject>())
                if (pdo.SceneObject.ActiveInHierarchy)
                {
                    props++;
                    if (pdo.SceneObject.Name == "PDO/LightPole") lamps++;
                }
            foreach (var r in scene.FindComponents<MeshRenderer>())
                if (r.SceneObject.ActiveInHierarchy && r.Enabled) renderers++;
        }
        Console.WriteLine($"// shown street props: {props} ({lamps} lamps); shown mesh renderers: {renderers}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        city.Dispose();
    }

    [Benchmark(Description = "Frame in the city with the street props around the hero")]
    public void Frame() => runtime.Step(0.02f);
}
