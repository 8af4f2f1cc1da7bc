using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Activities.Pickups;

/// <summary>The city's pickups under the mission scene's pickup service, as the game wires it.</summary>
public sealed class PickupsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-pickups-").FullName;
    private readonly GameWorld world;

    public PickupsInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        Assert.True(world.Runtime.StepUntil(() => Manager.LyingPickups.Count >= 8, 200, GameWorld.Step), "the location's spawners made no pickups");
        // As the menu's Continue does, so the HUD's message feed runs.
        world.Bean<ICanvasManager>().OpenSceneView();
        Frames(1);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private PickupManager Manager => (PickupManager)Mission<IPickupManager>();

    private IPlayerManager Player => Mission<IPlayerManager>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) world.Runtime.Step(GameWorld.Step);
    }

    private Vector3 Hero => Player.GetPlayerPosition();

    private PickupContainer? Find(int id) => Manager.LyingPickups.FirstOrDefault(p => p.id == id) ?? Manager.FlyingPickups.FirstOrDefault(p => p.id == id);

    private Vector3 TeleportSettled(Vector3 to)
    {
        Assert.True(Player.TeleportPlayer(to, Quaternion.Identity, true));
        Frames(15);
        return Hero;
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.0f, false)]
    public void A_lying_pickup_joins_a_like_one_only_closer_than_ten_metres(float apart, bool joined)
    {
        var at = Hero + new Vector3(40f, 0f, 0f);
        int first = Manager.CreatePickupNonConsumable("Pickup/Ammunition/Heavy", 2, at, Quaternion.Identity, false, true, join: false);
        int second = Manager.CreatePickupNonConsumable("Pickup/Ammunition/Heavy", 3, at + new Vector3(0f, 0f, apart), Quaternion.Identity, false, true, join: true);
        Assert.Equal(joined, first == second);
        Assert.Equal(joined ? 5 : 2, Find(first)!.Amount);
    }

    [Fact]
    public void Two_drops_with_join_same_loot_land_as_one_pickup_with_the_summed_amount()
    {
        var hero = Hero;
        var loot = new LootInfo { lootName = "Loot/Test", joinSameLoot = true };
        loot.loots.Add(new LootContainer { LootType = "Pickup/Ammunition/Grenades", Amount = new LootAmount { MinValue = 3, MaxValue = 3 }, ChanceArea = new LootChanceArea { minValue = 0f, maxValue = 1f } });
        var spot = hero + new Vector3(15f, 0f, 0f);
        Manager.DropLoot(loot, spot, 1f, 1f, 1f);
        Manager.DropLoot(loot, spot, 1f, 1f, 1f);
        Assert.Equal(2, Manager.FlyingPickups.Count);
        Assert.True(world.Runtime.StepUntil(() => Manager.FlyingPickups.Count == 0, 500, GameWorld.Step), "the loot never landed");
        var landed = Manager.LyingPickups.Where(p => p.info.pickupName == "Pickup/Ammunition/Grenades").ToList();
        var one = Assert.Single(landed);
        Assert.Equal(6, one.Amount);
        Assert.True(one.DestroyIfOutVisible && one.IsRemovable);
        Assert.True(Vector3.Distance(one.Position, spot) < 5f, $"landed at {one.Position}, thrown from {spot}");
    }

    [Fact]
    public void A_visual_shown_at_99_m_stays_at_101_m_and_goes_past_102_m_with_a_destroy_if_out_visible_pickup()
    {
        var hero = TeleportSettled(Hero);
        var at = hero + new Vector3(99f, 0f, 0f);
        int kept = Manager.CreatePickupNonConsumable("Pickup/Quest/Notebook", 1, at, Quaternion.Identity, false, true, false);
        int dropped = Manager.CreatePickupNonConsumable("Pickup/Quest/Gift", 1, at + new Vector3(0f, 0f, 0.01f), Quaternion.Identity, true, true, false);
        Frames(1);
        Assert.NotNull(Find(kept)!.PickupObjectInstance);

        var near = TeleportSettled(hero - new Vector3(2f, 0f, 0f));
        float d = Vector3.Distance(near, at);
        Assert.InRange(d, 100.5f, 101.9f);
        Assert.NotNull(Find(kept)!.PickupObjectInstance);
        Assert.NotNull(Find(dropped));

        var far = TeleportSettled(hero - new Vector3(3.3f, 0f, 0f));
        Assert.True(Vector3.Distance(far, at) > Manager.PickupHideRange);
        Assert.Null(Find(kept)!.PickupObjectInstance);
        Assert.Null(Find(dropped));
    }

    [Fact]
    public void Collecting_credits_by_kind_with_one_message_each()
    {
        var storage = Storage;
        int money = storage.Money, weapon = storage.GetItemCount("Weapon/Pistol/G71");
        var view = (CommonGameView)Mission<ICommonGameView>();
        var hero = Hero;
        var collected = new List<string>();
        Action<PickupEventParameters> heard = p => collected.Add(p.info.pickupName);
        Manager.AddListener<PickupCollectedEvent>(heard, Common.EventContextType.Scene);
        Manager.CreatePickupNonConsumable("Pickup/Currency/Money", 7, hero, Quaternion.Identity, false, true, false);
        Manager.CreatePickupNonConsumable("Pickup/Weapon/G71", 5, hero, Quaternion.Identity, false, true, false);
        Manager.CreatePickupNonConsumable("Pickup/Season/Pumpkin", 1, hero, Quaternion.Identity, false, true, false);
        int waiting = view.WaitingMessageCount + view.ShownMessages.Count;
        Assert.True(world.Runtime.StepUntil(() => collected.Count == 3, 50, GameWorld.Step), $"collected {string.Join(", ", collected)}");
        Manager.RemoveListener<PickupCollectedEvent>(heard, Common.EventContextType.Scene);
        Assert.Equal(money + 7, storage.Money);
        Assert.Equal(weapon + 1, storage.GetItemCount("Weapon/Pistol/G71"));
        Assert.True(view.WaitingMessageCount + view.ShownMessages.Count >= waiting + 1);
        // The season pickup's message is its key as it stands.
        Assert.True(world.Runtime.StepUntil(() => view.ShownMessages.Any(m => m.messageText?.Value == "Season/Pumpkin"), 400, GameWorld.Step),
            $"the season pickup's message never showed its title key; shown: {string.Join(", ", view.ShownMessages.Select(m => m.messageText?.Value))}");
        Assert.Contains(view.ShownMessages, m => m.messageText?.Value == "Season/Pumpkin");
    }

    [Fact]
    public void A_static_pickup_taken_at_t_lies_again_at_t_plus_30_s()
    {
        var spawner = Manager.LyingPickups.First(p => p.info.pickupName == "Pickup/Currency/Money" && !p.IsRemovable);
        Assert.Equal(30f, spawner.RespawnTime);
        int money = Storage.Money;
        Assert.True(Player.TeleportPlayer(spawner.Position, Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => spawner.IsCollected, 100, GameWorld.Step), "the hero never took the money");
        float taken = Time.ScaledTime;
        Assert.Equal(money + 10, Storage.Money);
        TeleportSettled(spawner.Position + new Vector3(6f, 0f, 0f));
        Assert.True(world.Runtime.StepUntil(() => !spawner.IsCollected, 2000, GameWorld.Step), "the money never came back");
        Assert.InRange(Time.ScaledTime - taken, 30f, 30.1f);
        Assert.Contains(spawner, Manager.LyingPickups);
    }

    [Fact]
    public void A_fly_out_landing_on_a_car_bounces_with_nine_tenths_of_its_start_velocity_and_lands_on_the_ground()
    {
        var start = new Vector3(1f, 6f, 0f);
        int id = Manager.CreatePickupFlyOut("Pickup/Currency/Money", 3, Hero + new Vector3(0f, 30f, 20f), true, true, start, null, false);
        var flyOut = (PickupFlyOut)Find(id)!.DeferredPickupInstance!;
        Frames(10);
        var car = new SceneObject("Car");
        car.Transform.Position = flyOut.Transform.Position;
        var carCollider = car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().UseGravity = false;
        flyOut.OnTriggerEnter(carCollider);
        Assert.Equal(start * PickupFlyOut.VelocityReductionFactor, flyOut.body!.Velocity);
        Assert.False(flyOut.IsComplete);
        EngineObject.Destroy(car);
        Assert.True(world.Runtime.StepUntil(() => Find(id)?.DeferredPickupInstance is null, 600, GameWorld.Step), "it never landed");
        Assert.Contains(Manager.LyingPickups, p => p.id == id);
    }

    [Fact]
    public void The_heros_death_removes_removable_lying_pickups_and_quest_items_and_leaves_flying_ones()
    {
        var hero = Hero;
        int loot = Manager.CreatePickupNonConsumable("Pickup/Ammunition/Heavy", 1, hero + new Vector3(20f, 0f, 0f), Quaternion.Identity, true, true, false);
        int quest = Manager.CreatePickupNonConsumable("Pickup/Quest/Notebook", 1, hero + new Vector3(25f, 0f, 0f), Quaternion.Identity, false, true, false);
        int kept = Manager.CreatePickupNonConsumable("Pickup/Quest/Gift", 1, hero + new Vector3(30f, 0f, 0f), Quaternion.Identity, false, false, false);
        int flying = Manager.CreatePickupFlyOut("Pickup/Currency/Money", 1, hero + new Vector3(0f, 60f, 30f), true, true, new Vector3(0f, 20f, 0f), null, false);
        int far = Manager.CreatePickupNonConsumable("Pickup/Quest/Gift", 1, hero + new Vector3(300f, 0f, 0f), Quaternion.Identity, false, false, false);
        Frames(1);

        var ids = new List<int> { 12345 };
        Manager.GetIDsInSphereNonAlloc(hero, 1000f, ids);
        Assert.Equal([loot, quest, kept, flying], ids.Where(i => i == loot || i == quest || i == kept || i == flying || i == far || i == 12345));
        Assert.True(ids.IndexOf(kept) < ids.IndexOf(flying));

        Player.CallDie();
        Frames(1);
        Assert.Null(Find(loot));
        Assert.Null(Find(quest));
        Assert.NotNull(Find(kept));
        Assert.NotNull(Find(flying));
        Assert.False(Manager.IsContainsParentId(loot));
        Assert.True(Manager.IsContainsParentId(flying));
    }
}
