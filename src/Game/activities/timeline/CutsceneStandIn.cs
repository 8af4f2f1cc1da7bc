using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>
/// Stands in for a boss's timeline cutscene until cutscenes are authored: the game camera is held at the station for
/// <see cref="Length"/> s of unscaled time (the game paused when asked), then the stop action runs once.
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
        if (!warned) EngineLog.Info($"CutsceneStandIn '{SceneObject.Name}': the cutscene asked for has no timeline yet; the camera holds at its station for {Length} s.");
        warned = true;
        paused = pauseGame && timeScaleManager is not null;
        if (paused) timeScaleManager!.Pause(this);
        onStop = stop;
        stationPosition = position;
        stationRotation = rotation;
        endTime = Time.UnscaledTime + Length;
        isActive = true;
        cameraManager?.SetCameraState(false);
        Hold();
    }

    protected override void Update()
    {
        if (!isActive) return;
        Hold();
        if (Time.UnscaledTime < endTime) return;
        isActive = false;
        cameraManager?.SetCameraState(true);
        if (paused) timeScaleManager?.Resume(this);
        paused = false;
        var stop = onStop;
        onStop = null;
        stop?.Invoke();
    }

    private void Hold() => cameraManager?.GetGameCameraTransform().SetPositionAndRotation(stationPosition, stationRotation);
}
