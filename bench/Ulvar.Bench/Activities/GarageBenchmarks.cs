using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Garage;
using Brivok.Ulvar.Mission.Garage.UI;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The scrap garage's 0.1 s step in the running city, the hero on foot away from its start point, so the panel stays
/// closed: the state, the door, the box check and the icon's turn. Target: ≤ 0.02 ms, 0 B.
/// </summary>
[MemoryDiagnoser]
public class GarageBenchmarks
{
    private BenchCity city = null!;
    private GarageManager garage = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("garage", continueButton: false);
        garage = (GarageManager)city.Mission.GetBean<IGarageManager>()!;
        if (!city.Runtime.StepUntil(() => garage.Helper is not null && garage.CurrentState != GarageState.None, 600, BenchCity.Step))
            throw new InvalidOperationException($"the city's garage never reached its manager (state {garage.CurrentState})");
        city.Runtime.StepFrames(100, BenchCity.Step);
        // Measured alone: the manager's own frame would tick it between calls.
        garage.Enabled = false;
        if (city.Mission.GetBean<IGarageView>()!.IsActive()) throw new InvalidOperationException("the garage's panel is open; the hero stands on its start point");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Garage tick, panel closed")]
    public void GarageTick() => garage.GarageTick();
}
