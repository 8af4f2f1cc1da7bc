namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>What an exit probe met; callers that only ask "blocked?" treat every non-zero value as blocked.</summary>
public enum CheckObstaclesResult
{
    NoSitPosition = -1,
    Clear = 0,
    /// <summary>A collider without a body, such as a wall or the ground.</summary>
    ExistNoBody = 1,
    /// <summary>Only bodies, such as other vehicles.</summary>
    ExistWithBody = 2,
}
