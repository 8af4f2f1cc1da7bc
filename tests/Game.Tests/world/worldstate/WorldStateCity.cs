using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>One open city for the world-state tests, loaded the way the game loads it; the hero starts in the street of the on-foot tests.</summary>
public sealed class WorldStateCity : IDisposable
{
    internal OnFootWorld World { get; } = new();

    internal WorldStateManager Manager => World.Game.WorldState;

    internal CrimeRegionChanger Changer => (CrimeRegionChanger)World.Bean<ICrimeRegionChanger>();

    internal HoldingForceManager Forces => (HoldingForceManager)World.Bean<IHoldingForceManager>();

    internal IRegionLocationManager Regions => World.Bean<IRegionLocationManager>();

    internal T State<T>(RegionType region) where T : class, IGameState =>
        Manager.regionStates.Select(s => s.GetState).OfType<T>().First(s => s.GetTargetRegion() == region);

    internal DefaultGameState Default => (DefaultGameState)Manager.defaultGameState!;

    /// <summary>A place inside the region: its spawn point when it has one inside, else the first point of a grid search.</summary>
    internal Vector3 PlaceIn(RegionType region)
    {
        if (Regions.GetSpawnPosition(region) is { } spawn && Regions.GetRegionType(spawn) == region) return spawn;
        for (float x = -2000f; x <= 2000f; x += 25f)
            for (float z = -2000f; z <= 2000f; z += 25f)
            {
                var point = new Vector3(x, 0.6f, z);
                if (Regions.GetRegionType(point) == region) return point;
            }
        throw new Xunit.Sdk.XunitException($"no place in {region}");
    }

    /// <summary>Puts the hero there without a fall: the region check reads his position only.</summary>
    internal void Put(Vector3 at) => World.Player.TeleportPlayer(at, Quaternion.Identity, true);

    public void Dispose() => World.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WorldStateCollection : ICollectionFixture<WorldStateCity>
{
    public const string Name = "World state city";
}
