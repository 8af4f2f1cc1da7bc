using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// Stands in for the scene-loading service: its own controller, wired as the real one is, whose scene events the test
/// raises by hand. A component, so it can be listed as a bean; tests that need no scene may simply new it up.
/// </summary>
internal sealed class FakeLoadSceneManager : Component, ILoadSceneManager
{
    public FakeLoadSceneManager()
    {
        Controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        Controller.SubscribeOnSceneUnload();
    }

    public EventController<SceneEvent, SceneEventParametrs> Controller { get; }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        Controller.RemoveListener<E>(action, eventContextType);

    /// <summary>Raises an unload carrying no scene.</summary>
    public void Unload() => Controller.RaiseEvent<UnloadSceneEvent>(default);

    /// <summary>Raises <typeparamref name="E"/> for a scene of <paramref name="type"/>, named after the type.</summary>
    public void Raise<E>(SceneType type) where E : SceneEvent =>
        Controller.RaiseEvent<E>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = type.ToString(), SceneType = type } });

    public bool IsAnyMissionSceneLoaded() => false;

    public bool IsAnyMissionSceneLoaded(out string missionSceneName)
    {
        missionSceneName = string.Empty;
        return false;
    }

    /// <summary>The mission scene the stand-in says is loaded; none by default.</summary>
    public string? LoadedMission { get; set; }

    public bool IsMissionSceneLoaded(string sceneName) => string.Equals(sceneName, LoadedMission, StringComparison.Ordinal);

    public bool IsLocationSceneLoaded(string sceneName) => false;

    public void LoadScene(string sceneName, global::Ulvar.Engine.Scenes.LoadSceneMode loadSceneMode) =>
        throw new NotSupportedException("This stand-in only raises scene events.");

    /// <summary>The location name the services are told; empty unless a test sets one.</summary>
    public string CurrentLocation { get; set; } = string.Empty;

    public string GetCurrentLocationName() => CurrentLocation;
}
