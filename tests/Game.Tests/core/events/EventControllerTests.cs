/*
 * Pins down how EventController dispatches: listeners are kept by exact event class and by
 * context, scene ones run before global ones, and each list is walked from last to first. Most
 * tests register Recorder methods, which write their names to a shared log, then raise events and
 * compare the log. The controller is tied to a fake scene-loading service, so scenes.Unload()
 * empties its scene lists. Several tests change a list from inside a listener to fix what the
 * backward walk by index does then.
 */
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Core.Events;

public class EventControllerTests
{
    private readonly List<string> log = [];
    private readonly FakeLoadSceneManager scenes = new();
    private readonly EventController<TestEvent, TestParams> controller;

    public EventControllerTests()
    {
        // With autoUnloadSceneEvents set, the controller hooks itself to the unload event during
        // construction, so scenes must exist by then; field initialisers run before this body.
        controller = new EventController<TestEvent, TestParams>(scenes, autoUnloadSceneEvents: true);
    }

    /// <summary>
    /// The returned recorder lets a test build an equal delegate for removal later, or set OnCall
    /// to act in the middle of a raise.
    /// </summary>
    private Recorder Add(string name, EventContextType context)
    {
        var recorder = new Recorder(name, log);
        controller.AddListener<TestEvent>(recorder.On, context);
        return recorder;
    }

    private void Raise(int value = 0) => controller.RaiseEvent<TestEvent>(new TestParams { Value = value });

    [Fact]
    public void Scene_listeners_then_global_ones_each_from_last_to_first()
    {
        Add("A", EventContextType.Scene);
        Add("B", EventContextType.Scene);
        Add("C", EventContextType.Scene);
        Add("D", EventContextType.Global);
        Add("F", EventContextType.Global);

        Raise();

        Assert.Equal(["C", "B", "A", "F", "D"], log);
    }

    [Fact]
    public void Events_match_by_exact_class()
    {
        var family = new Recorder("family", log);
        var derived = new Recorder("derived", log);
        controller.AddListener<TestEvent>(family.On, EventContextType.Global);
        controller.AddListener<DerivedTestEvent>(derived.On, EventContextType.Global);

        controller.RaiseEvent<DerivedTestEvent>(default);
        controller.RaiseEvent<TestEvent>(default);
        controller.RaiseEvent<OtherTestEvent>(default);

        // The base-class listener hears neither the derived event nor OtherTestEvent, although
        // both inherit from TestEvent, so three raises leave two entries.
        Assert.Equal(["derived", "family"], log);
    }

    [Fact]
    public void A_listener_is_held_once_per_context_but_once_in_each_context()
    {
        var a = new Recorder("A", log);
        controller.AddListener<TestEvent>(a.On, EventContextType.Scene);
        // Each use of a.On makes a new delegate object, but delegates compare equal by target and
        // method, so this second add is recognised as a duplicate.
        controller.AddListener<TestEvent>(a.On, EventContextType.Scene);
        Raise();
        Assert.Equal(["A"], log);

        log.Clear();
        var b = Add("B", EventContextType.Scene);
        controller.AddListener<TestEvent>(b.On, EventContextType.Global);
        Raise();
        Assert.Equal(["B", "A", "B"], log);
    }

    [Fact]
    public void Removal_finds_a_fresh_delegate_of_the_same_method_and_owner_only_in_its_context()
    {
        var a = Add("A", EventContextType.Scene);
        Add("B", EventContextType.Scene);

        // Each of these three removals misses in one respect: the context, the event class, or the
        // owner, since a second Recorder named A is still a different object.
        controller.RemoveListener<TestEvent>(a.On, EventContextType.Global);
        controller.RemoveListener<DerivedTestEvent>(a.On, EventContextType.Scene);
        controller.RemoveListener<TestEvent>(new Recorder("A", log).On, EventContextType.Scene);
        Raise();
        Assert.Equal(["B", "A"], log);

        log.Clear();
        controller.RemoveListener<TestEvent>(new Action<TestParams>(a.On), EventContextType.Scene);
        Raise();
        Assert.Equal(["B"], log);
    }

    [Fact]
    public void A_listener_removing_itself_does_not_disturb_the_walk()
    {
        Add("A", EventContextType.Scene);
        var b = Add("B", EventContextType.Scene);
        Add("C", EventContextType.Scene);
        // B sits at index 1 when it removes itself. The walk goes on at index 0, where A still is,
        // so nobody is skipped or repeated.
        b.OnCall = _ => controller.RemoveListener<TestEvent>(b.On, EventContextType.Scene);

        Raise();
        Raise();

        Assert.Equal(["C", "B", "A", "C", "A"], log);
    }

    [Fact]
    public void Removing_an_earlier_entry_revisits_called_listeners_and_skips_the_removed_one()
    {
        var a = Add("A", EventContextType.Scene);
        Add("B", EventContextType.Scene);
        var c = Add("C", EventContextType.Scene);
        // C runs at index 2 and removes A, which shifts the list to B, C. The walk goes on at
        // index 1 and meets C again, then B at index 0. A listener that removes entries before its
        // own must therefore tolerate a second call.
        c.OnCall = _ => controller.RemoveListener<TestEvent>(a.On, EventContextType.Scene);

        Raise();

        Assert.Equal(["C", "C", "B"], log);
    }

    [Fact]
    public void Emptying_the_scene_list_mid_walk_ends_it_and_the_global_list_still_runs()
    {
        Add("A", EventContextType.Scene);
        var b = Add("B", EventContextType.Scene);
        Add("G", EventContextType.Global);
        // The unload empties the scene list while the walk is at index 1. Index 0 no longer
        // exists, so the walk has to check the list's current size instead of reading past its
        // end.
        b.OnCall = _ => scenes.Unload();

        Raise();

        Assert.Equal(["B", "G"], log);
    }

    [Fact]
    public void A_listener_added_during_a_raise_hears_the_next_one_unless_added_to_the_global_list_ahead()
    {
        var late = new Recorder("late", log);
        var lateGlobal = new Recorder("lateGlobal", log);
        var a = Add("A", EventContextType.Scene);
        // The scene walk is already at index 0 when late is appended at index 1, so it is missed
        // this time. The global walk has not begun yet and therefore sees lateGlobal. On the
        // second raise A adds both again, and the duplicate rule keeps them at one entry each.
        a.OnCall = _ =>
        {
            controller.AddListener<TestEvent>(late.On, EventContextType.Scene);
            controller.AddListener<TestEvent>(lateGlobal.On, EventContextType.Global);
        };

        Raise();
        Assert.Equal(["A", "lateGlobal"], log);

        log.Clear();
        Raise();
        Assert.Equal(["late", "A", "lateGlobal"], log);
    }

    [Fact]
    public void A_throwing_listener_ends_that_raise_only()
    {
        Add("A", EventContextType.Scene);
        var b = Add("B", EventContextType.Scene);
        Add("G", EventContextType.Global);
        var fail = true;
        b.OnCall = _ =>
        {
            if (fail)
                throw new InvalidOperationException("boom");
        };

        // The exception leaves RaiseEvent itself, so neither A nor the global list is reached. The
        // next raise starts afresh from the end of the list.
        Assert.Throws<InvalidOperationException>(() => Raise());
        Assert.Equal(["B"], log);

        log.Clear();
        fail = false;
        Raise();
        Assert.Equal(["B", "A", "G"], log);
    }

    [Fact]
    public void Each_listener_gets_its_own_copy_of_the_record()
    {
        var seen = new List<int>();
        controller.AddListener<TestEvent>(p => seen.Add(p.Value), EventContextType.Global);
        controller.AddListener<TestEvent>(p =>
        {
            seen.Add(p.Value);
            p.Value = 99;
        }, EventContextType.Global);

        // The listener added last runs first and writes 99 into its own parameter. TestParams is a
        // struct passed by value, so the other listener still reads 7.
        Raise(7);

        Assert.Equal([7, 7], seen);
    }

    [Fact]
    public void An_empty_callback_is_skipped_and_can_be_removed()
    {
        controller.AddListener<TestEvent>(null, EventContextType.Scene);
        Add("A", EventContextType.Scene);
        Raise();
        // Removing null must leave real listeners alone: A is heard once before and once after.
        controller.RemoveListener<TestEvent>(null, EventContextType.Scene);
        Raise();

        Assert.Equal(["A", "A"], log);
    }

    [Fact]
    public void Raising_an_event_nobody_heard_of_does_nothing()
    {
        controller.RaiseEvent<OtherTestEvent>(default);
        Assert.Empty(log);
    }

    [Fact]
    public void A_scene_unload_empties_scene_lists_of_unloading_controllers_only()
    {
        // Without unload handling the controller needs no scene-loading service, so null is
        // accepted here, and its scene listeners outlive the unload.
        var keeper = new EventController<TestEvent, TestParams>(null, autoUnloadSceneEvents: false);
        var kept = new Recorder("kept", log);
        keeper.AddListener<TestEvent>(kept.On, EventContextType.Scene);
        Add("scene", EventContextType.Scene);
        Add("global", EventContextType.Global);
        var derived = new Recorder("derived", log);
        controller.AddListener<DerivedTestEvent>(derived.On, EventContextType.Scene);
        var onUnloadScene = new List<string>();
        // This listener sits in the service's own controller, which must also drop its scene
        // listeners when it raises the unload.
        scenes.AddListener<LoadSceneEvent>(_ => onUnloadScene.Add("load"), EventContextType.Scene);

        scenes.Unload();
        Raise();
        controller.RaiseEvent<DerivedTestEvent>(default);
        keeper.RaiseEvent<TestEvent>(default);
        scenes.Controller.RaiseEvent<LoadSceneEvent>(default);

        // The unload clears scene lists for every event class used here, so the listener for
        // DerivedTestEvent is gone as well. Only the global listener and the one in keeper remain.
        Assert.Equal(["global", "kept"], log);
        Assert.Empty(onUnloadScene);
    }

    [Fact]
    public void Scene_listeners_of_the_unload_itself_hear_it_before_the_lists_are_emptied()
    {
        var heard = 0;
        scenes.AddListener<UnloadSceneEvent>(_ => heard++, EventContextType.Scene);
        Add("scene", EventContextType.Scene);

        scenes.Unload();
        scenes.Unload();

        // The first unload reaches the listener and then clears it, so the second finds nobody.
        // Clearing any earlier would leave the count at 0.
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Unload_handling_needs_the_scene_loading_service()
    {
        // With the flag set, a missing service is rejected at construction; without it, the error
        // comes only when unload handling is requested.
        Assert.Throws<ArgumentNullException>(() => new EventController<TestEvent, TestParams>(null, autoUnloadSceneEvents: true));
        Assert.Throws<InvalidOperationException>(() => new EventController<TestEvent, TestParams>(null, false).SubscribeOnSceneUnload());
    }

    [Fact]
    public void The_scene_loading_service_does_not_keep_a_forgotten_controller_alive()
    {
        var manager = new FakeLoadSceneManager();
        var weak = MakeForgottenController(manager);

        // The second collection picks up objects that were released only once finalizers had run.
        // The unload that follows must also cope with a subscriber that no longer exists.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        manager.Unload();

        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Inlining could leave a reference to the controller in the caller's frame and keep it alive
    /// through the collection. As a separate call, it leaves only the weak reference behind.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<EventController<TestEvent, TestParams>> MakeForgottenController(ILoadSceneManager manager)
    {
        return new WeakReference<EventController<TestEvent, TestParams>>(new EventController<TestEvent, TestParams>(manager, true));
    }

    /// <summary>Subscribes with lambdas, as game services do: one capturing itself, one capturing another component.</summary>
    private sealed class Subscriber : global::Ulvar.Engine.Objects.Behaviour
    {
        /// <summary>
        /// The lambda uses both the component and heard, so the delegate's target is a closure
        /// object, not the component. The controller has to look inside the closure to find the
        /// owner.
        /// </summary>
        public void Listen(EventController<TestEvent, TestParams> events, List<string> heard) =>
            events.AddListener<TestEvent>(p => heard.Add($"{Name}:{SceneObject.Name.Length + p.Value}"), EventContextType.Global);
    }

    [Fact]
    public void A_destroyed_components_lambda_listener_is_not_called_and_everyone_else_still_hears()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });
        var first = new global::Ulvar.Engine.Objects.SceneObject("first").AddComponent<Subscriber>();
        var doomed = new global::Ulvar.Engine.Objects.SceneObject("doomed").AddComponent<Subscriber>();
        var last = new global::Ulvar.Engine.Objects.SceneObject("last").AddComponent<Subscriber>();
        first.Listen(controller, log);
        doomed.Listen(controller, log);
        // A lambda that captured a component (not as `this`) belongs to it too.
        var watched = doomed;
        controller.AddListener<TestEvent>(p => log.Add($"watcher:{watched.SceneObject.Name}"), EventContextType.Global);
        last.Listen(controller, log);
        var plain = Add("plain", EventContextType.Global);

        global::Ulvar.Engine.Objects.EngineObject.DestroyImmediate(doomed.SceneObject);
        Raise();

        // The backward walk gives plain, last and first; the watcher and doomed entries between
        // them are skipped because both captured the destroyed component. The numbers are the
        // lengths of the scene object names plus a Value of 0.
        Assert.Equal(["plain", "last:4", "first:5"], log);
        Assert.NotNull(plain);
    }
}
