using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The gravigun of the shipped data in the hands of the city's hero, fired through the weapon manager.</summary>
public sealed class KineticWeaponControlTests : IDisposable
{
    private const string Gravigun = "Weapon/Unique/Gravigun";

    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private PlayerWeaponManager Manager => (PlayerWeaponManager)world.Bean<IPlayerWeaponManager>();

    private ICameraManager Camera => world.Bean<ICameraManager>();

    private Vector3 HoldPoint => Camera.GetGameCameraPosition() + Camera.GetGameCameraForward() * KineticWeaponControl.DistanceToTarget;

    /// <summary>The left button; the manager passes it on in the next physics step.</summary>
    private void Shoot(bool held)
    {
        if (held) world.Device.PressMouse();
        else world.Device.ReleaseMouse();
    }

    private float Now => world.Bean<Global.TimeManager.ITimeManager>().GetTime();

    /// <summary>The gravigun with a full clip and reserve, equipped as the manager equips a bought weapon.</summary>
    private KineticWeaponControl Hold() => Assert.IsType<KineticWeaponControl>(Hold(Gravigun));

    private IWeaponTypeControl Hold(string name)
    {
        var store = world.Game.Bean<IStorageManager>();
        var definition = world.Bean<IDatabaseManager>().GetInfo<RangeWeaponInfo>(name)!;
        store.SetItemCount(store.GetAmmoTypeCartridge(name), definition.CartridgeClipSize, null);
        if (!string.IsNullOrEmpty(definition.AmmoType)) store.SetItemCount(definition.AmmoType, 40, null);
        Manager.Equip(definition, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        return Manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
    }

    /// <summary>A light pole on the hero's level where the camera's look is the distance from him.</summary>
    private PseudoDynamicObject Pole(float distance)
    {
        var info = world.Bean<IDatabaseManager>().GetInfo<PDOInfo>("PDO/LightPole")!;
        var pole = info.Create(null, Layers.NameToLayer(LocationBuilder.PropLayer));
        var hero = world.Player.GetPlayerPosition();
        var o = new Vector2(Camera.GetGameCameraPosition().X - hero.X, Camera.GetGameCameraPosition().Z - hero.Z);
        var f = new Vector2(Camera.GetGameCameraForward().X, Camera.GetGameCameraForward().Z);
        float a = f.LengthSquared(), b = 2f * Vector2.Dot(o, f), c = o.LengthSquared() - distance * distance;
        float t = (-b + MathF.Sqrt(b * b - 4f * a * c)) / (2f * a);
        var at = o + f * t;
        pole.Transform.Position = new Vector3(hero.X + at.X, hero.Y, hero.Z + at.Y);
        world.Bean<IPDOManager>().AddPDO(pole, true);
        Assert.True(world.StepUntil(() => pole.SceneObject.ActiveSelf, 1500), "the pole never came on");
        return pole;
    }

    private (KineticWeaponControl Gun, PseudoDynamicObject Pole) Seized()
    {
        world.Frames(300);
        var gun = Hold();
        var pole = Pole(7f);
        Shoot(true);
        Assert.True(world.StepUntil(() => gun.Grabbed, 300), $"the pole was never brought to the hold point (held id {gun.GrabId}, pole {pole.ID})");
        Assert.Equal(pole.ID, gun.GrabId);
        Assert.True(world.Bean<IStatusEffectManager>().IsThisStatusActive(pole.ID, StatusEffectType.Telekinetic), "the held pole is not telekinetic");
        return (gun, pole);
    }

    private void MovePole(PseudoDynamicObject pole, Vector3 position)
    {
        var body = pole.ControlledBody!;
        body.Position = position;
        body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void Holding_drains_one_unit_per_muzzle_for_each_whole_attack_delay_counted_from_the_press()
    {
        var gun = Hold();
        var copy = (RangedResultingWeapon)gun.GetResultingWeapon();
        copy.FireRate = 5f;
        Assert.Equal(0.2f, copy.AttackDelay, 5);
        int muzzles = copy.FindMuzzles(world.Player.GetCurrentPlayerPresenter()!).Length;
        Assert.True(muzzles > 0);

        Shoot(true);
        Assert.True(world.StepUntil(gun.IsAiming, 5), "the press never reached the gravigun");
        float pressed = gun.LastTimeTrueInput;
        var drains = new List<(float At, int Taken)>();
        int loaded = gun.GetLoadedAmmo();
        while (drains.Count < 4 && Now - pressed < 3f)
        {
            world.Frames(1);
            if (gun.GetLoadedAmmo() == loaded) continue;
            drains.Add((Now - pressed, loaded - gun.GetLoadedAmmo()));
            loaded = gun.GetLoadedAmmo();
        }
        Shoot(false);
        Assert.Equal(4, drains.Count);

        // The first attack leaves after the aim delay and pays for all the delays held since the press.
        Assert.Equal(muzzles * (int)MathF.Round(drains[0].At / 0.2f, MidpointRounding.ToEven), drains[0].Taken);
        // From then on 0.1 s (half a delay) rounds to nothing and 0.12 s to one unit; the rest of a delay is lost.
        for (int i = 1; i < drains.Count; i++)
        {
            Assert.Equal(0.12f, drains[i].At - drains[i - 1].At, 3);
            Assert.Equal(muzzles, drains[i].Taken);
        }
    }

    [Fact]
    public void A_tap_shorter_than_the_aim_delay_grabs_and_drains_nothing()
    {
        world.Frames(300);
        var gun = Hold();
        var pole = Pole(7f);
        int loaded = gun.GetLoadedAmmo();
        Shoot(true);
        world.Frames(5);
        Assert.True(gun.IsAiming());
        Shoot(false);
        world.Frames(30);
        Assert.Equal((-1, loaded), (gun.GrabId, gun.GetLoadedAmmo()));
        Assert.Equal(RigidbodyState.Static, pole.PhysicsState);
    }

    [Fact]
    public void A_held_prop_three_metres_off_the_hold_point_stays_held_and_five_metres_off_is_dropped_without_a_throw()
    {
        var (gun, pole) = Seized();
        var right = Vector3.Normalize(Vector3.Cross(Camera.GetGameCameraForward(), Vector3.UnitY));

        MovePole(pole, HoldPoint + right * 3f);
        world.Frames(1);
        Assert.Equal(pole.ID, gun.GrabId);
        Assert.False(gun.IsLostControlledObject);

        MovePole(pole, HoldPoint + right * 5f);
        world.Frames(1);
        Assert.Equal(-1, gun.GrabId);
        Assert.True(gun.IsLostControlledObject);
        Assert.False(gun.Grabbed);

        // Letting go now throws nothing.
        Shoot(false);
        world.Frames(3);
        Assert.True(pole.ControlledBody!.Velocity.Length() < 30f, $"the dropped pole flew off at {pole.ControlledBody.Velocity}");
    }

    [Fact]
    public void Letting_go_throws_the_held_prop_at_fifty_toward_the_point_sixty_metres_ahead_of_the_camera()
    {
        var (gun, pole) = Seized();
        var aim = Camera.GetGameCameraPosition() + Camera.GetGameCameraForward() * KineticWeaponControl.ThrowAimDistance;
        var expected = Vector3.Normalize(aim - pole.Transform.Position) * 50f;

        Shoot(false);
        Assert.True(world.StepUntil(() => gun.GrabId == -1, 5), "letting go never reached the gravigun");
        // The camera and the pole move a little within the step of the throw.
        Assert.Equal(KineticWeaponControl.PushDistanceCoef, gun.LastVelocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(gun.LastVelocity), Vector3.Normalize(expected)) > MathF.Cos(2f * MathF.PI / 180f),
            $"thrown along {gun.LastVelocity}, not {expected}");
        Assert.True(Vector3.Distance(gun.LastVelocity, pole.ControlledBody!.Velocity) < 1f, $"the pole flies at {pole.ControlledBody.Velocity}");
    }

    [Theory]
    [InlineData(Gravigun, false)]
    [InlineData("Weapon/Unique/FlameThrower", true)]
    public void Holding_the_gravigun_raises_no_alarm_where_a_flame_thrower_does(string weapon, bool alarms)
    {
        var control = Hold(weapon);
        int loaded = control.GetLoadedAmmo();
        Shoot(true);
        Assert.True(world.StepUntil(() => control.GetLoadedAmmo() < loaded, 200), "nothing was fired");
        world.Frames(5);
        Shoot(false);
        world.Frames(2);
        Assert.Equal(alarms, world.Bean<Mission.Battlefield.IBattlefieldManager>().GetBattlefieldsCount() > 0);
    }
}
