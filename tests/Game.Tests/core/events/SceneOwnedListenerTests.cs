/*
 * Tests listeners that are methods of engine components, whose owner can be destroyed while still
 * registered, and a manager component that accepts listeners only once it has been post-resolved.
 * Each test creates an engine runtime before its scene objects. Results are read from call
 * counters or from a shared log.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Events;

public class SceneOwnedListenerTests
{
    private sealed class Listening : Component
    {
        public int Calls;

        public void On(TestParams p) => Calls++;
    }

    private sealed class TestEventManager : BaseEventControllerManager<TestEvent, TestParams>
    {
        /// <summary>
        /// Sets the inherited service by hand and must be called before PostResolved, so that the
        /// manager's controller is tied to this loader's unloads.
        /// </summary>
        public void Wire(Global.ILoadSceneManager scenes) => loadSceneManager = scenes;

        public void Raise() => EventController!.RaiseEvent<TestEvent>(default);
    }

    [Fact]
    public void A_destroyed_owner_is_never_called()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var controller = new EventController<TestEvent, TestParams>(new FakeLoadSceneManager(), true);
        var live = new SceneObject("live").AddComponent<Listening>();
        var dead = new SceneObject("dead").AddComponent<Listening>();
        controller.AddListener<TestEvent>(live.On, EventContextType.Global);
        controller.AddListener<TestEvent>(dead.On, EventContextType.Global);

        // The listener is deliberately left registered, so only the controller's own check of the
        // owner can prevent the call. DestroyImmediate takes effect before the raise, and the
        // counter stays readable on the destroyed component.
        EngineObject.DestroyImmediate(dead);
        controller.RaiseEvent<TestEvent>(default);

        Assert.Equal(1, live.Calls);
        Assert.Equal(0, dead.Calls);
    }

    [Fact]
    public void A_manager_takes_listeners_only_after_post_resolve_and_drops_scene_ones_at_unloads()
    {
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        var scenes = new FakeLoadSceneManager();
        var manager = new SceneObject("events").AddComponent<TestEventManager>();
        manager.Wire(scenes);
        var log = new List<string>();
        var scene = new Recorder("scene", log);
        var global = new Recorder("global", log);

        // The controller is not available yet, and the early registration fails loudly instead of
        // being lost.
        Assert.Throws<InvalidOperationException>(() => manager.AddListener<TestEvent>(scene.On, EventContextType.Scene));

        manager.PostResolved();
        manager.AddListener<TestEvent>(scene.On, EventContextType.Scene);
        manager.AddListener<TestEvent>(global.On, EventContextType.Global);
        manager.Raise();
        scenes.Unload();
        manager.Raise();
        manager.RemoveListener<TestEvent>(global.On, EventContextType.Global);
        manager.Raise();

        // The first raise reaches both listeners, the second only the global one because the
        // unload dropped the other, and the third nobody.
        Assert.Equal(["scene", "global", "global"], log);
    }
}
