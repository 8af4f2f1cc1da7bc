using System.Numerics;
using System.Text.Json.Serialization;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The designer values of one vehicle camera instance, by its behaviour name.</summary>
public sealed class VehicleCameraDesign
{
    public string Name { get; init; } = "";

    /// <summary>y: height above the follow point and look-down; z: distance behind it; x is not read.</summary>
    public Vector3 CameraTargetOffset { get; init; } = new(0f, 1.5f, 5f);

    /// <summary>Pitch and yaw response to the input's size, as (input, speed) points joined by straight lines.</summary>
    public float[][] XSpeed { get; init; } = [[0f, 0f], [1f, 1f]];
    public float[][] YSpeed { get; init; } = [[0f, 0f], [1f, 1f]];

    public float SpeedMult { get; init; } = 1f;
    public float YLimitMax { get; init; } = 60f;
    public float YLimitMin { get; init; } = -20f;

    /// <summary>Per vehicle content id: an offset added after scaling.</summary>
    public CarCameraConfig[] Configs { get; init; } = [];

    /// <summary>Field-of-view factor by speed, as (speed, factor) points; only the chase cameras read it.</summary>
    public float[][] FovBySpeed { get; init; } = [[0f, 1f], [30f, 1.3f]];
    public float FovLerpRate { get; init; } = 3f;

    [JsonIgnore] public AnimationCurve XSpeedCurve => LinearCurve(XSpeed);
    [JsonIgnore] public AnimationCurve YSpeedCurve => LinearCurve(YSpeed);

    [JsonIgnore]
    public CameraFovControllerSettings FovSettings => new() { FOVMultiplierPerSpeedCurve = LinearCurve(FovBySpeed), FOVLerpRate = FovLerpRate };

    /// <summary>Straight lines between the points, flat beyond the ends' slopes.</summary>
    public static AnimationCurve LinearCurve(float[][] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i][0], points[i][1]);
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
            float outSlope = i < keys.Length - 1 ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : 0f;
            keys[i] = keys[i] with { InTangent = i > 0 ? inSlope : outSlope, OutTangent = i < keys.Length - 1 ? outSlope : inSlope };
        }
        return new AnimationCurve(keys);
    }
}
