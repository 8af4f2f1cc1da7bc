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
        controller = new EventController<SceneEvent, SceneEventParametrs>(this, autoUnloadSceneEvents: false);
        controller.SubscribeOnSceneUnload();
    }

    public void AddListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        controller.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<SceneEventParametrs>? action, EventContextType eventContextType) where E : SceneEvent =>
        controller.RemoveListener<E>(action, eventContextType);

    public void Raise<E>(SceneType type) where E : SceneEvent =>
        controller.RaiseEvent<E>(new SceneEventParametrs { SceneContainer = new SceneContainer { sceneName = type.ToString(), sceneType = type } });
}
