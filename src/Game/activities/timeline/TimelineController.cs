using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.CutsceneUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>
/// Plays one timeline cutscene at a pose with a look-alike of the player. Things to know:
/// - <see cref="StartCutScene"/> does not test <see cref="IsActive"/>; a second start replaces the stored callback;
/// - after a start, <c>onStop</c> runs exactly once, after the restore, at the timeline's end or on skip; never after <see cref="ForceStop"/>.
/// </summary>
public sealed class TimelineController : Behaviour, ITimeScaleChanger
{
    public const float TimeForSkip = 1.0f;

    public PlayableDirector? playableDirector;
    public bool playerInCutscene = true;
    public SceneObject? mannequin;

    private float activateTime;
    private bool isActive;
    private bool timelineEnded;
    private ICutsceneView? cutsceneView;
    private ICameraManager? cameraManager;
    private ITimeScaleManager? timeScaleManager;
    private Action? onStop;
    private Action<PlayableDirector>? onStopped;
    private Func<bool>? skipTest;

    public bool IsActive => isActive;

    public bool IsPlayerInActiveCutscene => isActive && playerInCutscene;

    /// <summary>The skip button's test: the director plays and a second of unscaled time has passed.</summary>
    public bool SkipAllowed() => playableDirector is { IsPlaying: true } && Time.UnscaledTime >= activateTime + TimeForSkip;

    public void StartCutScene(BinderyContext context, bool pauseGame, Vector3 stationPosition, Quaternion stationRotation, Action? onStop)
    {
        ArgumentNullException.ThrowIfNull(context);
        cameraManager = context.GetBean<ICameraManager>();
        cutsceneView = context.GetBean<ICutsceneView>();
        timeScaleManager = context.GetBean<ITimeScaleManager>();
        if (pauseGame) timeScaleManager?.Pause(this);
        this.onStop = onStop;
        if (playableDirector is null)
            throw new InvalidOperationException($"TimelineController '{SceneObject.Name}' has no director to play.");
        // The look-alike is a figure of its own; dressing it as the hero comes with the shop's mannequin.
        var stage = playableDirector.SceneObject;
        stage.Transform.SetPositionAndRotation(stationPosition, stationRotation);
        stage.SetActive(true);
        onStopped ??= _ => timelineEnded = true;
        playableDirector.Stopped -= onStopped;
        timelineEnded = false;
        playableDirector.Play();
        playableDirector.Stopped += onStopped;
        activateTime = Time.UnscaledTime;
        isActive = true;
        skipTest ??= SkipAllowed;
        if (cutsceneView is null) EngineLog.Warning($"TimelineController '{SceneObject.Name}' found no ICutsceneView in its context; the cutscene plays without its overlay.");
        cutsceneView?.Open(StopCutScene, skipTest);
        cameraManager?.SetCameraState(false);
    }

    /// <summary>The skip: everything restored, then the callback.</summary>
    public void StopCutScene()
    {
        if (!isActive) return;
        Restore();
        Finish();
    }

    /// <summary>Ends at once and restores everything; the callback of this start never runs.</summary>
    public void ForceStop()
    {
        Restore();
        onStop = null;
    }

    protected override void Update()
    {
        if (!isActive || !timelineEnded) return;
        Restore();
        Finish();
    }

    private void Finish()
    {
        var callback = onStop;
        onStop = null;
        callback?.Invoke();
    }

    private void Restore()
    {
        if (playableDirector is not null)
        {
            playableDirector.Stopped -= onStopped;
            playableDirector.Stop();
            playableDirector.SceneObject.SetActive(false);
        }
        if (isActive) cutsceneView?.Close();
        cameraManager?.SetCameraState(true);
        isActive = false;
        // Harmless when no pause was asked.
        timeScaleManager?.Resume(this);
    }
}
