using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Combat;

/// <summary>
/// 200 running effects (40 targets, each burning, poisoned, slowed, dancing and held) stepped for one physics step
/// by the effect service, with the shipped infos made to last. Target: ≤ 0.1 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class StatusEffectBenchmarks
{
    public const int Targets = 40;
    // An order the shipped table lets all five run in.
    private static readonly string[] Kinds = ["Flame", "Poison", "Slow", "Dance", "Telekinetic"];

    private sealed class Victims : Component, IStatusEffectReceiverManager, IHitReceiverManager
    {
        public float Damage;

        public bool IsContainsParentId(int id) => id is >= 100 and < 100 + Targets;

        public bool IsContainsChildId(int id) => false;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

        public void UpdateStatusEffect(StatusEffectStuff stuff) => Damage += stuff.EffectSliderValue;

        public bool RemoveStatusEffect(StatusEffectStuff stuff) => true;

        public bool IsIgnoreStatusEffect(int id, string effectType) => false;

        public void Hit(HitParams hitParams) => Damage += hitParams.Damage;

        public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => true;
    }

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private StatusEffectManager effects = null!;

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var shipped = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        foreach (var info in shipped.OfType<StatusEffectDataBase>().Single().entities) info.durationTime = 1e6f;
        runtime.Scenes.Register("Effects", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<Victims>();
            services.AddComponent<UniversalDialer>();
            var databases = services.AddComponent<DatabaseManager>();
            foreach (var database in shipped) databases.SetDatabase(database);
            effects = services.AddComponent<StatusEffectManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Effects");
        runtime.Step(0.02f);
        for (int t = 0; t < Targets; t++)
            foreach (var kind in Kinds) effects.AddStatus(kind, 100 + t, 7, Vector3.Zero);
        if (effects.Controllers.Count != Targets * Kinds.Length) throw new InvalidOperationException("not every effect started");
        for (int i = 0; i < 100; i++) runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark(Description = "Physics step, 200 running effects")]
    public int Step()
    {
        runtime.Step(0.02f);
        return effects.Controllers.Count;
    }
}
