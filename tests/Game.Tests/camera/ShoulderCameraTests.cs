using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The car-hold and skateboard cameras of the rig, stepped frame by frame with fixture touch and, where asked, a fixture probe.</summary>
public sealed class ShoulderCameraTests
{
    private const float Dt = 0.02f;

    /// <summary>A probe that reports what the test sets: clear or blocked by the given pull-in.</summary>
    private sealed class FixtureProbe : ICameraDummy
    {
        public bool Clear = true;
        public float Offset;
        public Vector3 Normal;
        public CameraPosture Posture = new(Vector3.Zero, Quaternion.Identity);

        public void AddIgnoredID(int id) { }
        public void RemoveIgnoredID(int id) { }

        public bool PostureIsClear(Transform? followTransform, Vector3 targetPosition, out float maxOffset)
        {
            maxOffset = Clear ? 0f : Offset;
            return Clear;
        }

        public bool PostureIsClear(Vector3 targetPosition, out float maxOffset) => PostureIsClear(null, targetPosition, out maxOffset);
        public void SetPosture(CameraPosture posture) => Posture = new CameraPosture(posture);
        public CameraPosture GetPosture() => new(Posture);
        public bool IsLineClear(Transform? followTransform, Vector3 start, Vector3 end) => true;
        public void ChangeSize(float halfWidth, float halfHeight) { }
        public float GetSize() => 0.1f;
        public void ChangeNearPlaneOffset(float offset) { }
        public Vector3 GetLastCollisionNormal() => Normal;
    }

    /// <summary>One of the rig's shoulder cameras on a hero facing +z; the test takes the manager's place and moves the engine camera.</summary>
    private sealed class Shoulder : IDisposable
    {
        public readonly CameraWorld World = new();
        public readonly Transform Hero = CameraWorld.Hero(new Vector3(0f, 20f, 0f));
        public readonly ICameraBehaviourUnderTest Camera;
        public readonly FixtureProbe Probe = new();
        public CameraPosture Posture;

        public Shoulder(string name, bool fixtureProbe = true)
        {
            World.Manager.SetFollowTarget(Hero, false);
            World.Manager.SetMode(name, ShoulderCameraConfig.DefaultName);
            var mode = World.Manager.GetCurrentMode()!;
            Camera = mode switch
            {
                CarHoldCameraBehaviour c => new Under<CarHoldCameraConfig>(c),
                SkateboardCameraBehaviour s => new Under<SkateboardCameraConfig>(s),
                _ => throw new Xunit.Sdk.XunitException($"{name} is a {mode.GetType().Name}"),
            };
            World.Manager.SetCameraState(false);
            if (fixtureProbe) Camera.Use(Probe, World.Manager);
            Posture = new CameraPosture(Engine.Position, Engine.Rotation);
            Frame();
        }

        public Transform Engine => World.Manager.gameCamera!.Transform;

        public void Frame(Vector2 touch = default)
        {
            World.Runtime.Step(Dt);
            // The manager hands back the posture the behaviour returned last.
            Posture = Camera.Proceed(Hero, Posture, touch, Dt);
            Engine.SetPositionAndRotation(Posture.position, Posture.rotation);
        }

        public void Frames(int count, Vector2 touch = default)
        {
            for (int i = 0; i < count; i++) Frame(touch);
        }

        /// <summary>Degrees about world up from the camera's heading to the hero's.</summary>
        public float Off => Maths.SignedAngle(Flat(Engine.Forward), Flat(Hero.Forward), Vector3.UnitY);

        public float Pitch => Camera.RotX * Maths.Rad2Deg;

        public void Dispose() => World.Dispose();
    }

    internal interface ICameraBehaviourUnderTest
    {
        CameraPosture Proceed(Transform hero, CameraPosture posture, Vector2 touch, float dt);
        void Use(ICameraDummy probe, ICameraManager manager);
        float RotX { get; }
        float LastObstacleOffset { get; }
        Vector3 Offset { get; }
        float BackOffset { get; }
    }

    private sealed class Under<T>(ShoulderCameraBehaviour<T> camera) : ICameraBehaviourUnderTest where T : ShoulderCameraConfig, new()
    {
        public CameraPosture Proceed(Transform hero, CameraPosture posture, Vector2 touch, float dt) => camera.ProceedCameraPosture(hero, posture, touch, dt, false);
        public void Use(ICameraDummy probe, ICameraManager manager) => camera.Use(probe, manager);
        public float RotX => camera.RotX;
        public float LastObstacleOffset => camera.LastObstacleOffset;
        public Vector3 Offset => camera.Offset;
        public float BackOffset => camera.BackOffset;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    [Fact]
    public void The_rig_carries_both_under_their_names_with_the_shipped_values_and_their_own_limits()
    {
        using var world = new CameraWorld();
        var hold = Assert.IsType<CarHoldCameraBehaviour>(world.Manager.Behaviours[CameraBehaviourNames.CarHoldCameraName]);
        var board = Assert.IsType<SkateboardCameraBehaviour>(world.Manager.Behaviours[CameraBehaviourNames.ScateboardCameraName]);
        Assert.Equal((70f, -40f, 30f, -30f, 5f, 0.3f, 2), (hold.yLimitMax, hold.yLimitMin, hold.xLimitMax, hold.xLimitMin, hold.maxSpeedForElongation, hold.MinObstacleOffsetDifForLerp, hold.ObstacleOfssetLerpSpeed));
        Assert.Equal((50f, -10f, 75f, -75f, 5f, 0.05f, 7), (board.yLimitMax, board.yLimitMin, board.xLimitMax, board.xLimitMin, board.maxSpeedForElongation, board.MinObstacleOffsetDifForLerp, board.ObstacleOfssetLerpSpeed));
        Assert.Equal(CarHoldConfigType.Default, Assert.Single(hold.configs).ConfigName);
        Assert.Equal(SkateboardConfigType.Default, Assert.Single(board.configs).ConfigName);
        Assert.IsAssignableFrom<IFOVControlled>(hold);
        hold.SetConfig("NoSuchConfig", false);
        Assert.Same(CarHoldCameraBehaviour.DefaultConfig, hold.CurrentConfig);
        Assert.Equal(Vector3.Zero, hold.CurrentConfig.AdditionalOffset);
    }

    [Theory]
    [InlineData("\"cameraTargetOffset\": { \"X\": 0, \"Y\": 2, \"Z\": -3 }", "CarHoldCameraBehaviour.cameraTargetOffset")]
    [InlineData("\"xSpeed\": { \"Keys\": [] }", "CarHoldCameraBehaviour.xSpeed")]
    [InlineData("\"configs\": [ { \"ConfigName\": \"Default\" }, { \"ConfigName\": \"Default\" } ]", "Default.ConfigName")]
    [InlineData("\"xLimitMin\": 10", "CarHoldCameraBehaviour.xLimitMax")]
    [InlineData("\"speedMul\": 1", "speedMul")]
    public void A_broken_design_names_the_file_and_the_field(string field, string named)
    {
        const string curves = "\"xSpeed\": { \"Keys\": [ { \"Time\": 0, \"Value\": 1 } ] }, \"ySpeed\": { \"Keys\": [ { \"Time\": 0, \"Value\": 1 } ] }";
        var json = "{ \"CarHoldCameraBehaviour\": { " + curves + ", " + field + " }, \"ScateboardCameraBehaviour\": { " + curves + " } }";
        var error = Assert.Throws<DataFileException>(() => ShoulderCameraDesigns.Parse(json));
        Assert.Contains(ShoulderCameraDesigns.File, error.Message);
        Assert.Contains(named, error.Message);
    }

    [Theory]
    [InlineData("CarHoldCameraBehaviour")]
    [InlineData("ScateboardCameraBehaviour")]
    public void Touch_in_the_first_second_is_ignored_while_the_camera_swings_behind_the_hero(string name)
    {
        Quaternion Swing(Shoulder camera, Vector2 touch)
        {
            // Started looking 90 degrees off his facing.
            camera.Hero.Rotation = Maths.AngleAxis(90f, Vector3.UnitY);
            camera.Frames(45, touch);
            return camera.Posture.rotation;
        }
        Quaternion untouched;
        using (var still = new Shoulder(name)) untouched = Swing(still, Vector2.Zero);
        using var touched = new Shoulder(name);
        Assert.True(Quaternion.Dot(untouched, Swing(touched, new Vector2(1f, 1f))) > 0.9999f, "touch turned the swing");
        Assert.True(MathF.Abs(touched.Off) < 5f, $"after 0.9 s the swing is {touched.Off} degrees off his facing");
        // After the first second touch turns it.
        touched.Frames(10);
        var before = touched.Posture.rotation;
        touched.Frames(5, new Vector2(1f, 0f));
        Assert.True(Quaternion.Dot(before, touched.Posture.rotation) < 0.9999f, "touch after the first second does nothing");
    }

    [Theory]
    [InlineData("CarHoldCameraBehaviour", 30f, 70f, -40f)]
    [InlineData("ScateboardCameraBehaviour", 75f, 50f, -10f)]
    public void Yaw_stops_at_the_window_round_his_facing_but_turns_back_and_pitch_stops_at_its_limits(string name, float window, float pitchMax, float pitchMin)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            using var camera = new Shoulder(name);
            camera.Frames(60);
            camera.Frames(400, new Vector2(side, 0f));
            float off = camera.Off;
            Assert.True(MathF.Abs(off) >= window && MathF.Abs(off) < window + 3f, $"turned {side}: {off} degrees off, the window is {window}");
            camera.Frames(20, new Vector2(side, 0f));
            Assert.Equal(off, camera.Off, 0.01f);
            camera.Frames(10, new Vector2(-side, 0f));
            Assert.True(MathF.Abs(camera.Off) < MathF.Abs(off) - 1f, $"yaw back refused: {camera.Off} from {off}");
        }
        using var pitch = new Shoulder(name);
        pitch.Frames(60);
        pitch.Frames(300, new Vector2(0f, 1f));
        Assert.Equal(pitchMax, pitch.Pitch, 0.01f);
        pitch.Frames(300, new Vector2(0f, -1f));
        Assert.Equal(pitchMin, pitch.Pitch, 0.01f);
    }

    [Theory]
    // camera, first pull-in, second, third, the eased pull-in after the third
    [InlineData("CarHoldCameraBehaviour", 1.0f, 1.25f, 1.8f, 1.8f)]
    [InlineData("ScateboardCameraBehaviour", 1.0f, 1.04f, 1.1f, 1.1f)]
    public void A_pull_in_that_jumps_is_taken_at_once_a_small_change_is_eased_and_the_padding_is_always_added(string name, float first, float second, float third, float thirdTaken)
    {
        using var camera = new Shoulder(name);
        camera.Frames(60);
        camera.Probe.Clear = false;
        float rate = name == "CarHoldCameraBehaviour" ? 2f : 7f;

        camera.Probe.Offset = first;
        camera.Frame();
        Assert.Equal(first, camera.Camera.LastObstacleOffset, 1e-4f);
        float back = camera.Camera.BackOffset;
        var pivot = camera.Hero.Position + Vector3.UnitY * camera.Camera.Offset.Y;
        Assert.Equal(back - first - 0.2f, Vector3.Distance(camera.Posture.position, pivot), 1e-3f);

        camera.Probe.Offset = second;
        camera.Frame();
        float eased = first + (second - first) * rate * Dt;
        Assert.Equal(eased, camera.Camera.LastObstacleOffset, 1e-4f);
        Assert.Equal(back - eased - 0.2f, Vector3.Distance(camera.Posture.position, pivot), 1e-3f);

        camera.Probe.Offset = third;
        camera.Frame();
        Assert.Equal(thirdTaken, camera.Camera.LastObstacleOffset, 1e-4f);
        Assert.Equal(back - thirdTaken - 0.2f, Vector3.Distance(camera.Posture.position, pivot), 1e-3f);

        // Only the skateboard camera also slides along the obstacle's normal, by the near-clip half width per metre of pull-in.
        var unslid = camera.Posture.position;
        camera.Probe.Normal = Vector3.UnitX;
        camera.Frame();
        camera.World.Manager.GetNearClipPlaneSize(out float halfWidth, out _);
        float slid = name == "CarHoldCameraBehaviour" ? 0f : halfWidth * third;
        Assert.Equal(slid, camera.Posture.position.X - unslid.X, 1e-3f);
    }

    [Fact]
    public void Standing_still_keeps_the_angle_and_after_a_second_without_touch_movement_turns_it_towards_the_movement()
    {
        using var camera = new Shoulder(CameraBehaviourNames.CarHoldCameraName);
        camera.Frames(60);
        camera.Frames(15, new Vector2(1f, 0f));
        var left = camera.Posture.rotation;
        camera.Frames(100);
        Assert.True(Quaternion.Dot(left, camera.Posture.rotation) > 0.99999f, "standing still, the camera turned");
        // 5 mm a frame is not movement.
        for (int i = 0; i < 30; i++)
        {
            camera.Hero.Position += new Vector3(0.005f, 0f, 0f);
            camera.Frame();
        }
        Assert.True(Quaternion.Dot(left, camera.Posture.rotation) > 0.99999f, "creeping turned the camera");

        // 2 cm a frame along +x: the camera's heading comes round towards +x.
        float before = Maths.Angle(Flat(camera.Engine.Forward), Vector3.UnitX);
        for (int i = 0; i < 50; i++)
        {
            camera.Hero.Position += new Vector3(0.02f, 0f, 0f);
            camera.Frame();
        }
        float after = Maths.Angle(Flat(camera.Engine.Forward), Vector3.UnitX);
        Assert.True(after < before - 10f, $"the camera did not turn towards the movement: {before} -> {after} degrees off it");
        Assert.True(MathF.Abs(Maths.ToEuler(camera.Posture.rotation).Z) < 0.5f || MathF.Abs(Maths.ToEuler(camera.Posture.rotation).Z - 360f) < 0.5f, "the turn left a roll");
    }

    [Fact]
    public void Within_a_second_of_the_last_touch_movement_does_not_turn_it()
    {
        using var camera = new Shoulder(CameraBehaviourNames.CarHoldCameraName);
        camera.Frames(60);
        camera.Frames(15, new Vector2(1f, 0f));
        var left = camera.Posture.rotation;
        for (int i = 0; i < 45; i++)
        {
            camera.Hero.Position += new Vector3(0.02f, 0f, 0f);
            camera.Frame();
        }
        Assert.True(Quaternion.Dot(left, camera.Posture.rotation) > 0.99999f, "the camera turned within a second of the touch");
    }
}
