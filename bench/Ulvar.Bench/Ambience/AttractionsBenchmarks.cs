using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Ambience;

/// <summary>
/// The special places' frame in the real city with the hero at the fun fair, so the carousel, the Ferris wheel and the
/// roller coaster all run (the power plant stands farther off). Target: ≤ 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class SpecialPlacesBenchmarks
{
    private BenchCity city = null!;
    private SceneSpecialPlacesController places = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("special-places", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var fair = LocationBuilder.FindAnchor("view/funfair/01") ?? throw new InvalidOperationException("no view/funfair/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(fair.Position, Quaternion.Identity, true);
        // The rides start by the hero's distance and the carts take their first turns.
        city.Runtime.StepFrames(300, BenchCity.Step);
        places = city.Runtime.Scenes.LoadedScenes.Select(s => s.FindComponent<SceneSpecialPlacesController>()).FirstOrDefault(p => p is not null)
            ?? throw new InvalidOperationException("the city has no special places");
        Console.WriteLine($"// roller coaster: {(places.GetRollerCoasterController is null ? "none" : "running")}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "special places' frame with the rides near")]
    public void Frame() => places.FixedUpdateProcess();
}
