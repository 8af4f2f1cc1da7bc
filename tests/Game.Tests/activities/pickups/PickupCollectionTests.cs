using Brivok.Ulvar.Tests.Support;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Pickups;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Pickups;

/// <summary>What collecting credits, by kind, with the game's pickup data, pools and ids and a store that keeps the reasons.</summary>
public sealed class PickupCollectionTests : IDisposable
{
    private readonly TestWorld testWorld = new();
    private readonly EngineRuntime runtime;
    private PickupManager pickups = null!;
    private RecordingStore store = null!;

    public PickupCollectionTests()
    {
        runtime = testWorld.Runtime;
        runtime.Scenes.Register("Pickups", _ =>
        {
            var services = new SceneObject("Scene Services");
            services.SetActive(false);
            services.AddComponent<DatabaseManager>();
            services.AddComponent<PoolManager>();
            services.AddComponent<RuntimeGeneratorID>();
            store = services.AddComponent<RecordingStore>();
            pickups = services.AddComponent<PickupManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Pickups");
        runtime.Step(0.02f);
    }

    public void Dispose() => testWorld.Dispose();

    [Theory]
    [InlineData("Pickup/Currency/Money", 7, "Currency/Money", 7, true)]
    [InlineData("Pickup/Weapon/G71", 5, "Weapon/Pistol/G71", 1, false)]
    [InlineData("Pickup/Ammunition/Heavy", 3, "Ammunition/HeavyWeapon", 3, false)]
    [InlineData("Pickup/Ammo/9mm", 12, "Ammo/9mm", 12, false)]
    public void Collecting_credits_the_kinds_item_with_a_reason_only_for_currency(string pickup, int amount, string item, int credited, bool earned)
    {
        var at = new Vector3(10f, 0f, 10f);
        int id = pickups.CreatePickupNonConsumable(pickup, amount, at, Quaternion.Identity, false, true, false);
        Assert.NotEqual(-1, id);
        var heard = new List<int>();
        pickups.AddListener<PickupCollectedEvent>(p => heard.Add(p.Id), EventContextType.Scene);
        pickups.Tick(at + new Vector3(0.3f, 0f, 0f), 0.02f);
        var change = Assert.Single(store.Changes);
        Assert.Equal((item, credited), (change.ItemId, change.Amount));
        Assert.Equal([id], heard);
        if (earned)
        {
            Assert.Equal(CurrencyReasonType.Earned, change.Reason!.Type);
            Assert.Equal("pickup", change.Reason.Place);
            Assert.Equal("Currency/Money", change.Reason.Currency);
        }
        else Assert.Null(change.Reason);
        // Lasting pickups go once taken.
        pickups.Tick(at + new Vector3(50f, 0f, 0f), 0.02f);
        Assert.False(pickups.IsContainsParentId(id));
    }

    [Fact]
    public void An_unknown_pickup_makes_nothing_and_a_collection_piece_credits_nothing()
    {
        Assert.Equal(-1, pickups.CreatePickupNonConsumable("Pickup/Nothing", 1, Vector3.Zero, Quaternion.Identity, false, true, false));
        int piece = pickups.CreatePickupNonConsumable("Pickup/Collection/Hook", 1, Vector3.Zero, Quaternion.Identity, false, true, false);
        pickups.Tick(Vector3.Zero, 0.02f);
        Assert.Empty(store.Changes);
        Assert.False(pickups.IsContainsParentId(piece));
    }
}
