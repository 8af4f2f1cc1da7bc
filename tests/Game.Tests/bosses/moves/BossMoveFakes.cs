using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Content;
using Brivok.Ulvar.Mission.VoidZone;
using Brivok.Ulvar.Tests.Bosses.Vocabulary;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>Notes the damage zones a move asks for, in place of the city's, so no fire burns the shared hero.</summary>
internal sealed class NotedZones : IVoidZoneManager
{
    public readonly List<(int Initiator, string Type, Vector3 At, float Radius, List<int>? Ignored)> Round = [];
    public readonly List<(int Initiator, string Type, Vector3 At, float Radius, float Thickness)> Torus = [];

    public void CreateVoidZone(int initiatorID, string voidZoneType, Common.Topologies.ITopology topology, List<int>? ignoreIDs) { }

    public void CreateRoundVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier, List<int>? ignoreIDs) =>
        Round.Add((initiatorID, voidZoneType, point, radius, ignoreIDs?.ToList()));

    public void CreateBoxVoidZone(int initiatorID, string voidZoneType, List<int>? ignoreIDs, Vector3 point, Quaternion rotation, Vector3 size) { }

    public void CreateMultiEffectVoidZone(int initiatorID, string voidZoneType, Vector3 point, float radius, float timeMultiplier) { }

    public void CreateTorusVoidZone(int initiatorID, string voidZoneType, Vector3 position, float torusRadius, float torusThickness) =>
        Torus.Add((initiatorID, voidZoneType, position, torusRadius, torusThickness));

    public void GetSingletonSoundSourcePositions(List<(string Sound, Vector3 Position)> positions) { }
}

/// <summary>Notes every hit dialled to it, whoever it was meant for.</summary>
internal sealed class NotedHits : IHitReceiverManager, IUniversalDialer
{
    public readonly List<HitParams> Hits = [];

    public void Hit(HitParams hitParams) => Hits.Add(hitParams);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => true;

    public bool IsContainsParentId(int id) => true;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }

    public T Dial<T>(int checkId, bool checkChildId = false) where T : class => (this as T)!;

    public bool IsIDContainsInAnyManager(int id) => true;
}

/// <summary>A boss held by the city's boss manager, without a graph, so only the test tells it what to do.</summary>
internal static class HeldBoss
{
    public static BossManager.BossContainer Spawn(BossCity city, Type controller, string model, Vector3 at, Quaternion facing, Action<BossInfo>? change = null)
    {
        var info = ReferenceBoss.Info();
        info.controllerType = new ClassTypeReference(controller);
        info.modelPrefab = model;
        change?.Invoke(info);
        var manager = (BossManager)city.Bean<IBossManager>();
        int id = manager.SpawnBoss(info, at, facing);
        Assert.True(id >= 0, "the boss did not spawn");
        city.Step(2);
        return manager.Containers.Single(c => c.BossStatus.BossID == id);
    }

    public static Quaternion Facing(Vector3 from, Vector3 to) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));

    public static void Remove(BossCity city, BossManager.BossContainer boss)
    {
        city.Bean<IBossManager>().RemoveBoss(boss.BossStatus.BossID);
        city.Step(2);
    }

    public static string VizEduzeveModel => BossBodyTemplates.VizEduzeveAddress;

    public static List<T> InScene<T>(BossCity city) where T : Component =>
        city.World.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<T>(true)).Where(c => EngineObject.IsAlive(c)).ToList();

    public static NotedMoveExplosions Explosions() => new();
}

/// <summary>
/// A city of their own for the boss-move tests: their bosses, barrels and specials knock the hero and the street about
/// more than the common moves' tests expect of a shared city.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BossMovesCityCollection : ICollectionFixture<BossCity>
{
    public const string Name = "Boss moves city";
}
