using System.Numerics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>Fills a radius around a point at once, nearest road points first, spread over frames.</summary>
public interface ICityFiller
{
    /// <summary>Completes when the fill is done; a cancellation or failure ends it at its next wait and keeps what was placed.</summary>
    Task RunFillAsync(Vector3 position, float radius, CancellationToken token);
}
