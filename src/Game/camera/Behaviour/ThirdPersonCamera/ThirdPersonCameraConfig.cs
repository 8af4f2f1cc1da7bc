using System.Numerics;
using System.Text.Json.Serialization;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

/// <summary>One named configuration of the third-person camera; the initialisers are the defaults a data entry leaves out.</summary>
public sealed class ThirdPersonCameraConfig
{
    public string? ConfigType { get; init; }

    /// <summary>Follow point relative to the target: x right, y up, z forward of the camera's heading.</summary>
    public Vector3 HeadOffset { get; init; } = new(0f, 1.7f, 0f);

    /// <summary>Sideways shift along cross(heading, up), which points left: −0.5 puts the camera 0.5 m to the right.</summary>
    public float RightOffset { get; init; } = -0.5f;

    public float Distance { get; init; } = 3f;

    /// <summary>Slerp rate per second of the swing back to the default direction.</summary>
    public float RotationSpeed { get; init; } = 2.5f;

    /// <summary>Default view direction in the target's frame; zero means the target's forward.</summary>
    public Vector3 DefaultLookDir { get; init; }

    [JsonIgnore] public AnimationCurve XSpeed { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [JsonIgnore] public AnimationCurve YSpeed { get; init; } = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);

    public float SpeedMultiplier { get; init; } = 8f;
    public float YLimitMax { get; init; } = 70f;
    public float YLimitMin { get; init; } = -40f;

    /// <summary>Rate at which the field of view follows the speed curve.</summary>
    public float FovLerpRate { get; init; } = 3f;

    /// <summary>Field-of-view factor by target speed, as (speed, factor) points.</summary>
    public float[][] FovBySpeed { get; init; } = [[0f, 1f], [11f, 1.5f]];

    public bool EnableAutoRotation { get; init; } = true;
    public float RotateToTargetTimeOut { get; init; } = 1f;
    public float AdditionalDistance { get; init; }
    public Vector3 AdditionalOffset { get; init; }

    private CameraFovControllerSettings? fovSettings;

    [JsonIgnore]
    public CameraFovControllerSettings CameraFovControllerSettings => fovSettings ??= BuildFovSettings();

    private CameraFovControllerSettings BuildFovSettings()
    {
        var curve = new AnimationCurve();
        foreach (var point in FovBySpeed) curve.AddKey(point[0], point[1]);
        // Straight lines between the points, as the default linear curve has them.
        var keys = curve.Keys.ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
            float outSlope = i < keys.Length - 1 ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : 0f;
            keys[i] = keys[i] with { InTangent = i > 0 ? inSlope : outSlope, OutTangent = i < keys.Length - 1 ? outSlope : inSlope };
        }
        return new CameraFovControllerSettings { FOVMultiplierPerSpeedCurve = new AnimationCurve(keys), FOVLerpRate = FovLerpRate };
    }
}
