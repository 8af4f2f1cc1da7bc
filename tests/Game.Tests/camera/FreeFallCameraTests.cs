using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>A probe that is always clear and remembers the point it was asked to keep in view.</summary>
internal sealed class ScriptedCameraDummy : ICameraDummy
{
    public Vector3? KeptInView;
    private CameraPosture posture = new(Vector3.Zero, Quaternion.Identity);

    public void AddIgnoredID(int id) { }
    public void RemoveIgnoredID(int id) { }

    public bool PostureIsClear(Transform? followTransform, Vector3 targetPosition, out float maxOffset)
    {
        KeptInView = targetPosition;
        maxOffset = 0f;
        return true;
    }

    public bool PostureIsClear(Vector3 targetPosition, out float maxOffset) => PostureIsClear(null, targetPosition, out maxOffset);
    public void SetPosture(CameraPosture p) => posture = new CameraPosture(p);
    public CameraPosture GetPosture() => posture;
    public bool IsLineClear(Transform? followTransform, Vector3 start, Vector3 end) => true;
    public void ChangeSize(float halfWidth, float halfHeight) { }
    public float GetSize() => 0f;
    public void ChangeNearPlaneOffset(float offset) { }
    public Vector3 GetLastCollisionNormal() => Vector3.Zero;
}

public sealed class FreeFallCameraTests
{
    private const float Dt = 0.02f;

    // The behaviour as the mission's camera rig builds it, active on a hero.
    private static (CameraWorld World, FreeFallCameraBehaviour Camera, Transform Hero) Start()
    {
        var world = new CameraWorld();
        var hero = CameraWorld.Hero(new Vector3(0f, 100f, 0f));
        world.Manager.SetFollowTarget(hero, false);
        world.Manager.SetMode(CameraBehaviourNames.FreeFallCameraName, FreeFallConfigType.Default);
        return (world, (FreeFallCameraBehaviour)world.Manager.GetCurrentMode()!, hero);
    }

    [Fact]
    public void The_rig_carries_it_with_its_authored_distance_and_an_unknown_configuration_selects_the_default()
    {
        var (world, camera, _) = Start();
        using var _ = world;
        Assert.Equal(CameraBehaviourNames.FreeFallCameraName, camera.GetName());
        Assert.True(camera.Distance > 0f);
        camera.SetConfig("Fly", false);
        Assert.Equal("Fly", camera.GetCurrentConfig());
        camera.SetConfig("NoSuchConfig", false);
        Assert.Equal(FreeFallConfigType.Default, camera.GetCurrentConfig());
        Assert.Equal(camera.defaultConfig, camera.Current);
    }

    [Theory]
    [InlineData("{ \"RotationSpeed\": 10, \"DefaultConfig\": { \"ConfigType\": \"Default\" } }", "Distance")]
    [InlineData("{ \"Distance\": 5, \"DefaultConfig\": { \"ConfigType\": \"Default\" }, \"Configs\": [{ \"ConfigType\": \"Dive\" }] }", "Configs[0].ConfigType")]
    [InlineData("{ \"Distance\": 5, \"DefaultConfig\": { \"ConfigType\": \"Default\" }, \"Configs\": [{ \"ConfigType\": \"Fly\" }, { \"ConfigType\": \"Fly\" }] }", "Fly.ConfigType")]
    public void A_design_without_a_distance_or_with_a_bad_name_is_refused_naming_the_field(string json, string field)
    {
        var error = Assert.Throws<DataFileException>(() => FreeFallCameraDesign.Parse(json));
        Assert.Contains(FreeFallCameraDesign.File, error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void Eighty_degrees_below_the_horizon_with_a_limit_of_sixty_it_ignores_downward_input_and_takes_upward_input()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        Assert.Equal(60f, camera.Current.xLimitMax);
        world.Manager.GetGameCameraTransform().Rotation = Maths.Euler(80f, 0f, 0f);
        var posture = new CameraPosture(hero.Position + new Vector3(0f, 5f, -1f), Maths.Euler(80f, 0f, 0f));

        float before = camera.RotationX;
        camera.ProceedCameraPosture(hero, posture, new Vector2(0f, 1f), Dt, false);
        Assert.Equal(before, camera.RotationX);
        camera.ProceedCameraPosture(hero, posture, new Vector2(0f, -1f), Dt, false);
        Assert.True(camera.RotationX < before, $"{before} -> {camera.RotationX}");
    }

    [Fact]
    public void A_target_that_neither_moves_nor_leaves_the_distance_keeps_the_posture_even_when_blocked()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        camera.ProceedCameraPosture(hero, new CameraPosture(Vector3.Zero, Quaternion.Identity), Vector2.Zero, Dt, false);
        // Pulled in by an obstacle, closer than the distance: nothing to do while the target rests.
        var placed = new CameraPosture(hero.Position + new Vector3(0f, 1.5f, -3f), Quaternion.Identity);
        var again = camera.ProceedCameraPosture(hero, placed, Vector2.Zero, Dt, false);
        Assert.Same(placed, again);

        // Once the target moves the camera follows.
        hero.Position += new Vector3(0f, -1f, 0f);
        var moved = camera.ProceedCameraPosture(hero, placed, Vector2.Zero, Dt, false);
        Assert.NotSame(placed, moved);
        Assert.Equal(hero.Position.Y + 1.5f, moved.position.Y, 3);
    }

    [Fact]
    public void With_target_bounds_the_clear_test_keeps_the_box_point_nearest_the_camera_in_view()
    {
        using var world = new CameraWorld();
        var dummy = new ScriptedCameraDummy();
        var camera = new SceneObject("Free Fall").AddComponent<FreeFallCameraBehaviour>();
        FreeFallCameraDesign.LoadDefault().ApplyTo(camera);
        camera.Use(dummy, world.Manager);
        camera.PostInject();
        var car = CameraWorld.Hero(new Vector3(10f, 50f, 0f));
        camera.OnActivate(car);
        camera.SetConfig(FreeFallConfigType.Default, true);
        camera.SetTargetBounds(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 4f));

        // The camera stands behind and above the car: the rear top corner of the box is nearest.
        var current = new CameraPosture(car.Position + new Vector3(0f, 3f, -8f), Quaternion.Identity);
        camera.ProceedCameraPosture(car, current, Vector2.Zero, Dt, false);
        Assert.Equal(car.Position + new Vector3(0f, 2f, -2f), dummy.KeptInView);
        Assert.Equal(new Vector3(0f, 1f, 0f), camera.GetTargetCenter());
        Assert.True(camera.NeedResetTargetBounds());

        // Forgotten on deactivation: the target point is kept in view again.
        camera.OnDeactivate();
        car.Position += Vector3.UnitX;
        camera.ProceedCameraPosture(car, current, Vector2.Zero, Dt, false);
        Assert.Equal(car.Position.Y + camera.Current.TargetOffset.Y, dummy.KeptInView!.Value.Y, 3);
    }

    [Fact]
    public void A_configurations_extra_distance_blends_in_within_half_a_second()
    {
        var (world, camera, hero) = Start();
        using var _ = world;
        var posture = new CameraPosture(Vector3.Zero, Quaternion.Identity);
        camera.SetConfig("Fly", false);
        for (int i = 0; i < 5; i++)
        {
            hero.Position += new Vector3(0f, -0.5f, 0f);
            posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
        }
        Assert.InRange(camera.CurrentAdditionalDistance, 0.01f, 0.99f);
        for (int i = 0; i < 30; i++)
        {
            hero.Position += new Vector3(0f, -0.5f, 0f);
            posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, Dt, false);
        }
        Assert.Equal(1f, camera.CurrentAdditionalDistance, 3);
    }
}
