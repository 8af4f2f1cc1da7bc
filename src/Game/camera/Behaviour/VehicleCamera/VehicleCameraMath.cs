using System.Numerics;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The geometry the vehicle cameras share: distance, bounds shrink, obstacle lift and water correction.</summary>
public static class VehicleCameraMath
{
    public const float UsualCarModelLength = 5f;
    public const float ProportionalOFWidthForFullUpCamera = 0.75f;
    public const float WaterOffset = 0.5f;
    public const float MaxBoundsOffset = 2f;

    /// <summary>The given vehicle size is shrunk by this in width and length, and by <see cref="HeightShrink"/> in height.</summary>
    public const float SideShrink = 0.1f;
    public const float HeightShrink = 0.03f;

    public const string DefaultConfigName = "DefaultConfig";

    /// <summary>The configuration of that name, or the fallback when none has it.</summary>
    public static T FindConfig<T>(T[] configs, string name, T fallback) where T : IVehicleCameraConfig
    {
        foreach (var config in configs)
            if (config.ConfigName == name) return config;
        return fallback;
    }

    public static Vector3 Shrunk(Vector3 size) => new(size.X - SideShrink, size.Y - HeightShrink, size.Z - SideShrink);

    /// <summary>The offset's z, or 1 when that is about zero, so the camera never sits in the follow point.</summary>
    public static float Distance(Vector3 offset) => Maths.Approximately(offset.Z, 0f) ? 1f : offset.Z;

    /// <summary>The unit vector, or zero for one shorter than 0.00001.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// How far to raise a pulled-in camera p over a low obstacle beside the vehicle: nothing when p is farther from
    /// the follow point than the vehicle is wide or higher than the top of the vehicle plus the near-plane half height.
    /// </summary>
    public static Vector3 ObstacleLift(Transform target, Vector3 followPoint, Vector3 p, float width, float yNearTheWall)
    {
        float d = Vector3.Distance(followPoint, p) * ProportionalOFWidthForFullUpCamera;
        if (d > width) return Vector3.Zero;
        float y = target.InverseTransformPoint(p).Y;
        if (y > yNearTheWall) return Vector3.Zero;
        return Vector3.UnitY * Math.Clamp((yNearTheWall - y) * width - d, 0f, MaxBoundsOffset);
    }

    /// <summary>
    /// Keeps the camera on the follow target's side of the water: under the surface with a submerged target, else
    /// out of any water volume.
    /// </summary>
    public static void CorrectByWater(CameraPosture posture, ICameraManager? cameraManager, IWaterManager? waterManager, IWaterCameraBoundsManager? waterBounds)
    {
        float cameraHeight = cameraManager?.GetCameraHeight() ?? 0f;
        var follow = cameraManager?.GetFollowTarget();
        if (waterManager is not null && follow is not null &&
            waterManager.GetWaterInteractionType(follow.Position, out float surface) == WaterInteractionType.Underwater)
        {
            if (posture.position.Y + cameraHeight > surface) posture.position.Y = surface - WaterOffset;
            return;
        }
        if (waterBounds is not null && waterBounds.BorderPosition(posture.position - Vector3.UnitY * cameraHeight, out var border))
            posture.position = border + new Vector3(0f, WaterOffset, 0f);
    }

    /// <summary>A look rotation with world up; identity for a zero direction.</summary>
    public static Quaternion Look(Vector3 direction) => CameraUtils.LookRotation(direction, Vector3.UnitY);

    public static Vector3 Back(Quaternion rotation) => -Maths.Forward(rotation);
}
