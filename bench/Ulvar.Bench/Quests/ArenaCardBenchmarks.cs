using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The arena wave step's HUD card in the open city with the game's notification service and wave generator, the
/// shipped first zombie wave running: the card sent again in a frame with its numbers unchanged, and the card after a
/// kill, its numbers changed (target ≤ 3 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class ArenaCardBenchmarks
{
    private BenchCity city = null!;
    private ArenaWaveGeneratorTask waves = null!;
    private Action<NpcGeneratorEventParameters> died = null!;
    private int left;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("arena-card", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        waves = new SceneObject("Waves").AddComponent<ArenaWaveGeneratorTask>();
        waves.mode = WaveMode.AllInSeries;
        waves.maxNpcCount = 12;
        waves.waves = ["SpawnData/Arena_Wave_1"];
        waves.spawnPoints = [QuestBench.Point(hero + new Vector3(20f, 0f, 20f)), QuestBench.Point(hero + new Vector3(-20f, 0f, 20f))];
        waves.MakeGlobalReference(refs);
        waves.StartTask(_ => throw new InvalidOperationException("the waves ended while measured"));
        if (waves.NotificationId < 0) throw new InvalidOperationException("the wave card was not registered");
        // The generator's kill event reaches the step through this listener; the measure calls it as the generator would.
        died = (Action<NpcGeneratorEventParameters>)typeof(ArenaWaveGeneratorTask).GetField("onDied", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(waves)!;
        left = waves.MaxNpcsInCurrentWave;
        city.Runtime.StepFrames(10, BenchCity.Step);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "arena card's frame, numbers unchanged")]
    public void CardFrame() => waves.UpdateProcess();

    [Benchmark(Description = "arena card after a kill, numbers changed")]
    public void CardAfterKill()
    {
        // Two counts in turn, so every call changes the card.
        left = left == 9 ? 8 : 9;
        died(new NpcGeneratorEventParameters(left, 10));
    }
}
