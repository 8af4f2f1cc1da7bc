using Brivok.Ulvar.Mission.Camera;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The location's camera-bounds boxes by sector.</summary>
public sealed class CameraBoundsHelper : SectorHelper<CameraBounds>;
