using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.FragRecorder;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Crime;

/// <summary>
/// The battles' small steps: counting one death in the frag recorder (a name already in the table), and the boss
/// state's frame while the fight is armed and the boss meditates (no hero service in this scene, so the radius test
/// is not in the figure). Targets: a fact ≤ 1 µs, 0 B; the armed frame ≤ 3 µs, 0 B.
/// </summary>
[MemoryDiagnoser]
public class SurvivalBenchmarks
{
    private EngineRuntime runtime = null!;
    private CriminalFragRecoreder recorder = null!;
    private BossBattleGameState state = null!;
    private DeadNPCContainer death;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        recorder = new SceneObject("Frags").AddComponent<CriminalFragRecoreder>();
        recorder.ToggleRecording(true);
        death = new DeadNPCContainer(1, 2, "NPC/Gang/Gangster_1", Brivok.Ulvar.Mission.FractionType.Gangster, default, true, default);
        ((IFactReceiver)recorder).ReceiveEvent(death);
        var holder = new SceneObject("Boss State");
        state = holder.AddComponent<BossBattleGameState>();
        state.bossMeditation = new SceneObject("Meditating Boss");
        state.spawnPositionAndRotation = new SceneObject("Seat").Transform;
        state.Run();
        state.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "A recorded death of a known NPC type")]
    public void CountFact() => ((IFactReceiver)recorder).ReceiveEvent(death);

    [Benchmark(Description = "Boss state frame, armed, the boss meditating")]
    public void ArmedFrame() => state.Frame();
}
