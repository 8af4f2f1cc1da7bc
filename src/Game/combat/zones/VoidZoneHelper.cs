using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>The location's placed damage zones by sector.</summary>
public sealed class VoidZoneHelper : SectorHelper<StaticVoidZone>;
