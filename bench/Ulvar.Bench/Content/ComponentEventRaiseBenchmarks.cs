using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Content;

/// <summary>
/// One raise to 20 listeners that are components of scene objects (the bus checks each one is still alive), against a
/// C# event with the same handlers.
/// </summary>
[MemoryDiagnoser]
public class ComponentEventRaiseBenchmarks
{
    private EngineRuntime runtime = null!;
    private EventController<EventRaiseBenchmarks.BenchEvent, EventRaiseBenchmarks.BenchParams> controller = null!;

    private event Action<EventRaiseBenchmarks.BenchParams>? Raised;

    [Params(20)]
    public int Listeners { get; set; }

    public sealed class ListenerComponent : Component
    {
        public long Sum;

        public void On(EventRaiseBenchmarks.BenchParams p) => Sum += p.NewValue - p.OldValue;
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        controller = new EventController<EventRaiseBenchmarks.BenchEvent, EventRaiseBenchmarks.BenchParams>(null, autoUnloadSceneEvents: false);
        for (var i = 0; i < Listeners; i++)
        {
            var listener = new SceneObject("Listener" + i).AddComponent<ListenerComponent>();
            controller.AddListener<EventRaiseBenchmarks.BenchEvent>(listener.On, i % 2 == 0 ? EventContextType.Scene : EventContextType.Global);
            Raised += listener.On;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void CSharpEvent() => Raised?.Invoke(new EventRaiseBenchmarks.BenchParams { ItemId = 1, OldValue = 3, NewValue = 5 });

    [Benchmark]
    public void Raise() => controller.RaiseEvent<EventRaiseBenchmarks.BenchEvent>(new EventRaiseBenchmarks.BenchParams { ItemId = 1, OldValue = 3, NewValue = 5 });
}
