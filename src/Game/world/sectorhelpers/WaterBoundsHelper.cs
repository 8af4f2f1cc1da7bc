using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The location's water boxes by sector, for keeping the camera out of the water.</summary>
public sealed class WaterBoundsHelper : SectorHelper<WaterBounds>;
