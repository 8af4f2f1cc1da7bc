using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>
/// Stands in for a boss's cutscene where the data names no timeline: the game camera is held at the station for
/// <see cref="Length"/> s of unscaled time (the game paused when asked), then the stop action runs once. The camera
/// stays on: with no cutscene camera to take over, switching it off left the screen black.
/// </summary>
public sealed class CutsceneStandIn : Behaviour, ITimeScaleChanger
{
    public float Length = 3f;

    private ICameraManager? cameraManager;
    private ITimeScaleManager? timeScaleManager;
    private Action? onStop;
    private float endTime;
    private bool isActive;
    private bool paused;
    private bool warned;
    private Vector3 stationPosition;
    private Quaternion stationRotation;

    public bool IsActive => isActive;

    public void StartCutScene(BinderyContext context, bool pauseGame, Vector3 position, Quaternion rotation, Action? stop)
    {
        ArgumentNullException.ThrowIfNull(context);
        cameraManager = context.GetBean<ICameraManager>();
        timeScaleManager = context.GetBean<ITimeScaleManager>();
        if (!warned) EngineLog.Info($"CutsceneStandIn '{SceneObject.Name}': the data names no timeline for this cutscene; the camera holds at its station for {Length} s.");
        warned = true;
        paused = pauseGame && timeScaleManager is not null;
        if (paused) timeScaleManager!.Pause(this);
        onStop = stop;
        stationPosition = position;
        stationRotation = rotation;
        endTime = Time.UnscaledTime + Length;
        isActive = true;
        Hold();
    }

    protected override void Update()
    {
        if (!isActive) return;
        Hold();
        if (Time.UnscaledTime < endTime) return;
        isActive = false;
        if (paused) timeScaleManager?.Resume(this);
        paused = false;
        var stop = onStop;
        onStop = null;
        stop?.Invoke();
    }

    // After the camera's own move of the frame, which a pause does not stop at once (it steps by a smoothed frame time).
    protected override void LateUpdate()
    {
        if (isActive) Hold();
    }

    private void Hold() => cameraManager?.GetGameCameraTransform().SetPositionAndRotation(stationPosition, stationRotation);
}
