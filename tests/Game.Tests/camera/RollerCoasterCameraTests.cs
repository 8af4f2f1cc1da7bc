using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera.Behaviour.RollerCoasterCamera;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class RollerCoasterCameraTests
{
    public static TheoryData<float> FrameTimes => new() { 1f / 30f, 1f / 60f };

    private static RollerCoasterCameraBehaviour Ride(FixedCameraScene scene) =>
        scene.Switch<RollerCoasterCameraBehaviour>(CameraBehaviourNames.RollerCoasterCameraName);

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_held_glance_settles_where_it_balances_the_decay_and_released_it_dies_by_ten_and_five_percent_a_frame(float dt)
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var ride = Ride(scene);
        const float u = 0.6f;
        for (int i = 0; i < 400; i++) scene.Step(ride, new Vector2(u, u), dt);
        Assert.Equal(9f * u * 100f * dt, ride.UpAngle, 3);
        Assert.Equal(-19f * u * 100f * dt, ride.RightAngle, 3);

        for (int i = 0; i < 5; i++)
        {
            float up = ride.UpAngle, right = ride.RightAngle;
            scene.Step(ride, Vector2.Zero, dt);
            Assert.Equal(up * 0.9f, ride.UpAngle, 5);
            Assert.Equal(right * 0.95f, ride.RightAngle, 5);
        }
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_first_ride_snaps_to_the_look_ahead_and_a_second_turns_from_the_last_rotation_at_no_more_than_360_a_second(float dt)
    {
        using var scene = new FixedCameraScene(Vector3.Zero, heroYaw: 30f);
        var ride = Ride(scene);
        var first = scene.Step(ride, Vector2.Zero, dt);
        Assert.True(Maths.Angle(RollerCoasterCameraBehaviour.LookAhead(scene.Hero), first.rotation) < 0.01f);
        // Ahead and slightly down, from above and behind the rider.
        var forward = FixedCameraScene.Forward(first);
        Assert.True(forward.Y < 0f && Vector3.Dot(forward, scene.Hero.Forward) > 0.9f);
        Assert.True(Vector3.Distance(scene.Hero.Position + Vector3.UnitY * 1.6f - forward * 2.5f, first.position) < 1e-4f);
        var ended = ride.LastRotation;

        scene.Manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        scene.Hero.Rotation = Maths.Euler(0f, 30f + 150f, 0f);
        ride = Ride(scene);
        Assert.Equal(ended, ride.LastRotation);
        var goal = RollerCoasterCameraBehaviour.LookAhead(scene.Hero);
        var last = ended;
        int frames = 0;
        while (Maths.Angle(last, goal) > 0.01f && frames++ < 200)
        {
            var rotation = scene.Step(ride, Vector2.Zero, dt).rotation;
            Assert.True(Maths.Angle(last, rotation) <= 360f * dt + 0.05f, $"frame {frames}: {Maths.Angle(last, rotation)}°");
            last = rotation;
        }
        Assert.True(frames > 1 && frames < 200, $"{frames} frames");
    }

    [Fact]
    public void The_ride_camera_has_no_wall_test_and_the_rig_gives_it_the_shipped_offset()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var ride = Ride(scene);
        Assert.Equal(new Vector3(0f, 1.6f, 2.5f), ride.offset);
        var open = scene.Step(ride).position;
        FixedCameraScene.Wall(new Vector3(0f, 1.5f, -1.5f), new Vector3(6f, 6f, 0.4f));
        Assert.Equal(open, scene.Step(ride).position);
    }
}
