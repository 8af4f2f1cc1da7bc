using System.Numerics;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.CutsceneUI;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Plays a timeline cutscene with its own camera. Things to know:
/// - the task itself is the requester of the time, sound and ambient pauses, and the stop withdraws each of them,
///   also on a quest failure;
/// - a paused cutscene's director runs on real time, so it ends while game time stands;
/// - the timeline ends on the frame after its stopped event; Skip, offered from 1 s of real time, ends it at once;
/// - the archetype swap applies only to the fixed scene.
/// </summary>
public class TimelineTask : AbstractTask, ITimeScaleChanger, ISoundPauseChanger, ICityAmbientPauseChanger
{
    public const float TimeForSkip = 1.0f;
    public const float TimeAreaRadius = 100f;
    public const string DefaultArchetype = "Archetype/Default";
    public const string MannequinSlot = "mannequin";

    /// <summary>A scene of a random choice.</summary>
    public sealed class TimelineContainer
    {
        public string timeline = string.Empty;
        public EngineCamera? TimeLineCamera;
        public PlayableDirector? PlayableDirector;
        public PlayerMannequin? Mannequin;
    }

    // The fixed scene: a timeline under data/timelines, staged at the task's pose when no director is given.
    public string timeline = string.Empty;
    public EngineCamera? timelineCamera;
    public PlayableDirector? playableDirector;
    public bool needPause;
    public bool dontShowSkipButton;
    public bool playerInCutscene;
    public PlayerMannequin? mannequin;
    public List<PlayerMannequin> otherMannequins = [];
    public Transform? pivot;
    public string[] allowedArchetypes = [];
    public bool needRandomizeTimeline;
    public List<TimelineContainer> randomizeTimelines = [];
    public bool mute;
    public bool disableAmbientSounds;

    private EngineCamera? currentTimelineCamera;
    private PlayableDirector? currentPlayableDirector;
    private readonly List<PlayerMannequin> currentMannequins = [];
    private float activateTime;
    private bool isActive;
    private bool timelineEnded;
    private bool skipIsActive;
    private ArchetypeInfo? archetypeInfo;
    private SceneObject? archetypeMannequin;
    private Animator? swappedAnimator;
    private readonly List<(TimelineTrack Track, EngineObject? Bound)> swappedBindings = new();
    private bool dressed;
    private Action<PlayableDirector>? onStopped;

    public bool IsActive => isActive;
    public bool SkipIsActive => skipIsActive;
    public PlayableDirector? CurrentPlayableDirector => currentPlayableDirector;
    public IReadOnlyList<PlayerMannequin> CurrentMannequins => currentMannequins;
    public SceneObject? ArchetypeMannequin => archetypeMannequin;

    protected override void SetUpTask()
    {
        timelineEnded = false;
        skipIsActive = false;
        dressed = false;
        currentMannequins.Clear();
        archetypeInfo = QuestReferences?.SlotsManagerInstance?.GetEquippedArchetype();
        bool fixedScene = !needRandomizeTimeline;
        if (needRandomizeTimeline && randomizeTimelines.Count > 0)
        {
            var scene = randomizeTimelines[RandomSource.Range(0, randomizeTimelines.Count)];
            if (scene.PlayableDirector is null) StageScene(scene.timeline, out scene.PlayableDirector, out scene.TimeLineCamera, out scene.Mannequin);
            currentTimelineCamera = scene.TimeLineCamera;
            currentPlayableDirector = scene.PlayableDirector;
            if (playerInCutscene && scene.Mannequin is not null) currentMannequins.Add(scene.Mannequin);
        }
        else
        {
            if (playableDirector is null) StageScene(timeline, out playableDirector, out timelineCamera, out mannequin);
            currentTimelineCamera = timelineCamera;
            currentPlayableDirector = playableDirector;
            if (mannequin is not null) currentMannequins.Add(mannequin);
            currentMannequins.AddRange(otherMannequins);
        }
        if (playerInCutscene) DressOrSwap(fixedScene);
        QuestReferences?.CameraManagerInstance?.SetCameraState(false);
        if (currentPlayableDirector is { } director)
        {
            director.SceneObject.SetActive(true);
            // A paused game stands still; the cutscene plays on real time then.
            if (needPause) director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
            onStopped ??= _ => timelineEnded = true;
            director.Stopped -= onStopped;
            director.Play();
            director.Stopped += onStopped;
        }
        else QuestLog.Missing(GetTaskType(), "a timeline to play");
        if (currentTimelineCamera is not null) QuestReferences?.SectorManagerInstance?.AddAdditionalTrackTransform(currentTimelineCamera.Transform, TimeAreaRadius);
        activateTime = Time.UnscaledTime;
        isActive = true;
        if (needPause) QuestReferences?.TimeScaleManagerInstance?.Pause(this);
        if (mute) QuestReferences?.SoundManager?.SetPause(this, true);
        if (disableAmbientSounds) QuestReferences?.SoundManager?.PauseAmbientSound(this, true);
        if (QuestReferences?.BinderyContext?.GetBean<ICutsceneView>() is { } view) view.Open(TaskComplete, () => skipIsActive);
        else QuestLog.Missing(GetTaskType(), nameof(ICutsceneView));
        QuestReferences?.QuestCutscenesHelper?.QuestCutsceneStarted(playerInCutscene);
        // A director with nothing to play stops inside Play; the next frame finishes the task.
        if (currentPlayableDirector is null) timelineEnded = true;
    }

    private void DressOrSwap(bool fixedScene)
    {
        var archetype = archetypeInfo?.GetName() ?? DefaultArchetype;
        if (archetype == DefaultArchetype)
        {
            var items = QuestReferences?.SlotsManagerInstance?.GetAllEquippedItems(null, false) ?? [];
            foreach (var figure in currentMannequins)
            {
                if (QuestReferences?.BinderyContext is { } context) context.InjectDependenciesTo(figure);
                else figure.PostInject();
                figure.Redress(items, false, null);
            }
            dressed = true;
        }
        else if (fixedScene && Array.IndexOf(allowedArchetypes, archetype) >= 0) SetUpArchetype();
        if (QuestReferences?.CurrentActorProcessorInstance is { } actors && actors.IsCurrentActorHasVehicle(out var withVehicle)) withVehicle.LeaveVehicle();
    }

    public bool IsArchetypeAllowed() => archetypeInfo is not null && Array.IndexOf(allowedArchetypes, archetypeInfo.GetName()) >= 0;

    public void SetUpArchetype()
    {
        if (archetypeInfo is null || mannequin is null || playableDirector?.Asset is not { } asset) return;
        var model = QuestReferences?.Database?.GetInfo<PlayerModelInfo>(archetypeInfo.PlayerModelName);
        PlayerModel? simple = null;
        if (model is not null)
            foreach (var entry in model.GetModels())
                if (entry.Type == PlayerModelType.Simple) simple = entry;
        if (simple is not { } chosen)
        {
            QuestLog.Missing(GetTaskType(), $"a Simple model of '{archetypeInfo.PlayerModelName}'");
            return;
        }
        var at = pivot ?? Transform;
        archetypeMannequin = SceneObject.Instantiate(PlayerModelTemplates.Get(chosen, model!.modelMass), at.Position, at.Rotation);
        archetypeMannequin.Transform.SetParent(at, keepWorldPose: true);
        var animator = archetypeMannequin.GetComponentInChildren<Animator>(includeInactive: true) ?? archetypeMannequin.AddComponent<Animator>();
        swappedAnimator = mannequin.MannequinAnimator;
        mannequin.SceneObject.SetActive(false);
        swappedBindings.Clear();
        foreach (var track in asset.Tracks)
        {
            var bound = playableDirector.GetGenericBinding(track);
            if (!IsHeroFigure(bound)) continue;
            swappedBindings.Add((track, bound));
            playableDirector.SetGenericBinding(track, bound is SceneObject ? archetypeMannequin : animator);
        }
    }

    // A staged scene binds the figure's root, which holds the mannequin below it; a designer's scene may bind the
    // mannequin's own object, the component or its animator. The stage itself is no figure.
    private bool IsHeroFigure(EngineObject? bound) => bound switch
    {
        SceneObject figure => mannequin is not null && playableDirector is not null && mannequin.Transform.IsChildOf(figure.Transform)
            && !playableDirector.Transform.IsChildOf(figure.Transform),
        Animator animator => ReferenceEquals(animator, swappedAnimator),
        PlayerMannequin figure => ReferenceEquals(figure, mannequin),
        _ => false,
    };

    public override void UpdateProcess()
    {
        if (!isActive) return;
        if (!dontShowSkipButton && !skipIsActive && currentPlayableDirector is { IsPlaying: true } && Time.UnscaledTime >= activateTime + TimeForSkip)
            skipIsActive = true;
        if (!timelineEnded) return;
        Stop();
        FinishTask();
    }

    /// <summary>The skip button.</summary>
    public void TaskComplete()
    {
        if (!isActive) return;
        Stop();
        FinishTask();
    }

    public override void QuestFail()
    {
        if (isActive) Stop();
    }

    public void Stop()
    {
        QuestReferences?.CameraManagerInstance?.SetCameraState(true);
        if (currentPlayableDirector is { } director)
        {
            if (onStopped is not null) director.Stopped -= onStopped;
            director.Stop();
            director.SceneObject.SetActive(false);
        }
        if (playerInCutscene)
        {
            if (dressed) foreach (var figure in currentMannequins) figure.RestoreDefaultVisual();
            if (archetypeMannequin is not null)
            {
                RebindBack();
                SceneObject.Destroy(archetypeMannequin);
                archetypeMannequin = null;
                mannequin?.SceneObject.SetActive(true);
            }
        }
        dressed = false;
        if (needPause) QuestReferences?.TimeScaleManagerInstance?.Resume(this);
        QuestReferences?.BinderyContext?.GetBean<ICutsceneView>()?.Close();
        if (currentTimelineCamera is not null) QuestReferences?.SectorManagerInstance?.RemoveAdditionalTrackTransform(currentTimelineCamera.Transform, TimeAreaRadius);
        isActive = false;
        skipIsActive = false;
        if (mute) QuestReferences?.SoundManager?.SetPause(this, false);
        if (disableAmbientSounds) QuestReferences?.SoundManager?.PauseAmbientSound(this, false);
        QuestReferences?.QuestCutscenesHelper?.QuestCutsceneFinished();
    }

    // The next run of the task finds the authored bindings again.
    private void RebindBack()
    {
        if (playableDirector is not null)
            foreach (var (track, bound) in swappedBindings) playableDirector.SetGenericBinding(track, bound);
        swappedBindings.Clear();
    }

    /// <summary>Stages a data timeline at the task's pose: a mannequin of the hero bound to its slot, a camera behind him.</summary>
    private void StageScene(string timelineName, out PlayableDirector? director, out EngineCamera? camera, out PlayerMannequin? figure)
    {
        director = null;
        camera = null;
        figure = null;
        if (timelineName.Length == 0) return;
        var stage = new SceneObject("Timeline Stage " + timelineName);
        stage.Transform.SetParent(Transform, keepWorldPose: false);
        director = stage.AddComponent<PlayableDirector>();
        director.Asset = global::Brivok.Ulvar.Mission.CutScenesManager.CutsceneTemplates.LoadTimeline(timelineName);
        var body = SceneObject.Instantiate(ShopStageTemplates.BuildMannequin("Player"), stage.Transform);
        figure = body.GetComponentInChildren<PlayerMannequin>(includeInactive: true);
        director.BindSlot(MannequinSlot, body);
        var lens = new SceneObject("Timeline Camera");
        lens.Transform.SetParent(stage.Transform, keepWorldPose: false);
        lens.Transform.LocalPosition = new Vector3(0f, 2.2f, -3.5f);
        lens.Transform.LocalRotation = Maths.LookRotation(Vector3.Normalize(new Vector3(0f, -1.0f, 3.5f)));
        camera = lens.AddComponent<EngineCamera>();
        // Over the game camera, which is off while the cutscene plays.
        camera.Depth = 5f;
        camera.FieldOfView = 50f;
        stage.SetActive(false);
    }
}
