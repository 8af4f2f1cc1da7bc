/*
 * Builds a global context around the real slots manager and records what it raises, so that tests
 * can act on it and read the results. The constructor opens the store, configures the beans and
 * databases inside a registered scene, loads that scene, and then attaches the listener that fills
 * Heard. Disposing saves first, then closes the scene world and the store, so a later world on the
 * same path finds the state.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Progression;

/// <summary>
/// The slots manager started as a bean of a global context with the real save store, the registry holding
/// <see cref="SlotsFixture"/> and recording analytics. A second world on the same file is a restart.
/// </summary>
internal sealed class SlotsWorld : IDisposable
{
    private static readonly Type[] Services =
    [
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager), typeof(SerializationKeyBuilder),
        typeof(JSONSerializer), typeof(PreferenceManager), typeof(DatabaseManager), typeof(RecordingAnalyticsManager),
        typeof(FakeLoadSceneManager), typeof(SlotsManager),
    ];

    private readonly DiWorld world = new(development: true);
    /// <summary>
    /// Created and owned here rather than by the container, so Dispose has to close it.
    /// </summary>
    private readonly PreferenceStore store;

    public SlotsWorld(string savePath, bool withAnalytics = true)
    {
        store = new PreferenceStore(savePath);
        // Filled in by the scene callback, which runs during world.Load below.
        GlobalContext context = null!;
        world.Register("Global", _ =>
        {
            // Leaving the type out means GetBean finds no analytics at all, rather than one that
            // does nothing.
            var beans = DiWorld.Beans("GlobalBeans", withAnalytics ? Services : Services.Where(t => t != typeof(RecordingAnalyticsManager)).ToArray());
            var cipher = beans.GetComponent<CryptographyManager>()!;
            cipher.AesKeyHex = TestCipher.Key;
            cipher.IVKeyHex = TestCipher.Iv;
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            // The key, the postfix and the store are set before the context is created from these
            // beans.
            beans.GetComponent<PreferenceManager>()!.Store = store;
            var databases = beans.GetComponent<DatabaseManager>()!;
            foreach (var slot in DatabaseSlots.All)
            {
                // A slot whose class name matches no known type is skipped; the others get an
                // empty database, and the fixture's own follow after the loop.
                if (DatabaseTypes.Find(slot.DatabaseClass) is { } type)
                    databases.SetDatabase((IInfoDatabase)Activator.CreateInstance(type)!);
            }

            foreach (var database in DatabaseLoader.LoadTexts(SlotsFixture.Files))
                databases.SetDatabase(database);
            context = DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Global");
        Context = context;
        // A failed start is kept in a property, so it is checked here before the tests meet it as
        // a confusing later error.
        Assert.Null(Context.StartupFailure);
        Slots = (SlotsManager)Context.GetBean<ISlotsManager>()!;
        // Attached once the context is up, and for the global context, so it survives scene
        // unloads.
        Slots.AddListener<SlotsEquipmentEvent>(p => Heard.Add((p.EquipmentType, p.Item.GetName(), p.Equip)), EventContextType.Global);
    }

    public GlobalContext Context { get; }

    public SlotsManager Slots { get; }

    public IPreferenceManager Prefs => Context.GetBean<IPreferenceManager>()!;

    public FakeLoadSceneManager Scenes => (FakeLoadSceneManager)Context.GetBean<Global.ILoadSceneManager>()!;

    /// <summary>
    /// Null in a world built without analytics; HasAnalytics tells the two apart.
    /// </summary>
    public RecordingAnalyticsManager Analytics => (RecordingAnalyticsManager)Context.GetBean<IAnalyticsManager>()!;

    public bool HasAnalytics => Context.GetBean<IAnalyticsManager>() is not null;

    /// <summary>
    /// In the order raised. The world never clears it; that is left to the tests.
    /// </summary>
    public List<(EquipmentType Type, string Id, bool Equip)> Heard { get; } = [];

    /// <summary>The saved set or list under a key, as the store holds it now.</summary>
    public List<string> Saved(string key) => Prefs.LoadValue<IEnumerable<string>?>(key, null)?.ToList() ?? [];

    /// <summary>What the store holds under a text key, or null; reading an absent key would store the default.</summary>
    public string? SavedText(string key) => Prefs.LoadValue<string?>(key, null);

    public void Dispose()
    {
        try
        {
            // Needs the preferences bean, so it comes before the context is torn down. The finally
            // closes the store even if saving fails.
            Prefs.EmergencySave();
            world.Dispose();
        }
        finally
        {
            store.Dispose();
        }
    }
}
