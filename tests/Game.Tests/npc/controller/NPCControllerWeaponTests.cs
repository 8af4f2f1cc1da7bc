using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>Weapon choice, the sight line and shots of smart NPCs in the open city, with the mission's shoot service.</summary>
public sealed class NPCControllerWeaponTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    private const string ShieldBearer = "NPC/Police/WithShield_1";

    private readonly NpcCity city = shared.City;

    public void Dispose() => shared.Clear();

    private NPCManager Manager => city.Manager;

    private NPCContainer Npc(int id) => city.Container(id);

    private static NPCWeaponConfig Weapon(WeaponType type, float min, float max) =>
        new() { Weapon = new NPCWeaponInfo { weaponName = $"{type} {min}..{max}", weaponType = type }, MinUsageDistance = min, MaxUsageDistance = max };

    private static readonly NPCWeaponConfig[] Armoury = [Weapon(WeaponType.Melee, 0f, 2f), Weapon(WeaponType.Range, 5f, 15f), Weapon(WeaponType.Range, 10f, 40f)];

    public static TheoryData<float, WeaponType[], int> Distances => new()
    {
        { 12f, [], 1 },
        { 50f, [], 2 },
        // The bands are open: 15 m is past the pistol's, inside the rifle's.
        { 15f, [], 2 },
        { 1f, [], 0 },
        { 12f, [WeaponType.Range], 0 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_weapon_for_a_distance_is_the_first_whose_band_holds_it_else_the_one_reaching_farthest(float distance, WeaponType[] excluded, int expected) =>
        Assert.Equal(expected, NPCController.ChooseWeaponForDistance(Armoury, distance, excluded));

    [Fact]
    public void No_weapon_reaching_past_zero_is_no_choice() =>
        Assert.Equal(-1, NPCController.ChooseWeaponForDistance([Weapon(WeaponType.Melee, 0f, 0f)], 12f, []));

    [Fact]
    public void A_weapon_change_by_type_picks_that_type_and_a_missing_type_is_an_error_naming_the_npc()
    {
        var c = city.Kept(Manager.SpawnSmartNPC(Civilian, NpcCity.Away, Quaternion.Identity));
        var controller = c.Controller!;
        controller.SetNPCWeaponConfig([Armoury[0], Armoury[1]]);
        controller.SetPresenter(c.Presenter);
        Assert.Equal(0, controller.CurrentWeaponIndex);

        controller.ChangeWeapon(WeaponType.Range);
        Assert.Equal(1, controller.CurrentWeaponIndex);
        Assert.Equal((5f, 15f), (controller.MinUsageDistanceOfCurrentWeapon, controller.MaxUsageDistanceOfCurrentWeapon));
        // Out of range or the same index: nothing changes.
        controller.ChangeWeapon(2);
        controller.ChangeWeapon(1);
        Assert.Equal(1, controller.CurrentWeaponIndex);

        var error = Assert.Throws<InvalidOperationException>(() => controller.ChangeWeapon(WeaponType.Grenade));
        Assert.Equal($"NPC '{((NPCPresenter)c.Presenter!).GetRootGameObject().Name}' doesn't have requirement weapon with type: 'Grenade'", error.Message);
    }

    public static TheoryData<float, bool> Dots => new()
    {
        { 0.9f, true },
        { 0.89f, false },
        { 1f, true },
        { -1f, false },
    };

    [Theory]
    [MemberData(nameof(Dots))]
    public void A_target_is_on_the_sight_line_from_a_dot_of_0_9(float dot, bool onLine)
    {
        // A target at that dot with the body's forward, seen from the muzzle at the origin.
        var toward = new Vector3(MathF.Sqrt(1f - dot * dot), 0f, dot);
        Assert.Equal(onLine, NPCController.IsOnSightLine(toward * 10f, Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_shot_waits_a_second_after_the_npc_turned_smart_then_goes_to_the_shoot_service()
    {
        var c = city.Kept(Manager.SpawnSmartNPC(Civilian, NpcCity.Away, Quaternion.Identity));
        var controller = c.Controller!;
        var pistol = city.World.Bean<IDatabaseManager>().GetInfo<NPCWeaponInfo>("NPCWeapon/Range/CompactPistol")!;
        var slot = new NPCWeaponConfig { Weapon = pistol, MinUsageDistance = 5f, MaxUsageDistance = 15f, CartridgeAmmo = 12, ExistingAmmo = 24, LastShootTime = -100f };
        controller.SetNPCWeaponConfig([slot]);
        controller.SetPresenter(c.Presenter);
        city.World.Runtime.StepSeconds(1.2f, GameWorld.Step);
        var body = c.Presenter!.Transform;
        var target = new SceneObject("Target");
        target.Transform.Position = body.Position + body.Forward * 10f + Vector3.UnitY;
        controller.SetShootTarget(new Target(99, target.Transform, Vector3.Zero, FractionType.Player, default));

        controller.JustChangedState();
        city.World.Runtime.StepSeconds(0.5f, GameWorld.Step);
        controller.ShootInTarget();
        Assert.Equal(12, slot.CartridgeAmmo);

        city.World.Runtime.StepSeconds(0.6f, GameWorld.Step);
        controller.ShootInTarget();
        // The shoot service fired one round from the slot, now.
        Assert.Equal((11, Time.ScaledTime), (slot.CartridgeAmmo, slot.LastShootTime));
    }

    [Fact]
    public void A_shield_bearer_hit_at_0_and_2_seconds_may_shoot_again_from_5_seconds()
    {
        var c = city.Kept(Manager.SpawnSmartNPC(ShieldBearer, NpcCity.Away, Quaternion.Identity));
        var controller = c.Controller!;
        var civilian = city.Kept(Manager.SpawnSmartNPC(Civilian, NpcCity.Away + new Vector3(3f, 0f, 0f), Quaternion.Identity)).Controller!;
        city.World.Runtime.Step(GameWorld.Step);
        Assert.True(controller.IsShootHitted());

        controller.StartBlockProcess(null);
        civilian.StartBlockProcess(null);
        Assert.False(controller.IsShootHitted());
        Assert.True(civilian.IsShootHitted());
        city.World.Runtime.StepSeconds(2f, GameWorld.Step);
        controller.StartBlockProcess(null);
        city.World.Runtime.StepSeconds(2.9f, GameWorld.Step);
        Assert.False(controller.IsShootHitted());
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.True(controller.IsShootHitted());
    }
}
