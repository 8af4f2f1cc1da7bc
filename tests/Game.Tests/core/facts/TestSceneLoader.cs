/*
 * Gives tests a scene-loading service whose scene events they fire themselves. Listeners added
 * through AddListener go to an EventController, and Raise sends them an event built from a scene
 * type alone. The queries answer as if no mission or location scene were loaded.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Facts;

/// <summary>A scene-loading service bean whose scene events the test raises by hand.</summary>
internal sealed class TestSceneLoader : Component, ILoadSceneManager
{
    private readonly EventController<SceneEvent, SceneEventParametrs> controller;

    public TestSceneLoader()
    {
        // The controller is made with automatic unloading off, and the unload subscription is then
        // made explicitly.
        controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        controller.SubscribeOnSceneUnload();
    }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        controller.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// The scene's name is the text of its type, so listeners can be told apart by either.
    /// </summary>
    public void Raise<E>(SceneType type) where E : SceneEvent =>
        controller.RaiseEvent<E>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = type.ToString(), SceneType = type } });

    public bool IsAnyMissionSceneLoaded() => false;

    public bool IsAnyMissionSceneLoaded(out string missionSceneName)
    {
        missionSceneName = string.Empty;
        return false;
    }

    public bool IsMissionSceneLoaded(string sceneName) => false;

    public bool IsLocationSceneLoaded(string sceneName) => false;

    /// <summary>
    /// Throws so that a test which reaches real loading fails at once instead of passing with
    /// nothing loaded.
    /// </summary>
    public void LoadScene(string sceneName, global::Ulvar.Engine.Scenes.LoadSceneMode loadSceneMode) =>
        throw new NotSupportedException("This stand-in only raises scene events.");

    public string GetCurrentLocationName() => string.Empty;
}
