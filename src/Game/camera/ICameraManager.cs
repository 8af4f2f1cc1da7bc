using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>The mission's camera: follow target, named behaviours, rays, projections, effects and preferences.</summary>
public interface ICameraManager : IBean
{
    /// <summary>Follows a new target and returns the previous one.</summary>
    Transform? SetFollowTarget(Transform? targetTransform, bool isInterpolateCameraPosition);

    void SetFollowTargetBounds(Vector3 center, Vector3 bounds);

    /// <summary>Switches to the behaviour with its default configuration.</summary>
    void SetMode(string modeName);

    /// <summary>Switches behaviour and configuration; an empty mode name changes only the configuration.</summary>
    void SetMode(string modeName, string configName);

    void SetConfig(string configName);

    /// <summary>Switches the game camera's object on or off (off while the menu is shown).</summary>
    void SetCameraState(bool state);

    /// <summary>Whether the game camera's object is on.</summary>
    bool GetCameraState();

    Transform? GetFollowTarget();

    ICameraBehaviour? GetCurrentMode();

    /// <summary>The crosshair's viewport position, each axis clamped to 0..1.</summary>
    void SetCrosshairPosition(Vector2 normalizedPosition);

    Ray GetShootRay();

    Vector3 GetGameCameraPosition();

    Vector3 GetGameCameraForward();

    Quaternion GetGameCameraRotation();

    Transform GetGameCameraTransform();

    void GetNearClipPlaneSize(out float halfWidth, out float halfHeight);

    EngineCamera CurrentNearCamera();

    EngineCamera CurrentFarCamera();

    float GetCameraHeight();

    void StartCameraEffect(CameraEffectType effectType, float effectPowerPercent);

    void StopCameraEffect(CameraEffectType effectType);

    float GetCameraEffectPower(CameraEffectType effectType);

    void SetTransparencyAffectedMaterials(IReadOnlyList<MaterialProperties> materials);

    Vector3 WorldToViewportPoint(Vector3 worldPosition);

    /// <summary>Viewport to pixels (the parameter is a viewport point).</summary>
    Vector3 ViewportToScreenPoint(Vector3 worldPosition);

    Vector3 WorldToScreenPoint(Vector3 worldPosition);

    /// <summary>Clamps to 0.875..2.375, keeps it in force and saves it.</summary>
    void SetCameraSensitivity(float value);

    /// <summary>A distance of 0 or less gives the last physics step's result; otherwise casts now.</summary>
    CameraRayResult GetCameraFocus(float rayDistance);

    CameraRayResult CastCameraRayByScreenPoint(Vector3 screenPoint);

    float GetSpeedMultiplier();

    bool IsCurrentModeForPlayer();

    /// <summary>Strictly inside the screen and in front of the camera.</summary>
    bool IsInCameraFrustum(Vector3 point);

    void ResetCameraToDefaultPosition();

    void SetFovMultiplier(float value);
}
