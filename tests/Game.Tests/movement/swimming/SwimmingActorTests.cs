using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Swimming;

public sealed class SwimmingActorTests
{
    // Open sea off the port, far from any shore; the surface is at 0.
    private static readonly Vector3 Sea = new(0f, 0f, -1100f);

    private static SwimmingPlayerActor Swim(OnFootWorld world, Vector3 at, float yaw = 0f)
    {
        world.Player.TeleportPlayer(at, Maths.Euler(0f, yaw, 0f), true);
        world.Frames(2);
        return Assert.IsType<SwimmingPlayerActor>(world.Current);
    }

    private static float SwimLevel(OnFootWorld world) =>
        world.Bean<IWaterManager>().GetWaterLevelWithSwimOffset(Sea, out float level) ? level : float.NaN;

    private static SceneObject Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var box = new SceneObject("Test quay") { Layer = 0 };
        box.Transform.Position = centre;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    // Taken out of the world without destroying it, as the body's sensors may still be told it has left.
    private static void Remove(SceneObject box) => box.SetActive(false);

    [Fact]
    public void At_the_surface_sprint_pays_each_physics_step_and_ends_when_short_the_climb_waits_a_second_and_the_dive_key_takes_him_under()
    {
        using var world = new OnFootWorld();
        var swim = Swim(world, Sea with { Y = SwimLevel(world) });
        Assert.Equal(0f, swim.WaterDelta);
        Assert.False(swim.IsCanStartClimb());
        Assert.True(swim.IsCanStartFly());

        var player = world.Player;
        // Held at the swim level his chest stands out of the water: the dive value is forced down and he sinks slowly.
        Assert.False(world.Bean<IWaterManager>().IsInWater(world.Body.Position + Vector3.UnitY * swim.playerChestWaterLevel));
        Assert.Equal(SwimmingPlayerActor.SwimDive, swim.DiveInput);
        float sinkFrom = world.Body.Position.Y;
        world.Seconds(0.5f);
        Assert.Equal(SwimmingPlayerActor.SwimDive, swim.DiveInput);
        Assert.Equal(0.05f, (sinkFrom - world.Body.Position.Y) / 0.5f, 2);

        float cost = player.StaminaCostOf(StaminaActionType.FastSwimming);
        Assert.True(cost > 0f);
        world.Device.Press(Key.LeftShift);
        world.Frames(1);
        Assert.True(swim.SprintInput);
        float before = player.GetPlayerStamina();
        world.Frames(5);
        Assert.Equal(before - 5f * cost, player.GetPlayerStamina(), 2);
        // Short of one step's cost, the sprint ends at once and stays off while the key is held.
        player.ChangeStamina(-player.GetPlayerStamina() + cost * 0.5f);
        world.Frames(1);
        Assert.False(swim.SprintInput);
        world.Frames(3);
        Assert.False(swim.SprintInput);
        world.Device.Release(Key.LeftShift);

        world.Seconds(1.2f);
        Assert.True(swim.IsCanStartClimb());

        // The swim stat goes to the animation's speed only: trained up, the animation runs faster and the swim
        // velocity the script gives him is what it was.
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        float SwimSpeedAfterFourSeconds()
        {
            world.Device.Press(Key.W);
            world.Seconds(4f);
            float speed = (world.Body.Velocity with { Y = 0f }).Length();
            world.Device.Release(Key.W);
            world.Seconds(4f);
            return speed;
        }
        float stat = swim.Controller!.AdditionalSpeed, untrained = SwimSpeedAfterFourSeconds();
        Assert.Equal(stat + 1f, animator.GetFloat(PlayerAnimationsContainer.SwimSpeedParamHash), 3);
        world.Bean<Global.SlotsManager.ISlotsManager>().EquipItem(Common.Stats.StatTypes.SwimmingSpeed);
        var skills = world.Bean<Global.Skills.ISkillManager>();
        while (skills.TryUpdateStatByName(Common.Stats.StatTypes.SwimmingSpeed)) { }
        world.Bean<Global.Stats.IStatsManager>().RecalculateStats();
        world.Frames(1);
        Assert.True(swim.Controller.AdditionalSpeed > stat, $"the trained stat is {swim.Controller.AdditionalSpeed}, untrained {stat}");
        float trained = SwimSpeedAfterFourSeconds();
        Assert.Equal(swim.Controller.AdditionalSpeed + 1f, animator.GetFloat(PlayerAnimationsContainer.SwimSpeedParamHash), 3);
        Assert.Equal(untrained, trained, 2);
        Assert.True(untrained > 1f, $"he swam at {untrained} m/s");

        float y = world.Body.Position.Y;
        world.Device.Press(Key.C);
        world.Frames(1);
        Assert.True(world.Body.Position.Y <= y - 0.45f, $"{y} -> {world.Body.Position.Y}");
        world.Frames(2);
        Assert.IsType<UnderwaterSwimmingPlayerActor>(world.Current);
        world.Device.Release(Key.C);
    }

    [Fact]
    public void Under_water_breath_runs_out_into_five_water_damage_a_second_at_any_step_the_way_up_needs_room_and_leaving_the_zone_surfaces_him()
    {
        using var world = new OnFootWorld();
        var player = world.Player;
        world.Player.TeleportPlayer(Sea with { Y = -4f }, Quaternion.Identity, true);
        world.Frames(2);
        var diver = Assert.IsType<UnderwaterSwimmingPlayerActor>(world.Current);

        player.ChangeBreath(-player.GetPlayerMaxBreath());
        foreach (var (step, count) in new[] { (0.02f, 50), (0.01f, 100) })
        {
            float hp = player.GetPlayerHP();
            for (int i = 0; i < count; i++) diver.ProcessBreath(step);
            // The hits land in the next frame, whose own step chokes once more.
            world.Frames(1);
            Assert.Equal(hp - 5f - 5f * GameWorld.Step, player.GetPlayerHP(), 2);
            Assert.Equal(DamageType.Water, player.LastHitDamageType);
            Assert.Equal(-1, player.LastHitSourceId);
        }
        // The breath-low sound started with the first choke and keeps playing with breath back.
        Assert.NotEqual(-1, diver.ChokeSoundID);
        player.ChangeBreath(player.GetPlayerMaxBreath());
        world.Frames(3);
        Assert.NotEqual(-1, diver.ChokeSoundID);

        // A sprint without stamina pays nothing, swims plainly forward, yet this frame's move keeps its 1.5; no kit refills it.
        world.Game.TakeTheStaminaKits();
        player.ChangeStamina(-player.GetPlayerStamina());
        world.Device.Press(Key.LeftShift);
        world.Frames(1);
        var controller = diver.Controller!;
        Assert.False(controller.SpendStamina);
        Assert.False(controller.LastInput.SprintInput);
        Assert.Equal(1f, controller.LastInput.ForwardInput);
        Assert.Equal(2f * UnderwaterSwimmingMovementController.SprintSpeed, controller.LastMove.Length(), 3);
        world.Device.Release(Key.LeftShift);

        // Swimming up is refused under a slab 2 m overhead and allowed without it.
        var slab = Box(world.Body.Position + new Vector3(0f, 2.2f, 0f), new Vector3(6f, 0.4f, 6f));
        world.Device.Press(Key.C);
        world.Frames(2);
        Assert.False(controller.LastInput.DiveInput);
        Remove(slab);
        world.Frames(2);
        Assert.True(controller.LastInput.DiveInput);
        Assert.Equal(Vector3.UnitY * 2f, controller.LastMove);
        world.Device.Release(Key.C);

        // Out of the underwater zone: the chest is put at the surface and the surface swimmer takes over.
        world.Body.Position = world.Body.Position with { Y = -1.5f };
        world.Frames(1);
        Assert.IsType<SwimmingPlayerActor>(world.Current);
        Assert.Equal(-diver.playerChestWaterLevel, world.Body.Position.Y, 1);
        Assert.Equal(-1, diver.ChokeSoundID);
    }

    [Fact]
    public void A_wall_nearer_than_the_waterside_gap_holds_him_and_a_steep_wall_within_four_metres_blocks_the_way_out()
    {
        using var world = new OnFootWorld();
        var swim = Swim(world, Sea with { Y = SwimLevel(world) });
        var at = world.Body.Position;
        int mask = swim.exitLayerMask;
        // A wall across his facing (north), its face the distance ahead.
        foreach (var (gap, held) in new[] { (0.5f, true), (0.7f, false) })
        {
            var wall = Box(at + new Vector3(0f, 0f, gap + 0.5f), new Vector3(6f, 6f, 1f));
            world.Body.Constraints = SwimmingPlayerActor.SwimConstraints;
            world.Frames(1);
            Assert.False(SwimmingPlayerActor.IsWatersideAngleCorrect(at, Vector3.UnitZ, mask, out float distance));
            Assert.Equal(gap, distance, 1);
            swim.IsWatersideAngleCorrect(out float measured);
            Assert.True((held ? SwimmingPlayerActor.HeldConstraints : SwimmingPlayerActor.SwimConstraints) == world.Body.Constraints,
                $"{world.Body.Constraints} at {world.Body.Position} facing {world.Body.Transform.Forward}, {measured} m from the wall");
            Remove(wall);
            world.Body.Position = at;
        }
        // Slopes ahead: under 40° lets him out, 40° or more does not, and beyond 4 m nothing counts.
        foreach (var (tilt, ahead, passes) in new[] { (30f, 2f, true), (45f, 2f, false), (80f, 3.5f, false), (80f, 4.6f, true) })
        {
            // A plate rising northwards by the tilt, its lower edge crossing his ray the distance ahead.
            var rotation = Maths.Euler(-tilt, 0f, 0f);
            var plate = Box(at + new Vector3(0f, 0f, ahead) + Vector3.Transform(new Vector3(0f, -0.25f, 3f), rotation), new Vector3(6f, 0.5f, 6f), rotation);
            world.Frames(1);
            Assert.Equal(passes, SwimmingPlayerActor.IsWatersideAngleCorrect(at, Vector3.UnitZ, mask, out _));
            Remove(plate);
        }
    }

    [Fact]
    public void The_exit_needs_room_overhead_a_clear_way_a_ledge_ahead_and_room_to_stand_and_the_jump_ends_on_foot_even_before_a_steep_wall()
    {
        using var world = new OnFootWorld();
        var swim = Swim(world, Sea with { Y = SwimLevel(world) });
        int mask = swim.exitLayerMask;
        var p0 = world.Body.Position with { Y = 0f };
        // A low quay: its face 0.6 m ahead, its top 0.6 m above the water.
        var quay = Box(p0 + new Vector3(0f, -2.4f, 5.6f), new Vector3(8f, 6f, 10f));
        world.Frames(1);
        Assert.True(WaterExitPointFinder.CheckExit(p0, Vector3.UnitZ, mask, out var exit));
        Assert.Equal(0.6f, exit.Y, 2);
        Assert.Equal(p0.Z + 1f + WaterExitPointFinder.CorrectionExitOffset, exit.Z, 2);

        // Each obstacle alone closes the exit.
        var blockers = new (Vector3 Centre, Vector3 Size)[]
        {
            (p0 + new Vector3(0f, 0.9f, -0.3f), new Vector3(1f, 0.2f, 0.6f)),
            (p0 + new Vector3(0f, 1f, 0.45f), new Vector3(2f, 0.3f, 0.1f)),
            (exit + new Vector3(0f, 1.2f, 0f), new Vector3(1f, 0.2f, 1f)),
        };
        foreach (var (centre, size) in blockers)
        {
            var block = Box(centre, size);
            world.Frames(1);
            Assert.False(WaterExitPointFinder.CheckExit(p0, Vector3.UnitZ, mask, out _), $"a block at {centre} left the exit open");
            Remove(block);
        }
        // A quay too high above the water offers no ledge within reach.
        Remove(quay);
        var high = Box(p0 + new Vector3(0f, -1.6f, 5.6f), new Vector3(8f, 6f, 10f));
        world.Frames(1);
        Assert.False(WaterExitPointFinder.CheckExit(p0, Vector3.UnitZ, mask, out _));
        Remove(high);

        // The real jump: the button shows, Space carries him 25 % beyond the ledge, and a steep wall 3 m further on
        // does not keep him hovering in the water actor.
        Box(p0 + new Vector3(0f, -2.4f, 5.6f), new Vector3(8f, 6f, 10f));
        Box(p0 + new Vector3(0f, 2.6f, 5f), new Vector3(8f, 4f, 0.5f));
        var ui = world.Bean<IDefaultView>() as DefaultView;
        Assert.True(world.StepUntil(() => swim.PossibleJump, 20), "no exit found before the low quay");
        world.Frames(1);
        Assert.True(ui?.JumpInWaterButtonShown ?? true);
        var target = SwimingController.JumpTarget(world.Body.Position, swim.ExitPoint);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Jump, 1f);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Jump, 0f);
        Assert.True(swim.Controller!.IsJumping());
        var trace = new List<string>();
        Assert.True(world.StepUntil(() => { trace.Add($"{world.Body.Position.Y:0.00}/{world.Body.Position.Z - p0.Z:0.00}"); return !swim.Controller.IsJumping(); }, 60), "the jump never ended");
        Assert.True(MathF.Abs(target.Y - world.Body.Position.Y) < 0.1f, $"{target} {string.Join(' ', trace)}");
        Assert.Equal(target.Z, world.Body.Position.Z, 1);
        world.Frames(2);
        Assert.Same(world.OnFoot, world.Current);
    }

    [Fact]
    public void E_beside_a_boat_of_the_special_vehicles_boards_it_and_a_vehicle_they_do_not_hold_is_never_offered()
    {
        using var world = new OnFootWorld();
        var swim = Swim(world, Sea with { Y = SwimLevel(world) });
        var car = new SceneObject("Test boat trigger");
        var source = car.AddComponent<TestVehicleSource>();
        var trigger = car.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        swim.OnPlayerTriggerEnter(trigger, CollisionSensorType.Front);
        Assert.Equal(-1, swim.LastVehicleID);
        Assert.False(swim.InteractShown);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Interact, 1f);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Interact, 0f);
        Assert.Same(swim, world.Current);
        car.SetActive(false);

        // A launch afloat, its stern just ahead of him (7.5 m long, parked by its middle): it is in his reach, the
        // interact button shows and E puts him at its helm.
        var boat = VehicleActors.Special.SpecialWorld.Park(world, VehicleActors.Special.SpecialWorld.Boat, world.Body.Position + new Vector3(0f, 0f, 4.3f));
        Assert.True(world.StepUntil(() => swim.LastVehicleID == boat.VehicleID, 60), $"the launch {boat.VehicleID} at {boat.LastWorldPosition} was never in his reach (last {swim.LastVehicleID}) at {world.Body.Position}");
        Assert.Same(swim, world.Current);
        world.Frames(1);
        Assert.True(swim.InteractShown);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Interact, 1f);
        world.Bean<IInputManager>().RaiseInputEvent(InputType.Interact, 0f);
        var ship = Assert.IsType<Mission.VehicleActors.ShipPlayerActor>(world.Current);
        Assert.True(ship.IsContainsParentId(boat.VehicleID));
        Assert.True(swim.IsStopped());
        _ = source;
    }

    private sealed class TestVehicleSource : Component, ISourceWithID
    {
        public int GetID() => 4242;

        public SourceOwnerType GetSourceOwnerType() => SourceOwnerType.Vehicle;

        public Vector3 GetMainObjectPosition() => Transform.Position;

        public Collider? GetSourceCollider() => null;
    }
}
