/*
 * Exercises what the controller of a smart NPC does while its manager steps it: landing damage,
 * freezing, stopping, avoidance, jumps aside, ignored collisions and the size of its capsule. Most
 * tests get an NPC from Standing, give its controller an order, step the city's runtime and read
 * the controller, status or body. The pure rules, LandingDamage and ChangeAvoidAngle, are checked
 * from tables without an NPC. Waits are in game time, so the order of orders and steps within a
 * test matters.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>
/// The ground step of smart NPCs standing in the open city, stepped by the mission's NPC manager; one city for the
/// class, as each test only spawns its own NPCs and the next starts with none.
/// </summary>
public sealed class NPCControllerGroundStepTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    private const string Officer = "NPC/Police/Weak_1";

    private NpcCity city => shared.City;

    public void Dispose() => shared.Clear();

    private NPCManager Manager => city.Manager;

    private NPCContainer Npc(int id) => city.Container(id);

    /// <summary>
    /// Gives the NPC 0.3 s to find the ground and insists that it did, as the tests start from a
    /// standing NPC. It goes through Kept because the update loop may otherwise release a body
    /// outside the active sectors in the middle of a wait.
    /// </summary>
    private NPCContainer Standing(string kind, Vector3 at)
    {
        var c = city.Kept(Manager.SpawnSmartNPC(kind, at, Quaternion.Identity));
        city.World.Runtime.StepSeconds(0.3f, GameWorld.Step);
        Assert.True(c.Controller!.OnGround);
        return c;
    }

    /// <summary>
    /// Vertical speed, then damage. A speed of -14.5 is halfway between -9 and -20, where a
    /// straight line from 18 to 100 would give 59; the 50.75 therefore pins the bend of the curve.
    /// </summary>
    public static TheoryData<float, float> Landings => new()
    {
        { -9f, 18f },
        { -14.5f, 50.75f },
        { -20f, 100f },
        { -30f, 150f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_hurts_by_its_speed_and_the_curve_clamps_past_its_ends(float speed, float damage) =>
        Assert.Equal(damage, NPCController.LandingDamage(speed), 2);

    [Fact]
    public void A_soft_landing_does_nothing_and_a_hard_one_hits_with_the_landing_damage_then_drops_the_npc_a_moment_later()
    {
        var c = Standing(Officer, NpcCity.Away);
        var controller = c.Controller!;
        float hp = c.Status!.CurrentHP;

        // A step follows before the health is read, since a hit is applied with the frame's hits
        // and would not show at once.
        controller.CheckLanding(-8f);
        city.World.Runtime.Step(GameWorld.Step);
        Assert.Equal(hp, c.Status.CurrentHP);
        Assert.Equal(NPCState.Smart, c.CurrentState);

        controller.CheckLanding(-20f);
        // The drop waits for the manager's ragdoll queue; the hit is applied with the frame's hits.
        Assert.Equal(NPCState.Smart, c.CurrentState);
        city.World.Runtime.Step(GameWorld.Step);
        // The landing table gives 100 for a speed of -20, and the status must lose exactly that.
        Assert.Equal(hp - 100f, c.Status.CurrentHP);
        Assert.Equal(DamageType.Simple, c.Status.LastHit.DamageType);
        Assert.True(city.World.Runtime.StepUntil(() => c.CurrentState == NPCState.Ragdoll, 10, GameWorld.Step), "the NPC was not dropped");
    }

    [Fact]
    public void A_fall_after_a_jump_pad_lands_without_damage_and_the_same_fall_without_it_hurts()
    {
        // Two officers 4 m apart go up at the same 14 m/s, one by the pad and one by a velocity
        // set on its rigidbody, so the pad is the one difference between their falls.
        var pad = Standing(Officer, NpcCity.Away);
        var thrown = Standing(Officer, NpcCity.Away + new Vector3(4f, 0f, 0f));
        float hp = pad.Status!.CurrentHP;

        pad.Controller!.NPCStepOnJumper(new Vector3(0f, 14f, 0f));
        ((SmartNPCPresenter)thrown.Presenter!).GetRigidbody()!.Velocity = new Vector3(0f, 14f, 0f);
        // Both must have left the ground first; otherwise the wait below would end at once on the
        // ground they started from.
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.False(pad.Controller.OnGround);
        Assert.True(city.World.Runtime.StepUntil(() => pad.Controller.OnGround, 400, GameWorld.Step), "the NPC did not come down");
        // Leaves time for a hit or a drop to show after the landing, so that unchanged health
        // means something.
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.Equal(hp, pad.Status.CurrentHP);
        Assert.Equal(NPCState.Smart, pad.CurrentState);
        Assert.True(thrown.Status!.CurrentHP < hp, "the same fall without the pad did not hurt");
        // The street under the body is the landing check's: no contact hit on top of it.
        Assert.Equal(DamageType.Simple, thrown.Status.LastHit.DamageType);
    }

    [Fact]
    public void A_frozen_npc_gets_no_forward_input_keeps_its_facing_and_avoids_nothing()
    {
        var c = Standing(Civilian, NpcCity.Away);
        var controller = c.Controller!;
        var body = c.Presenter!.Transform;
        var facing = body.Forward;
        // A slight freeze is enough to stop the NPC, although it is given a movement point right
        // after.
        c.Status!.FreezeAmount = 0.1f;
        controller.SetMovementPoint(NpcCity.Away + new Vector3(-15f, 0f, 8f), 1f);
        city.World.Runtime.StepSeconds(0.5f, GameWorld.Step);
        Assert.Equal(0f, controller.LastInput.ForwardInput);
        // A dot product above 0.999 allows a turn of about 2.5 degrees.
        Assert.True(Vector3.Dot(facing, controller.LastInput.LookDirection) > 0.999f);
        // An angle of -1 is the marker for no avoidance, not a turn of one degree.
        Assert.Equal(-1f, controller.CurrentAvoidAngle);

        // Thawed, it stays put until a behaviour action gives it a forward input again.
        c.Status.FreezeAmount = 0f;
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.Equal(0f, controller.LastInput.ForwardInput);
        controller.SetCurrentForwardInput = 1f;
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.Equal(1f, controller.LastInput.ForwardInput);
    }

    [Fact]
    public void Within_the_stop_distance_the_npc_gets_no_move_input_and_its_sensors_are_off()
    {
        var c = Standing(Civilian, NpcCity.Away);
        var controller = c.Controller!;
        var body = (SmartNPCPresenter)c.Presenter!;
        // Inactive ones are included, so the count of three does not depend on whether the sensors
        // are switched on at the moment.
        var sensors = body.SceneObject.GetComponentsInChildren<SmartNPCCollisionSensor>(includeInactive: true);
        Assert.Equal(3, sensors.Length);

        controller.SetMovementPoint(NpcCity.Away + new Vector3(20f, 0f, 0f), 1f);
        city.World.Runtime.StepSeconds(0.3f, GameWorld.Step);
        Assert.Equal(1f, controller.LastInput.ForwardInput);
        // The sensors must be seen on while the NPC walks, or finding them off at the end would
        // not show that stopping did it.
        Assert.All(sensors, s => Assert.True(s.GetCollider()!.Enabled));

        city.World.Runtime.StepSeconds(0.6f, GameWorld.Step);
        // The new point is 0.5 m from the body with a stop distance of 2 m, so the NPC has arrived
        // without taking a step.
        controller.SetMovementPoint(body.Transform.Position + new Vector3(0.5f, 0f, 0f), 2f);
        city.World.Runtime.StepSeconds(0.3f, GameWorld.Step);
        Assert.True(controller.EndOfPathReached());
        Assert.Equal(0f, controller.LastInput.ForwardInput);
        Assert.All(sensors, s => Assert.False(s.GetCollider()!.Enabled));
    }

    /// <summary>
    /// Columns are the angle, right blocked, left blocked and the expected angle. From -1 a blocked
    /// right side gives -1 - 10 = -11 and a blocked left side -1 + 10 = 9. With both blocked, 0
    /// counts as positive and becomes 10.
    /// </summary>
    public static TheoryData<float, bool, bool, float> AvoidChanges => new()
    {
        // From the −1 marker: away from the blocked side.
        { -1f, true, false, -11f },
        { -1f, false, true, 9f },
        // Both sides blocked: the angle keeps its sign.
        { -1f, true, true, -11f },
        { -11f, true, true, -21f },
        { 9f, true, true, 19f },
        { 0f, true, true, 10f },
        // Neither side: unchanged.
        { 9f, false, false, 9f },
    };

    [Theory]
    [MemberData(nameof(AvoidChanges))]
    public void An_avoidance_change_turns_away_from_the_blocked_side_by_ten_degrees(float angle, bool right, bool left, float expected) =>
        Assert.Equal(expected, NPCController.ChangeAvoidAngle(angle, right, left));

    /// <summary>
    /// Five officers stand 1.2 m ahead, from 0.55 m on the left to 1.65 m on the right. The row
    /// overlaps the NPC's way on both sides but reaches further to the right.
    /// </summary>
    [Fact]
    public void An_npc_walking_into_a_wall_of_npcs_turns_aside()
    {
        var c = Standing(Civilian, NpcCity.Away);
        var controller = c.Controller!;
        var body = c.Presenter!.Transform;
        // A row of standing NPCs across its way, a little to its right.
        for (int i = -1; i <= 3; i++)
            city.Kept(Manager.SpawnSmartNPC(Officer, body.Position + body.Forward * 1.2f + body.Right * (0.55f * i), Quaternion.Identity));
        controller.SetMovementPoint(body.Position + body.Forward * 20f, 1f);
        Assert.True(city.World.Runtime.StepUntil(() => controller.IsBlockedInFront, 100, GameWorld.Step), "the front sensor saw nothing");
        Assert.True(city.World.Runtime.StepUntil(() => controller.CurrentAvoidAngle != -1f, 50, GameWorld.Step), "no avoidance angle");
        // The first change from the -1 marker gives 9 or -11, so its size is at least 9.
        Assert.True(MathF.Abs(controller.CurrentAvoidAngle) >= 9f);
    }

    [Fact]
    public void A_second_jump_aside_within_three_seconds_is_dropped()
    {
        var controller = Standing(Civilian, NpcCity.Away).Controller!;
        Assert.True(controller.IsCanRollout());
        controller.JumpAside(() => { });
        city.World.Runtime.StepSeconds(1f, GameWorld.Step);
        controller.JumpAside(() => { });
        Assert.Equal(1, controller.JumpsAside);
        Assert.False(controller.IsCanRollout());
        // This makes 3.2 s since the first jump but just 2.2 s since the dropped one, so a dropped
        // jump must not start the wait again.
        city.World.Runtime.StepSeconds(2.2f, GameWorld.Step);
        Assert.True(controller.IsCanRollout());
        controller.JumpAside(() => { });
        Assert.Equal(2, controller.JumpsAside);
    }

    [Fact]
    public void Opening_a_door_ignores_the_driver_and_the_car_for_three_seconds()
    {
        var controller = Standing(Civilian, NpcCity.Away).Controller!;
        controller.OpenDoor(41, 42);
        Assert.True(controller.IsIgnoreCollisionWithId(41));
        Assert.True(controller.IsIgnoreCollisionWithId(42));
        // The checks at 2.9 s and 3.1 s enclose the three seconds from both sides.
        city.World.Runtime.StepSeconds(2.9f, GameWorld.Step);
        Assert.True(controller.IsIgnoreCollisionWithId(42));
        city.World.Runtime.StepSeconds(0.2f, GameWorld.Step);
        Assert.False(controller.IsIgnoreCollisionWithId(41));
        Assert.False(controller.IsIgnoreCollisionWithId(42));
    }

    [Fact]
    public void Asking_where_a_ragdolled_npc_stands_fails_with_the_state_of_its_controller()
    {
        var manager = Manager;
        var c = Standing(Civilian, NpcCity.Away);
        var controller = c.Controller!;
        Assert.Equal(c.Presenter!.GetSourcePosition(), controller.GetNPCPosition());
        // OrderExecute.Now drops the NPC within the call, so no step is needed before the
        // controller is without a presenter.
        manager.DropNPCToRagdoll(c.Status!.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        var error = Assert.Throws<NullReferenceException>(() => controller.GetNPCPosition());
        // The whole message is compared, including the space at its end.
        Assert.Equal($"PresenterIsNull True OnGround {controller.OnGround} IsSetuped False ", error.Message);
        Assert.Throws<NullReferenceException>(() => controller.GetNPCRotation());
    }

    [Fact]
    public void The_short_capsule_is_half_as_tall_and_sits_on_the_feet_and_the_default_size_comes_back()
    {
        var c = Standing(Civilian, NpcCity.Away);
        var controller = c.Controller!;
        var capsule = c.Presenter!.GetModelColliders().OfType<global::Ulvar.Engine.Physics.CapsuleCollider>().Single();
        float height = capsule.Height;
        var centre = capsule.Centre;
        // Called twice on purpose: a second call must not halve the capsule again, and the same
        // goes for restoring it below.
        controller.SetMainColliderShortSize();
        controller.SetMainColliderShortSize();
        Assert.Equal(height / 2f, capsule.Height, 4);
        // The feet stay in place: a capsule of height 2 becomes 1 and its centre drops by 0.5, so
        // the bottom is still 1 below the old centre.
        Assert.Equal(centre.Y - height / 4f, capsule.Centre.Y, 4);
        controller.SetMainColliderDefaultSize();
        controller.SetMainColliderDefaultSize();
        Assert.Equal(height, capsule.Height, 4);
        Assert.Equal(centre.Y, capsule.Centre.Y, 4);
    }
}
