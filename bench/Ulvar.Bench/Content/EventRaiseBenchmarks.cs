using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;

namespace Ulvar.Bench.Content;

/// <summary>
/// One raise of an event to 20 listeners (10 scene, 10 run-long), each doing a little work, against a C# event
/// with the same handlers. Target: 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class EventRaiseBenchmarks
{
    private EventController<BenchEvent, BenchParams> controller = null!;
    private Listener[] listeners = null!;

    private event Action<BenchParams>? Raised;

    [Params(20)]
    public int Listeners { get; set; }

    public sealed class BenchEvent : BaseEvent;

    public struct BenchParams
    {
        public int ItemId;
        public long OldValue;
        public long NewValue;
    }

    public sealed class Listener
    {
        public long Sum;

        public void On(BenchParams p) => Sum += p.NewValue - p.OldValue;
    }

    [GlobalSetup]
    public void Setup()
    {
        controller = new EventController<BenchEvent, BenchParams>(null, autoUnloadSceneEvents: false);
        listeners = new Listener[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            listeners[i] = new Listener();
            controller.AddListener<BenchEvent>(listeners[i].On, i % 2 == 0 ? EventContextType.Scene : EventContextType.Global);
            Raised += listeners[i].On;
        }
    }

    [Benchmark(Baseline = true)]
    public void CSharpEvent() => Raised?.Invoke(new BenchParams { ItemId = 1, OldValue = 3, NewValue = 5 });

    [Benchmark]
    public void Raise() => controller.RaiseEvent<BenchEvent>(new BenchParams { ItemId = 1, OldValue = 3, NewValue = 5 });
}
