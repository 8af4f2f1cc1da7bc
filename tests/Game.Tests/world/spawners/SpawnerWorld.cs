using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The open city with its spawn tick stopped, so a test makes its own spawner and calls its attempts.</summary>
internal sealed class SpawnerWorld : IDisposable
{
    public SpawnerWorld()
    {
        City.Scene<ISpawnController>().IsToBlockSpawners(true);
        // The start fills the streets over some frames; the test begins on empty ones after it.
        var worldState = City.World.WorldState;
        Assert.True(City.World.StepUntil(() => worldState.Placing is { IsCompleted: true }, 600), "the start's fill never ended");
        // The cars drive and the walkers walk on nav meshes that worker threads build nearest the hero first; a loaded
        // machine has built fewer of them by now, and the spawns round the hero would fail on the missing ones.
        var meshes = City.World.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!.FindComponent<Mission.LocationNavMeshes>()!;
        Assert.True(Integration.GameWorld.StepUntilLoaded(City.World.Runtime, () => meshes.AllSectorsIn, 0), "the city's nav meshes were never all in");
        Pedestrians.RemoveAllManagedNPC(_ => false);
        City.Scene<Brivok.Ulvar.Mission.ITrafficManager>().RemoveAllManagedVehicles();
        // A car of the fill that a jump pad launched is the smart cars' and would rejoin the lanes later.
        City.Scene<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>().RemoveAllManagedVehicles();
    }

    public NpcCity City { get; } = new(withTraffic: true);

    public PedestrianManager Pedestrians => (PedestrianManager)City.Scene<IPedestrianManager>();

    public IRoadManager Roads => City.Scene<IRoadManager>();

    /// <summary>A spawner made and started as the default collection makes its own.</summary>
    public T Make<T>(Action<T>? setup = null) where T : ISpawner, ISubBean, new()
    {
        var spawner = new T();
        setup?.Invoke(spawner);
        City.World.MissionContext!.InjectDependenciesTo(spawner);
        if (spawner is IPostResolved resolved) resolved.PostResolved();
        if (spawner is IActivableSpawner activable) activable.OnActivate();
        return spawner;
    }

    /// <summary>
    /// Calls the attempt until the condition holds, a frame after every <paramref name="stepEvery"/> attempts (each
    /// attempt draws its own priority sector, and near sectors are drawn seldom); false when it never did.
    /// </summary>
    public bool SpawnUntil(ISpawner spawner, Func<bool> done, int attempts = 8000, int stepEvery = 20)
    {
        for (int i = 0; i < attempts; i++)
        {
            spawner.Spawn();
            if (done()) return true;
            if (i % stepEvery == stepEvery - 1) City.Step();
        }
        return false;
    }

    public IEnumerable<RoadPoint> PedestrianPoints()
    {
        for (int i = 0; i < Roads.GetCountRoadPoints(RoadMapType.Pedestrian); i++) yield return Roads.GetRoadPoint(i, RoadMapType.Pedestrian)!;
    }

    public void MovePlayer(Vector3 to)
    {
        Assert.True(((Brivok.Ulvar.Mission.Player.PlayerManager)City.Player).TeleportPlayer(to + new Vector3(0f, 0.2f, 0f), Quaternion.Identity, true));
        City.Step(3);
        City.Scene<ISectorManager>().UpdateActiveSectorsNow();
        City.Step(2);
    }

    /// <summary>Runs the clock past the guard points' first eligibility (game time past 29 s).</summary>
    public void PassTime(float until)
    {
        while (City.Now <= until) City.Step(25);
    }

    public void AddCondition(IGameCondition condition) => City.World.Bean<IGameConditionHolder>().AddCondition(condition);

    public void Dispose() => City.Dispose();
}

/// <summary>A holder of many characters, so the game counts its NPC maximum reached; the guards it reports are settable.</summary>
internal sealed class CrowdHolder : Component, INPCHolder
{
    public int Npcs = 1000;
    public int Guards;

    public int GetNpcCount() => Npcs;

    public int GetGuardNpcCount() => Guards;

    public bool IsNPCHavePositiveHealth(int npcId) => false;

    public void GetNPCPositionsNonAlloc(List<Vector3> positions) { }
}

/// <summary>A tutorial that is running.</summary>
internal sealed class RunningTutorial : Component, ITutorialConditions
{
    public bool IsTutorialActive() => true;

    public bool IsTutorialShowing() => false;

    public bool IsFinalScenarioElement() => false;

    public bool CanUseSpawnInTutorial() => true;
}
