using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.ATMHackingUI;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The circuit screen's swept path test in the running city: the handle dragged 200 units along the first leg of a
/// bent path in one frame, every tenth of the allowed distance tested on the path. Target: ≤ 0.02 ms, 0 B.
/// </summary>
[MemoryDiagnoser]
public class AtmPathBenchmarks
{
    private static readonly Vector3 From = new(-150f, -100f, 0f);
    private static readonly Vector3 To = new(50f, -100f, 0f);

    private BenchCity city = null!;
    private ATMHackingUIController controller = null!;
    private IATMHackingView view = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("atm", continueButton: false);
        controller = (ATMHackingUIController)city.Mission.GetBean<IATMHackingUIController>()!;
        view = city.Mission.GetBean<IATMHackingView>()!;
        controller.SetCriticalDistance(12f);
        controller.SetScheme([new Vector2(-150f, -100f), new Vector2(150f, -100f), new Vector2(150f, 100f), new Vector2(-50f, 100f)]);
        if (!SweptDrag()) throw new InvalidOperationException("the drag along the path left it");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "ATM swept path test, 200-unit drag")]
    public bool SweptDrag()
    {
        view.SetStartHandlePosition(From);
        controller.ResetScheme();
        view.SetStartHandlePosition(To);
        view.ResetPosition();
        return controller.CheckDistance();
    }
}
