using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The parachute camera: the steering drift in the city, and the half bank of its swing-back.</summary>
public sealed class ParachuteCameraTests
{
    private const float GameWorldStep = 0.02f;

    private sealed class Probe : ParachuteCameraBehaviour
    {
        public Quaternion Swing(Quaternion from) => SwingBack(from, 1f);
    }

    [Theory]
    [InlineData(30f, 15f)]
    [InlineData(350f, -5f)]
    [InlineData(0f, 0f)]
    public void The_swing_back_banks_half_the_canopys_roll_the_short_way_to_level(float bodyRoll, float cameraRoll)
    {
        // The probe stands alone: the camera's own small scene is world enough.
        using var world = new CameraWorld();
        var target = new SceneObject("Canopy body").Transform;
        target.Rotation = Maths.Euler(0f, 40f, bodyRoll);
        var camera = new SceneObject("Probe camera").AddComponent<Probe>();
        camera.RotationSpeed = 2f;
        camera.defaultConfig = camera.defaultConfig with { EnableAutoRotation = true, CameraOffset = Vector3.Zero };
        camera.OnActivate(target);
        camera.SetConfig("Default", true);
        var result = camera.Swing(Quaternion.Identity);
        Assert.Equal(Maths.Wrap360(cameraRoll), Maths.Wrap360(Maths.ToEuler(result).Z), 0.5f);
        Assert.Equal(40f, Maths.ToEuler(result).Y, 0.5f);
        Assert.Equal(Maths.Wrap360(cameraRoll), Maths.Wrap360(ParachuteCameraBehaviour.WantedRoll(bodyRoll)), 0.01f);
    }

    [Fact]
    public void Steering_right_drifts_the_camera_towards_the_configs_offset_bound_and_the_next_opening_starts_centred()
    {
        using var world = new OnFootWorld();
        world.Bean<IStorageManager>().SetItemCount("Item/Parachute/Default", 1, null);
        world.Bean<ISlotsManager>().EquipItem("Item/Parachute/Default");
        world.Processor.ResetActorToDefault();
        world.OnFoot.Stop();
        world.DropFrom(300f, -5f);
        world.Bean<IFreeFallPlayerActor>().Play();
        var input = world.Bean<IInputManager>();
        input.RaiseInputEvent(InputType.Parachute, 1f);
        Assert.IsType<ParachutePlayerActor>(world.Current);
        world.Frames(2);
        var camera = Assert.IsType<ParachuteCameraBehaviour>(world.Bean<ICameraManager>().GetCurrentMode());
        // Armed: the pistol is in hand; its bounds are 2 m sideways.
        Assert.Equal("Armed", camera.GetCurrentConfig());
        Assert.Equal(2f, camera.Current.CameraOffsetBounds.X);

        // The headless game camera is not drawn, so the behaviour is stepped here, once a frame.
        var manager = world.Bean<ICameraManager>();
        var posture = new CameraPosture(manager.GetGameCameraPosition(), manager.GetGameCameraRotation());
        void Seconds(float s)
        {
            for (int i = 0; i < (int)(s / GameWorldStep); i++)
            {
                world.Frames(1);
                posture = new CameraPosture(camera.ProceedCameraPosture(manager.GetFollowTarget(), posture, Vector2.Zero, GameWorldStep, false));
            }
        }
        world.Device.Press(global::Ulvar.Engine.Input.Key.D);
        Seconds(0.5f);
        float early = camera.SteeringOffset.X;
        Seconds(3f);
        float late = camera.SteeringOffset.X;
        Assert.InRange(early, 0.2f, late - 0.1f);
        Assert.InRange(late, 1.6f, 2f);
        Assert.Equal(0f, camera.SteeringOffset.Y, 0.01f);
        world.Device.Release(global::Ulvar.Engine.Input.Key.D);

        input.RaiseInputEvent(InputType.WrapUpParachute, 1f);
        world.Frames(2);
        Assert.IsNotType<ParachutePlayerActor>(world.Current);
        Assert.Equal(Vector3.Zero, camera.SteeringOffset);
    }
}
