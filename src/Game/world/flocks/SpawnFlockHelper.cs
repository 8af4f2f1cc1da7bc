using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>The location's flock spots by sector.</summary>
public sealed class SpawnFlockHelper : SectorHelper<FlockSpawn>;
