/*
 * Pins the shot arithmetic of ShotUtils: damage by body part, range and heat, ammunition display,
 * scatter, and the geometry of cylinders, boxes and rays. The arithmetic tests pass a Gun stub and
 * override single properties where a case needs it. Scatter is random, so its test seeds the
 * source and checks directions and bounds instead of exact vectors. The tests that place objects
 * in the world first create an engine runtime and hold it to the end of the test, and the ray test
 * also syncs the physics before it casts.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Combat;

public sealed class ShotUtilsTests
{
    /// <summary>
    /// The defaults keep the expected numbers easy to trace: 80 damage over 8 bullets is 10 a
    /// pellet, halved at range 50 and raised by half from heat 0.7. Weapon members not implemented
    /// here, such as CartridgeAmmo, come from interface defaults, so a new interface member without
    /// a default breaks this stub.
    /// </summary>
    private sealed class Gun : IRangeWeapon
    {
        public WeaponType WeaponType { get; init; } = WeaponType.Range;
        public float Damage { get; init; } = 80f;
        public float EquilibriumDamage { get; init; } = 12f;
        public DamageType DmgType => DamageType.Bullet;
        public bool HasRange { get; init; } = true;
        public int BulletsCount { get; init; } = 8;
        public float MaxRange { get; init; } = 50f;
        public float RangeModifier { get; init; } = 0.5f;
        public float StartScatter { get; init; } = 0.02f;
        public float Stability { get; init; } = 4f;
        public float ScatterRecoveryTime { get; init; } = 0.5f;
        public float OverclockBorder { get; init; } = 0.7f;
        public float OverclockDamage { get; init; } = 0.5f;
        public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => [];
        public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) => 1f;
    }

    /// <summary>
    /// The hittable sits on a template object; the damage test that calls this creates no engine
    /// runtime.
    /// </summary>
    private static Hittable Part(BodyPartType type)
    {
        var part = SceneObject.CreateTemplate("Part").AddComponent<Hittable>();
        part.SetBodyPartType(type);
        return part;
    }

    [Fact]
    public void A_shotgun_shares_its_damage_between_pellets_doubles_it_on_the_head_and_a_shield_takes_nothing()
    {
        var gun = new Gun();
        // 80 / 8 = 10. A shot without a hittable counts like one on the body, with multiplier 1.
        // Range 10 and heat 0 stay below the thresholds of 50 and 0.7, so neither changes the
        // result.
        Assert.Equal(10f, ShotUtils.CalculateDamage(gun, null, 10f, 0f));
        Assert.Equal(10f, ShotUtils.CalculateDamage(gun, Part(BodyPartType.Body), 10f, 0f));
        Assert.Equal(20f, ShotUtils.CalculateDamage(gun, Part(BodyPartType.Head), 10f, 0f));
        Assert.Equal(0f, ShotUtils.CalculateDamage(gun, Part(BodyPartType.Shield), 10f, 0f));
        // Balance damage is not shared and a head takes no more of it; a shield none.
        Assert.Equal(12f, ShotUtils.CalculateEquilibriumDamage(gun, Part(BodyPartType.Head)));
        Assert.Equal(0f, ShotUtils.CalculateEquilibriumDamage(gun, Part(BodyPartType.Shield)));
        Assert.Equal(12f, ShotUtils.CalculateEquilibriumDamage(gun, null));
    }

    /// <summary>
    /// From range 50 on, the 10 of a pellet is multiplied by 0.5 to the power range / 50, and from
    /// heat 0.7 on by 1 + 0.5. The two factors combine: range 100 at heat 1 gives 10 * 0.25 * 1.5 =
    /// 3.75.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 0f, 10f)]
    [InlineData(50f, 0f, 5f)] // exactly at the range: the modifier to the power 1
    [InlineData(100f, 0f, 2.5f)] // twice the range: to the power 2
    [InlineData(10f, 0.69f, 10f)]
    [InlineData(10f, 0.7f, 15f)] // heat exactly at the border counts as overclocked
    [InlineData(100f, 1f, 3.75f)]
    public void Range_and_overclock_scale_a_pellet(float range, float heat, float expected)
    {
        Assert.Equal(expected, ShotUtils.CalculateDamage(new Gun(), null, range, heat), 4);
    }

    [Fact]
    public void The_spread_starts_at_twice_the_start_plus_one_over_stability_and_settles_exactly_at_the_start()
    {
        var gun = new Gun();
        // At time 0 the spread is 0.04 + 0.25 = 0.29, which is 0.27 above the start.
        Assert.Equal(2f * 0.02f + 1f / 4f, ShotUtils.GetScatterValue(gun, 0f), 5);
        // At 0.5, exactly the recovery time, a tenth of that 0.27 is still left: 0.02 + 0.027 =
        // 0.047. Just past it the value drops straight to 0.02, so the curve ends in a step.
        Assert.Equal(0.02f + (0.25f + 0.02f) * 0.1f, ShotUtils.GetScatterValue(gun, 0.5f), 5);
        Assert.Equal(0.02f, ShotUtils.GetScatterValue(gun, 0.51f));
        // With stability 0 the term 1 / Stability has no finite value, so the expected spread is
        // the plain start at each of these times.
        foreach (var t in new[] { 0f, 0.1f, 3f })
            Assert.Equal(0.02f, ShotUtils.GetScatterValue(new Gun { Stability = 0f }, t));
        // No recovery time: the spread is the start at once.
        Assert.Equal(0.02f, ShotUtils.GetScatterValue(new Gun { ScatterRecoveryTime = 0f }, 0f));
    }

    [Fact]
    public void Scatter_lies_across_the_shot_and_a_shot_straight_up_scatters_along_one_axis_only()
    {
        // A fixed seed repeats the same draws on each run, so a failure can be reproduced.
        RandomSource.Seed(7);
        for (int i = 0; i < 50; i++)
        {
            var up = ShotUtils.GetScatterVector(0.3f, Vector3.UnitY);
            Assert.Equal(0f, up.X, 5);
            Assert.Equal(0f, up.Y, 5);
            // The offset may fall on either side, so only its size is bounded, by the scatter
            // value 0.3.
            Assert.InRange(MathF.Abs(up.Z), 0f, 0.3f);

            var right = ShotUtils.GetScatterVector(0.3f, Vector3.UnitX);
            Assert.Equal(0f, right.X, 5);
            Assert.Equal(0f, right.Y, 5);

            // A slanted shot has no single component that must be 0, so the dot product is
            // checked: it is 0 when the scatter is perpendicular to the shot.
            var slanted = Vector3.Normalize(new Vector3(1f, 1f, 1f));
            Assert.Equal(0f, Vector3.Dot(ShotUtils.GetScatterVector(0.3f, slanted), slanted), 4);
        }

        // The direction is 3 long, yet the result must be about 100, so only its heading counts
        // and the last argument sets the distance. Sideways scatter can only lengthen the ray,
        // hence a lower bound of exactly 100 and a little room above.
        var ray = ShotUtils.MakePreshotDirection(new Gun(), 5f, new Vector3(0f, 0f, 3f), 100f);
        Assert.InRange(ray.Length(), 100f, 100.1f);
    }

    [Fact]
    public void A_body_part_outside_the_table_is_an_argument_error()
    {
        // A cast to an enum is not range-checked by the language, so 3 and -1 reach the methods,
        // which must reject them on their own.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ShotUtils.GetBodyPartDamageMultiplier((BodyPartType)3));
        Assert.Equal("bodyPartType", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => ShotUtils.GetBodyPartEquilibriumMultiplier((BodyPartType)(-1)));
    }

    /// <summary>
    /// The laser and stamina rows have HasRange true and still show nothing, so the answer cannot
    /// come from HasRange alone; the weapon type must be asked too.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Range, true, true)]
    [InlineData(WeaponType.Sniper, true, true)]
    [InlineData(WeaponType.LaserVision, true, false)]
    [InlineData(WeaponType.StaminaRanged, true, false)]
    [InlineData(WeaponType.StaminaProjectile, true, false)]
    [InlineData(WeaponType.Melee, false, false)]
    public void Ammunition_shows_for_ranged_weapons_but_the_laser_and_the_stamina_weapons(WeaponType type, bool hasRange, bool shown)
    {
        Assert.Equal(shown, ShotUtils.NeedToDisplayAmmoForWeapon(new Gun { WeaponType = type, HasRange = hasRange }));
    }

    [Fact]
    public void The_seat_cylinder_is_hit_from_the_side_missed_from_behind_and_by_a_shot_along_its_axis()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var seat = new SceneObject("Seat").Transform;
        // With radius 0.3 and height 1.5 the cylinder around this seat spans x 9.7 to 10.3 on the
        // shot's line and reaches up to y = 1.5.
        seat.Position = new Vector3(10f, 0f, 0f);

        // A shot from the left through the middle at one metre: enters the cylinder at x = 9.7.
        Assert.True(ShotUtils.CheckBodyAtPositionHitted(new Vector3(8f, 1f, 0f), Vector3.UnitX, seat, 0.3f, 1.5f, out var entry));
        Assert.Equal(9.7f, entry.X, 4);
        // Above the head both at entry and at exit.
        Assert.False(ShotUtils.CheckBodyAtPositionHitted(new Vector3(8f, 2f, 0f), Vector3.UnitX, seat, 0.3f, 1.5f, out _));
        // Already past the seat.
        Assert.False(ShotUtils.CheckBodyAtPositionHitted(new Vector3(12f, 1f, 0f), Vector3.UnitX, seat, 0.3f, 1.5f, out var past));
        // On this miss the out point is zero, which is also a real position, so callers must go by
        // the returned bool.
        Assert.Equal(Vector3.Zero, past);
        // Straight down onto the seat: no side to enter by.
        Assert.False(ShotUtils.CheckBodyAtPositionHitted(new Vector3(10f, 3f, 0f), -Vector3.UnitY, seat, 0.3f, 1.5f, out _));
        // Beside the cylinder.
        Assert.False(ShotUtils.CheckBodyAtPositionHitted(new Vector3(8f, 1f, 1f), Vector3.UnitX, seat, 0.3f, 1.5f, out _));
    }

    [Fact]
    public void A_shot_from_inside_a_box_leaves_it_a_tenth_outside_and_one_that_never_meets_it_starts_unchanged()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var owner = new SceneObject("Tank").Transform;
        owner.Position = new Vector3(0f, 0f, 5f);
        // The box lies in the owner's local space and its second argument counts as half extents.
        // With the owner at z = 5 it spans z 3 to 7, so a shot from the centre along z leaves at 7
        // and the result is 7.1.
        var box = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 2f));

        var exit = ShotUtils.BoundsExitPoint(box, owner, new Vector3(0f, 0f, 5f), Vector3.UnitZ, 20f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 7.1f), exit) < 1e-4f, exit.ToString());
        // This shot runs along x at z = 0, outside the box's z range of 3 to 7, so there is no
        // exit to move the start to.
        var away = new Vector3(5f, 5f, 0f);
        Assert.Equal(away, ShotUtils.BoundsExitPoint(box, owner, away, Vector3.UnitX, 3f));
    }

    [Fact]
    public void A_shot_ray_reports_the_body_part_and_the_owner_id_and_a_miss_ends_at_its_tip()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        target.AddComponent<Hittable>().SetBodyPartType(BodyPartType.Head);
        target.AddComponent<Owner>();
        // Brings the physics world up to date with the transform just placed, before the ray is
        // cast against it.
        Physics.SyncTransforms();

        // The mask ~0 has all bits set, so no layer is filtered out.
        var hit = ShotUtils.MakePreshot(null, Vector3.Zero, new Vector3(0f, 0f, 20f), ~0, useRaycastOffset: true);
        Assert.False(hit.Missed);
        Assert.Equal(BodyPartType.Head, hit.ShootedHittable!.GetBodyPartType());
        Assert.Equal(42, hit.ShootedHittableID);
        // The unit cube at z = 10 has its near face at 9.5; the length runs to the hit, not to the
        // ray's full 20.
        Assert.Equal(9.5f, hit.RayLength, 3);

        // From x = 5 the ray passes beside the cube, whose half width is 0.5. The miss reports id
        // -1 and ends at start plus direction, (5, 0, 20).
        var miss = ShotUtils.MakePreshot(null, new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 20f), ~0, useRaycastOffset: true);
        Assert.True(miss.Missed);
        Assert.Equal(-1, miss.ShootedHittableID);
        Assert.Equal(new Vector3(5f, 0f, 20f), miss.HitPosition);
        Assert.Equal(20f, miss.RayLength);
    }

    /// <summary>
    /// Gives the target an id through IWithID, so the ray result has an owner to report.
    /// </summary>
    private sealed class Owner : Component, Brivok.Ulvar.Common.IWithID
    {
        public int ID => 42;
    }
}
