using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>Runs the city's fillers one after another around a point.</summary>
public interface IRandomSpawner : IBean
{
    /// <summary>Every filler in turn, each to its end; fails with the first failure.</summary>
    Task SpawnTrafficAtOnceByDistrictAsync(Vector3 position, float radius, CancellationToken token);
}
