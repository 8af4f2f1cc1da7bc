using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class ThirdPersonCameraTests
{
    private const float Dt = 0.02f;

    private static (CameraWorld World, ThirdPersonCameraBehaviour Camera, Transform Hero) Start(params Type[] services)
    {
        var world = new CameraWorld(null, services);
        var hero = CameraWorld.Hero(Vector3.Zero);
        world.Manager.SetFollowTarget(hero, false);
        world.Manager.ResetCameraToDefaultPosition();
        return (world, world.ThirdPerson, hero);
    }

    [Fact]
    public void It_is_the_default_behaviour_and_stands_behind_and_above_the_head_shifted_right()
    {
        var (world, camera, _) = Start();
        using var _ = world;
        Assert.Same(camera, world.Manager.GetCurrentMode());
        var position = world.Manager.GetGameCameraPosition();
        Assert.Equal(new Vector3(0.5f, 1.7f, -3f), position);
        Assert.Equal(0f, Maths.Angle(world.Manager.GetGameCameraRotation(), Quaternion.Identity), 3);
    }

    [Fact]
    public void The_rope_flight_keeps_the_on_foot_shift_to_the_right_so_the_rope_from_the_palm_is_seen_from_its_side()
    {
        var (world, camera, _) = Start();
        using var _ = world;
        var onFoot = world.Manager.GetGameCameraPosition();
        camera.SetConfig(ThirdPersonConfigType.RopeFlyDefault, true);
        world.Manager.ResetCameraToDefaultPosition();
        // Straight behind him the rope runs away down the line of sight, behind the arm that holds it up.
        var flight = world.Manager.GetGameCameraPosition();
        Assert.Equal(onFoot.X, flight.X, 4);
        Assert.Equal(-4f, flight.Z, 4);
    }

    [Fact]
    public void After_input_stops_while_the_hero_walks_the_view_holds_one_second_then_swings_back_at_the_rotation_speed()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        var posture = new CameraPosture(world.Manager.GetGameCameraPosition(), world.Manager.GetGameCameraRotation());
        for (int i = 0; i < 10; i++) posture = camera.ProceedCameraPosture(hero, posture, new Vector2(1f, 0f), Dt, false);
        var held = posture.rotation;
        Assert.True(Maths.Angle(held, Quaternion.Identity) > 20f);

        int heldSteps = 0;
        Quaternion before = held;
        while (true)
        {
            hero.Position += new Vector3(0f, 0f, 0.03f);
            before = posture.rotation;
            posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
            if (Maths.Angle(posture.rotation, held) > 0.01f) break;
            heldSteps++;
            Assert.True(heldSteps < 60, "the view never swung back");
        }
        // One second of walking at 0.02 s a step.
        Assert.InRange(heldSteps, 49, 51);
        var expected = Maths.Slerp(before, Quaternion.Identity, 2.5f * Dt);
        Assert.Equal(0f, Maths.Angle(expected, posture.rotation), 1);
    }

    [Fact]
    public void The_first_input_after_a_swing_turns_from_the_view_the_player_sees()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        var posture = new CameraPosture(world.Manager.GetGameCameraPosition(), world.Manager.GetGameCameraRotation());
        for (int i = 0; i < 10; i++) posture = camera.ProceedCameraPosture(hero, posture, new Vector2(1f, 0f), Dt, false);
        for (int i = 0; i < 90; i++)
        {
            hero.Position += new Vector3(0f, 0f, 0.03f);
            posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
        }
        var seen = posture.rotation;
        posture = camera.ProceedCameraPosture(hero, posture, new Vector2(0.2f, 0f), Dt, false);

        float step = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f).Evaluate(0.2f) * Dt * 8f * Maths.Rad2Deg;
        Assert.Equal(step, Maths.Angle(seen, posture.rotation), 1);
    }

    [Fact]
    public void A_configurations_extra_distance_blends_in_within_half_a_second_and_jumps_on_activation()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        camera.SetConfig(ThirdPersonConfigType.Fly, false);
        Assert.Equal(0f, camera.CurrentAdditionalDistance);
        var posture = new CameraPosture(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < 10; i++) posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
        Assert.InRange(camera.CurrentAdditionalDistance, 0.01f, 0.99f);
        for (int i = 0; i < 16; i++) posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
        Assert.Equal(1f, camera.CurrentAdditionalDistance, 5);

        camera.SetConfig(ThirdPersonConfigType.Default, true);
        Assert.Equal(0f, camera.CurrentAdditionalDistance);
        // An unknown name answers the built-in defaults.
        camera.SetConfig("NoSuchConfig", false);
        Assert.Same(ThirdPersonCameraBehaviour.DefaultConfig, camera.CurrentConfig);
    }

    [Fact]
    public void Inside_water_above_a_dry_hero_the_camera_ends_half_a_metre_over_the_border_and_below_the_surface_with_a_diving_hero()
    {
        var (world, camera, hero) = Start(typeof(StandInWater));
        using var _ = world;
        var water = world.Service<StandInWater>();
        water.Border = new Vector3(7f, 3f, -2f);
        var posture = camera.ProceedCameraPosture(hero, new CameraPosture(Vector3.Zero, Quaternion.Identity), new Vector2(0.5f, 0f), Dt, false);
        Assert.Equal(new Vector3(7f, 3.5f, -2f), posture.position);

        water.Border = null;
        water.HeroUnderwaterAt = 1f;
        posture = camera.ProceedCameraPosture(hero, posture, new Vector2(0.5f, 0f), Dt, false);
        Assert.Equal(0.5f, posture.position.Y, 4);
    }

    [Fact]
    public void A_wall_behind_the_hero_pulls_the_camera_in_front_of_it()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, -2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        Physics.SyncTransforms();

        var posture = camera.ProceedCameraPosture(hero, new CameraPosture(Vector3.Zero, Quaternion.Identity), new Vector2(0.01f, 0f), Dt, false);
        Assert.True(posture.position.Z > -1.75f, $"camera at {posture.position}");
        Assert.True(posture.position.Z < 0f);
    }

    /// <summary>A water service that answers what the test sets.</summary>
    private sealed class StandInWater : Behaviour, IWaterManager, IWaterCameraBoundsManager
    {
        public Vector3? Border;
        public float? HeroUnderwaterAt;

        public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
        {
            waterHeight = HeroUnderwaterAt ?? 0f;
            return HeroUnderwaterAt is null ? WaterInteractionType.None : WaterInteractionType.Underwater;
        }

        public bool IsInWater(Vector3 position) => HeroUnderwaterAt is not null;

        public bool BorderPosition(Vector3 sourcePosition, out Vector3 nearestPosition)
        {
            nearestPosition = Border ?? sourcePosition;
            return Border is not null;
        }
    }
}
