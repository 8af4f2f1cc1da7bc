/*
 * Tests how the content registry and an events manager behave as beans inside a dependency
 * injection context. Each test registers a context under the name "Global", loads it through
 * DiWorld, and then reads the beans back to see what their PostResolved methods got. The nested
 * components stand in for the services that depend on those beans.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Core.Events;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content;

public class RegistryBeanTests
{
    /// <summary>
    /// Reads the registry inside its own PostResolved, so Found is set only if the registry has
    /// built its index by then.
    /// </summary>
    public sealed class WeaponReader : Component, IPostResolved
    {
        [Inject] private IDatabaseManager? databases = null;

        public WeaponInfo? Found;

        public void PostResolved() => Found = databases!.GetInfo<WeaponInfo>("Weapon/Pistol/P20");
    }

    internal sealed class TestEventsManager : BaseEventControllerManager<TestEvent, TestParams>
    {
        public void Raise() => EventController!.RaiseEvent<TestEvent>(default);
    }

    /// <summary>Registers with the events manager it is given, as a listening service does.</summary>
    internal sealed class TestListener : Component, IPostResolved
    {
        [Inject] private TestEventsManager? events = null;

        /// <summary>
        /// Separate counters show which of the two listener scopes is still subscribed after a
        /// scene unload.
        /// </summary>
        public int Scene;
        public int Global;

        public void PostResolved()
        {
            events!.AddListener<TestEvent>(_ => Scene++, EventContextType.Scene);
            events.AddListener<TestEvent>(_ => Global++, EventContextType.Global);
        }
    }

    [Fact]
    public void The_registry_is_indexed_before_the_beans_that_read_it_start()
    {
        using var world = new DiWorld();
        GlobalContext global = null!;
        // The reader's group is listed ahead of the registry's on purpose: starting beans in
        // listed order would run the lookup against an index not yet built.
        world.Register("Global", _ => global = DiWorld.Context<GlobalContext>(
            DiWorld.Beans("Readers", typeof(WeaponReader)), DiWorld.Beans("Content", typeof(DatabaseManager))));
        world.Load("Global");

        var reader = global.GetBean<WeaponReader>()!;
        Assert.NotNull(reader.Found);
        Assert.Same(global.GetBean<IDatabaseManager>()!.GetInfo<IInfo>("Weapon/Pistol/P20"), reader.Found);
    }

    [Fact]
    public void An_events_manager_gets_the_scene_loading_service_and_takes_listeners_from_its_dependants()
    {
        using var world = new DiWorld();
        GlobalContext global = null!;
        // The listener is again listed before the manager it is injected with, so its AddListener
        // calls depend on the manager being started first.
        world.Register("Global", _ => global = DiWorld.Context<GlobalContext>(
            DiWorld.Beans("Listeners", typeof(TestListener)),
            DiWorld.Beans("Services", typeof(TestEventsManager), typeof(FakeLoadSceneManager))));
        world.Load("Global");

        var events = global.GetBean<TestEventsManager>()!;
        var listener = global.GetBean<TestListener>()!;
        // The first raise reaches both listeners. Unload then drops the scene one, so the second
        // raise counts only for the global one, leaving Scene at 1 and Global at 2.
        events.Raise();
        global.GetBean<FakeLoadSceneManager>()!.Unload();
        events.Raise();

        Assert.Equal(1, listener.Scene);
        Assert.Equal(2, listener.Global);
    }
}
