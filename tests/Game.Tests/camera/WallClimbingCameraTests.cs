using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class WallClimbingCameraTests
{
    private const float Dt = 0.02f;

    /// <summary>The rig's wall-climbing camera on a hero facing +z, started behind him; the test moves the engine camera.</summary>
    private sealed class Climb : IDisposable
    {
        public readonly CameraWorld World = new();
        public readonly Transform Hero = CameraWorld.Hero(new Vector3(0f, 20f, 0f));
        public readonly WallClimbingCameraBehaviour Camera;
        public CameraPosture Posture;
        public bool CameraFollows = true;

        public Climb(string config)
        {
            World.Manager.SetFollowTarget(Hero, false);
            World.Manager.SetMode(CameraBehaviourNames.WallClimbingCameraName, config);
            Camera = (WallClimbingCameraBehaviour)World.Manager.GetCurrentMode()!;
            // The test takes the manager's place: it steps the behaviour and puts the engine camera where it says.
            World.Manager.SetCameraState(false);
            Camera.ResetCameraToDefaultPosition();
            Posture = new CameraPosture(Vector3.Zero, Quaternion.Identity);
            Frame();
        }

        public Transform Engine => World.Manager.gameCamera!.Transform;

        public void Stick(float x, float y)
        {
            Camera.UpdateXInput(x);
            Camera.UpdateYInput(y);
        }

        public void Frame(Vector2 touch = default)
        {
            World.Runtime.Step(Dt);
            Posture = Camera.ProceedCameraPosture(Hero, Posture, touch, Dt, false);
            if (CameraFollows) Engine.SetPositionAndRotation(Posture.position, Posture.rotation);
        }

        public void Frames(int count, Vector2 touch = default)
        {
            for (int i = 0; i < count; i++) Frame(touch);
        }

        /// <summary>Degrees about world up from the camera's heading to the hero's.</summary>
        public float Off => Maths.SignedAngle(Engine.Forward with { Y = 0f }, Hero.Forward with { Y = 0f }, Vector3.UnitY);

        public void Dispose() => World.Dispose();
    }

    // The yaw is read back from the rotation, 0..2π: a change is taken the short way round.
    private static float Turn(float from, float to) => Maths.DeltaAngle(from * Maths.Rad2Deg, to * Maths.Rad2Deg) * Maths.Deg2Rad;

    [Fact]
    public void The_rig_carries_it_with_the_shipped_configurations_and_an_unknown_name_resets_the_extra_distance()
    {
        using var climb = new Climb(WallClimbingConfigType.StopClimbing);
        var camera = climb.Camera;
        Assert.Equal(3f, camera.distance);
        Assert.Equal(new[] { ("Default", 65f, -65f, 0f), ("Ceiling", 40f, -40f, 0f), ("StopClimbing", 30f, -10f, 1.5f) },
            camera.configs.Select(c => (c.ConfigName, c.MoveInputsYLimitMax, c.MoveInputsYLimitMin, c.AdditionalDistance)));
        climb.Stick(0f, 0.5f);
        climb.Frames(50);
        Assert.True(camera.CurrentAdditionalDistance > 0.5f);
        float extra = camera.CurrentAdditionalDistance;
        camera.SetConfig(WallClimbingConfigType.Ceiling, false);
        Assert.Equal(extra, camera.CurrentAdditionalDistance);
        camera.SetConfig("NoSuchConfig", false);
        Assert.Equal(WallClimbingConfigType.Default, camera.GetCurrentConfig());
        Assert.Equal(0f, camera.CurrentAdditionalDistance);
    }

    [Theory]
    [InlineData("\"distance\": 0", "distance")]
    [InlineData("\"xSpeed\": { \"Keys\": [] }", "xSpeed")]
    [InlineData("\"configs\": [ { \"ConfigName\": \"Roof\" } ]", "configs[0].ConfigName")]
    [InlineData("\"configs\": [ { \"ConfigName\": \"Default\" }, { \"ConfigName\": \"Default\" } ]", "Default.ConfigName")]
    [InlineData("\"configs\": [ { \"ConfigName\": \"Ceiling\", \"MoveInputsYLimitMin\": 70 } ]", "Ceiling.MoveInputsYLimitMin")]
    [InlineData("\"distanse\": 3", "distanse")]
    public void A_broken_design_names_the_file_and_the_field(string field, string named)
    {
        var json = "{ \"xSpeed\": { \"Keys\": [ { \"Time\": 0, \"Value\": 1 } ] }, \"ySpeed\": { \"Keys\": [ { \"Time\": 0, \"Value\": 1 } ] }, " + field + " }";
        var error = Assert.Throws<DataFileException>(() => WallClimbingCameraDesign.Parse(json));
        Assert.Contains(WallClimbingCameraDesign.File, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Theory]
    // configuration, stick x, stick y, yaw follows the stick, pitch follows the stick
    [InlineData(WallClimbingConfigType.Default, 1f, 0f, true, false)]
    [InlineData(WallClimbingConfigType.Default, 0f, 1f, false, true)]
    [InlineData(WallClimbingConfigType.Ceiling, 1f, 0f, false, false)]
    [InlineData(WallClimbingConfigType.Ceiling, 1f, 1f, false, true)]
    public void Under_the_ceiling_configuration_the_stick_turns_only_the_pitch(string config, float x, float y, bool yawTurns, bool pitchTurns)
    {
        using var climb = new Climb(config);
        float yaw = climb.Camera.Yaw, pitch = climb.Camera.Pitch;
        climb.Stick(x, y);
        climb.Frames(10);
        Assert.Equal(yawTurns, MathF.Abs(climb.Camera.Yaw - yaw) > 0.01f);
        Assert.Equal(pitchTurns, MathF.Abs(climb.Camera.Pitch - pitch) > 0.5f);
    }

    [Theory]
    // the hero's heading off the camera's (degrees), stick x, frames, yaw change per frame (radians)
    [InlineData(85f, -1f, 5, 0f)]
    [InlineData(85f, 1f, 5, 0.03f)]
    [InlineData(-85f, 1f, 5, 0f)]
    [InlineData(-85f, -1f, 5, -0.03f)]
    public void Steering_further_out_than_eighty_degrees_from_his_facing_is_refused_that_way(float heading, float x, int frames, float perFrame)
    {
        using var climb = new Climb(WallClimbingConfigType.Default);
        climb.Hero.Rotation = Maths.AngleAxis(heading, Vector3.UnitY);
        Assert.Equal(heading, climb.Off, 1f);
        climb.Stick(x, 0f);
        for (int i = 0; i < frames; i++)
        {
            float before = climb.Camera.Yaw;
            climb.Frame();
            Assert.Equal(perFrame, Turn(before, climb.Camera.Yaw), 0.002f);
        }
    }

    [Theory]
    [InlineData(110f, -1f)]
    [InlineData(-110f, 1f)]
    public void Beyond_a_hundred_and_one_degrees_the_yaw_is_nudged_back_until_within_five_degrees_of_the_window(float heading, float x)
    {
        using var climb = new Climb(WallClimbingConfigType.Default);
        climb.Hero.Rotation = Maths.AngleAxis(heading, Vector3.UnitY);
        // Steering further out is refused; the catch-up alone turns the camera, 0.05 rad a frame.
        climb.Stick(x, 0f);
        int nudged = 0;
        for (int i = 0; i < 25; i++)
        {
            float before = climb.Camera.Yaw;
            climb.Frame();
            float step = Turn(before, climb.Camera.Yaw);
            if (MathF.Abs(step) < 1e-4f) break;
            Assert.Equal(0.05f * MathF.Sign(heading), step, 0.001f);
            nudged++;
        }
        Assert.True(climb.Camera.IsCatchingUp || nudged > 0);
        float outside = MathF.Abs(climb.Off) - 80f;
        Assert.InRange(outside, 5f - 2.9f, 5f);
        Assert.InRange(nudged, 8, 12);
    }

    [Theory]
    // configuration, wall behind him, extra distance after 1 s and 2.1 s of steering, after 2.1 s more without
    [InlineData(WallClimbingConfigType.StopClimbing, false, 0.735f, 1.5f, 0f)]
    [InlineData(WallClimbingConfigType.StopClimbing, true, 0f, 0f, 0f)]
    [InlineData(WallClimbingConfigType.Default, false, 0f, 0f, 0f)]
    public void Free_space_behind_him_eases_the_distance_out_over_two_seconds_and_back_when_steering_stops(string config, bool wall, float afterOne, float afterTwo, float back)
    {
        using var climb = new Climb(config);
        if (wall)
        {
            var box = new SceneObject("Wall behind");
            box.Transform.Position = climb.Hero.Position - Vector3.UnitZ * 4.5f;
            box.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 1f);
            Physics.SyncTransforms();
        }
        climb.Stick(0f, 0.05f);
        climb.Frames(50);
        Assert.Equal(afterOne, climb.Camera.CurrentAdditionalDistance, 0.03f);
        climb.Frames(55);
        Assert.Equal(afterTwo, climb.Camera.CurrentAdditionalDistance, 0.03f);
        Assert.Equal(3f + afterTwo, climb.Camera.Distance, 0.03f);
        climb.Stick(0f, 0f);
        climb.Frames(50);
        Assert.Equal(afterTwo * 0.51f, climb.Camera.CurrentAdditionalDistance, 0.05f);
        climb.Frames(56);
        Assert.Equal(back, climb.Camera.CurrentAdditionalDistance, 0.03f);
    }

    [Theory]
    [InlineData(WallClimbingConfigType.Default, -1f, 65f)]
    [InlineData(WallClimbingConfigType.Default, 1f, -65f)]
    [InlineData(WallClimbingConfigType.Ceiling, -1f, 40f)]
    [InlineData(WallClimbingConfigType.StopClimbing, 1f, -10f)]
    public void Tilting_by_the_stick_stops_short_of_the_limit_instead_of_clamping_to_it(string config, float y, float limit)
    {
        using var climb = new Climb(config);
        climb.Stick(0f, y);
        climb.Frames(150);
        float pitch = climb.Camera.Pitch;
        // One frame's tilt is 0.03 rad, 1.72 degrees: the last one that stays inside the limit is kept.
        Assert.InRange(MathF.Abs(limit) - MathF.Abs(pitch), 0.001f, 1.72f);
        Assert.Equal(MathF.Sign(limit), MathF.Sign(pitch));
        climb.Frame();
        Assert.Equal(pitch, climb.Camera.Pitch, 0.0001f);
    }

    [Fact]
    public void With_the_hips_off_screen_the_swing_behind_starts_after_a_second_and_a_half_without_touch_which_only_touch_holds_off()
    {
        using var climb = new Climb(WallClimbingConfigType.Default);
        // The engine camera looks away from him: his hips are off screen.
        climb.CameraFollows = false;
        climb.Engine.SetPositionAndRotation(climb.Hero.Position + new Vector3(0f, 0f, -5f), Maths.AngleAxis(180f, Vector3.UnitY));
        var goal = CameraUtils.LookRotation(climb.Hero.Forward - climb.Hero.Up, Vector3.UnitY);

        // A touch every frame for a second and a half, then the steering stick: the wait runs from the last touch.
        for (int i = 0; i < 75; i++) climb.Frame(new Vector2(0.02f, 0f));
        var touched = climb.Posture.rotation;
        climb.Stick(0f, 0.5f);
        climb.Frames(70);
        Assert.False(climb.Camera.IsSwingingBehind);
        climb.Frames(10);
        Assert.True(climb.Camera.IsSwingingBehind);

        // Each frame slerps 1.2 dt of the way from the last posture to the look along his back and down.
        var before = climb.Posture.rotation;
        climb.Frame();
        var expected = Maths.Slerp(before, goal, Dt * 1.2f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, climb.Posture.rotation)) > 0.99999f);
        Assert.NotEqual(touched, climb.Posture.rotation);

        // Back on screen, the swing goes on until it is within the 0.99 threshold.
        climb.CameraFollows = true;
        climb.Frames(10);
        Assert.True(climb.Camera.IsSwingingBehind);
        for (int i = 0; i < 400 && climb.Camera.IsSwingingBehind; i++) climb.Frame();
        Assert.False(climb.Camera.IsSwingingBehind);
        Assert.True(MathF.Abs(Quaternion.Dot(goal, climb.Posture.rotation)) >= 0.99f);
    }
}
