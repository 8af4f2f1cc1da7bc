using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Combat.Projectiles;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The hand grenade as the city's weapon manager makes it: the swing, the throw, the arc line and the launch point.</summary>
public sealed class GrenadeControlTests : IClassFixture<ProjectileCity>, IDisposable
{
    private const string Usual = "Weapon/Grenade/Usual";
    private const string GrenadeItem = "Ammo/Grenade";

    private readonly ProjectileCity city;
    private readonly List<SceneObject> spawned = [];
    private GrenadeWeaponControl? control;

    public GrenadeControlTests(ProjectileCity city)
    {
        this.city = city;
        city.Reset();
    }

    public void Dispose()
    {
        control?.Unequip();
        Manager.SetInfinityAmmo(false, ShotSlot.Throw);
        foreach (var obj in spawned) SceneObject.Destroy(obj);
        city.Step();
    }

    private PlayerWeaponManager Manager => (PlayerWeaponManager)city.Bean<IPlayerWeaponManager>();

    private IStorageManager Store => city.World.Bean<IStorageManager>();

    private float pressedAt;

    private float Now => city.World.Bean<Global.TimeManager.ITimeManager>().GetTime();

    private GrenadeWeaponControl Hold(int grenades)
    {
        Store.SetItemCount(GrenadeItem, grenades, null);
        var hand = new SceneObject("Test Hand");
        spawned.Add(hand);
        hand.Transform.Position = city.Player.GetPlayerPosition() + new Vector3(0f, 1.5f, 0f);
        var definition = city.World.Bean<IDatabaseManager>().GetInfo<GrenadeWeaponInfo>(Usual)!;
        Manager.Equip(definition, ShotSlot.Throw, SlotLayer.Hands, null, [hand.Transform], true);
        control = Assert.IsType<GrenadeWeaponControl>(Manager.GetEquippedWeaponControl(ShotSlot.Throw));
        return control;
    }

    /// <summary>Presses, holds for the steps given, lets go and waits for the grenade to leave the hand.</summary>
    private Grenade Throw(GrenadeWeaponControl grenade, int heldSteps)
    {
        pressedAt = Now;
        grenade.InputChanged(true);
        city.Step(heldSteps);
        Assert.Equal(ThrowTrajectoryLineRendererController.LineRenderPointsCount, grenade.TrajectoryController!.ShownPointsCount);
        grenade.InputChanged(false);
        for (int i = 0; i < 10 && grenade.Projectiles.Count == 0; i++) city.Step();
        return Assert.Single(grenade.Projectiles);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(30, true)]
    public void A_tap_throws_at_about_five_and_a_long_hold_at_the_full_swing_along_the_arc(int heldSteps, bool full)
    {
        var grenade = Hold(5);
        var thrown = Throw(grenade, heldSteps);

        float speed = grenade.ThrowVelocity.Length();
        float fullSwing = GrenadeWeaponControl.MaxStartVelocity * ((GrenadeResultingWeapon)grenade.GetResultingWeapon()).Velocity;
        float swing = (grenade.LastShootTime - pressedAt) / GrenadeWeaponControl.TimeForFullSwing;
        if (full)
        {
            Assert.True(swing >= 1f);
            Assert.Equal(fullSwing, speed, 3);
        }
        else
        {
            // Thrown on the second step after the press: close to the slowest throw.
            Assert.InRange(swing, 0f, 0.1f);
            Assert.Equal(GrenadeWeaponControl.MinStartVelocity + (fullSwing - GrenadeWeaponControl.MinStartVelocity) * swing, speed, 2);
        }
        // It left with the arc's velocity; one physics step of gravity since.
        Assert.True(Vector3.Distance(grenade.ThrowVelocity, thrown.controlledRigidbody!.Velocity) < 0.5f,
            $"thrown at {thrown.controlledRigidbody.Velocity}, the arc asked {grenade.ThrowVelocity}");
        Assert.False(grenade.TrajectoryController!.IsPlayed);
        Assert.Equal(0, grenade.TrajectoryController.ShownPointsCount);
        Assert.Equal(4, Store.GetItemCount(GrenadeItem));
        Assert.True(grenade.IsReloading(), "the throw cooldown runs");
    }

    [Fact]
    public void Holding_Y_swings_and_letting_go_throws_through_the_weapon_manager()
    {
        var grenade = Hold(5);
        var device = SimulatedInput.AttachTo(city.World.Runtime);
        device.Press(Key.Y);
        city.Seconds(0.6f);
        Assert.Equal(ThrowTrajectoryLineRendererController.LineRenderPointsCount, grenade.TrajectoryController!.ShownPointsCount);
        Assert.Empty(grenade.Projectiles);
        device.Release(Key.Y);
        for (int i = 0; i < 10 && grenade.Projectiles.Count == 0; i++) city.Step();

        Assert.Single(grenade.Projectiles);
        float fullSwing = GrenadeWeaponControl.MaxStartVelocity * ((GrenadeResultingWeapon)grenade.GetResultingWeapon()).Velocity;
        Assert.Equal(fullSwing, grenade.ThrowVelocity.Length(), 3);
        Assert.Equal(4, Store.GetItemCount(GrenadeItem));
    }

    [Fact]
    public void Infinite_grenades_throw_one_with_none_in_the_store_and_keep_the_store_at_zero()
    {
        Manager.SetInfinityAmmo(true, ShotSlot.Throw);
        var grenade = Hold(0);
        Assert.Equal(1, grenade.GetLoadedAmmo());
        Assert.True(grenade.IsShow());

        Throw(grenade, 2);
        Assert.Equal(0, Store.GetItemCount(GrenadeItem));
    }

    [Fact]
    public void A_stop_while_aiming_hides_the_arc_and_throws_nothing()
    {
        var grenade = Hold(5);
        grenade.InputChanged(true);
        city.Step(3);
        Assert.True(grenade.IsNeedShot());

        grenade.StopAttack();
        city.Step(5);
        Assert.Empty(grenade.Projectiles);
        Assert.Equal(0, grenade.TrajectoryController!.ShownPointsCount);
        Assert.Equal(5, Store.GetItemCount(GrenadeItem));
    }

    // Headings in degrees about the vertical: the launch point must sit the same way relative to the thrower.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void The_launch_point_is_up_and_ahead_of_the_thrower_whichever_way_he_faces(float heading)
    {
        var grenade = Hold(5);
        var hero = city.Player.GetPlayerTransform()!;
        var was = hero.Rotation;
        var hand = spawned[^1].Transform;
        try
        {
            hero.Rotation = Maths.AngleAxis(heading, Vector3.UnitY);
            var local = Vector3.Transform(grenade.LaunchPoint(hand) - hand.Position, Quaternion.Inverse(hero.Rotation));
            float part = GrenadeWeaponControl.LaunchPointShift / MathF.Sqrt(2f);
            Assert.True(Vector3.Distance(new Vector3(0f, part, part), local) < 1e-4f, $"at {heading}° the start moved {local} in the thrower's frame");
        }
        finally
        {
            hero.Rotation = was;
        }
    }

    private ThrowTrajectoryLineRendererController Line() =>
        city.Pools.GetFromPool(ThrowArcLines.Get("ThrowArc/Grenade")).GetComponent<ThrowTrajectoryLineRendererController>()!;

    [Fact]
    public void A_target_out_of_reach_gets_the_45_degree_arc_of_length_v_squared_over_g()
    {
        var line = Line();
        try
        {
            float g = MathF.Abs(Physics.Gravity.Y);
            var from = city.Player.GetPlayerPosition() + new Vector3(0f, 100f, 0f);
            line.Play();
            var velocity = line.UpdateTrajectory(from, from + new Vector3(60f, 0f, 80f), 10f);

            float reach = 100f / g;
            Assert.Equal(10f, velocity.Length(), 3);
            Assert.Equal(velocity.Y, new Vector2(velocity.X, velocity.Z).Length(), 3);
            Assert.Equal(ThrowTrajectoryLineRendererController.LineRenderPointsCount, line.ShownPointsCount);
            // The last point lies one step short of the landing point, level with the hand.
            var last = line.LinePoints[^1] - from;
            float s = reach * 127f / 128f;
            Assert.True(Vector3.Distance(new Vector3(0.6f * s, s - s * s / reach, 0.8f * s), last) < 1e-3f, $"last point {last}");

            line.Stop();
            Assert.Equal(0, line.ShownPointsCount);
            Assert.Equal(Vector3.Zero, line.UpdateTrajectory(from, from + new Vector3(5f, 0f, 0f), 10f));
        }
        finally
        {
            city.Pools.ReturnToPool(line.SceneObject);
        }
    }

    // Target offset (x, y, z) and speed: a thrown body with the returned velocity passes through the target.
    [Theory]
    [InlineData(8f, 1f, 6f, 15f, false)]
    [InlineData(3f, -4f, 0f, 6f, false)]
    [InlineData(-5f, 2f, 5f, 11.75f, true)]
    public void A_reachable_target_is_thrown_on_the_lower_arc_through_it_drawn_or_not(float x, float y, float z, float speed, bool dontDraw)
    {
        var line = Line();
        try
        {
            float g = MathF.Abs(Physics.Gravity.Y);
            var from = city.Player.GetPlayerPosition() + new Vector3(0f, 100f, 0f);
            line.dontDrawTrajectory = dontDraw;
            line.Play();
            var velocity = line.UpdateTrajectory(from, from + new Vector3(x, y, z), speed);

            Assert.Equal(speed, velocity.Length(), 3);
            float across = MathF.Sqrt(x * x + z * z);
            float flat = new Vector2(velocity.X, velocity.Z).Length();
            float t = across / flat;
            Assert.Equal(y, velocity.Y * t - g * t * t / 2f, 2);
            Assert.Equal(dontDraw ? 0 : ThrowTrajectoryLineRendererController.LineRenderPointsCount, line.ShownPointsCount);
            // The lower of the two arcs: it climbs less steeply than 45° above the line to the target.
            Assert.True(MathF.Atan2(velocity.Y, flat) < MathF.PI / 4f + MathF.Atan2(y, across) / 2f + 1e-3f);
        }
        finally
        {
            line.dontDrawTrajectory = false;
            line.Stop();
            city.Pools.ReturnToPool(line.SceneObject);
        }
    }
}
