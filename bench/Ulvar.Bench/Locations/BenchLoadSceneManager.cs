using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Locations;

/// <summary>The scene-loading service's events only, raised by the benchmark to start the location's services.</summary>
internal sealed class BenchLoadSceneManager : Component, ILoadSceneManager
{
    public BenchLoadSceneManager()
    {
        Controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        Controller.SubscribeOnSceneUnload();
    }

    public EventController<SceneEvent, SceneEventParametrs> Controller { get; }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    public bool IsAnyMissionSceneLoaded() => false;

    public bool IsAnyMissionSceneLoaded(out string missionSceneName)
    {
        missionSceneName = string.Empty;
        return false;
    }

    public bool IsMissionSceneLoaded(string sceneName) => false;

    public bool IsLocationSceneLoaded(string sceneName) => false;

    public void LoadScene(string sceneName, global::Ulvar.Engine.Scenes.LoadSceneMode loadSceneMode) =>
        throw new NotSupportedException("The benchmark only raises scene events.");

    public string GetCurrentLocationName() => string.Empty;
}
