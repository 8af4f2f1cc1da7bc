using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.ParentEffects;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The shipped flame-thrower in the hands of the city's hero, burning smart NPCs through their hit sources.</summary>
public sealed class ThrowerWeaponControlTests : IDisposable
{
    private const string FlameThrower = "Weapon/Unique/FlameThrower";

    private readonly NpcCity city = new();
    private readonly SimulatedInput device;

    public ThrowerWeaponControlTests() => device = SimulatedInput.AttachTo(city.World.Runtime);

    public void Dispose() => city.Dispose();

    private PlayerWeaponManager Manager => (PlayerWeaponManager)city.Scene<IPlayerWeaponManager>();

    private ThrowerWeaponControl Hold()
    {
        var store = city.World.Bean<IStorageManager>();
        var definition = city.World.Bean<IDatabaseManager>().GetInfo<RangeWeaponInfo>(FlameThrower)!;
        store.SetItemCount(store.GetAmmoTypeCartridge(FlameThrower), definition.CartridgeClipSize, null);
        if (!string.IsNullOrEmpty(definition.AmmoType)) store.SetItemCount(definition.AmmoType, 400, null);
        Manager.Equip(definition, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        return Assert.IsType<ThrowerWeaponControl>(Manager.GetEquippedWeaponControl(ShotSlot.Shoot));
    }

    private Transform Muzzle(ThrowerWeaponControl gun) =>
        gun.GetResultingWeapon().FindMuzzles(city.Player.GetCurrentPlayerPresenter()!)[0];

    /// <summary>Holds the button until the stream has left once; the hero has turned to the aim by then.</summary>
    private ThrowerWeaponControl Firing()
    {
        city.Step(5);
        var gun = Hold();
        device.PressMouse();
        var done = city.World.Runtime.StepUntil(() => gun.LastShootTime > 0f, 300, GameWorld.Step);
        Assert.True(done, "the flame-thrower never fired");
        return gun;
    }

    /// <summary>Whether any attack in the next half second burned the NPC.</summary>
    private bool Burned(ThrowerWeaponControl gun, int id)
    {
        for (int i = 0; i < 25; i++)
        {
            city.Step();
            if (gun.LastResults.Any(r => r.ShootedHittableID == id)) return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    public static readonly TheoryData<string, bool> Places = new()
    {
        { "behind", true },
        { "off40", false },
        { "off20", true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_stream_burns_what_is_close_behind_the_hero_and_what_lies_inside_its_cone(string place, bool burned)
    {
        var gun = Firing();
        var muzzle = Muzzle(gun).Position;
        var aim = Flat(gun.GetCameraUseDirection(Muzzle(gun)));
        float ground = city.Player.GetPlayerPosition().Y;
        Vector3 at;
        if (place == "behind")
        {
            // Its feet 1.5 m from the muzzle, on the ground behind the hero's back.
            float h = muzzle.Y - ground;
            Assert.True(h < 1.45f, $"the muzzle is {h} m up");
            at = new Vector3(muzzle.X, ground, muzzle.Z) - aim * MathF.Sqrt(1.5f * 1.5f - h * h);
        }
        else
        {
            float degrees = place == "off40" ? 40f : 20f;
            var side = Vector3.Transform(aim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
            at = new Vector3(muzzle.X, ground, muzzle.Z) + side * 5f;
        }
        int id = city.Spawn(NpcCity.Civilian, at);

        Assert.Equal(burned, Burned(gun, id));
        // The hit goes through the dialer like a bullet's, and the weapon's flame stays on the body.
        Assert.Equal(burned, city.Scene<IStatusEffectManager>().IsThisStatusActive(id, StatusEffectType.Flame));
        device.ReleaseMouse();
    }

    [Fact]
    public void A_tap_shorter_than_the_aim_delay_sprays_nothing()
    {
        city.Step(5);
        var gun = Hold();
        int loaded = gun.GetLoadedAmmo();
        device.PressMouse();
        city.Step(5);
        Assert.True(gun.IsAiming());
        device.ReleaseMouse();
        city.Step(40);
        Assert.Equal((0f, loaded), (gun.LastShootTime, gun.GetLoadedAmmo()));
    }

    [Fact]
    public void The_stream_follows_the_muzzle_while_held_and_stays_behind_once_let_go()
    {
        var gun = Firing();
        var effects = (SingleParentEffectManager)city.Scene<IParentEffectManager>();
        string stream = gun.GetResultingWeapon() is RangedResultingWeapon r ? r.MuzzleFireType : "";
        var anchor = effects.AnchorOf(city.Player.GetPlayerID(), stream);
        Assert.NotNull(anchor);
        city.Step(2);
        Assert.True(Vector3.Distance(anchor!.Position, Muzzle(gun).Position) < 0.05f, "the stream left the muzzle");

        device.ReleaseMouse();
        city.Step(3);
        var left = anchor.Position;
        ((Mission.Player.PlayerManager)city.Player).TeleportPlayer(city.Player.GetPlayerPosition() + new Vector3(4f, 0f, 0f), Quaternion.Identity, true);
        city.Step(3);
        Assert.Equal(left, anchor.Position);
        Assert.Equal(1, effects.FollowerCount);
    }
}
