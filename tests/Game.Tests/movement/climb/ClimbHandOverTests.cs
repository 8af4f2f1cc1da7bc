using System.Numerics;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>Where a climb hands the hero on, and what keeps one from starting, in the open city.</summary>
[Collection(ClimbLimbsCollection.Name)]
public sealed class ClimbHandOverTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // Open sea off the port, far from any shore; the surface is at 0.
    private static readonly Vector3 Sea = new(0f, 0f, -1100f);

    private static WallClimbPlayerActor Actor(OnFootWorld world) =>
        Assert.IsType<WallClimbPlayerActor>(world.Bean<Mission.Ability.WallClimb.WallClimbPlayerActor.IWallClimbPlayerActor>());

    private static WallClimbAbilityController Ability(OnFootWorld world) =>
        Assert.Single(Assert.IsType<AbilityManager>(world.Bean<IAbilityManager>()).Containers.Select(c => c.AbilityController).OfType<WallClimbAbilityController>());

    private static SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var box = new SceneObject(name) { Layer = 0 };
        box.Transform.Position = centre;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Starts a climb on the Old Town face, 1.5 m up, the way the on-foot actor hands over.</summary>
    private static void ClimbTheFace(OnFootWorld world, WallClimbPlayerActor actor)
    {
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(world.Player.TeleportPlayer(anchor.Position + anchor.Forward * 3.68f + Vector3.UnitY * 1.5f, anchor.Rotation, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        world.Frames(3);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);
    }

    [Fact]
    public void Climbing_down_a_sea_wall_into_the_water_hands_him_to_swimming_and_swimming_at_it_he_never_climbs_it()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        // A wall standing in the open sea, its face towards -z, 9 m above the surface.
        var wall = Box("Test sea wall", Sea + new Vector3(0f, 3f, 1f), new Vector3(10f, 12f, 2f));

        Assert.True(world.Player.TeleportPlayer(Sea + new Vector3(0f, 2.5f, -0.32f), Quaternion.Identity, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        world.Frames(3);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, actor.CurrentState);

        world.Device.Press(Key.S);
        object? before = null;
        Assert.True(world.StepUntil(() =>
        {
            if (world.Current is ISwimmingPlayerActor) return true;
            before = world.Current;
            return false;
        }, 400), $"he never reached the water: {world.Current} {actor.CurrentState} at {world.Body.Position}");
        // Straight from the wall, not by a fall off it.
        Assert.Same(actor, before);
        world.Device.Release(Key.S);
        Assert.True(actor.IsStopped());
        Assert.Equal(WallClimbPlayerActorState.Inactive, actor.CurrentState);
        Assert.False(world.Player.GetCurrentPlayerPresenter()!.GetModelHelper()!.wallClimbCollider!.Enabled);

        // Swimming at the wall: it comes in reach and the swimmer would hand over, but with his position in the water
        // and 1.7 m above it dry no climb starts.
        var ability = Ability(world);
        Assert.True(world.Player.TeleportPlayer(Sea + new Vector3(0f, -1.2f, -2.5f), Quaternion.Identity, true));
        world.Frames(2);
        var swimmer = Assert.IsType<SwimmingPlayerActor>(world.Current);
        world.Seconds(1.2f);
        Assert.True(swimmer.IsCanStartClimb());
        Assert.True(ability.IsActivated(), "wall climbing is off while he swims");
        world.Device.Press(Key.W);
        bool couldClimb = false;
        world.StepUntil(() =>
        {
            couldClimb |= ReferenceEquals(world.Current, swimmer) && !swimmer.IsOnGround() && ability.IsClimbWallDetected();
            return world.Current is not SwimmingPlayerActor;
        }, 100);
        world.Device.Release(Key.W);
        Assert.True(couldClimb, $"the swimmer never met the wall, so this shows nothing: {world.Current} at {world.Body.Position}");
        Assert.Same(swimmer, world.Current);
        wall.SetActive(false);
    }

    [Fact]
    public void A_slow_body_thrown_at_him_on_the_wall_leaves_him_there_and_a_fast_car_knocks_him_off_with_its_speed_as_collision_damage()
    {
        using var enter = new VehicleActors.Entering.EnterWorld();
        var world = enter.City;
        var actor = Actor(world);
        var anchor = ClimbWorld.FindAnchor();
        // A taxi parked on the street in front of the face, out of his way until it is thrown.
        var taxi = enter.Park(at: anchor.Position + anchor.Right * 8f);
        var taxiBody = Physics.OverlapSphere(taxi.LastWorldPosition + Vector3.UnitY, 3f)
            .Where(c => c.SceneObject.GetComponentInParent<Common.IWithID>(true)?.ID == taxi.VehicleID)
            .Select(c => c.SceneObject.GetComponentInParent<Rigidbody>(true)).First(b => b is not null)!;
        ClimbTheFace(world, actor);

        // A crate drifting into his back along the face's normal: not a climbable surface, as a car is not, and too
        // slow for the force test.
        float hp = world.Player.GetPlayerHP();
        var at = world.Body.Position + Vector3.UnitY;
        var crate = Box("Test crate", at - anchor.Forward * 3f, new Vector3(1f, 1f, 1f));
        crate.Tag = Common.LayersContainer.NoClimbTag;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 300f;
        body.UseGravity = false;
        body.Velocity = anchor.Forward * 2f;
        Assert.False(world.StepUntil(() => world.Current is IRagdollPlayerActor, 100), "a slow crate knocked him off");
        Assert.Same(actor, world.Current);
        Assert.Equal(hp, world.Player.GetPlayerHP());
        crate.SetActive(false);

        // The taxi flung at his back at 15 m/s.
        const float speed = 15f;
        at = world.Body.Position + Vector3.UnitY * 0.5f;
        taxiBody.Position = at - anchor.Forward * 4f;
        taxiBody.Rotation = Maths.LookRotation(anchor.Right, Vector3.UnitY);
        taxiBody.UseGravity = false;
        taxiBody.AngularVelocity = Vector3.Zero;
        taxiBody.Velocity = anchor.Forward * speed;
        Assert.True(world.StepUntil(() => world.Current is IRagdollPlayerActor, 60),
            $"the taxi at {taxiBody.Position} v {taxiBody.Velocity} never threw him off: {world.Current} at {world.Body.Position}");
        output.WriteLine($"hp {hp} -> {world.Player.GetPlayerHP()}, {world.Player.LastHitDamageType}");
        Assert.True(actor.IsStopped());
        Assert.Equal(Mission.DamageType.Collision, world.Player.LastHitDamageType);
        Assert.InRange(hp - world.Player.GetPlayerHP(), speed * 0.8f, speed * 1.2f);
        taxiBody.UseGravity = true;
    }

    [Fact]
    public void A_face_less_than_the_start_ray_above_climbable_ground_is_no_start_and_without_the_ledge_it_is()
    {
        using var world = new OnFootWorld();
        var ability = Ability(world);
        var anchor = ClimbWorld.FindAnchor();
        // In the air 3 m in front of the face, looking at it: the start ray meets the face 4/3 m above his feet.
        var feet = anchor.Position + anchor.Forward * 3f + Vector3.UnitY * 2f;
        Assert.True(world.Player.TeleportPlayer(feet, anchor.Rotation, true));
        world.Frames(1);
        world.Body.UseGravity = false;
        world.Body.Velocity = anchor.Forward * 2f;
        Assert.True(ability.IsClimbWallDetected(), "the bare face is no start");

        // A ledge against the face whose top lies 0.2 m below where the ray meets the face.
        float rayY = world.Player.GetPlayerPosition().Y + 4f / 3f;
        var face = anchor.Position + anchor.Forward * 4f;
        var ledge = Box("Test ledge", new Vector3(face.X, rayY - 0.2f - 0.25f, face.Z) - anchor.Forward * 0.25f, new Vector3(2f, 0.5f, 0.5f), anchor.Rotation);
        world.Frames(3);
        world.Body.Velocity = anchor.Forward * 2f;
        Assert.False(ability.IsClimbWallDetected(), "a face just above a ledge started a climb");

        ledge.SetActive(false);
        world.Frames(1);
        world.Body.Velocity = anchor.Forward * 2f;
        Assert.True(ability.IsClimbWallDetected());
        world.Body.UseGravity = true;
    }

    [Fact]
    public void While_the_main_gun_reloads_a_jump_at_the_face_starts_no_climb()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var ability = Ability(world);
        var weapons = world.Bean<Mission.IPlayerWeaponManager>();
        var control = weapons.GetEquippedWeaponControl(Mission.ShotSlot.Shoot)!;
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(world.Player.TeleportPlayer(anchor.Position, anchor.Rotation, true));
        // Just after a teleport he does not run yet.
        world.Frames(30);

        // The reload starts as he takes off at the face, so he meets it mid-reload.
        world.Device.Press(Key.W);
        world.Frames(15);
        world.Device.Press(Key.Space);
        Assert.IsType<Mission.RangedResultingWeapon>(control.GetResultingWeapon()).AmmoCount = 0;
        Assert.True(control.StartReloading());
        world.Frames(2);
        world.Device.Release(Key.Space);
        // Against the face and still reloading: he does not latch on.
        bool climbedWhileReloading = false, wallInReachWhileReloading = false;
        world.StepUntil(() =>
        {
            bool reloading = control.IsReloading();
            climbedWhileReloading |= reloading && ReferenceEquals(world.Current, actor);
            wallInReachWhileReloading |= reloading && world.Current is { } current && !current.IsOnGround() && ability.IsClimbWallDetected();
            return !reloading;
        }, 300);
        world.Device.Release(Key.W);
        Assert.False(control.IsReloading(), "the reload never ended");
        Assert.True(wallInReachWhileReloading, "the jump never met the face while the gun reloaded, so the test shows nothing");
        Assert.False(climbedWhileReloading, "he latched on while the gun reloaded");
    }

    [Fact]
    public void A_rope_shot_off_the_wall_jumps_off_and_starts_the_flight_a_second_later_and_one_during_a_jump_at_its_end()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        float Until(Func<bool> done)
        {
            float start = global::Ulvar.Engine.Time.FixedTime;
            Assert.True(world.StepUntil(done, 200), $"{world.Current} {actor.CurrentState}");
            return global::Ulvar.Engine.Time.FixedTime - start;
        }

        ClimbTheFace(world, actor);
        world.Device.Press(Key.Z);
        world.Frames(1);
        world.Device.Release(Key.Z);
        Assert.Equal(WallClimbPlayerActorState.ShootRope, actor.CurrentState);
        float wait = Until(() => world.Current is IRopeFlyActor);
        Assert.InRange(wait, 0.9f, 1.1f);

        // Jumping off head up takes 1.1 s; a shot half-way through waits for the rest of it.
        ClimbTheFace(world, actor);
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => actor.CurrentState == WallClimbPlayerActorState.Jump, 30), $"no jump off the wall: {actor.CurrentState}");
        world.Device.Release(Key.Space);
        float jumped = global::Ulvar.Engine.Time.FixedTime;
        world.Seconds(0.5f);
        world.Device.Press(Key.Z);
        world.Frames(1);
        world.Device.Release(Key.Z);
        Assert.Equal(WallClimbPlayerActorState.ShootRope, actor.CurrentState);
        Until(() => world.Current is IRopeFlyActor);
        Assert.InRange(global::Ulvar.Engine.Time.FixedTime - jumped, 1.05f, 1.2f);
    }

    [Fact]
    public void At_the_top_he_climbs_onto_the_roof_faster_sprinting_and_over_a_low_board_on_its_edge_with_the_jump_over()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var street = OnFootWorld.Street;
        const float height = 3.5f, depth = 4f;
        float face = street.Z + 1f, top = street.Y + height;
        foreach (var (what, sprint, board) in new[] { ("block", false, false), ("block, sprinting", true, false), ("block under a low board", false, true) })
        {
            var boxes = new List<SceneObject> { Box("Test " + what, new Vector3(street.X, street.Y + height / 2f, face + depth / 2f), new Vector3(6f, height, depth)) };
            // A slab 1.65 m over the roof, from just behind the edge: above his head on the wall, but no head room to stand up.
            if (board) boxes.Add(Box("Test board", new Vector3(street.X, top + 1.8f, face + 1.2f), new Vector3(6f, 0.3f, 2f)));
            world.Frames(2);

            Assert.True(world.Player.TeleportPlayer(new Vector3(street.X, street.Y + 1.5f, face - 0.32f), Quaternion.Identity, true));
            world.Frames(1);
            world.Player.AddStamina(world.Player.GetPlayerMaxStamina());
            world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
            var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
            var controller = actor.MovementController!;
            var states = new List<WallClimbPlayerActorState>();
            bool sawJumpOver = false;
            float overStart = -1f, overEnd = -1f, overTime = -1f;
            world.Device.Press(Key.W);
            if (sprint) world.Device.Press(Key.LeftShift);
            Assert.True(world.StepUntil(() =>
            {
                if (actor.CurrentState == WallClimbPlayerActorState.EnterToRoof && overStart < 0f)
                {
                    overStart = global::Ulvar.Engine.Time.FixedTime;
                    overTime = controller.CurrentGetOnRoofTime;
                }
                if (overStart >= 0f && overEnd < 0f && actor.CurrentState != WallClimbPlayerActorState.EnterToRoof) overEnd = global::Ulvar.Engine.Time.FixedTime;
                if (actor.CurrentState != WallClimbPlayerActorState.Inactive && (states.Count == 0 || states[^1] != actor.CurrentState)) states.Add(actor.CurrentState);
                sawJumpOver |= ReferenceEquals(world.Current, actor) && animator.GetBool("JumpOver");
                return ReferenceEquals(world.Current, world.OnFoot);
            }, 600), $"{what}: still {world.Current} {string.Join(", ", states)}");
            world.Device.Release(Key.W);
            world.Device.Release(Key.LeftShift);
            output.WriteLine($"{what}: {string.Join(", ", states)}, at {world.Body.Position}, path {controller.LerpToRoof.Start:F2} -> {controller.LerpToRoof.End:F2}");
            Assert.Contains(WallClimbPlayerActorState.EnterToRoof, states);
            // He kept the wall up to its edge: a sprint that lost it on the way would set off over the edge from low down.
            Assert.True(controller.LerpToRoof.Start.Y > top - 1f, $"{what}: over the edge from {controller.LerpToRoof.Start}, the roof at {top}");
            // Sprinting, the way over the edge takes its fast time; at a climbing pace its slow one.
            float expected = sprint ? WallClimbMovementController.JumpOnRoofFastTime : WallClimbMovementController.JumpOnRoofSlowTime;
            Assert.Equal(expected, overTime);
            Assert.InRange(overEnd - overStart, expected - 0.05f, expected + 0.05f);
            Assert.Equal(board, sawJumpOver);
            world.Frames(10);
            Assert.True(world.Body.Position.Y > top - 0.2f && world.Body.Position.Z > face, $"{what}: he stands at {world.Body.Position}, not on the roof at {top}");
            foreach (var box in boxes) box.SetActive(false);
        }

        // A fence whose top stands below his head, with ground 1.5 m beyond it: there is no head room to stand up
        // there, so the way over is a jump over, and when the contact on the fence lies more than a quarter metre
        // above that ground the path ends a quarter metre below the contact.
        foreach (var (floor, lowered) in new[] { (0f, true), (0.9f, false) })
        {
            var boxes = new List<SceneObject> { Box("Test fence", new Vector3(street.X, street.Y + 0.75f, face + 0.15f), new Vector3(6f, 1.5f, 0.3f)) };
            if (floor > 0f) boxes.Add(Box("Test raised floor", new Vector3(street.X, street.Y + floor / 2f, face + 2.3f), new Vector3(6f, floor, 3.4f)));
            world.Frames(2);
            Assert.True(world.Player.TeleportPlayer(new Vector3(street.X, street.Y, face - 0.32f), Quaternion.Identity, true));
            world.Frames(3);
            world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
            var controller = actor.MovementController!;
            var contact = Assert.IsType<WallInfo>(controller.NewWall);
            Assert.True(controller.CheckHorizontalSurface(out var roof, out bool vault), $"floor {floor}: no way over the fence");
            Assert.True(vault, $"floor {floor}: the blocked head room is no jump over");
            float expected = lowered ? contact.CheckPoint.Y - WallClimbMovementController.MaxHeightOfBoardToJumpOver : street.Y + floor;
            Assert.True(!lowered || contact.CheckPoint.Y - (street.Y + floor) > WallClimbMovementController.MaxHeightOfBoardToJumpOver, $"the contact at {contact.CheckPoint} is not above the ground");
            Assert.Equal(expected, roof.Y, 2);

            // Climbed up to it, the way over ends where the newest contact then says: the wall he held, as the scans
            // lose the fence on its top before the climb ends. He comes down beyond it.
            var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
            world.Device.Press(Key.W);
            float contactY = float.NaN;
            var states = new List<WallClimbPlayerActorState>();
            bool over = world.StepUntil(() =>
            {
                if (states.Count == 0 || states[^1] != actor.CurrentState) states.Add(actor.CurrentState);
                if (actor.CurrentState != WallClimbPlayerActorState.EnterToRoof) return !ReferenceEquals(world.Current, actor);
                contactY = (controller.NewWall ?? controller.CurrentWall).CheckPoint.Y;
                return true;
            }, 200);
            world.Device.Release(Key.W);
            Assert.True(over && actor.CurrentState == WallClimbPlayerActorState.EnterToRoof, $"floor {floor}: never over the fence ({string.Join(", ", states)})");
            float ground = street.Y + floor;
            float end = contactY - ground > WallClimbMovementController.MaxHeightOfBoardToJumpOver ? contactY - WallClimbMovementController.MaxHeightOfBoardToJumpOver : ground;
            output.WriteLine($"floor {floor}: over the fence from {controller.LerpToRoof.Start:F2} to {controller.LerpToRoof.End:F2}, contact at {contactY:F2}");
            Assert.Equal(end, controller.LerpToRoof.End.Y, 2);
            Assert.True(animator.GetBool("JumpOver"), $"floor {floor}: over the fence without the jump over");
            world.Frames(30);
            Assert.True(world.Body.Position.Z > face + 0.3f, $"floor {floor}: he came down at {world.Body.Position}, not beyond the fence");
            Assert.True(world.Player.TeleportPlayer(street, Quaternion.Identity, true));
            foreach (var box in boxes) box.SetActive(false);
        }
    }

    [Fact]
    public void A_rope_shot_from_the_street_stands_on_it_and_climbs_nothing_until_the_flight_and_a_flight_at_a_wall_in_the_air_ends_on_it()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var wall = RopeScene.WallAcrossTheCrosshair(world, 15f);
        world.Frames(2);
        float y0 = world.Body.Position.Y;
        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => world.Current is RopeFlyActor, 20), "no rope flight");
        world.Device.Release(Key.Z);
        var controller = ((RopeFlyActor)world.Current!).MovementController!;
        // While the rope goes out he stands on the street, and the street is no wall to climb.
        float lowest = y0;
        bool climbed = false;
        Assert.True(world.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, world.Body.Position.Y);
            climbed |= ReferenceEquals(world.Current, actor);
            return controller.CurrentRopeFlyState == RopeFlyState.Moving || world.Current is not RopeFlyActor;
        }, 60), "the flight never set off");
        Assert.False(climbed, "the rope shot ended in a climb of the street");
        Assert.Same(world.Bean<IRopeFlyActor>(), world.Current);
        Assert.True(y0 - lowest < 0.05f, $"he sank {y0 - lowest:F2} m into the street while the rope went out");
        world.StepUntil(() => world.Current is not RopeFlyActor, 300);
        wall.SetActive(false);

        // From high in the air the hook is high on the wall: arriving there he holds on.
        world.DropFrom(20f, 0f);
        world.Frames(1);
        wall = RopeScene.WallAcrossTheCrosshair(world, 15f);
        world.Frames(1);
        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => world.Current is RopeFlyActor, 20), "no rope flight from the air");
        world.Device.Release(Key.Z);
        Assert.True(world.StepUntil(() => actor.CurrentState == WallClimbPlayerActorState.WallClimb, 300),
            $"the flight ended in {world.Current} {actor.CurrentState} at {world.Body.Position}");
        Assert.True(MathF.Abs(Vector3.Dot(actor.MovementController!.CurrentWall.Normal, wall.Transform.Forward)) > 0.9f,
            $"he holds a face turned {actor.MovementController!.CurrentWall.Normal}, not the wall's");
        wall.SetActive(false);
    }

    [Fact]
    public void Over_a_thin_wall_he_vaults_and_at_an_overhang_he_crawls_the_ceiling_comes_down_head_first_jumps_off_briefly_and_drops_off_facing_away()
    {
        using var world = new OnFootWorld();
        var actor = Actor(world);
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        var street = OnFootWorld.Street;
        const float height = 3.5f;
        float face = street.Z + 1f;

        // Up a wall too thin to stand on: the scans lose it on its edge, and the end of the climb vaults it.
        foreach (float thickness in new[] { 0.5f, 0.65f })
        {
            var wall = Box("Test thin wall", new Vector3(street.X, street.Y + height / 2f, face + thickness / 2f), new Vector3(6f, height, thickness));
            var states = ClimbWithForward(world, actor, face, () =>
            {
                if (actor.CurrentState == WallClimbPlayerActorState.Jump && animator.GetBool("JumpOver")) Assert.True(world.Body.UseGravity);
                return actor.CurrentState == WallClimbPlayerActorState.Jump;
            });
            Assert.True(animator.GetBool("JumpOver"), $"{thickness} m: jumped off, not over ({string.Join(", ", states)})");
            Assert.DoesNotContain(WallClimbPlayerActorState.EnterToRoof, states);
            Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 200), $"{thickness} m: still {world.Current}");
            world.Device.Release(Key.W);
            world.Frames(30);
            Assert.True(world.Body.Position.Z > face + thickness, $"{thickness} m: he came down at {world.Body.Position}, not beyond the wall at {face + thickness}");
            wall.SetActive(false);
            world.Frames(2);
        }

        // A slab overhanging the street 3.3 m up: his climbing capsule bumps into it, and the cast ahead finds it.
        var block = Box("Test face", new Vector3(street.X, street.Y + 4f, face + 2f), new Vector3(6f, 8f, 4f));
        var slab = Box("Test overhang", new Vector3(street.X, street.Y + 3.5f, face - 1.5f), new Vector3(6f, 0.4f, 3f));
        float lockAtEntry = -1f;
        var climbed = ClimbWithForward(world, actor, face, () =>
        {
            var wall = actor.MovementController!.CurrentWall;
            if (WallClimbMovementController.GetWallType(wall) != WallClimbMovementController.WallType.HorizontalDown) return false;
            Assert.Equal(RayType.ForwardRay, wall.RayDirectionType);
            lockAtEntry = actor.MovementController.WallLockTime;
            return true;
        });
        Assert.True(lockAtEntry > 0f && lockAtEntry <= WallClimbMovementController.ShortLockDuration, $"lock {lockAtEntry} ({string.Join(", ", climbed)})");

        // Held well past the no-wall timeout, the stick still pushed: he stays under the slab, facing the face below
        // it, and crawls head first out along it.
        var controller = actor.MovementController!;
        var root = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        float entered = world.Body.Position.Z;
        world.Seconds(1f);
        Assert.True(ReferenceEquals(world.Current, actor) && actor.CurrentState == WallClimbPlayerActorState.WallClimb,
            $"he let go of the ceiling: {world.Current} {actor.CurrentState} at {world.Body.Position}");
        Assert.Equal(WallClimbMovementController.WallType.HorizontalDown, WallClimbMovementController.GetWallType(controller.CurrentWall));
        Assert.True(controller.CurrentWall.CheckPoint.Y - world.Body.Position.Y < 2f, $"the ceiling he holds at {controller.CurrentWall.CheckPoint} is out of his reach at {world.Body.Position}");
        Assert.True(Vector3.Dot(root.Forward, Vector3.UnitZ) > 0.9f, $"under the ceiling he faces {root.Forward}, not the face");
        Assert.True(entered - world.Body.Position.Z > 0.3f, $"he crawled from {entered} to {world.Body.Position.Z}, not out along the ceiling");

        // Pulled back, he turns round and crawls into the face below, which he takes head first down: the step onto
        // it locks him forward for 0.3 s, creeping at half input whatever the stick says, until he faces the face.
        world.Device.Release(Key.W);
        world.Device.Press(Key.S);
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, actor)
            && WallClimbMovementController.GetWallType(controller.CurrentWall) == WallClimbMovementController.WallType.Vertical, 300),
            $"never back on the face: {world.Current} {actor.CurrentState} {WallClimbMovementController.GetWallType(controller.CurrentWall)} at {world.Body.Position}");
        Assert.Equal(0.5f, controller.MappedInputs.ForwardInput);
        var (lockLeft, lockWay) = controller.InputsLock;
        Assert.Equal(WallClimbMovementController.MoveLockDirection.Forward, lockWay);
        Assert.True(lockLeft < 0f ? Vector3.Dot(root.Forward, Vector3.UnitZ) > 0.95f : lockLeft <= WallClimbMovementController.MoveLockDuration,
            $"the lock off the ceiling has {lockLeft} s left, facing {root.Forward}");
        Assert.True(controller.CurrentModelOnWallDirection.Y < 0f, $"onto the face heading {controller.CurrentModelOnWallDirection}, not down");
        Assert.True(Vector3.Dot(root.Forward, Vector3.UnitZ) > 0.95f, $"on the face he looks along {root.Forward}");
        float onFace = world.Body.Position.Y;
        world.Seconds(0.5f);
        Assert.True(ReferenceEquals(world.Current, actor) && actor.CurrentState == WallClimbPlayerActorState.WallClimb
            && WallClimbMovementController.GetWallType(controller.CurrentWall) == WallClimbMovementController.WallType.Vertical,
            $"he did not keep to the face: {world.Current} {actor.CurrentState} {WallClimbMovementController.GetWallType(controller.CurrentWall)}");
        Assert.True(world.Body.Position.Y < onFace - 0.1f, $"he did not climb down it: {onFace} -> {world.Body.Position.Y}");

        // Head down, a jump off lasts half as long as head up.
        world.Device.Release(Key.S);
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => actor.CurrentState == WallClimbPlayerActorState.Jump, 30), $"no jump off the face: {actor.CurrentState}");
        world.Device.Release(Key.Space);
        float jumped = global::Ulvar.Engine.Time.FixedTime;
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 100), $"still {world.Current} after the jump head down");
        Assert.InRange(global::Ulvar.Engine.Time.FixedTime - jumped, 0.5f, 0.7f);

        // Climbing head first down onto the street, he drops off it facing away from the face.
        ClimbWithForward(world, actor, face, () => actor.CurrentState == WallClimbPlayerActorState.WallClimb);
        world.Device.Release(Key.W);
        world.Device.Press(Key.S);
        Assert.True(world.StepUntil(() => !ReferenceEquals(world.Current, actor), 300), $"he never came down: {actor.CurrentState} at {world.Body.Position}");
        world.Device.Release(Key.S);
        Assert.Same(world.OnFoot, world.Current);
        Assert.True(Vector3.Dot(root.Forward, Vector3.UnitZ) < -0.9f, $"off the face he looks along {root.Forward}, not away from it");
        Assert.True(world.Body.Position.Y < street.Y + 0.5f, $"he dropped off at {world.Body.Position}, above the street");

        // Up again under the ceiling, Space jumps off it.
        ClimbWithForward(world, actor, face, () => WallClimbMovementController.GetWallType(controller.CurrentWall) == WallClimbMovementController.WallType.HorizontalDown
            && controller.WallLockTime < 0f);
        world.Device.Release(Key.W);
        world.Device.Press(Key.Space);
        Assert.True(world.StepUntil(() => actor.CurrentState == WallClimbPlayerActorState.Jump, 30), $"no jump off the ceiling: {actor.CurrentState}");
        world.Device.Release(Key.Space);
        Assert.True(world.Body.UseGravity);
        Assert.True(world.StepUntil(() => ReferenceEquals(world.Current, world.OnFoot), 200), $"still {world.Current} after the jump");
        block.SetActive(false);
        slab.SetActive(false);
    }

    // Starts a climb 1.2 m up at the face and holds the stick up until done, or fails after 300 frames; the states
    // it went through.
    private static List<WallClimbPlayerActorState> ClimbWithForward(OnFootWorld world, WallClimbPlayerActor actor, float face, Func<bool> done)
    {
        world.Frames(2);
        var street = OnFootWorld.Street;
        Assert.True(world.Player.TeleportPlayer(new Vector3(street.X, street.Y + 1.2f, face - 0.32f), Quaternion.Identity, true));
        world.Frames(1);
        world.OnFoot.StartClimb(WallClimbAbilityParameters.LoadDefault());
        world.Device.Press(Key.W);
        var states = new List<WallClimbPlayerActorState>();
        bool finished = world.StepUntil(() =>
        {
            if (states.Count == 0 || states[^1] != actor.CurrentState) states.Add(actor.CurrentState);
            return ReferenceEquals(world.Current, actor) && done();
        }, 300);
        Assert.True(finished, $"never done: {string.Join(", ", states)}, now {world.Current} at {world.Body.Position}");
        return states;
    }
}
