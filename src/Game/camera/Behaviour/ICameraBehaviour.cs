using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>One way of placing the camera, driven by the camera manager under its name.</summary>
public interface ICameraBehaviour : IPostInject, ISubBean
{
    /// <summary>Blends from the present camera posture to the behaviour's own over the duration.</summary>
    void StartInterpolation(float interpolationDuration);

    /// <summary>The posture to apply for one move; <paramref name="useRawInput"/> means the input is an exact angle step.</summary>
    CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput);

    string GetName();

    /// <summary>The configuration in force, or the empty string.</summary>
    string GetCurrentConfig();

    void OnActivate(Transform? target);

    void OnDeactivate();

    void SetNewTarget(Transform? target);

    /// <summary>The followed object's box: centre and full size in the target's local frame.</summary>
    void SetTargetBounds(Vector3 center, Vector3 bounds);

    /// <summary>Selects a named configuration; an unknown name selects the default one.</summary>
    void SetConfig(string configName, bool onActivate);

    float GetSpeedMultiplier();

    bool IsNeedAimAssist();

    bool IsModeForPlayer();

    UpdateLoop GetLoop();

    Vector3 GetTargetCenter();

    Vector3 GetTargetBounds();

    bool NeedResetTargetBounds();

    /// <summary>Places the camera at the behaviour's default posture at once, ending any blend.</summary>
    void ResetCameraToDefaultPosition();
}
