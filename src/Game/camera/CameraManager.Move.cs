/*
 * Moves the game camera and answers queries about what it sees. A single routine waits for a frame
 * or a physics step, as the current behaviour asks, and then calls CameraMove, which turns the
 * gathered input into a posture and applies it through Proceed. FixedUpdate runs beside it: it
 * filters the follow target's speed, which the next move uses for the field of view, and stores
 * the focus hit that GetCameraFocus hands out. The remaining methods wrap the game camera's
 * projections and set clip planes, image effects and clear flags when quality or location changes.
 */
using System.Collections;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Routines;

namespace Brivok.Ulvar.Mission.Camera;

public sealed partial class CameraManager
{
    /// <summary>
    /// Share of the new sample in each physics step's speed. With a steady 10 m/s from rest the
    /// filtered speed goes 0.2, then 0.98 × 0.2 + 0.2 = 0.396, so it closes in on 10 slowly and one
    /// jerky step hardly shows.
    /// </summary>
    public const float SpeedFilterCoefficient = 0.02f;

    private readonly WaitFixedStep fixedStepWait = new();
    private Routine? moveRoutine;

    /// <summary>The time steps the move routine has moved with, for tools that watch it.</summary>
    public event Action<float>? Moved;

    // ---- move routine ----------------------------------------------------------------------

    private void RestartMoveRoutine()
    {
        // The old routine must stop first, or two would run and the camera would move twice per
        // step.
        if (moveRoutine is not null) StopRoutine(moveRoutine);
        moveRoutine = StartRoutine(MoveRoutine());
    }

    private IEnumerator MoveRoutine()
    {
        while (true)
        {
            // Read afresh before each wait, because the mode may change between moves. CameraMove
            // reads the field again, so a change during the wait already moves with the new
            // behaviour.
            var behaviour = currentBehaviour;
            if (behaviour is null)
            {
                // Without this wait the loop would spin forever inside one frame while no
                // behaviour is set.
                yield return null;
                continue;
            }
            if (behaviour.GetLoop() == UpdateLoop.FixedUpdate)
            {
                yield return fixedStepWait;
                float step = Time.FixedDeltaTime * Time.TimeScale;
                // A time scale of zero makes the step zero; the pointer motion is then dropped so
                // that it cannot swing the view later.
                if (step > 0f) CameraMove(step);
                else pointerInput = Vector2.Zero;
            }
            else
            {
                yield return null;
                MoveForFrame(Time.SmoothDeltaTime);
            }
        }
    }

    /// <summary>A per-frame move: long frames are cut to 0.04 s, a zero frame does not move.</summary>
    internal void MoveForFrame(float frameStep)
    {
        // MinDeltaTime acts as the upper limit here: a 0.1 s frame moves by 0.04 s, a 0.016 s
        // frame by its own length.
        if (frameStep > MinDeltaTime) CameraMove(MinDeltaTime);
        else if (frameStep > 0f) CameraMove(frameStep);
        else pointerInput = Vector2.Zero;
    }

    /// <summary>One camera move with the given time step.</summary>
    public void CameraMove(float deltaTime)
    {
        var pointer = pointerInput;
        // Taken before the early return below, so motion that arrives while the camera cannot move
        // is discarded instead of piling up.
        pointerInput = Vector2.Zero;
        if (gameCamera is null || lowCityCamera is null || !gameCamera.SceneObject.ActiveInHierarchy || currentBehaviour is null) return;
        bool useRawInput = false;
        var look = input;
        if (currentBehaviour.IsNeedAimAssist() && useAimAssist && aimAssistController is not null)
            look = aimAssistController.GetCorrectedInput(input, deltaTime, out useRawInput);
        // A pointer's motion is a distance, where a stick's deflection is a rate the behaviours scale by the step: given
        // as the rate that covers it in this step, passed raw so no response curve bends it, it turns as far at any
        // frame rate. While it moves it has the step to itself. Motion over a paused game is the menus'.
        if (pointer != Vector2.Zero && deltaTime > 0f && Time.TimeScale > 0f)
        {
            // This replaces any aim-assist result. A motion of 0.5 in a 0.02 s step becomes a rate
            // of 25, and 25 × 0.02 gives the 0.5 back.
            look = pointer / deltaTime;
            useRawInput = true;
        }
        float factor = cameraFovController?.GetFOV(cameraTargetSpeed) ?? 1f;
        cameraEffectHandler.GetCameraParameters(out var effectRotation, out float effectFov);
        float fov = factor * effectFov * fovMultiplier;
        gameCamera.FieldOfView = fov;
        lowCityCamera.FieldOfView = fov;
        // Must follow the field-of-view change, since the probe's size is measured from the near
        // plane, and precede Proceed, which asks for the new posture.
        SetActualDummySettings();
        Proceed(deltaTime, look, useRawInput, effectRotation);
        if (FollowTarget is not null)
            transparencyHandler.Process(Vector3.Distance(gameCamera.Transform.Position, FollowTarget.Position));
        Moved?.Invoke(deltaTime);
    }

    /// <summary>
    /// Callers must have checked that the behaviour and the game camera are set.
    /// </summary>
    private void Proceed(float deltaTime, Vector2 look, bool useRawInput, Quaternion effectRotation)
    {
        var posture = currentBehaviour!.ProceedCameraPosture(FollowTarget, currentPosture, look, deltaTime, useRawInput);
        // CameraPosture is a class, so the bounds correction below also changes currentPosture,
        // and the next move starts from the corrected place. The effect rotation is left out of
        // it, so shakes do not add up.
        currentPosture = posture;
        if (cameraBoundsManager is not null && cameraBoundsManager.BorderPosition(posture.position, out var nearest))
            posture.position = nearest;
        // The effect rotation acts in the camera's own frame.
        gameCamera!.Transform.SetPositionAndRotation(posture.position, posture.rotation * effectRotation);
    }

    private void SetActualDummySettings()
    {
        if (cameraDummy is null || gameCamera is null) return;
        cameraDummy.ChangeNearPlaneOffset(gameCamera.NearClip);
        GetNearClipPlaneSize(out float halfWidth, out float halfHeight);
        cameraDummy.ChangeSize(halfWidth, halfHeight);
    }

    /// <summary>
    /// The speed filter is cleared even when there is no camera. The zero step, zero look and
    /// identity rotation place the camera without input or effects, and Moved is not raised.
    /// </summary>
    public void ResetCameraToDefaultPosition()
    {
        speedFilterStarted = false;
        cameraTargetSpeed = 0f;
        if (currentBehaviour is null || gameCamera is null) return;
        currentBehaviour.ResetCameraToDefaultPosition();
        Proceed(0f, Vector2.Zero, false, Quaternion.Identity);
    }

    // ---- physics step ----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!isPostResolved || gameCamera is null) return;
        mapManager?.SetMapRotation(Maths.ToEuler(gameCamera.Transform.Rotation).Y);
        if (FollowTarget is not null)
        {
            var position = FollowTarget.Position;
            float sample = Vector3.Distance(position, cameraTargetLastPos) / Time.FixedDeltaTime;
            // After a reset or a spell without a target the old speed is left out of the sum.
            cameraTargetSpeed = speedFilterStarted ? (1f - SpeedFilterCoefficient) * cameraTargetSpeed + SpeedFilterCoefficient * sample : SpeedFilterCoefficient * sample;
            speedFilterStarted = true;
            cameraTargetLastPos = position;
            // A NaN or infinity would stay in the running average for good, so the filter and the
            // camera start over.
            if (!float.IsFinite(cameraTargetSpeed))
            {
                ResetCameraToDefaultPosition();
                SetCamerasClipDistance();
            }
        }
        else
        {
            speedFilterStarted = false;
            cameraTargetSpeed = 0f;
        }
        // GetCameraFocus returns this stored hit for a distance of zero or less, so that answer
        // dates from the latest physics step; a positive distance casts a new ray.
        lastFocus = GetRayFocus(GetShootRay(), -1f);
        if (currentBehaviour is { } b && b.IsNeedAimAssist() && useAimAssist) aimAssistController?.ProcessFixedupdate();
    }

    // ---- rays and projections --------------------------------------------------------------

    public CameraRayResult GetCameraFocus(float rayDistance) => rayDistance <= 0f ? lastFocus : GetRayFocus(GetShootRay(), rayDistance);

    public CameraRayResult CastCameraRayByScreenPoint(Vector3 screenPoint) =>
        GetRayFocus(Camera().ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y)), -1f);

    private CameraRayResult GetRayFocus(Ray ray, float distance)
    {
        // A positive argument wins, then a positive maxFocusDistance, then the far clip. With −1
        // for both, the ray reaches the far clip.
        float length = distance > 0f ? distance : maxFocusDistance > 0f ? maxFocusDistance : Camera().FarClip;
        float time = TimeSinceSceneLoad;
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, length, focusLayerMask) || hit.Collider is not { } collider)
            return CameraRayResult.Miss(time);
        // The id may sit on a parent of the collider's object, even an inactive one. A hit without
        // an id still counts as a hit, with −1.
        var withId = collider.SceneObject.GetComponentInParent<IWithID>(includeInactive: true);
        return new CameraRayResult
        {
            GotObject = true,
            Time = time,
            ObjectCollider = collider,
            RaycastHit = hit,
            HittedId = withId?.ID ?? -1,
            HittedLayer = collider.SceneObject.Layer,
            Tag = collider.SceneObject.Tag,
        };
    }

    public void SetCrosshairPosition(Vector2 normalizedPosition) =>
        crosshairPosition = new Vector3(Maths.Clamp01(normalizedPosition.X), Maths.Clamp01(normalizedPosition.Y), Camera().NearClip);

    /// <summary>The crosshair's viewport position and the near clip when it was set.</summary>
    public Vector3 CrosshairPosition => crosshairPosition;

    public Ray GetShootRay() => Camera().ViewportPointToRay(new Vector2(crosshairPosition.X, crosshairPosition.Y));

    public Vector3 GetGameCameraPosition() => Camera().Transform.Position;

    public Vector3 GetGameCameraForward() => Camera().Transform.Forward;

    public Quaternion GetGameCameraRotation() => Camera().Transform.Rotation;

    public Transform GetGameCameraTransform() => Camera().Transform;

    /// <summary>
    /// Measures in world units from the near plane's centre to the middle of its right and top
    /// edges, so both results are half sizes.
    /// </summary>
    public void GetNearClipPlaneSize(out float halfWidth, out float halfHeight)
    {
        var camera = Camera();
        float near = camera.NearClip;
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, near));
        halfWidth = Vector3.Distance(centre, camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, near)));
        halfHeight = Vector3.Distance(centre, camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, near)));
    }

    public global::Ulvar.Engine.Rendering.Camera CurrentNearCamera() => Camera();

    public global::Ulvar.Engine.Rendering.Camera CurrentFarCamera() =>
        lowCityCamera ?? throw new NullReferenceException("Setup CameraManager cameras");

    public float GetCameraHeight() => cameraHeight;

    public Vector3 WorldToViewportPoint(Vector3 worldPosition) => Camera().WorldToViewportPoint(worldPosition);

    public Vector3 ViewportToScreenPoint(Vector3 worldPosition) => Camera().ViewportToScreenPoint(worldPosition);

    public Vector3 WorldToScreenPoint(Vector3 worldPosition) => Camera().WorldToScreenPoint(worldPosition);

    public bool IsInCameraFrustum(Vector3 point)
    {
        var v = Camera().WorldToViewportPoint(point);
        // Points exactly on an edge count as outside. The depth test rejects points behind the
        // camera, which can still project between 0 and 1; the clip distances are not tested.
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    /// <summary>
    /// While the object is inactive CameraMove returns early, so the camera also stops moving.
    /// </summary>
    public void SetCameraState(bool state) => Camera().SceneObject.SetActive(state);

    public bool GetCameraState() => Camera().SceneObject.ActiveSelf;

    /// <summary>
    /// Queries throw until the camera is assigned, whereas the per-step methods simply return.
    /// </summary>
    private global::Ulvar.Engine.Rendering.Camera Camera() =>
        gameCamera ?? throw new NullReferenceException("Setup CameraManager cameras");

    // ---- quality and locations -------------------------------------------------------------

    private void SetCamerasClipDistance()
    {
        if (gameCamera is null || lowCityCamera is null) return;
        if (qualityManager is not null) gameCamera.FarClip = qualityManager.GetMaxFarClipPlane();
        lowCityCamera.FarClip = qualityManager?.GetLodCameraMaxFarClipPlane() ?? LowCityCameraFarClip;
        // Needs the game camera's new far clip, so it comes last. A far clip of 300 gives 280, a
        // 20-unit overlap that leaves no gap between the two pictures; the maximum keeps a very
        // short far clip from giving a smaller or negative near plane.
        lowCityCamera.NearClip = MathF.Max(gameCamera.NearClip, gameCamera.FarClip - LowCityCameraNearClipDifference);
    }

    private void SetCameraEffects()
    {
        bool hq = qualityManager?.IsHQVisualEnable() ?? false;
        foreach (var effect in imageEffects) effect.Enabled = hq;
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is not { SceneType: SceneType.Location } container || gameCamera is null || lowCityCamera is null) return;
        if (container.UseSingleCameraRender)
        {
            // With the far camera off, the game camera has to draw the sky itself.
            gameCamera.ClearFlags = CameraClearFlags.Skybox;
            lowCityCamera.SceneObject.SetActive(false);
        }
        else
        {
            // Clearing only depth keeps the far camera's picture behind the near scene.
            gameCamera.ClearFlags = CameraClearFlags.Depth;
            lowCityCamera.SceneObject.SetActive(true);
        }
    }
}
