using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Vehicles;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The sphere robot's car-ball: its pull as a table, and the ball on the street of one shared city.</summary>
public sealed class SphereFormTests(SphereCity city) : IClassFixture<SphereCity>
{
    // heading, velocity, push, k, the target velocity the pull draws towards
    public static TheoryData<Vector3, Vector3, float, float, Vector3> Pulls => new()
    {
        // On course: k 1, the full target of 45 × 20 × push.
        { Vector3.UnitZ, new Vector3(0f, 0f, 5f), 1f, 1f, new Vector3(0f, 0f, 900f) },
        // Against the heading: k 91, the target 45 / 91 × 20 × push.
        { Vector3.UnitZ, new Vector3(0f, 0f, -5f), 1f, 91f, new Vector3(0f, 0f, 45f / 91f * 20f) },
        { Vector3.UnitZ, new Vector3(0f, 0f, -5f), 0.5f, 91f, new Vector3(0f, 0f, 45f / 91f * 20f * 0.5f) },
        // Sideways: 90° is the clamp, k 91 as well.
        { Vector3.UnitZ, new Vector3(4f, 0f, 0f), 1f, 91f, new Vector3(0f, 0f, 45f / 91f * 20f) },
        // 45° off: k 46.
        { Vector3.UnitZ, new Vector3(3f, 0f, 3f), 1f, 46f, new Vector3(0f, 0f, 45f / 46f * 20f) },
        // At rest the error counts as 0; with no push the target is rest.
        { Vector3.UnitZ, Vector3.Zero, 1f, 1f, new Vector3(0f, 0f, 900f) },
        { Vector3.UnitZ, new Vector3(0f, 0f, -5f), 0f, 91f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_pull_weakens_with_the_heading_error_clamped_at_ninety_degrees(Vector3 heading, Vector3 velocity, float push, float k, Vector3 target)
    {
        const float step = 0.02f;
        var pull = CarBallTransformerActor.Pull(heading, velocity, push, step);
        Assert.Equal(k, pull.Misalignment, 3);
        var expected = Vector3.Lerp(velocity, target, step);
        Assert.True(Vector3.Distance(expected, pull.Velocity) < 1e-3f, $"{pull.Velocity} instead of {expected}");
        Assert.Equal(push * 10000f * 570f / k, pull.TorqueScale, 1);
        // A whole second or more closes the gap at once; a negative step does nothing.
        Assert.True(Vector3.Distance(target, CarBallTransformerActor.Pull(heading, velocity, push, 3f).Velocity) < 1e-3f);
        Assert.Equal(velocity, CarBallTransformerActor.Pull(heading, velocity, push, -1f).Velocity);
    }

    [Fact]
    public void The_robot_curls_into_its_ball_which_rolls_where_the_camera_looks_ignores_the_stats_and_uncurls_on_e()
    {
        var world = city.World;
        var ball = city.Into<CarBallTransformerActor>();
        Assert.Equal("Vehicle/PlayerTransformer/Sphere0", ball.Info!.GetName());
        Assert.False(ball.IsCanShoot());
        Assert.False(ball.IsCanJump());
        Assert.Equal(0f, ball.SpeedLimit);
        Assert.Equal(0f, ball.AccelerationLimit);
        Assert.Equal(RigidbodyConstraints.None, ball.Body!.Constraints);
        var view = (VehicleBaseView)world.Bean<ICarView>();
        Assert.True(view.jumpButton.IsShown);
        Assert.False(view.MainButton.IsShown || view.secondButton.IsShown);
        Assert.Equal(world.Player.GetPlayerMaxHP(), ball.GetVehicleMaxHP(), 3);

        var camera = world.Bean<Mission.Camera.ICameraManager>();
        var start = ball.VehicleTransform!.Position;
        world.Device.Press(Key.W);
        world.Frames(120);
        world.Device.Release(Key.W);
        Assert.True(ball.LastMisalignment is 0f or >= 1f);
        var moved = ball.VehicleTransform!.Position - start;
        moved.Y = 0f;
        Assert.True(moved.Length() > 3f, $"the ball rolled only {moved.Length()} m");
        var look = camera.GetGameCameraForward();
        look.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(look)) > 0.8f, $"the ball rolled {moved}, the camera looks {look}");
        // The hero rides at the ball's centre and rolls with it.
        var hero = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        Assert.True(Vector3.Distance(hero.Position, ball.VehicleTransform.Position) < 0.05f, $"the hero is at {hero.Position}, the ball at {ball.VehicleTransform.Position}");

        Assert.True(world.StepUntil(() => ball.CanTransform && view.InteractButtonShown, 200), "no room for the robot on an open street");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(ball.IsStopped());
        Assert.False(view.jumpButton.IsShown);
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 300), $"the robot never came back; the current actor is {world.Current}");
    }

    [Fact]
    public void The_jump_scales_with_its_press_from_the_ground_only_and_knocks_spark_and_sound_but_never_hurt()
    {
        var world = city.World;
        var ball = city.Into<CarBallTransformerActor>();
        Assert.True(world.StepUntil(() => ball.IsOnGround(), 200), "the ball never lay on the street");
        world.Frames(20);
        var body = ball.Body!;
        float force = ball.Info!.JumpForce;
        Assert.True(force > 0f && ball.Info.IsAbleToJump);

        float vy = body.Velocity.Y;
        ball.VehicleJump(0f);
        Assert.Equal(vy, body.Velocity.Y, 4);
        ball.VehicleJump(0.5f);
        Assert.Equal(vy + force * 0.5f, body.Velocity.Y, 3);
        // Half a jump hardly lifts the ball off the 2 m ray; a full one does.
        world.Frames(60);
        Assert.True(world.StepUntil(() => ball.IsOnGround() && MathF.Abs(body.Velocity.Y) < 0.5f, 300), "the ball never settled");
        ball.VehicleJump(1f);
        Assert.True(world.StepUntil(() => !ball.IsOnGround(), 60), "the jump never left the ground");
        vy = body.Velocity.Y;
        ball.VehicleJump(1f);
        Assert.Equal(vy, body.Velocity.Y, 4);
        Assert.True(world.StepUntil(() => ball.IsOnGround(), 400), "the ball never came down");

        var sounds = new global::Ulvar.Engine.Objects.SceneObject("Sounds").AddComponent<PlaybackLog>();
        var vfx = new global::Ulvar.Engine.Objects.SceneObject("Effects").AddComponent<RecordingVfx>();
        FormCity.Replace(ball, "soundManager", sounds);
        FormCity.Replace(ball, "vfxManager", vfx);
        var other = new global::Ulvar.Engine.Objects.SceneObject("Lamp post").AddComponent<Rigidbody>();
        float hitTime = world.Player.GetLastHitInfo().Time;
        int id = ball.Status!.VehicleID;
        foreach (var (impact, otherId) in new[] { (13f, 91), (40f, 92), (400f, 93) })
        {
            ball.CollisionEnter(id, otherId, PedestrianWorld.Contact(new Vector3(0f, 0f, impact), Vector3.UnitZ, Vector3.Zero, other));
            world.Frames(2);
        }
        Assert.Equal(3, vfx.Plays.Count(c => c.Effect == VisualEffectType.DirectedSparks));
        Assert.Equal(3, sounds.All.Count(p => p.Name == "Hit/Car/Hard"));
        Assert.Equal(hitTime, world.Player.GetLastHitInfo().Time);
    }

    [Fact]
    public void Too_fast_or_off_the_ground_the_ball_is_left_to_physics_and_steering_alone_turns_the_heading_and_brakes()
    {
        var world = city.World;
        var ball = city.Into<CarBallTransformerActor>();
        Assert.True(world.StepUntil(() => ball.IsOnGround(), 200), "the ball never lay on the street");
        var body = ball.Body!;
        var camera = world.Bean<Mission.Camera.ICameraManager>().GetGameCameraTransform();

        // At the top speed in m/s: no pull, no spin.
        ball.UprateYInput(1f);
        var fast = new Vector3(ball.Info!.MaxSpeedLimit, 0f, 0f);
        body.Velocity = fast;
        body.AngularVelocity = Vector3.Zero;
        ball.ProcessFixedUpdate();
        Assert.Equal(0f, ball.LastMisalignment);
        Assert.Equal(fast, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // Under it, on the ground, it pulls.
        body.Velocity = new Vector3(3f, 0f, 0f);
        ball.ProcessFixedUpdate();
        Assert.True(ball.LastMisalignment >= 1f);
        Assert.NotEqual(new Vector3(3f, 0f, 0f), body.Velocity);

        // Lifted well clear of the street, the 2 m ray misses: nothing.
        body.Position += new Vector3(0f, 8f, 0f);
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.AngularVelocity = Vector3.Zero;
        Assert.False(ball.IsOnGround());
        ball.ProcessFixedUpdate();
        Assert.Equal(0f, ball.LastMisalignment);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.Velocity);
        ball.UprateYInput(0f);
        Assert.True(world.StepUntil(() => ball.IsOnGround(), 400), "the ball never came down");
        world.Frames(20);

        // Steering alone: the heading 2° to the right of the camera's, and the ball brakes towards rest.
        body.Velocity = new Vector3(0f, 0f, 6f);
        world.Device.Press(Key.D);
        world.Frames(3);
        var level = camera.Forward with { Y = 0f };
        float turned = Maths.Rad2Deg * MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(level), ball.Heading), -1f, 1f));
        Assert.Equal(2f, turned, 1);
        Assert.True(Vector3.Dot(ball.Heading, camera.Right) > 0f, "the heading turned left on D");
        float speed = body.Velocity.Length();
        world.Frames(30);
        world.Device.Release(Key.D);
        Assert.True(body.Velocity.Length() < speed * 0.8f, $"no braking: {speed} then {body.Velocity.Length()} m/s");
    }
}
