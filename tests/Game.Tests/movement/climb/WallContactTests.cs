using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Tests.Movement;
using Brivok.Ulvar.Tests.VehicleActors.Entering;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using WallType = Brivok.Ulvar.Mission.Actor.WallClimbActor.WallClimbMovementController.WallType;
using Lock = Brivok.Ulvar.Mission.Actor.WallClimbActor.WallClimbMovementController.MoveLockDirection;

namespace Brivok.Ulvar.Tests.Movement.Climb;

[Collection(ClimbLimbsCollection.Name)]
public sealed class WallContactTests
{
    [Theory]
    [InlineData(0.5f, WallType.TiltedDown)]
    [InlineData(0.71f, WallType.TiltedUp)]
    [InlineData(0.99f, WallType.HorizontalUp)]
    [InlineData(-0.99f, WallType.HorizontalDown)]
    [InlineData(0.01f, WallType.Vertical)]
    [InlineData(-0.01f, WallType.Vertical)]
    [InlineData(0.015f, WallType.TiltedDown)]
    [InlineData(-0.985f, WallType.TiltedDown)]
    [InlineData(0.985f, WallType.TiltedUp)]
    [InlineData(-0.5f, WallType.TiltedDown)]
    public void A_surface_is_classed_by_its_normals_world_up_component(float up, WallType expected)
    {
        float side = MathF.Sqrt(1f - up * up);
        var wall = new WallInfo(new Vector3(side, up, 0f), Vector3.Zero, 0f, RayType.DownRay, -1);
        Assert.Equal(expected, WallClimbMovementController.GetWallType(wall));
    }

    [Theory]
    // speed, shortest length, cast length
    [InlineData(10f, 0.4f, 2f)]
    [InlineData(0f, 0.4f, 0.4f)]
    [InlineData(1.2f, 0.4f, 1.2f)]
    [InlineData(10f, 3f, 3f)]
    public void The_start_cast_is_as_long_as_the_speed_between_the_shortest_length_and_two_metres(float speed, float shortest, float length) =>
        Assert.Equal(length, WallClimbMovementController.StartCastLength(speed, shortest), 5);

    [Fact]
    public void The_shipped_asset_holds_the_gaps_and_speed_curves_that_rise_from_half_to_full_in_four_tenths_of_a_second()
    {
        var p = WallClimbAbilityParameters.LoadDefault();
        Assert.Equal(0.3f, p.ClimbDistance);
        Assert.Equal(0.35f, p.ClimbDistanceForRunning);
        Assert.Equal(0.15f, p.BreakClimbWithoutWall);
        Assert.Equal(0f, p.CorrectWallAngleBetweenUpForStartClimb.minValue);
        Assert.Equal(180f, p.CorrectWallAngleBetweenUpForStartClimb.maxValue);
        foreach (var curve in new[] { p.HorizontalSpeedCurve, p.VerticalSpeedCurve })
        {
            Assert.Equal(0.5f, curve.Evaluate(0f), 4);
            Assert.Equal(1f, curve.Evaluate(0.4f), 4);
            Assert.Equal(1f, curve.Evaluate(3f), 4);
            float last = 0f;
            for (float t = 0f; t <= 0.4f; t += 0.02f)
            {
                Assert.True(curve.Evaluate(t) >= last - 1e-5f, $"the curve falls at {t}");
                last = curve.Evaluate(t);
            }
        }

        // Root motion sets the body's speed every step, so the pull moves him only within its step: on the 70 kg hero
        // at 50 steps a second it closes between a sixth and a third of the gap per step.
        float mass = 70f, step = 0.02f;
        Assert.InRange(p.WallGravityForceCoefficient * step * step / mass, 1f / 6f, 1f / 3f);
    }

    [Theory]
    [InlineData("ClimbDistance", "-1", "ClimbDistance")]
    [InlineData("TimeAccelerationCoefficient", "1", "TimeAccelerationCoefficient")]
    [InlineData("CorrectWallAngleBetweenUpForStartClimb", "{ \"minValue\": 0, \"maxValue\": 200 }", "CorrectWallAngleBetweenUpForStartClimb")]
    [InlineData("VerticalSpeedCurve", "{ \"Keys\": [] }", "VerticalSpeedCurve")]
    [InlineData("ClimbDistanc", "0.3", "ClimbDistanc")]
    [InlineData("ClimbDistance", "\"far\"", "ClimbDistance")]
    public void A_broken_asset_names_the_file_and_the_field(string field, string value, string named)
    {
        string file = "abilities/WallClimbAbilityParameters.json";
        var shipped = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, file));
        var root = (JsonObject)JsonNode.Parse(shipped, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        root[field] = JsonNode.Parse(value);
        var error = Assert.Throws<DatabaseLoadException>(() => AbilityParametrsAssets.Read(file, root.ToJsonString()));
        Assert.Contains(file, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Only_the_static_city_and_moving_platforms_are_climbable_never_a_car_or_a_no_climb_collider()
    {
        using var enter = new EnterWorld();
        using var climb = new ClimbWorld(enter.City);
        var platforms = enter.City.Bean<IMobileTerrainManager>();

        // The Old Town face: a building box of the static city.
        climb.StandAtFace();
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(Physics.Raycast(anchor.Position + Vector3.UnitY * 2f, anchor.Forward, out var face, 6f, LayersContainer.PlayerClimbLayerMask));
        Assert.True(WallClimbUtils.IsColliderAvailableToClimb(face.Collider!, platforms));
        Assert.Equal(-1, climb.Controller.CheckWallId(face));

        // A parked car: every collider of its body carries the car's id, which no platform owns.
        var car = enter.Park();
        var carColliders = Physics.OverlapSphere(EnterWorld.CarAt + Vector3.UnitY, 3f)
            .Where(c => c.SceneObject.GetComponentInParent<IWithID>(true)?.ID == car.VehicleID).ToList();
        Assert.NotEmpty(carColliders);
        Assert.All(carColliders, c => Assert.False(WallClimbUtils.IsColliderAvailableToClimb(c, platforms)));

        // A moving platform on the same layer is climbable; the same box tagged "NoClimbHere" never is.
        var platform = RopeScene.PlatformAcrossTheCrosshair(enter.City, 6f);
        var platformCollider = platform.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(0, platformCollider.Layer);
        Assert.True(WallClimbUtils.IsColliderAvailableToClimb(platformCollider, platforms));
        Assert.False(WallClimbUtils.IsColliderAvailableToClimb(platformCollider, null));
        var noClimb = RopeScene.WallAcrossTheCrosshair(enter.City, 9f, LayersContainer.NoClimbTag);
        Assert.False(WallClimbUtils.IsColliderAvailableToClimb(noClimb.GetComponent<BoxCollider>()!, platforms));
        platform.SceneObject.Tag = LayersContainer.NoClimbTag;
        Assert.False(WallClimbUtils.IsColliderAvailableToClimb(platformCollider, platforms));
    }

    [Fact]
    public void A_climb_at_the_face_holds_a_vertical_static_wall_and_loses_it_only_after_more_than_the_allowed_gap()
    {
        using var climb = new ClimbWorld();
        var body = climb.City.Body;
        float drag = body.Drag, angularDrag = body.AngularDrag;
        climb.StandAtFace();
        climb.Start();
        var c = climb.Controller;
        Assert.Equal(WallClimbPlayerActorState.BeginWallClimbProcess, c.CurrentState);
        Assert.Equal(WallType.Vertical, WallClimbMovementController.GetWallType(c.CurrentWall));
        Assert.Equal(-1, c.CurrentWall.WallId);
        Assert.Equal(0.1f, body.Drag);
        Assert.Equal(0.05f, body.AngularDrag);
        Assert.False(body.UseGravity);

        // The into-wall cast finds the face in the first step: the climb proper begins.
        climb.City.Frames(2);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, c.CurrentState);
        Assert.Equal(RayType.DownRay, c.NewWall!.Value.RayDirectionType);
        Assert.Equal(WallType.Vertical, WallClimbMovementController.GetWallType(c.CurrentWall));

        // Exactly the allowed gap keeps the climb; a hundredth more ends it.
        float last = c.LastWallDetectionTime;
        climb.Driver.Running = false;
        Assert.False(c.IsNewWallMakesPlayerStop(last + 0.15f));
        Assert.Equal(WallClimbPlayerActorState.WallClimb, c.CurrentState);
        Assert.True(c.IsNewWallMakesPlayerStop(last + 0.16f));
        // Begun on the ground he has not left it, so the end rules find no ground and no roof: he jumps off, under gravity.
        Assert.Equal(WallClimbPlayerActorState.Jump, c.CurrentState);
        Assert.True(body.UseGravity);

        // The end gives the body back its damping and leaves gravity to the next actor.
        body.UseGravity = false;
        c.DeInit();
        Assert.Equal(WallClimbPlayerActorState.Inactive, c.CurrentState);
        Assert.Equal(drag, body.Drag);
        Assert.Equal(angularDrag, body.AngularDrag);
        Assert.False(body.UseGravity);
    }

    [Fact]
    public void Away_from_the_wall_each_step_locks_forward_and_the_ninth_step_without_a_wall_ends_the_climb()
    {
        using var climb = new ClimbWorld();
        climb.StandAtFace();
        climb.Start();
        var c = climb.Controller;
        climb.City.Frames(12);
        Assert.Equal(WallClimbPlayerActorState.WallClimb, c.CurrentState);

        // Three metres out from the face nothing is in reach of the casts.
        var anchor = ClimbWorld.FindAnchor();
        var away = climb.Hero.Position - anchor.Forward * 3f;
        climb.Hero.Position = away;
        climb.City.Body.Position = away;
        int before = climb.Driver.Steps;
        Assert.True(climb.City.StepUntil(() => climb.Driver.Steps > before, 5));
        Assert.Null(c.NewWall);
        // The lock's time is spent already: he faces the wall, which ends a forward lock.
        Assert.Equal(Lock.Forward, c.InputsLock.Direction);

        // 0.02 s steps: seven steps without a wall (0.14 s) keep the climb, the eighth (0.16 s) ends it.
        Assert.True(climb.City.StepUntil(() => climb.Driver.Steps >= before + 7, 20));
        Assert.Equal(WallClimbPlayerActorState.WallClimb, c.CurrentState);
        Assert.True(climb.City.StepUntil(() => climb.Driver.Steps >= before + 8, 20));
        // The end rules look past the lost wall, find the sidewalk to stand on and step him onto it.
        Assert.Equal(WallClimbPlayerActorState.EnterToRoof, c.CurrentState);
    }

    [Fact]
    public void A_start_with_no_wall_ahead_ends_at_once_and_the_diagonal_cast_is_not_used_while_rising()
    {
        using var climb = new ClimbWorld();
        // On the sidewalk 4 m out, facing away from the face: nothing but the open street ahead.
        climb.StandAtFace(4f);
        climb.Hero.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * climb.Hero.Rotation;
        climb.City.Frames(1);
        climb.Start();
        // The end rules at once: not yet on the ground by the climb's own test and no roof, so he jumps off.
        Assert.Equal(WallClimbPlayerActorState.Jump, climb.Controller.CurrentState);
        climb.Controller.DeInit();

        // Chest over the roof's edge: only the diagonal cast reaches the edge, and only while sinking.
        var c = climb.Controller;
        climb.StandAtFace();
        climb.Start();
        Assert.Equal(WallClimbPlayerActorState.BeginWallClimbProcess, c.CurrentState);
        climb.Driver.Running = false;
        var anchor = ClimbWorld.FindAnchor();
        Assert.True(Physics.Raycast(anchor.Position + anchor.Forward * 4.5f + Vector3.UnitY * 60f, -Vector3.UnitY, out var roof, 80f, LayersContainer.PlayerClimbLayerMask));
        var above = anchor.Position + anchor.Forward * 3.65f + Vector3.UnitY * (roof.Point.Y - anchor.Position.Y - 0.2f);
        Assert.True(climb.City.Player.TeleportPlayer(above, anchor.Rotation, true));
        climb.City.Body.Velocity = Vector3.Zero;
        climb.City.Frames(1);
        Assert.True(roof.Point.Y > 10f, $"the ray met {roof.Point}, not the roof");
        climb.City.Body.Velocity = new Vector3(0f, 1f, 0f);
        Assert.Null(c.ScanWall(Vector3.Zero));
        climb.City.Body.Velocity = new Vector3(0f, -1f, 0f);
        var found = c.ScanWall(Vector3.Zero);
        Assert.NotNull(found);
        Assert.Equal(RayType.BackDownRay, found!.Value.RayDirectionType);
    }

    [Fact]
    public void A_climb_begun_on_the_ground_reads_off_the_ground_until_he_has_left_it_and_come_back_and_the_pull_holds_the_wanted_gap()
    {
        using var climb = new ClimbWorld();
        climb.StandAtFace();
        climb.Start();
        var c = climb.Controller;
        climb.Driver.Running = false;
        c.CheckGround();
        Assert.False(c.IsOnGround);

        var foot = climb.Hero.Position;
        climb.Hero.Position = foot + Vector3.UnitY * 2f;
        c.CheckGround();
        Assert.False(c.IsOnGround);
        climb.Hero.Position = foot;
        c.CheckGround();
        Assert.True(c.IsOnGround);

        // The pull is nothing at the wanted gap, pulls in beyond it and pushes out inside it.
        float r = c.ClimbColliderRadius;
        Assert.True(r > 0f);
        Assert.Equal(0f, c.WallPull(r * 0.3f), 4);
        Assert.True(c.WallPull(r * 0.3f + 0.1f) > 0f);
        Assert.True(c.WallPull(r * 0.3f - 0.1f) < 0f);
        // A sprint widens the gap to the running gap (0.35 of a radius) at once.
        c.HandleInputs(new WallClimbMovementInput { SprintInput = true });
        Assert.True(c.IsSprintMove);
        Assert.Equal(0f, c.WallPull(r * 0.35f), 4);
        Assert.True(c.WallPull(r * 0.3f) < 0f);
    }
}
