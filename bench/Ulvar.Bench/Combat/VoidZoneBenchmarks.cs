using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.VoidZone;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Combat;

/// <summary>
/// One damage-zone tick of 20 zones that hit every entity collider in their reach through the dialer: 100 colliders
/// spread five to a zone, or (<see cref="Stacked"/>) 20 zones over one spot all reaching the same 100. Target: ≤ 0.2 ms
/// and 0 B.
/// </summary>
[MemoryDiagnoser]
public class VoidZoneBenchmarks
{
    public const int Zones = 20;
    public const int Colliders = 100;

    private sealed class Victim : Component, IWithID
    {
        public int Id;

        public int ID => Id;
    }

    private sealed class Victims : Component, IVoidZoneReactable
    {
        public float Damage;

        public bool IsContainsParentId(int id) => id is >= 100 and < 100 + Colliders;

        public bool IsContainsChildId(int id) => false;

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

        public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) => Damage += damage;
    }

    /// <summary>Every zone over the same 100 colliders, 2,000 hits a tick, instead of five colliders to a zone.</summary>
    [Params(false, true)]
    public bool Stacked;

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private VoidZoneManager zones = null!;
    private Victims victims = null!;

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        var shipped = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder);
        // A field that stacks, lasts and hits every victim on every tick: the tick's whole work each time.
        var field = shipped.OfType<VoidZoneDatabase>().Single().entities.Single(z => z.voidZoneName == VoidZoneType.Electric);
        field.allowOverlay = true;
        field.maxZonesCount = 0;
        field.ticPeriod = 0f;
        field.lifeTime = 1e6f;
        runtime.Scenes.Register("Zones", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            victims = services.AddComponent<Victims>();
            services.AddComponent<UniversalDialer>();
            var databases = services.AddComponent<DatabaseManager>();
            foreach (var database in shipped) databases.SetDatabase(database);
            zones = services.AddComponent<VoidZoneManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            for (int i = 0; i < Colliders; i++)
            {
                float angle = i * MathF.Tau / Colliders * (Stacked ? 1f : Zones);
                var obj = new SceneObject($"Victim {i}");
                var round = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Stacked ? 1f + i % 4 : 1.5f);
                obj.Transform.Position = ZoneCentre(Stacked ? 0 : i / (Colliders / Zones)) + round + new Vector3(0f, 0.9f, 0f);
                obj.AddComponent<Victim>().Id = 100 + i;
                obj.AddComponent<CapsuleCollider>();
            }
        });
        runtime.Scenes.Load("Zones");
        runtime.Step(0.02f);
        for (int i = 0; i < Zones; i++)
            zones.CreateRoundVoidZone(7, VoidZoneType.Electric, ZoneCentre(Stacked ? 0 : i) + new Vector3(0.1f * i, 0f, 0f), Stacked ? 8f : 3f, 0f, null);
        if (zones.DynamicZones.Count != Zones) throw new InvalidOperationException($"{zones.DynamicZones.Count} zones made, not {Zones}");
        // Grow the hit tables once, as the first ticks of a zone do.
        Tick();
        int hits = zones.DynamicZones.Sum(z => z.HittedObjects.Count);
        if (hits != (Stacked ? Zones * Colliders : Colliders)) throw new InvalidOperationException($"the zones hit {hits} victims");
    }

    // Zones 20 m apart on a row.
    private static Vector3 ZoneCentre(int zone) => new(20f * zone, 0f, 0f);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark(Description = "Zone tick, 20 zones, 100 colliders in reach")]
    public float Tick()
    {
        zones.Tick();
        return victims.Damage;
    }
}
