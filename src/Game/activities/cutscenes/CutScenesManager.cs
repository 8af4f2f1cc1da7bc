using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.CutsceneUI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.CutScenesManager;

/// <summary>
/// Plays the mission's full-screen cutscenes by type, one at a time, from pooled templates. A cutscene that just
/// ended leaves a mark that the next call consumes: without <c>ignoreFinish</c> that call plays nothing.
/// </summary>
public sealed class CutScenesManager : Behaviour, ICutScenesManager, IPostResolved, ITimeScaleChanger, IRealtimeCutsceneCondition
{
    [Inject] private ICutsceneView? cutsceneView = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameConditionManager? conditionManager = null;

    public List<CutScenePrefab> cutScenesPrefabs = [];

    private CutScenePrefab? currentCutScenePrefab;
    private CutScenePrefab? cutSceneInstance;
    private PlayableDirector? currentPlayable;
    private Action? callback;
    private Action<PlayableDirector>? onStopped;
    private bool timelineEnded;
    private bool isPlaying;
    private bool finished;

    public CutScenePrefab? CurrentInstance => cutSceneInstance;

    public void PostResolved()
    {
        if (cutScenesPrefabs.Count == 0)
            foreach (var entry in CutsceneTemplates.LoadEntries()) cutScenesPrefabs.Add(CutsceneTemplates.Build(entry));
        if (conditionManager is null) EngineLog.Warning("CutScenesManager needs IGameConditionManager to tell others a cutscene plays; the contexts have none. Add it to the global context's bean list.");
        else conditionManager.AddCondition(this);
        if (poolManager is null) EngineLog.Warning("CutScenesManager needs IPoolManager for its cutscene objects; the contexts have none, so cutscenes end at once.");
        if (cutsceneView is null) EngineLog.Warning("CutScenesManager needs ICutsceneView to cover the screen; the scene has none, so cutscenes play under the HUD.");
    }

    public bool PlayCutScene(CutSceneType type, Action? callBackAfterCutScene, bool ignoreFinish)
    {
        if (finished)
        {
            finished = false;
            if (!ignoreFinish) return false;
        }
        if (isPlaying) return true;
        currentCutScenePrefab = cutScenesPrefabs.Find(p => p.CutSceneType == type)
            ?? throw new InvalidOperationException($"CutScenesManager: no cutscene of type {type} among its {cutScenesPrefabs.Count} templates ({CutsceneTemplates.File}).");
        callback = callBackAfterCutScene;
        timelineEnded = false;
        if (poolManager is null)
        {
            // Nothing to play it with: it ends on the next frame, so callers still go on.
            isPlaying = true;
            timelineEnded = true;
            return true;
        }
        cutSceneInstance = poolManager.GetFromPool(currentCutScenePrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        currentPlayable = cutSceneInstance.PlayableDirector;
        cameraManager?.SetCameraState(false);
        if (currentPlayable is not null)
        {
            currentPlayable.SceneObject.SetActive(true);
            onStopped ??= _ => timelineEnded = true;
            currentPlayable.Stopped += onStopped;
            currentPlayable.Play();
        }
        else timelineEnded = true;
        if (cutSceneInstance.NeedPause) timeScaleManager?.Pause(this);
        cutsceneView?.Open();
        isPlaying = true;
        EngineLog.Info($"Cutscene {type}: playing.");
        return true;
    }

    public bool IsCutScenePlaying() => isPlaying;

    public bool IsPlayerInCutsceneNow() => isPlaying && cutSceneInstance is { PlayerInCutscene: true };

    protected override void Update()
    {
        if (!isPlaying || !timelineEnded) return;
        var instance = cutSceneInstance;
        Stop();
        callback?.Invoke();
        callback = null;
        // Back to the pool only after the callback, which may still look at it.
        if (instance is not null) poolManager?.ReturnToPool(instance);
        cutSceneInstance = null;
    }

    private void Stop()
    {
        cameraManager?.SetCameraState(true);
        if (currentPlayable is not null)
        {
            currentPlayable.Stopped -= onStopped;
            currentPlayable.Stop();
            currentPlayable.SceneObject.SetActive(false);
        }
        if (cutSceneInstance is { NeedPause: true }) timeScaleManager?.Resume(this);
        cutsceneView?.Close();
        currentPlayable = null;
        isPlaying = false;
        finished = true;
        EngineLog.Info($"Cutscene {currentCutScenePrefab?.CutSceneType}: ended.");
    }
}
