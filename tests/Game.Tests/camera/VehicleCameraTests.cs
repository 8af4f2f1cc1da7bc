using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The vehicle cameras under the real camera manager and probe, with the shipped designer values; the vehicles are bare transforms.</summary>
public sealed class VehicleCameraTests
{
    private const float Dt = 0.02f;

    /// <summary>The camera manager follows a bare vehicle in the named mode; the vehicle's size goes in as its bounds.</summary>
    private static (CameraWorld World, T Camera, Transform Car) Start<T>(string mode, Vector3? size = null, string config = "", params Type[] services)
        where T : class, ICameraBehaviour
    {
        var world = new CameraWorld(null, services);
        var car = CameraWorld.Hero(Vector3.Zero);
        var manager = world.Manager;
        manager.SetMode(mode, config);
        if (size is { } s) manager.SetFollowTargetBounds(new Vector3(0f, s.Y * 0.5f, 0f), s);
        manager.SetFollowTarget(car, false);
        manager.ResetCameraToDefaultPosition();
        return (world, (T)manager.Behaviours[mode], car);
    }

    private static CameraPosture Posture(CameraWorld world) => new(world.Manager.GetGameCameraPosition(), world.Manager.GetGameCameraRotation());

    private static Vector3 FlatForward(Quaternion rotation)
    {
        var f = Maths.Forward(rotation);
        return Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
    }

    public static readonly TheoryData<float, string, float, float> Sizes = new()
    {
        // length, configuration, distance, look-down height
        { 5.1f, "", 5.5f, 1.2f },
        { 10.1f, "", 11f, 2.4f },
        // The configuration's offset comes on top of the scaled one.
        { 10.1f, "Vehicle/Car/Bigfoot", 12f, 3.4f },
        { 5.1f, "Vehicle/Nothing", 5.5f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_chase_distance_and_look_down_grow_with_the_length_and_the_configuration_adds_after_scaling(float length, string config, float distance, float lookDown)
    {
        var (world, camera, car) = Start<ThirdPersonCarCameraBehaviour>(CameraBehaviourNames.ThirdPersonCarCameraName, new Vector3(2f, 1.5f, length), config);
        using var _ = world;

        Assert.Equal(distance, camera.Distance, 4);
        Assert.Equal(lookDown, camera.Offset.Y, 4);
        Assert.Equal(config == "Vehicle/Car/Bigfoot" ? config : "DefaultConfig", camera.GetCurrentConfig());
        // Behind the car along its heading, looking down by the offset's height over the distance, once the smoothing settles.
        world.Runtime.StepFrames(40, Dt);
        var posture = Posture(world);
        // Half the top of the shrunk box above the centre, plus the shrunk height.
        var follow = car.Position + Vector3.UnitY * ((0.75f + (1.5f - 0.03f) * 0.5f) * 0.5f + (1.5f - 0.03f));
        Assert.Equal(distance, Vector3.Distance(posture.position, follow), 3);
        Assert.Equal(lookDown / MathF.Sqrt(lookDown * lookDown + distance * distance), -Maths.Forward(posture.rotation).Y, 3);
        Assert.True(posture.position.Z < -distance * 0.9f);
    }

    [Fact]
    public void An_offset_without_depth_keeps_the_camera_a_metre_away()
    {
        var (world, camera, _) = Start<ThirdPersonCarCameraBehaviour>(CameraBehaviourNames.ThirdPersonCarCameraName);
        using var __ = world;
        camera.cameraTargetOffset = new Vector3(0f, 1f, 0f);
        Assert.Equal(1f, camera.Distance);
        camera.cameraTargetOffset = new Vector3(0f, 1f, 0.001f);
        Assert.Equal(0.001f, camera.Distance);
    }

    [Fact]
    public void The_auto_return_waits_half_a_second_after_the_last_touch_needs_5_m_per_s_and_follows_the_travel_even_in_reverse()
    {
        var (world, camera, car) = Start<ThirdPersonCarCameraBehaviour>(CameraBehaviourNames.ThirdPersonCarCameraName, new Vector3(2f, 1.5f, 5.1f));
        using var _ = world;
        // Driven by hand from here, so the manager's own moves do not mix in.
        world.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        camera.OnActivate(car);
        camera.SetTargetBounds(new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 5.1f));
        camera.ResetCameraToDefaultPosition();
        var posture = Posture(world);
        CameraPosture Step(Vector2 input, float move)
        {
            car.Position += new Vector3(0f, 0f, move);
            world.Runtime.Step(Dt);
            return posture = camera.ProceedCameraPosture(car, posture, input, Dt, false);
        }
        for (int i = 0; i < 15; i++) Step(new Vector2(1f, 0f), 0f);
        var turned = posture.rotation;
        Assert.True(Vector3.Dot(FlatForward(turned), Vector3.UnitZ) < 0.95f, "the input did not turn the camera");

        // 4 m/s: too slow, however long.
        for (int i = 0; i < 100; i++) Step(Vector2.Zero, -0.08f);
        Assert.Equal(0f, Maths.Angle(turned, posture.rotation), 2);

        // Touched again, then reversing at 6 m/s: still for half a second, then round to face the car's nose.
        Step(new Vector2(0.01f, 0f), 0f);
        turned = posture.rotation;
        int held = 0;
        while (Maths.Angle(turned, Step(Vector2.Zero, -0.12f).rotation) < 0.01f && held < 100) held++;
        Assert.InRange(held, 23, 26);
        for (int i = 0; i < 300; i++) Step(Vector2.Zero, -0.12f);
        Assert.True(Vector3.Dot(FlatForward(posture.rotation), -Vector3.UnitZ) > 0.98f, $"looking along {FlatForward(posture.rotation)}");
        // Level: the roll is taken out.
        Assert.Equal(0f, Maths.Up(posture.rotation).X, 2);
    }

    [Fact]
    public void Input_during_the_entry_interpolation_is_not_applied_and_only_delays_the_auto_return()
    {
        var (world, camera, car) = Start<ThirdPersonCarCameraBehaviour>(CameraBehaviourNames.ThirdPersonCarCameraName, new Vector3(2f, 1.5f, 5.1f));
        using var _ = world;
        world.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        camera.OnActivate(car);
        camera.SetTargetBounds(new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 5.1f));
        var posture = new CameraPosture(new Vector3(8f, 3f, 0f), Maths.LookRotation(-Vector3.UnitX));
        camera.StartInterpolation(0.4f);
        while (!camera.Interpolation.IsInterpolationFinish())
        {
            car.Position += new Vector3(0f, 0f, 0.2f);
            world.Runtime.Step(Dt);
            posture = camera.ProceedCameraPosture(car, posture, new Vector2(1f, 0f), Dt, false);
        }
        // It ends behind the moving car, not turned by the input.
        Assert.True(Vector3.Dot(FlatForward(posture.rotation), Vector3.UnitZ) > 0.99f);
        Assert.True(posture.position.Z < car.Position.Z - 4f);
    }

    [Fact]
    public void Under_water_the_camera_stays_below_the_surface_and_the_water_camera_keeps_its_own_state()
    {
        var (world, camera, car) = Start<ThirdPersonCarCameraBehaviour>(CameraBehaviourNames.ThirdPersonCarCameraName, new Vector3(2f, 1.5f, 5.1f),
            "Vehicle/Car/Bigfoot", typeof(WaterManager));
        using var _ = world;
        var sea = new SceneObject("Sea").AddComponent<SimpleWaterBounds>();
        sea.center = new Vector3(0f, -5f, 0f);
        sea.size = new Vector3(200f, 10f, 200f);
        world.Service<WaterManager>().AddBounds(sea);
        car.Position = new Vector3(0f, -3f, 0f);
        world.Runtime.StepFrames(3, Dt);
        Assert.Equal(-0.5f, world.Manager.GetGameCameraPosition().Y, 3);

        // The water camera: its own configuration and no bounds; the chase camera keeps its configuration.
        world.Manager.SetMode(CameraBehaviourNames.CarInWaterCameraName, "");
        var inWater = (CarInWaterCameraBehaviour)world.Manager.GetCurrentMode()!;
        Assert.NotSame(camera, inWater);
        Assert.Equal("DefaultConfig", inWater.GetCurrentConfig());
        Assert.Equal(6f, inWater.Distance, 4);
        Assert.Equal("Vehicle/Car/Bigfoot", camera.GetCurrentConfig());
        Assert.Equal(CameraBehaviourNames.CarInWaterCameraName, inWater.GetName());
        Assert.Same(inWater, world.Manager.Behaviours[CameraBehaviourNames.CarInWaterCameraName]);
    }

    [Fact]
    public void The_car_ball_camera_keeps_its_angles_while_the_ball_rolls_and_a_reset_leaves_it()
    {
        var (world, camera, ball) = Start<ThirdPersonCarBallCameraBehaviour>(CameraBehaviourNames.CarBallCameraName, new Vector3(2f, 2f, 2f));
        using var _ = world;
        world.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        camera.OnActivate(ball);
        var posture = Posture(world);
        for (int i = 0; i < 10; i++) posture = camera.ProceedCameraPosture(ball, posture, new Vector2(1f, 0.5f), Dt, false);
        var turned = posture.rotation;
        for (int i = 0; i < 150; i++)
        {
            ball.Position += new Vector3(0.2f, 0f, 0.1f);
            ball.Rotation *= Maths.AngleAxis(5f, Vector3.UnitX);
            world.Runtime.Step(Dt);
            posture = camera.ProceedCameraPosture(ball, posture, Vector2.Zero, Dt, false);
        }
        Assert.Equal(0f, Maths.Angle(turned, posture.rotation), 2);
        // Bounds never change the distance; the size factor is always 1.
        Assert.Equal(6f, camera.Distance, 4);
        camera.ResetCameraToDefaultPosition();
        Assert.Equal(0f, Maths.Angle(turned, camera.ProceedCameraPosture(ball, posture, Vector2.Zero, Dt, false).rotation), 2);
    }

    [Fact]
    public void A_view_blocked_along_the_obstacle_normal_pulls_the_ball_camera_in_by_the_cap()
    {
        var (world, camera, ball) = Start<ThirdPersonCarBallCameraBehaviour>(CameraBehaviourNames.CarBallCameraName, new Vector3(3.1f, 2f, 3.1f));
        using var _ = world;
        // Straight along the view line: no finite slant distance exists.
        Assert.Equal(6f + 1.5f, camera.PullIn(Vector3.Zero, new Vector3(0f, 0f, -6f), Vector3.UnitZ), 4);
        Assert.Equal(6f + 1.5f, camera.PullIn(Vector3.Zero, new Vector3(0f, 0f, -6f), -Vector3.UnitZ), 4);

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 20f, 0.4f);
        Physics.SyncTransforms();
        world.Runtime.StepFrames(3, Dt);
        var at = world.Manager.GetGameCameraPosition();
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z));
        Assert.True(at.Z > -3f, $"camera at {at}, behind the wall");
    }

    [Fact]
    public void The_gun_camera_keeps_its_angles_as_the_vehicle_turns_yaw_runs_free_and_pitch_stops_at_its_limits()
    {
        var (world, camera, tank) = Start<ThirdPersonTankCameraBehaviour>(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName);
        using var _ = world;
        Assert.False(camera.NeedResetTargetBounds());
        world.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        camera.OnActivate(tank);
        var posture = Posture(world);
        for (int i = 0; i < 5; i++) posture = camera.ProceedCameraPosture(tank, posture, new Vector2(0.5f, 0.2f), Dt, false);
        float pitch = camera.RotX, yaw = camera.RotY;
        var rotation = posture.rotation;
        for (int i = 0; i < 90; i++)
        {
            tank.Rotation *= Maths.AngleAxis(2f, Vector3.UnitY);
            tank.Position += tank.Forward * 0.1f;
            posture = camera.ProceedCameraPosture(tank, posture, Vector2.Zero, Dt, false);
        }
        Assert.Equal(pitch, camera.RotX, 5);
        Assert.Equal(yaw, camera.RotY, 5);
        Assert.Equal(0f, Maths.Angle(rotation, posture.rotation), 2);

        for (int i = 0; i < 500; i++) camera.ProceedCameraPosture(tank, posture, new Vector2(1f, 1f), Dt, false);
        // 2.5 rad/s for 10 s: many turns, never wrapped.
        Assert.Equal(yaw - 25f, camera.RotY, 2);
        Assert.Equal(45f * Maths.Deg2Rad, camera.RotX, 4);
        for (int i = 0; i < 500; i++) camera.ProceedCameraPosture(tank, posture, new Vector2(0f, -1f), Dt, false);
        Assert.Equal(-25f * Maths.Deg2Rad, camera.RotX, 4);
    }

    [Fact]
    public void After_an_obstruction_the_gun_camera_eases_out_by_two_percent_a_step_and_a_reset_turns_it_to_the_heading()
    {
        var (world, camera, tank) = Start<ThirdPersonTankCameraBehaviour>(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName);
        using var _ = world;
        world.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        camera.OnActivate(tank);
        var posture = Posture(world);
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(30f, 20f, 0.4f);
        Physics.SyncTransforms();
        var follow = tank.Position + Vector3.UnitY * camera.Offset.Y;
        posture = camera.ProceedCameraPosture(tank, posture, Vector2.Zero, Dt, false);
        float blocked = Vector3.Distance(follow, posture.position);
        Assert.True(blocked < camera.Distance - 1f, $"the wall did not pull the camera in ({blocked})");

        wall.SetActive(false);
        Physics.SyncTransforms();
        float gap = camera.Distance - blocked;
        posture = camera.ProceedCameraPosture(tank, posture, Vector2.Zero, Dt, false);
        Assert.Equal(camera.Distance - gap * 0.98f, Vector3.Distance(follow, posture.position), 2);

        // A reset: yaw to the vehicle's heading, the pitch kept.
        float cameraPitch = Maths.Wrap360(world.Manager.GetGameCameraTransform().LocalEulerAngles.X) * Maths.Deg2Rad;
        if (cameraPitch > MathF.PI) cameraPitch -= 2f * MathF.PI;
        tank.Rotation = Maths.AngleAxis(90f, Vector3.UnitY);
        camera.ResetCameraToDefaultPosition();
        Assert.Equal(MathF.PI / 2f, camera.RotY, 3);
        Assert.Equal(cameraPitch, camera.RotX, 3);
    }
}
