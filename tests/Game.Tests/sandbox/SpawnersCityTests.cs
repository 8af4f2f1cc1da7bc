using Brivok.Ulvar.Mission.Soccer;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Brivok.Shaders;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>One open city shared by the spawner checks; each check places on its own stretch of street and clears up.</summary>
public sealed class SpawnersCity : IDisposable
{
    internal OnFootWorld City { get; } = new();

    public SpawnersCity()
    {
        City.Bean<ICanvasManager>().OpenSceneView();
        City.Game.TakeTheStaminaKits();
        City.Frames(1);
    }

    public void Dispose() => City.Dispose();
}

/// <summary>The vehicle, weapon, cloth, prop, static-object and tool spawners in the open city, wired by the mission's contexts.</summary>
public sealed class SpawnersCityTests : IClassFixture<SpawnersCity>, IDisposable
{
    private readonly OnFootWorld city;

    public SpawnersCityTests(SpawnersCity fixture)
    {
        city = fixture.City;
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(3);
        // Props and special vehicles outside the active sectors are taken away: those round the hero, where he is now.
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
    }

    public void Dispose()
    {
        Manager.RemoveAllSpawned();
        Manager.SetItemForSpawn(null);
    }

    private SpawnManager Manager => Assert.IsType<SpawnManager>(city.Bean<ISpawnManager>());

    private T Spawner<T>() where T : IEntitySpawner => Manager.Spawners.OfType<T>().Single();

    private IStorageManager Storage => city.Bean<IStorageManager>();

    // Reward entries are not in the level items; the catalogue has them all.
    private SpawnInfo Entry(string spawnName) => city.Bean<IDatabaseManager>().GetInfo<SpawnInfo>(spawnName)!;

    private string ItemOf(string spawnName) => Entry(spawnName).GetInfo()!.GetName();

    private static Vector3 Street(float x, float z) => OnFootWorld.Street + new Vector3(x, -0.6f, z);

    private IReadOnlyList<(string Name, System.Text.Json.JsonElement Parameters)> Events() => city.Game.Bean<IAnalyticsService>().Events();

    private bool ActivitySent(string spawnName) =>
        Events().Any(e => e.Parameters.TryGetProperty("Activity", out var value) && value.GetString() == spawnName);

    /// <summary>Owns the entry, shows its preview at the point and places it, as the spawn button would.</summary>
    private bool Place(IEntitySpawner spawner, string spawnName, Vector3 at)
    {
        var info = Entry(spawnName);
        Storage.SetItemCount(info.GetInfo()!.GetName(), 1, null);
        spawner.ClearPreview();
        spawner.Preview(info);
        spawner.ProcessUpdate(false, at, Vector3.UnitY);
        return spawner.Spawn(info, false);
    }

    // ---- vehicles ----

    [Theory]
    [InlineData(VehiclePrototype.Car, false, VehicleRoad.Smart)]
    [InlineData(VehiclePrototype.Moto, false, VehicleRoad.Smart)]
    [InlineData(VehiclePrototype.Bicycle, false, VehicleRoad.Smart)]
    [InlineData(VehiclePrototype.Mech, false, VehicleRoad.Smart)]
    [InlineData(VehiclePrototype.Tank, true, VehicleRoad.Smart)]
    [InlineData(VehiclePrototype.Tank, false, VehicleRoad.Special)]
    [InlineData(VehiclePrototype.Heli, false, VehicleRoad.Special)]
    [InlineData(VehiclePrototype.Aircraft, false, VehicleRoad.Special)]
    [InlineData(VehiclePrototype.Ship, false, VehicleRoad.Special)]
    [InlineData(VehiclePrototype.Ball, false, VehicleRoad.Special)]
    [InlineData(VehiclePrototype.Transformer, false, VehicleRoad.None)]
    [InlineData(VehiclePrototype.Transformer, true, VehicleRoad.None)]
    public void Each_vehicle_kind_goes_to_its_manager_and_transformers_to_none(VehiclePrototype prototype, bool playerCantUse, VehicleRoad road) =>
        Assert.Equal(road, VehicleSpawner.RoadOf(new Mission.Vehicle.Car.CarInfo { prototype = prototype, playerCantUseVehicle = playerCantUse }));

    [Fact]
    public void A_car_goes_to_the_smart_cars_with_one_driver_of_its_asset_and_a_helicopter_to_the_special_vehicles_at_the_preview()
    {
        var vehicles = Spawner<VehicleSpawner>();
        var smartCars = (SmartCarManager)city.Bean<ISmartCarManager>();

        // Chosen in the menu, the car shows its ghost: a box of its size.
        Storage.SetItemCount(ItemOf("CarTurbo"), 1, null);
        Manager.SetItemForSpawn("CarTurbo");
        city.Frames(1);
        Assert.True(Manager.HasSelectedItem());
        var ghost = Assert.IsType<SceneObject>(vehicles.PreviewObject);
        Assert.Equal(((VehicleInfo)Entry("CarTurbo").GetInfo()!).vehicleDimensions, ghost.GetComponent<Common.Topologies.SpatialBounds>()!.size);
        // Its drawn body is not one of the collider parts that a shown preview switches off.
        Assert.True(ghost.GetComponentInChildren<global::Ulvar.Engine.Rendering.MeshRenderer>(true)!.SceneObject.ActiveSelf);
        Manager.SetItemForSpawn(null);

        // A car whose spawn asset names two kinds of riders gets exactly one driver of one of them.
        Assert.True(Place(vehicles, "AmericanTrack", Street(0f, 14f)));
        int van = Assert.Single(vehicles.IdsOf("AmericanTrack"));
        var status = smartCars.Find(van)!.Status!;
        var names = city.Bean<IDatabaseManager>().GetAllInfoByType<Mission.Traffic.CarForSpawn>().First(c => c.VehicleName == ItemOf("AmericanTrack")).NPCName;
        var riders = new List<string>();
        status.NPCs.ForeachWith((_, npc) => riders.Add(npc.NPCInfo.GetName()));
        Assert.Contains(Assert.Single(riders), names);
        Assert.Contains(Manager.SpawnedObjects, o => o.ID == van);
        Assert.True(ActivitySent("AmericanTrack"));

        // A car without a spawn asset stands empty.
        Assert.DoesNotContain(city.Bean<IDatabaseManager>().GetAllInfoByType<Mission.Traffic.CarForSpawn>(), c => c.VehicleName == ItemOf("CarTurbo"));
        Assert.Empty(vehicles.GetDriver(ItemOf("CarTurbo"), 1));
        Assert.True(Place(vehicles, "CarTurbo", Street(-4f, 14f)));
        int turbo = Assert.Single(vehicles.IdsOf("CarTurbo"));
        Assert.False(smartCars.Find(turbo)!.Status!.NPCs.IsAnyExist());

        var at = Street(4f, 26f);
        Assert.True(Place(vehicles, "Helicopter", at));
        int heli = Assert.Single(vehicles.IdsOf("Helicopter"));
        var special = city.Bean<ISpecialVehicleManager>();
        Assert.NotNull(special.GetSpecialVehicleStatus(heli));
        Assert.True(Vector3.Distance(at, special.GetTransformById(heli)!.Position) < 1.5f, $"the helicopter stands at {special.GetTransformById(heli)!.Position}, the preview at {at}");
        Assert.False(smartCars.IsCarAlive(heli));

        Assert.Equal(0, vehicles.GetSpawnedByName(ItemOf("CarTurbo")));
        Assert.True(vehicles.TryGetItemCount(ItemOf("CarTurbo"), out int left));
        Assert.Equal(Entry("CarTurbo").GetCount() - 1, left);
    }

    [Fact]
    public void A_full_vehicle_entry_keeps_its_selection_after_the_filling_spawn_and_the_next_attempt_drops_it()
    {
        var vehicles = Spawner<VehicleSpawner>();
        int count = Entry("SportBike").GetCount();
        for (int i = 0; i < count; i++)
        {
            Manager.SetItemForSpawn("SportBike");
            Assert.True(Place(vehicles, "SportBike", Street(-3f + 3f * i, 12f)));
        }
        Assert.True(vehicles.TryGetItemCount(ItemOf("SportBike"), out int left));
        Assert.Equal(0, left);
        Manager.SetItemForSpawn("SportBike");
        Assert.True(Manager.HasSelectedItem());
        Assert.False(vehicles.Spawn(Entry("SportBike"), false));
        Assert.False(Manager.HasSelectedItem());
        Assert.Equal(count, vehicles.IdsOf("SportBike").Count);
    }

    [Fact]
    public void One_vehicle_over_the_preset_limit_removes_the_oldest_and_a_vanished_one_frees_its_slot()
    {
        var vehicles = Spawner<VehicleSpawner>();
        int limit = vehicles.GetMaxSpawnCount();
        var smartCars = city.Bean<ISmartCarManager>();
        var entries = vehicles.VehicleList.Where(e => e.GetInfo() is VehicleInfo v && VehicleSpawner.RoadOf(v) == VehicleRoad.Smart && e.GetInfo()!.GetName() != "Vehicle/Special/MechBD100")
            .DistinctBy(e => e.GetInfo()!.GetName()).ToList();
        var placed = new List<int>();
        for (int i = 0; placed.Count <= limit; i++)
        {
            var entry = entries[i / 3 % entries.Count];
            Assert.True(Place(vehicles, entry.spawnName, Street(-6f + 6f * (i % 3), 12f + 7f * (i / 3))), entry.spawnName);
            placed.Add(Assert.Single(vehicles.IdsOf(entry.spawnName).Except(placed)));
        }
        Assert.False(smartCars.IsCarAlive(placed[0]));
        Assert.All(placed.Skip(1), id => Assert.True(smartCars.IsCarAlive(id)));
        Assert.Equal(limit, vehicles.GetSpawnedCount());

        // A vehicle that no manager holds any more leaves its entry at the next count.
        var last = entries.First(e => vehicles.IdsOf(e.spawnName).Contains(placed[^1]));
        int before = vehicles.IdsOf(last.spawnName).Count;
        smartCars.RemoveVehicleControl(placed[^1]);
        Assert.Equal(last.GetCount() - before + 1, vehicles.GetCount(last));
    }

    [Fact]
    public void While_the_hero_drives_no_placed_vehicle_counts_as_destroyed()
    {
        var vehicles = Spawner<VehicleSpawner>();
        var smartCars = city.Bean<ISmartCarManager>();
        Assert.True(Place(vehicles, "AmericanTrack", Street(0f, 8f)));
        Assert.True(Place(vehicles, "StreetSpirit", Street(0f, 24f)));
        int ride = Assert.Single(vehicles.IdsOf("AmericanTrack"));
        int gone = Assert.Single(vehicles.IdsOf("StreetSpirit"));
        smartCars.RemoveVehicleControl(gone);
        var spirit = Entry("StreetSpirit");

        city.Player.TeleportPlayer(Street(-3f, 8f) + new Vector3(0f, 0.6f, 0f), Quaternion.Identity, true);
        city.Frames(3);
        city.OnFoot.Stop();
        city.Bean<IGoToCarPlayerActor>().Play(ride, true);
        try
        {
            Assert.True(city.StepUntil(() => city.Current is Mission.Actor.IPlayerActorWithVehicle, 600), $"the hero never got in: {city.Current?.GetType().Name}");
            Assert.True(vehicles.IsSpawnedAlive(gone));
            Assert.Equal(spirit.GetCount() - 1, vehicles.GetCount(spirit));
        }
        finally
        {
            if (city.Current is Mission.Actor.IAvailableToDefaultActor driving and not Mission.Actor.DefaultActor.DefaultPlayerActor) driving.SetupDefaultActor();
            city.Frames(5);
        }
        Assert.True(city.StepUntil(() => city.Current is Mission.Actor.DefaultActor.DefaultPlayerActor, 300), $"the hero never got out: {city.Current?.GetType().Name}");
        // On foot again, the vanished one leaves its entry.
        Assert.Equal(spirit.GetCount(), vehicles.GetCount(spirit));
    }

    // ---- weapons and clothes ----

    [Fact]
    public void The_first_hand_out_fills_loads_saves_and_equips_and_the_next_only_refills()
    {
        var weapons = Spawner<WeaponSpawner>();
        var slots = city.Bean<ISlotsManager>();
        var prefs = city.Bean<IPreferenceManager>();
        var info = Entry("P20");
        var gun = Assert.IsType<RangeWeaponInfo>(info.GetInfo(), exactMatch: false);
        string cartridge = Storage.GetAmmoTypeCartridge(gun.GetName());
        Storage.SetItemCount(gun.GetName(), 1, null);
        Storage.SetItemCount(gun.ammoType, 0, null);
        Storage.SetItemCount(cartridge, 0, null);
        Assert.False(weapons.IsWeaponEquipped(gun.GetName()));

        Manager.SetItemForSpawn("P20");
        Assert.False(Manager.HasSelectedItem());
        Assert.Equal(gun.maxAmmo, Storage.GetItemCount(gun.ammoType));
        Assert.Equal(gun.cartridgeClipSize, Storage.GetItemCount(cartridge));
        Assert.True(weapons.IsWeaponEquipped(gun.GetName()));
        Assert.True(prefs.LoadValue<Dictionary<string, bool>?>(WeaponSpawner.WeaponSpawnsEquippedKey, null)![gun.GetName()]);
        Assert.True(slots.IsItemEquipped(gun.GetName()));
        Assert.True(ActivitySent("P20"));

        // Full now: the spawn check refuses it, but choosing it again still hands it out, refilled only.
        Assert.False(weapons.IsCanSpawn(info));
        Storage.SetItemCount(gun.ammoType, 1, null);
        Storage.SetItemCount(cartridge, 0, null);
        Assert.True(weapons.IsCanSpawn(info));
        Manager.SetItemForSpawn("P20");
        // Refilled to the maximum, no clip given: whatever the empty gun in the hand reloads comes out of that.
        Assert.Equal(gun.maxAmmo, Storage.GetItemCount(gun.ammoType) + Storage.GetItemCount(cartridge));
        Assert.True(slots.IsItemEquipped(gun.GetName()));
    }

    [Fact]
    public void A_grenade_is_equipped_without_an_activity_event()
    {
        Storage.SetItemCount(ItemOf("MolotovCocktail"), 1, null);
        Manager.SetItemForSpawn("MolotovCocktail");
        Assert.True(city.Bean<ISlotsManager>().IsItemEquipped(ItemOf("MolotovCocktail")));
        Assert.False(ActivitySent("MolotovCocktail"));
    }

    [Fact]
    public void A_full_gun_chosen_on_foot_is_still_handed_out_and_as_the_robot_a_gun_is_filled_but_stays_out_of_his_hands()
    {
        var weapons = Spawner<WeaponSpawner>();
        var slots = city.Bean<ISlotsManager>();
        var rifle = Assert.IsType<RangeWeaponInfo>(Entry("AssaultRifle").GetInfo(), exactMatch: false);
        Storage.SetItemCount(rifle.GetName(), 1, null);
        Storage.SetItemCount(rifle.ammoType, rifle.maxAmmo, null);
        Assert.False(slots.IsItemEquipped(rifle.GetName()));
        Assert.False(weapons.IsCanSpawn(Entry("AssaultRifle")));
        Manager.SetItemForSpawn("AssaultRifle");
        Assert.True(slots.IsItemEquipped(rifle.GetName()));
        Assert.Equal(rifle.maxAmmo, Storage.GetItemCount(rifle.ammoType));

        var revolver = Assert.IsType<RangeWeaponInfo>(Entry("AssaultRevolver").GetInfo(), exactMatch: false);
        Storage.SetItemCount(revolver.GetName(), 1, null);
        slots.EquipItem(Transformations.RobotWorld.Pack);
        try
        {
            var archetypes = city.Bean<Mission.Archetype.IArchetypeManager>();
            Assert.True(city.StepUntil(() => !archetypes.DefaultArchetypeIsOn(), 50), "the robot never came");
            Storage.SetItemCount(revolver.ammoType, 0, null);
            Manager.SetItemForSpawn("AssaultRevolver");
            Assert.Equal(revolver.maxAmmo, Storage.GetItemCount(revolver.ammoType));
            Assert.False(slots.IsItemEquipped(revolver.GetName()));
            Assert.False(ActivitySent("AssaultRevolver"));
            Assert.False(Manager.HasSelectedItem());
        }
        finally
        {
            slots.UnequipItem(Transformations.RobotWorld.Pack);
            city.StepUntil(() => city.Current is Mission.Actor.DefaultActor.DefaultPlayerActor, 100);
        }
    }

    [Fact]
    public void An_unowned_cloth_is_granted_and_worn_then_taken_off_and_put_on_again_with_its_counts()
    {
        var clothes = Spawner<ClothSpawner>();
        var slots = city.Bean<ISlotsManager>();
        string suit = ItemOf("ModernSuit");
        Storage.SetItemCount(suit, 0, null);
        Assert.False(clothes.TryGetItemCount(suit, out _));

        Manager.SetItemForSpawn("ModernSuit");
        Assert.True(Storage.IsItemBought(suit));
        Assert.True(slots.IsItemEquipped(suit));
        Assert.True(clothes.TryGetItemCount(suit, out int worn));
        Assert.Equal(0, worn);

        Manager.SetItemForSpawn("ModernSuit");
        Assert.False(slots.IsItemEquipped(suit));
        Assert.True(clothes.TryGetItemCount(suit, out int off));
        Assert.Equal(1, off);

        Manager.SetItemForSpawn("ModernSuit");
        Assert.True(slots.IsItemEquipped(suit));
        Assert.False(Manager.HasSelectedItem());
    }

    // ---- street props and static objects ----

    [Fact]
    public void A_prop_in_water_starts_as_a_body_on_land_it_stands_and_a_pivot_offsets_it()
    {
        var props = Spawner<PdoObjectSpawner>();
        var dry = Street(-3f, 16f);
        Assert.True(Place(props, "RedBarrel", dry));
        var standing = props.PdoIds[Assert.Single(props.IdsOf("RedBarrel"))];
        // The city's ground lies level with the sea's surface: standing on it is not being in the sea.
        Assert.True(city.Bean<IWaterManager>().IsInWater(dry));
        // It comes up with the street-prop service's activation budget, after the city's own props.
        city.StepUntil(() => standing.SceneObject.ActiveSelf, 600);
        Assert.True(standing.HasWaitActive);
        Assert.True(city.Bean<IPDOManager>().IsPdoAlive(standing.ID));
        Assert.Equal(RigidbodyState.Static, standing.PhysicsState);

        var wet = Street(3f, 16f);
        var water = new SceneObject("Test water").AddComponent<SimpleWaterBounds>();
        water.center = wet;
        water.size = new Vector3(3f, 3f, 3f);
        city.Bean<IWaterManager>().AddBounds(water);
        Assert.True(Place(props, "RedBarrel", wet));
        var floating = props.PdoIds[props.IdsOf("RedBarrel")[^1]];
        Assert.NotEqual(RigidbodyState.Static, floating.PhysicsState);
        water.SceneObject.SetActive(false);

        // The template's pivot sits behind its origin: both the preview and the prop stand that far ahead of the point.
        var template = props.TemplateOf((PDOInfo)Entry("RedBarrel").GetInfo()!);
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(template.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        template.pivot = pivot.Transform;
        try
        {
            var offset = template.GetOffset();
            Assert.True(offset.Z > 0.4f, $"offset {offset}");
            var at = Street(0f, 20f);
            Assert.True(Place(props, "RedBarrel", at));
            var placed = props.PdoIds[props.IdsOf("RedBarrel")[^1]];
            Assert.True(Vector3.Distance(at + offset, placed.Transform.Position) < 1e-3f, $"placed at {placed.Transform.Position}, the preview point {at}");
            Assert.True(Vector3.Distance(at + offset, props.PreviewObject!.Transform.Position) < 1e-3f, $"preview at {props.PreviewObject!.Transform.Position}");
        }
        finally
        {
            template.pivot = null;
        }
    }

    [Fact]
    public void The_first_prop_is_marked_a_dead_prop_leaves_the_counts_for_the_pool_and_an_untracked_one_is_returned()
    {
        var props = Spawner<PdoObjectSpawner>();
        string barrel = ItemOf("RedBarrel");
        Assert.True(Place(props, "RedBarrel", Street(-2f, 18f)));
        Assert.True(Place(props, "RedBarrel", Street(2f, 18f)));
        int first = props.IdsOf("RedBarrel")[0], second = props.IdsOf("RedBarrel")[1];
        Assert.Equal(first, Manager.GetFirstObjectId());
        Assert.Equal(2, props.GetSpawnedByName(barrel));

        // Its wanted active state gone, the first is dropped at the next count, unmarked and pooled.
        int pooled = props.PooledCount(barrel);
        props.PdoIds[first].SetWaitActive(false);
        Assert.True(props.TryGetItemCount(barrel, out int left));
        Assert.Equal(Entry("RedBarrel").GetCount() - 1, left);
        Assert.Equal(-1, Manager.GetFirstObjectId());
        Assert.Equal(pooled + 1, props.PooledCount(barrel));
        Assert.False(props.PdoIds.ContainsKey(first));

        // Held by no entry any more, the second still leaves the street-prop service and goes back to the pool.
        var prop = props.PdoIds[second];
        Assert.True(props.RemoveFromContainers(second));
        Assert.False(props.RemoveSpawned(second));
        Assert.False(city.Bean<IPDOManager>().IsPdoAlive(second));
        Assert.False(prop.SceneObject.ActiveSelf);
        Assert.Equal(pooled + 2, props.PooledCount(barrel));

        // An entry the player does not own counts -1.
        Storage.SetItemCount(barrel, 0, null);
        Assert.True(props.TryGetItemCount(barrel, out int unowned));
        Assert.Equal(-1, unowned);
    }

    [Fact]
    public void A_placed_jump_pad_throws_the_hero_up_and_stops_when_removed()
    {
        var statics = Spawner<StaticObjectSpawner>();
        var pad = Street(0f, 12f);
        Assert.True(Place(statics, "JumperSmall", pad));
        int id = Assert.Single(statics.IdsOf("JumperSmall"));
        Assert.Equal(id, Manager.GetFirstObjectId());
        var placed = statics.ObjectsIds[id];
        Assert.Equal(id, placed.GetComponent<GameObjectWithID>()!.ID);
        Assert.Equal(0, statics.GetSpawnedByName(ItemOf("JumperSmall")));

        float Rise()
        {
            city.Player.TeleportPlayer(pad + new Vector3(0f, 1.2f, 0f), Quaternion.Identity, true);
            float top = pad.Y;
            for (int i = 0; i < 60; i++)
            {
                city.Frames(1);
                top = MathF.Max(top, city.Player.GetPlayerPosition().Y);
            }
            return top - pad.Y;
        }
        Assert.True(Rise() > 4f, "the pad threw nobody");

        Assert.True(statics.RemoveSpawned(id));
        Assert.Equal(-1, Manager.GetFirstObjectId());
        city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        city.Frames(20);
        Assert.True(Rise() < 2.5f, "a removed pad still throws");
    }

    [Fact]
    public void A_removed_soccer_ball_leaves_the_soccer_service_and_an_unbought_object_counts_minus_one()
    {
        var statics = Spawner<StaticObjectSpawner>();
        var soccer = Assert.IsType<SoccerBallManager>(city.Bean<ISoccerBallManager>());
        var at = Street(-3f, 10f);
        // The ball's own entry comes from rewards only; the box's entry lends it its slots.
        var box = Entry("Box");
        var crate = box.info;
        box.info = Entry("SoccerBallSpawn").info;
        int id;
        try
        {
            Assert.True(Place(statics, "Box", at));
            id = Assert.Single(statics.IdsOf("Box"));
        }
        finally
        {
            box.info = crate;
        }
        var ball = statics.ObjectsIds[id].GetComponent<SoccerBall>()!;
        Assert.Contains(ball, soccer.Balls);
        Assert.Equal(at.Y + SoccerBallManager.AdditionalYoffset, ball.Transform.Position.Y, 2);

        Assert.True(statics.RemoveSpawned(id));
        Assert.DoesNotContain(ball, soccer.Balls);
        Assert.False(ball.SceneObject.ActiveSelf);

        string fence = ItemOf("Fence");
        Storage.SetItemCount(fence, 0, null);
        Assert.True(statics.TryGetItemCount(fence, out int count));
        Assert.Equal(-1, count);
    }

    // ---- tools ----

    [Fact]
    public void Day_on_while_night_is_on_ends_night_in_the_menu_and_a_second_choice_turns_day_off()
    {
        var tools = Spawner<ToolSpawner>();
        var sky = city.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!.FindComponent<TimeOfDaySky>()!;
        Manager.SetItemForSpawn("SetNightTimeCheat");
        Assert.True(tools.IsToolActive(Entry("SetNightTimeCheat")));
        Assert.True(sky.lockAtNight);
        Manager.SetItemForSpawn("SetDayTimeCheat");
        Assert.True(tools.IsToolActive(Entry("SetDayTimeCheat")));
        Assert.False(tools.IsToolActive(Entry("SetNightTimeCheat")));
        Assert.True(sky.lockAtDay);
        Assert.False(sky.lockAtNight);
        Manager.SetItemForSpawn("SetDayTimeCheat");
        Assert.False(tools.IsToolActive(Entry("SetDayTimeCheat")));
        Assert.False(sky.lockAtDay);
        Assert.False(Manager.HasSelectedItem());
    }

    [Fact]
    public void Infinite_ammunition_with_an_empty_gun_in_the_shooting_slot_starts_its_reload_at_once()
    {
        var tools = Spawner<ToolSpawner>();
        Storage.SetItemCount(ItemOf("P20"), 1, null);
        Manager.SetItemForSpawn("P20");
        city.Frames(2);
        var weapons = city.Bean<IPlayerWeaponManager>();
        Assert.True(weapons.IsSlotEquipped(ShotSlot.Shoot));
        var ammo = weapons.GetEquippedWeaponControl(ShotSlot.Shoot)!.GetAmmo();
        ammo.DecreaseAmmo(ammo.GetLoadedAmmo());
        Assert.Equal(0, ammo.GetLoadedAmmo());
        Assert.False(ammo.IsReloading());

        Manager.SetItemForSpawn("InfiniteAmmo");
        Assert.True(tools.IsToolActive(Entry("InfiniteAmmo")));
        Assert.True(ammo.IsReloading());
        Manager.SetItemForSpawn("InfiniteAmmo");
        Assert.False(tools.IsToolActive(Entry("InfiniteAmmo")));
    }

    [Fact]
    public void Stars_stop_after_a_hundred_crimes_below_the_maximum_and_do_nothing_while_points_are_frozen()
    {
        var tools = Spawner<ToolSpawner>();
        var wanted = city.Bean<IHoldingForceManager>();
        var crimes = World.HoldingForces.CrimeRecord.Of(wanted);
        int before = crimes.Count;
        wanted.ToggleFreezeCriminalPoints(true, this);
        Manager.SetItemForSpawn("MaxAggression");
        Assert.Equal(before, crimes.Count);
        Manager.SetItemForSpawn("MaxAggression");
        wanted.ToggleFreezeCriminalPoints(false, this);

        // The recording logic never raises the stars, so the tool gives up after its hundred tries.
        Manager.SetItemForSpawn("MaxAggression");
        Assert.Equal(ToolSpawner.MaxTryIncreaseCriminalCount, crimes.Count - before);
        Assert.All(crimes.Skip(before), c => Assert.Equal((Criminal.KillCar, -1), c));
        Manager.SetItemForSpawn("MaxAggression");
        Assert.False(tools.IsToolActive(Entry("MaxAggression")));
    }

    [Fact]
    public void Explosions_go_to_each_target_within_25_at_its_own_place_and_spare_the_hero()
    {
        var tools = Spawner<ToolSpawner>();
        var vehicles = Spawner<VehicleSpawner>();
        var people = Spawner<NPCSpawner>();
        var hero = city.Player.GetPlayerPosition();
        Assert.True(Place(people, "Civilian", Street(0f, 8f)));
        Assert.True(Place(vehicles, "CarTurbo", Street(-5f, 18f)));
        Assert.True(Place(vehicles, "StreetLegend", Street(0f, 60f)));
        var near = city.Bean<ISmartCarManager>();
        int car = Assert.Single(vehicles.IdsOf("CarTurbo"));

        var targets = tools.CollectTargets(hero);
        Assert.Contains(targets, t => Vector3.Distance(t, Street(0f, 8f)) < 1.5f);
        Assert.Contains(targets, t => Vector3.Distance(t, Street(-5f, 18f)) < 2f);
        Assert.All(targets, t => Assert.True(Vector3.Distance(t, hero) <= ToolSpawner.ExplosionRadius + 0.01f, $"{t} is beyond the radius"));
        Assert.DoesNotContain(targets, t => Vector3.Distance(t, hero) < 0.3f);
        Assert.True(near.IsCarAlive(car));

        float health = city.Player.GetPlayerHP();
        Manager.SetItemForSpawn("ExplosionAllSpawn");
        city.Frames(10);
        Assert.Equal(health, city.Player.GetPlayerHP());
    }

    [Fact]
    public void A_car_jump_on_foot_and_a_teleport_over_nothing_leave_the_hero_and_a_teleport_over_the_street_drops_him_there()
    {
        var tools = Spawner<ToolSpawner>();
        city.Frames(10);
        var before = city.Player.GetPlayerPosition();
        Assert.True(tools.TryActivateTool("SpawnTools/Cheat/CarJump", false));
        city.Frames(5);
        Assert.True(Vector3.Distance(before, city.Player.GetPlayerPosition()) < 0.2f);

        tools.Teleport(Physics.DefaultRaycastLayers, new Vector3(90000f, 0f, 90000f));
        city.Frames(3);
        Assert.True(Vector3.Distance(before, city.Player.GetPlayerPosition()) < 0.2f);

        var target = Street(0f, 30f);
        tools.Teleport(Physics.DefaultRaycastLayers, target);
        city.Frames(3);
        var now = city.Player.GetPlayerPosition();
        Assert.True(new Vector2(now.X - target.X, now.Z - target.Z).Length() < 0.5f, $"the hero stands at {now}");
    }

    [Fact]
    public void A_one_shot_reports_its_use_exactly_when_the_install_was_drawn_for_it_and_a_switch_turned_off_reports_nothing()
    {
        // The draw is made once per install; whichever way it went, only a use that acts is reported.
        int expected = Manager.HasAnalytics() ? 1 : 0;
        int Uses(string spawnName) => Events().Count(e => e.Parameters.TryGetProperty("Item", out var value) && value.GetString() == spawnName);

        int jumps = Uses("CarJumpSpawn");
        Manager.SetItemForSpawn("CarJumpSpawn");
        Assert.Equal(jumps + expected, Uses("CarJumpSpawn"));

        int stamina = Uses("InfiniteStamina");
        Manager.SetItemForSpawn("InfiniteStamina");
        Assert.Equal(stamina + expected, Uses("InfiniteStamina"));
        Manager.SetItemForSpawn("InfiniteStamina");
        Assert.Equal(stamina + expected, Uses("InfiniteStamina"));
        Assert.False(Spawner<ToolSpawner>().IsToolActive(Entry("InfiniteStamina")));
    }

    [Fact]
    public void The_teleport_tool_opens_the_city_map_cancel_leaves_the_hero_and_teleport_drops_him_under_its_centre()
    {
        var view = Assert.IsType<ToolTeleportView>(city.Game.Bean<IToolTeleportView>());
        var canvas = city.Bean<ICanvasManager>();
        var map = city.Game.Bean<Global.Map.IMapManager>();
        Assert.Same(Spawner<ToolSpawner>(), view.ToolSpawner);
        city.Frames(3);
        var before = city.Player.GetPlayerPosition();
        try
        {
            Manager.SetItemForSpawn("Teleport");
            Assert.True(view.IsOpened);
            Assert.True(view.mapPanel!.ActiveInHierarchy);
            Assert.False(canvas.IsSceneView());
            city.Frames(3);
            view.CancelTeleportClicked();
            Assert.False(view.IsOpened);
            Assert.False(view.mapPanel.ActiveSelf);
            Assert.True(canvas.IsSceneView());
            city.Frames(3);
            Assert.True(Vector3.Distance(before, city.Player.GetPlayerPosition()) < 0.2f);

            // The map moved until the street ahead lies under its centre.
            var target = Street(0f, 30f);
            Manager.SetItemForSpawn("Teleport");
            map.SetMapCameraTarget(target);
            city.Frames(3);
            var centre = map.MapViewportToWorldXZ(ToolTeleportView.ViewportCentre);
            Assert.True(new Vector2(centre.X - target.X, centre.Z - target.Z).Length() < 1f, $"the map's centre is {centre}");
            view.DoTeleportClicked();
            Assert.True(canvas.IsSceneView());
            city.Frames(3);
            var now = city.Player.GetPlayerPosition();
            Assert.True(new Vector2(now.X - centre.X, now.Z - centre.Z).Length() < 0.5f, $"the hero stands at {now}, the map's centre is {centre}");
        }
        finally
        {
            if (view.IsOpened) view.CancelTeleportClicked();
        }
    }

    [Fact]
    public void Super_speed_carries_him_farther_in_the_same_time_until_it_is_chosen_again()
    {
        float Run()
        {
            city.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
            city.Frames(10);
            var from = city.Player.GetPlayerPosition();
            city.Device.Press(global::Ulvar.Engine.Input.Key.W);
            try
            {
                city.Seconds(1.5f);
            }
            finally
            {
                city.Device.Release(global::Ulvar.Engine.Input.Key.W);
            }
            var to = city.Player.GetPlayerPosition();
            city.Seconds(0.5f);
            return new Vector2(to.X - from.X, to.Z - from.Z).Length();
        }

        float plain = Run();
        Manager.SetItemForSpawn("SuperSpeed");
        float fast = Run();
        Manager.SetItemForSpawn("SuperSpeed");
        float again = Run();
        Assert.True(plain > 2f, $"he ran {plain} m");
        Assert.True(fast > plain * 1.5f, $"with super speed {fast} m, without {plain} m");
        Assert.True(MathF.Abs(again - plain) < plain * 0.2f, $"after choosing it again {again} m, at first {plain} m");
    }

    [Fact]
    public void Death_turns_off_only_the_death_marked_switches_that_were_on_and_an_unknown_name_reports_false()
    {
        var tools = Spawner<ToolSpawner>();
        Manager.SetItemForSpawn("InfiniteHealth");
        Manager.SetItemForSpawn("SuperSpeed");
        Assert.True(tools.IsToolActive(Entry("InfiniteHealth")));
        Assert.True(tools.IsToolActive(Entry("SuperSpeed")));

        // A real death, in the fast mode so he is back the next frame.
        var mode = city.Player.CurrentDieMode;
        city.Player.SetDieMode(Mission.Player.Respawn.DieMode.Fast);
        try
        {
            city.Player.CallDie();
            Assert.True(city.StepUntil(() => city.Player.PlayerCurrentCondition() == Mission.Player.PlayerGameCondition.Alive, 60), "he never came back");
        }
        finally
        {
            city.Player.SetDieMode(mode);
        }
        Assert.False(tools.IsToolActive(Entry("InfiniteHealth")));
        Assert.True(tools.IsToolActive(Entry("SuperSpeed")));
        Assert.False(tools.IsToolActive(Entry("InfiniteStamina")));
        Manager.SetItemForSpawn("SuperSpeed");
        Assert.False(tools.IsToolActive(Entry("SuperSpeed")));

        var unknown = new SpawnInfo { spawnName = "UnknownTool", tab = SpawnTab.Tool, info = new SpawnToolInfo { toolName = "SpawnTools/Cheat/Nothing", canEquip = true } };
        Assert.False(tools.Spawn(unknown, false));
        Assert.False(tools.IsToolActive(Entry("SuperSpeed")));
    }
}
