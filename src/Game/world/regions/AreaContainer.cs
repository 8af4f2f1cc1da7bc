using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>One area of the location's list with the region it belongs to and that region's map points.</summary>
public sealed class AreaContainer
{
    public CityArea? Area;
    public RegionType RegionType;

    /// <summary>Where the player is placed for this region.</summary>
    public Transform? spawnPosition;

    /// <summary>Where the region's map mark stands.</summary>
    public Transform? iconPosition;

    /// <summary>The map camera's target when the region is selected on the map.</summary>
    public Transform? cameraMovePosition;

    public float cameraZoom;

    public Vector3? SpawnPosition => spawnPosition is null ? null : spawnPosition.Position;

    public Vector3? IconPosition => iconPosition is null ? null : iconPosition.Position;

    public Vector3 CameraMovePosition => cameraMovePosition?.Position ?? Vector3.Zero;

    public float CameraZoom => cameraZoom;
}
