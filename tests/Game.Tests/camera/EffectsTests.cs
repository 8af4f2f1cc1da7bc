using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class EffectsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static CameraEffectHandler Handler() => new(new Random(7));

    [Fact]
    public void One_drink_shows_nothing_a_second_sways_and_the_power_stops_at_four()
    {
        var handler = Handler();
        handler.StartCameraEffect(CameraEffectType.Drunk, 1f);
        runtime.Step(0.02f);
        handler.GetCameraParameters(out var rotation, out float fov);
        Assert.Equal(Quaternion.Identity, rotation);
        Assert.Equal(60f, fov);

        handler.StartCameraEffect(CameraEffectType.Drunk, 1f);
        runtime.Step(0.02f);
        handler.GetCameraParameters(out rotation, out fov);
        Assert.NotEqual(Quaternion.Identity, rotation);
        Assert.InRange(fov, 60f - 6f, 60f - 5.9f);

        for (int i = 0; i < 3; i++) handler.StartCameraEffect(CameraEffectType.Drunk, 1f);
        Assert.Equal(4f, handler.GetCameraEffectPower(CameraEffectType.Drunk));
    }

    [Fact]
    public void Shake_and_sway_together_add_their_field_of_view_and_only_the_sway_turns_the_view()
    {
        var both = Handler();
        var swayOnly = Handler();
        var shakeOnly = Handler();
        foreach (var h in new[] { both, swayOnly })
        {
            h.StartCameraEffect(CameraEffectType.Drunk, 1f);
            h.StartCameraEffect(CameraEffectType.Drunk, 1f);
        }
        both.StartCameraEffect(CameraEffectType.Shake, 1f);
        shakeOnly.StartCameraEffect(CameraEffectType.Shake, 1f);
        runtime.Step(0.1f);

        both.GetCameraParameters(out var rotation, out float fov);
        swayOnly.GetCameraParameters(out var sway, out float swayFov);
        shakeOnly.GetCameraParameters(out var shake, out float shakeFov);
        Assert.Equal(sway, rotation);
        Assert.NotEqual(shake, rotation);
        Assert.Equal(60f + (swayFov - 60f) + (shakeFov - 60f), fov, 4);
    }

    [Fact]
    public void A_second_shake_restarts_the_two_seconds_with_its_power_and_keeps_the_first_direction()
    {
        var shake = new CameraShakeEffect(new Random(3));
        shake.StartEffect(1f);
        var direction = shake.RandomAngles;
        Assert.Equal(CameraShakeEffect.XYShiftAmplitude, direction.Length(), 3);
        var rotation = Quaternion.Identity;
        float fov = 0f;
        runtime.Step(0.5f);
        shake.HandleEffect(ref rotation, ref fov);
        Assert.True(shake.TimeLeft < 2f);

        shake.StartEffect(0.5f);
        Assert.Equal(2f, shake.TimeLeft);
        Assert.Equal(direction, shake.RandomAngles);
        Assert.Equal(0.5f, shake.GetEffectPower());

        // Paused, the shake holds; once its time is out it ends and turns nothing.
        Time.TimeScale = 0f;
        runtime.Step(0.1f);
        shake.HandleEffect(ref rotation, ref fov);
        Assert.Equal(2f, shake.TimeLeft);
        Time.TimeScale = 1f;
        shake.StopEffect();
        rotation = Quaternion.Identity;
        shake.HandleEffect(ref rotation, ref fov);
        Assert.Equal(Quaternion.Identity, rotation);
    }

    [Fact]
    public void The_speed_field_of_view_approaches_one_and_a_half_at_eleven_metres_a_second_at_rate_three()
    {
        var controller = new CameraFovController(new CameraFovControllerSettings { FOVLerpRate = 3f });
        runtime.Step(0.1f);
        float first = controller.GetFOV(11f);
        Assert.Equal(1f + 0.5f * 0.3f, first, 4);
        for (int i = 0; i < 60; i++)
        {
            runtime.Step(0.1f);
            controller.GetFOV(20f);
        }
        Assert.Equal(1.5f, controller.GetFOV(20f), 3);
    }
}
