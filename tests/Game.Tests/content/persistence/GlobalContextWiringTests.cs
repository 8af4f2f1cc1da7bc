/*
 * Starts the save store, its cipher, key builder and serializer, and both executors as beans of
 * one global context, then saves and reads through the interface. Start registers a scene that
 * builds the beans, and loading it creates the context. The file in the temporary folder is what
 * links the two runs, each with its own store and world.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Content.Persistence;

/// <summary>The save store and the shell's executors started as beans of a global context.</summary>
public class GlobalContextWiringTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly Type[] Services =
    {
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager),
        typeof(SerializationKeyBuilder), typeof(JSONSerializer), typeof(PreferenceManager),
    };

    private static GlobalContext Start(DiWorld world, PreferenceStore store)
    {
        // Filled by the scene callback, which has to run within Load for the return value to be
        // set.
        GlobalContext context = null!;
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", Services);
            // The postfix and the store are set on the finished components before the context is
            // built from them, so they are in place when the beans start.
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            beans.GetComponent<PreferenceManager>()!.Store = store;
            context = DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Global");
        return context;
    }

    [Fact]
    public void TheStoreStartsAfterItsCollaboratorsAndSavesThroughThem()
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        // Declared outside the block so the thread can still be examined after the world is
        // disposed.
        Thread? worker;
        using (var store = new PreferenceStore(path))
        using (var world = new DiWorld(development: true))
        {
            var context = Start(world, store);
            var prefs = context.GetBean<IPreferenceManager>();
            Assert.IsType<PreferenceManager>(prefs);
            Assert.Same(context.GetBean<IMainThreadExecutor>(), context.GetBean<MainThreadExecutor>());
            worker = context.GetBean<ExternalThreadExecuter>()!.WorkerThread;
            Assert.True(worker!.IsAlive);

            prefs!.SaveValue("coins", 3);
            prefs.SaveValue("garage", new List<string> { "van" });
            prefs.EmergencySave();
        }
        // The usings end in reverse order, world before store, so the preference store is still
        // open while the context shuts down and its worker thread ends.
        Assert.False(worker.IsAlive);

        // A second run reads the values back: the cipher was ready before the store read them.
        using (var store = new PreferenceStore(path))
        using (var world = new DiWorld(development: true))
        {
            var prefs = Start(world, store).GetBean<IPreferenceManager>()!;
            Assert.Equal(3, prefs.LoadValue("coins", 0));
            Assert.Equal(new List<string> { "van" }, prefs.LoadValue("garage", new List<string>()));
        }
    }
}
