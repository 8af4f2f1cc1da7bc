using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.CutsceneUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.Timelines;

/// <summary>
/// Plays one timeline cutscene at a pose with a look-alike of the player. Things to know:
/// - <see cref="StartCutScene"/> does not test <see cref="IsActive"/>; a second start replaces the stored callback;
/// - after a start, <c>onStop</c> runs exactly once, after the restore, at the timeline's end or on skip; never after <see cref="ForceStop"/>.
/// </summary>
public sealed class TimelineController : Behaviour, ITimeScaleChanger
{
    public const float TimeForSkip = 1.0f;

    /// <summary>The slot a timeline's caption track drives: the overlay's title.</summary>
    public const string TitleSlot = "title";

    public PlayableDirector? playableDirector;
    public bool playerInCutscene = true;
    public SceneObject? mannequin;

    /// <summary>Localisation key of the caption the timeline shows in its title slot; empty for none.</summary>
    public string titleKey = string.Empty;

    private readonly List<(SceneObject Actor, Vector3 Position, Quaternion Rotation)> actors = [];
    private bool toldNoTitle;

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

    /// <summary>
    /// Binds a scene actor (not of the stage) to <paramref name="slot"/> for the next start; its pose is put back when
    /// the cutscene stops, so a timeline's moves of it never outlive the cutscene.
    /// </summary>
    public void BindActor(string slot, SceneObject? actor)
    {
        if (playableDirector is null) return;
        actors.RemoveAll(a => !EngineObject.IsAlive(a.Actor) || ReferenceEquals(a.Actor, actor));
        playableDirector.BindSlot(slot, actor);
        if (actor is not null) actors.Add((actor, actor.Transform.LocalPosition, actor.Transform.LocalRotation));
    }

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
        BindTitle(context);
        cameraManager?.SetCameraState(false);
    }

    // The caption is the overlay's: translated at each start, so a language change shows at the next.
    private void BindTitle(BinderyContext context)
    {
        if (playableDirector?.Asset is not { } asset || !asset.BindingSlots.Contains(TitleSlot)) return;
        RectTransform? title = null;
        if (titleKey.Length > 0 && cutsceneView is not null)
        {
            var localization = context.GetBean<ILocalizationManager>();
            if (localization is null && !toldNoTitle) EngineLog.Warning($"TimelineController '{SceneObject.Name}' found no ILocalizationManager to translate its caption '{titleKey}'; the key shows as it stands.");
            toldNoTitle |= localization is null;
            title = cutsceneView.SetTitle(localization?.Translate(titleKey) ?? titleKey);
        }
        playableDirector.BindSlot(TitleSlot, title);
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
        foreach (var (actor, position, rotation) in actors)
            if (EngineObject.IsAlive(actor)) actor.Transform.SetLocalPositionAndRotation(position, rotation);
        if (isActive) cutsceneView?.Close();
        cameraManager?.SetCameraState(true);
        isActive = false;
        // Harmless when no pause was asked.
        timeScaleManager?.Resume(this);
    }
}
