/*
 * Replaces scene loading in event tests with a controller of scene events that raises only
 * unloads. Listener calls are forwarded to that controller, so an EventController built on this
 * object hears Unload, while the scene queries report that nothing is loaded.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Tests.Core.Events;

/// <summary>Stands in for the scene-loading service: its own controller, wired as the real one is.</summary>
internal sealed class FakeLoadSceneManager : ILoadSceneManager
{
    public FakeLoadSceneManager()
    {
        // The flag must stay false here: subscribing goes through this object's own AddListener,
        // which needs Controller to be assigned. The separate call below subscribes once that is
        // done.
        Controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        Controller.SubscribeOnSceneUnload();
    }

    public EventController<SceneEvent, SceneEventParametrs> Controller { get; }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    public void Unload() => Controller.RaiseEvent<UnloadSceneEvent>(default);

    public bool IsAnyMissionSceneLoaded() => false;

    public bool IsAnyMissionSceneLoaded(out string missionSceneName)
    {
        missionSceneName = string.Empty;
        return false;
    }

    public bool IsMissionSceneLoaded(string sceneName) => false;

    public bool IsLocationSceneLoaded(string sceneName) => false;

    public void LoadScene(string sceneName, global::Ulvar.Engine.Scenes.LoadSceneMode loadSceneMode) =>
        throw new NotSupportedException("This stand-in only raises unloads.");

    public string GetCurrentLocationName() => string.Empty;
}
