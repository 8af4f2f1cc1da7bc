/*
 * Plays one save through two game starts, to prove that migrations run before the item store reads
 * its counts. Start registers a scene that builds the services, a version manager and one change
 * set, then loads it and returns the resulting context. The test calls it twice with separate
 * stores on the same prefs.json, so state passes from the first run to the second through that
 * file. In between, the stored version is lowered to make the change set due again.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Persistence.ChangeSets;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Content.Migrations;

/// <summary>The save, its migrations and the item store started as beans of one global context.</summary>
public sealed class GlobalStartTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// These components share one scene object. Start fetches four of them by type to set keys,
    /// postfix, store and starting items, so those four must stay in the list. The version manager
    /// is absent because it gets an object of its own.
    /// </summary>
    private static readonly Type[] Services =
    [
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager), typeof(SerializationKeyBuilder),
        typeof(JSONSerializer), typeof(PreferenceManager), typeof(DatabaseManager), typeof(RecordingSlotsManager),
        typeof(Brivok.Ulvar.Global.Statistics.GameStatisticsManager), typeof(RecordingDailyTaskManager), typeof(RecordingAchievementManager), typeof(RecordingAnalyticsManager), typeof(StorageManager),
        typeof(OldPrefsConvertManager), typeof(FakeLoadSceneManager),
    ];

    /// <summary>
    /// The same store goes to the preference manager, the version manager and the change set; with
    /// separate stores, the rewritten values would not reach the item store.
    /// </summary>
    private static GlobalContext Start(DiWorld world, PreferenceStore store)
    {
        GlobalContext context = null!;
        // The callback runs during Load and fills in context, so the null it starts with is
        // replaced before the method returns.
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", Services);
            // The cipher keys, postfix and store are set before the context is created at the end
            // of the callback, so the services have them when they start.
            var cipher = beans.GetComponent<CryptographyManager>()!;
            cipher.AesKeyHex = TestCipher.Key;
            cipher.IVKeyHex = TestCipher.Iv;
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            beans.GetComponent<PreferenceManager>()!.Store = store;
            // TakeOnce limits the 100 money to one grant per save. The second start relies on
            // this: it expects 70, not 170.
            beans.GetComponent<StorageManager>()!.defaultEquips = [new DefaultEquip { Name = "Currency/Money", Count = 100, TakeOnce = true }];

            // The migrations are authored as objects under the version manager, each with its own data.
            var versions = DiWorld.Beans("Versions", typeof(PreferenceVersionManager));
            versions.GetComponent<PreferenceVersionManager>()!.Store = store;
            var convert = new SceneObject("RenameP20");
            convert.Transform.SetParent(versions.Transform);
            var changeSet = convert.AddComponent<BoughtItemsConvert>();
            // This becomes the save's version once the change set has run, which is why the test
            // expects 3 after both starts.
            changeSet.Ver = 3;
            changeSet.BoughtItemsChanges = [new PrefChange { oldPrefName = "Weapon/Pistol/OldP20", newPrefName = "Weapon/Pistol/P20" }];
            changeSet.Store = store;
            context = DiWorld.Context<GlobalContext>(beans, versions);
        });
        world.Load("Global");
        return context;
    }

    [Fact]
    public void Migrations_rewrite_the_save_before_the_store_reads_it_and_counts_survive_a_restart()
    {
        var path = Path.Combine(folder.Path, "prefs.json");
        // The inner using is disposed first, so the world shuts down while its store is still
        // open.
        using (var store = new PreferenceStore(path))
        using (var world = new DiWorld(development: true))
        {
            var context = Start(world, store);
            var storage = context.GetBean<IStorageManager>()!;
            Assert.Equal(100, storage.Money);
            Assert.Equal(3, store.GetInt(PreferenceVersionManager.VersionKey));
            // The item is stored under its old id after the first migration has passed, so the
            // rename has something to act on at the next start.
            storage.SetItemCount("Weapon/Pistol/OldP20", 1, null);
            storage.ChangeItemCount("Currency/Money", -30, null);
            // As if this save came from the release before the rename.
            store.SetInt(PreferenceVersionManager.VersionKey, 2);
            // Writes the counts and the lowered version to the file for the second start to find.
            context.GetBean<IPreferenceManager>()!.EmergencySave();
        }

        using (var store = new PreferenceStore(path))
        using (var world = new DiWorld(development: true))
        {
            var context = Start(world, store);
            var storage = context.GetBean<IStorageManager>()!;

            Assert.True(context.GetBean<IPreferenceVersionManager>()!.IsChangeSetApplied("RenameP20"));
            Assert.Equal(70, storage.Money);
            // The count was saved under the old id. Had the storage read its items before the
            // migration, the new id would have a count of 0 here.
            Assert.Equal(1, storage.GetItemCount("Weapon/Pistol/P20"));
            Assert.Equal(3, store.GetInt(PreferenceVersionManager.VersionKey));

            // The reward convertor gets the registry from the context.
            var shown = new List<Mission.RewardItem>();
            storage.GetUIRewardItems([new Reward { RewardName = "Item/Armor", Count = 2 }], shown);
            Assert.Equal("Item/Armor", Assert.Single(shown).ItemName);
        }
    }
}
