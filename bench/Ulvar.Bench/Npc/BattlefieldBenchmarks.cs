using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Battlefield;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The battlefield manager in a scene context with the id service and 4 managers of 25 people each: one periodic run
/// over 10 renewed sources in 3 battlefields (target ≤ 20 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class BattlefieldBenchmarks
{
    private EngineRuntime runtime = null!;
    private BattlefieldManager manager = null!;

    /// <summary>
    /// A minimal reacter: it knows no parents or children, answers sphere queries from a plain list
    /// and only counts the notices it gets, so little of the measured time is its own.
    /// </summary>
    public sealed class People : Component, IBattlefieldReact
    {
        public readonly List<(int Id, Vector3 At)> Standing = new(25);
        public int Told;

        public bool IsContainsParentId(int id) => false;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public bool IsContainsChildId(int id) => false;

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
        {
            // The caller's list is emptied and refilled rather than replaced, so a list with
            // enough room costs no allocation. Someone exactly on the radius counts as inside.
            withIDs.Clear();
            foreach (var (id, at) in Standing)
                if (Vector3.DistanceSquared(at, center) <= radius * radius) withIDs.Add(id);
        }

        public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) => Told++;
    }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var reacters = new List<People>();
        runtime.Scenes.Register("Battlefields", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RuntimeGeneratorID>();
            for (int i = 0; i < 4; i++) reacters.Add(services.AddComponent<People>());
            manager = services.AddComponent<BattlefieldManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        // Loading runs the callback above, which is what sets the manager and the reacters;
        // neither can be used earlier.
        runtime.Scenes.Load("Battlefields");
        runtime.Step(0.02f);
        var random = new Random(3);
        // Ids 100 to 199 stay clear of the source ids 1 to 10.
        int id = 100;
        foreach (var people in reacters)
            for (int i = 0; i < 25; i++)
                people.Standing.Add((id++, new Vector3(random.NextSingle() * 60f, 0f, random.NextSingle() * 60f)));
        Register();
        for (int i = 0; i < 20; i++) Run();
        // Told is never reset, so a sum of zero means no reacter was notified in any of the
        // warm-up runs.
        if (manager.GetBattlefieldsCount() != 3 || reacters.Sum(r => r.Told) == 0)
            throw new InvalidOperationException("The sources did not make the three battlefields the figure is for.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // Three clusters: four shooters, three shooters and three explosions' worth of renewed shooters.
    private void Register()
    {
        for (int i = 0; i < 10; i++)
        {
            // i % 3 picks the cluster: sources 0, 3, 6 and 9 stand at x = 0, 3, 6 and 9, while 1,
            // 4 and 7 stand at x = 26, 29 and 32 with z = 20.
            var cluster = new Vector3(i % 3 * 25f, 0f, i % 3 * 20f);
            manager.RegisterSource(i + 1, BfSourceType.NPCShoot, cluster + new Vector3(i, 0f, 0f), 6f);
        }
    }

    [Benchmark(Description = "Battlefield run, 10 sources, 4 reacters")]
    public void Run()
    {
        // Renewing comes first, so that SlowUpdate works on sources registered in this same call.
        Register();
        manager.SlowUpdate();
    }
}
