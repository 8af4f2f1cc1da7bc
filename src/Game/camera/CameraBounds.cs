using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>A designer box in the city that the camera may not enter.</summary>
public sealed class CameraBounds : SpatialBounds;
