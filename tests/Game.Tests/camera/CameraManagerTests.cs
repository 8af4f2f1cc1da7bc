using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Effects;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class CameraManagerTests
{
    private static (CameraWorld World, RecordingBehaviour First, RecordingBehaviour Second) WithTwoBehaviours(UpdateLoop loop = UpdateLoop.Update, params Type[] extraServices)
    {
        RecordingBehaviour? first = null, second = null;
        var world = new CameraWorld(obj =>
        {
            first = obj.AddComponent<RecordingBehaviour>();
            first.ModeName = "First";
            first.Loop = loop;
            second = obj.AddComponent<RecordingBehaviour>();
            second.ModeName = "Second";
        }, extraServices);
        return (world, first!, second!);
    }

    [Fact]
    public void Start_up_registers_the_behaviours_in_hierarchy_order_and_activates_the_first_with_the_empty_configuration()
    {
        var (world, first, second) = WithTwoBehaviours();
        using var _ = world;
        var manager = world.Manager;

        Assert.Equal(["First", "Second", CameraBehaviourNames.ThirdPersonCameraName, CameraBehaviourNames.ThirdPersonCarCameraName,
            CameraBehaviourNames.CarInWaterCameraName, CameraBehaviourNames.CarBallCameraName, CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName,
            CameraBehaviourNames.FreeFallCameraName, CameraBehaviourNames.ParachuteCameraName, CameraBehaviourNames.WallClimbingCameraName,
            CameraBehaviourNames.CarHoldCameraName, CameraBehaviourNames.ScateboardCameraName, CameraBehaviourNames.DialogCameraName, CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName, CameraBehaviourNames.ViewFromAboveCameraName,
            CameraBehaviourNames.JailMiniGameCameraBehaviourName, CameraBehaviourNames.RollerCoasterCameraName, CameraBehaviourNames.SelfieStickCameraName],
            manager.Behaviours.Keys);
        Assert.Same(first, manager.GetCurrentMode());
        Assert.Equal(["PostInject", "OnActivate", "SetConfig '' True"], first.Calls);
        Assert.Equal(["PostInject"], second.Calls);
        Assert.NotNull(manager.FovController);
    }

    [Fact]
    public void Switching_to_the_current_name_or_an_empty_name_only_changes_the_configuration()
    {
        var (world, first, _) = WithTwoBehaviours();
        using var __ = world;
        var manager = world.Manager;
        var fov = manager.FovController;
        first.Calls.Clear();

        manager.SetMode("First", "Aim");
        manager.SetMode("", "Aim");
        manager.SetMode("First");

        Assert.Equal(["SetConfig 'Aim' False", "SetConfig 'Aim' False", "SetConfig '' False"], first.Calls);
        Assert.Same(fov, manager.FovController);
    }

    [Fact]
    public void A_switch_deactivates_the_old_behaviour_before_the_new_one_starts_and_an_unknown_name_changes_nothing()
    {
        var (world, first, second) = WithTwoBehaviours();
        using var _ = world;
        var manager = world.Manager;
        first.Calls.Clear();

        var error = Assert.Throws<KeyNotFoundException>(() => manager.SetMode("NoSuchCamera", "Aim"));
        Assert.Contains("NoSuchCamera", error.Message);
        Assert.Empty(first.Calls);
        Assert.Same(first, manager.GetCurrentMode());

        manager.SetMode("Second", "Aim");
        Assert.Equal(["OnDeactivate"], first.Calls);
        Assert.Equal(["PostInject", "OnActivate", "SetConfig 'Aim' True"], second.Calls);

        // The third-person camera sets its own near clip.
        manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        Assert.Equal(CameraManager.ThirdPersonNearClip, manager.CurrentNearCamera().NearClip);
    }

    [Fact]
    public void A_new_follow_target_with_interpolation_returns_the_old_one_and_restarts_the_blend_with_one_second()
    {
        var (world, first, _) = WithTwoBehaviours();
        using var __ = world;
        var a = CameraWorld.Hero(Vector3.Zero);
        var b = CameraWorld.Hero(Vector3.One);
        world.Manager.SetFollowTarget(a, false);
        first.Calls.Clear();

        Assert.Same(a, world.Manager.SetFollowTarget(b, true));
        Assert.Equal(["SetNewTarget", "StartInterpolation 1"], first.Calls);
        Assert.Same(b, world.Manager.GetFollowTarget());
    }

    [Fact]
    public void Per_frame_moves_are_cut_to_four_hundredths_and_a_zero_frame_does_not_move()
    {
        var (world, first, _) = WithTwoBehaviours();
        using var __ = world;
        world.Runtime.StepFrames(20, 0.1f);
        Assert.NotEmpty(first.Steps);
        Assert.All(first.Steps.Skip(first.Steps.Count - 5), s => Assert.Equal(CameraManager.MinDeltaTime, s));

        first.Steps.Clear();
        world.Manager.MoveForFrame(0.1f);
        world.Manager.MoveForFrame(0.01f);
        world.Manager.MoveForFrame(0f);
        Assert.Equal([0.04f, 0.01f], first.Steps);
    }

    [Fact]
    public void A_per_physics_step_behaviour_moves_by_the_scaled_step_and_not_at_all_while_time_stands_still()
    {
        var (world, first, _) = WithTwoBehaviours(UpdateLoop.FixedUpdate, typeof(InputManager));
        using var __ = world;
        world.Runtime.StepFrames(10, CameraWorld.Step);
        Assert.NotEmpty(first.Steps);
        Assert.All(first.Steps, s => Assert.Equal(CameraWorld.Step, s, 5));

        first.Steps.Clear();
        Time.TimeScale = 0f;
        // The mouse moved over the menu: no physics step takes it, and play must not resume with it.
        var input = world.Service<InputManager>();
        input.RaiseLogicalInputEvent(InputType.HorizontalPointer, 0.3f);
        input.RaiseLogicalInputEvent(InputType.VerticalPointer, 0.3f);
        world.Runtime.StepFrames(10, CameraWorld.Step);
        Assert.Empty(first.Steps);
        Assert.Equal(Vector2.Zero, world.Manager.PointerInput);
    }

    [Fact]
    public void The_crosshair_is_clamped_to_the_screen_and_the_frustum_test_is_strict()
    {
        using var world = new CameraWorld();
        var manager = world.Manager;
        manager.SetCrosshairPosition(new Vector2(1.4f, -0.2f));
        Assert.Equal(new Vector3(1f, 0f, manager.CurrentNearCamera().NearClip), manager.CrosshairPosition);

        var camera = manager.CurrentNearCamera();
        camera.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Assert.True(manager.IsInCameraFrustum(new Vector3(0f, 0f, 10f)));
        // Exactly on the screen's right and top borders, and behind the camera.
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        Assert.Equal(1f, manager.WorldToViewportPoint(right).X, 5);
        Assert.False(manager.IsInCameraFrustum(new Vector3(right.X + 1e-3f, right.Y, right.Z)));
        Assert.False(manager.IsInCameraFrustum(top with { Y = top.Y + 1e-3f }));
        Assert.False(manager.IsInCameraFrustum(new Vector3(0f, 0f, -10f)));
        Assert.False(manager.IsInCameraFrustum(new Vector3(0.1f, 0.1f, -0.5f)));
    }

    [Fact]
    public void The_focus_of_the_last_physics_step_is_kept_and_a_distance_casts_a_new_ray_at_once()
    {
        using var world = new CameraWorld();
        var manager = world.Manager;
        var camera = manager.CurrentNearCamera();
        camera.SceneObject.SetActive(false);
        camera.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        world.Runtime.StepFrames(2, CameraWorld.Step);
        Assert.False(manager.GetCameraFocus(0f).GotObject);

        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        wall.AddComponent<HasId>().Id = 77;
        Physics.SyncTransforms();

        // No physics step has run since the wall came: the kept result still misses.
        Assert.Equal(-1, manager.GetCameraFocus(0f).HittedId);
        var now = manager.GetCameraFocus(50f);
        Assert.True(now.GotObject);
        Assert.Equal(77, now.HittedId);
        Assert.Equal(19.5f, now.RaycastHit.Point.Z, 2);
        Assert.False(manager.GetCameraFocus(10f).GotObject);

        world.Runtime.StepFrames(1, CameraWorld.Step);
        Assert.Equal(77, manager.GetCameraFocus(-1f).HittedId);
    }

    [Fact]
    public void An_effect_type_without_an_effect_fails_and_the_effects_reach_the_camera()
    {
        using var world = new CameraWorld();
        var manager = world.Manager;
        var error = Assert.Throws<InvalidOperationException>(() => manager.StartCameraEffect(CameraEffectType.None, 1f));
        Assert.Equal("Camera effect not found", error.Message);

        manager.StartCameraEffect(CameraEffectType.Drunk, 1f);
        manager.StartCameraEffect(CameraEffectType.Drunk, 1f);
        Assert.Equal(2f, manager.GetCameraEffectPower(CameraEffectType.Drunk));
        world.Runtime.StepFrames(3, CameraWorld.Step);
        Assert.True(manager.CurrentNearCamera().FieldOfView < 60f);
        Assert.Equal(manager.CurrentNearCamera().FieldOfView, manager.CurrentFarCamera().FieldOfView);
        manager.StopCameraEffect(CameraEffectType.Drunk);
        Assert.Equal(0f, manager.GetCameraEffectPower(CameraEffectType.Drunk));
    }

    private sealed class HasId : Component, Brivok.Ulvar.Common.IWithID
    {
        public int Id;
        public int ID => Id;
    }
}
