using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.SpatialObjects;

/// <summary>The location's spatial objects by sector.</summary>
public sealed class SpatialObjectHelper : SectorHelper<SpatialObject>;
