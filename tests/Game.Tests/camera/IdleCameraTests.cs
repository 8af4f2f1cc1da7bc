using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The hero standing in the city's street with the player's hands off the controls, people passing by.</summary>
public class IdleCameraTests
{
    [Fact]
    public void Ten_minutes_without_input_leave_the_view_where_it_settled()
    {
        using var world = new OnFootWorld();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        var camera = world.Bean<ICameraManager>();
        // A turn and a short walk first, as a player arrives somewhere and lets go.
        world.Device.GamepadConnected = true;
        world.Device.SetGamepadAxis(GamepadAxis.RightStickX, 0.6f);
        world.Seconds(0.5f);
        world.Device.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        world.Device.Press(Key.W);
        world.Seconds(1.5f);
        world.Device.Release(Key.W);
        world.Seconds(5f);

        var settled = Maths.ToEuler(camera.GetGameCameraRotation());
        float worstYaw = 0f, worstPitch = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Seconds(10f);
            var now = Maths.ToEuler(camera.GetGameCameraRotation());
            worstYaw = MathF.Max(worstYaw, MathF.Abs(Maths.DeltaAngle(settled.Y, now.Y)));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(Maths.DeltaAngle(settled.X, now.X)));
        }
        Assert.True(worstYaw <= 1f && worstPitch <= 1f, $"the view strayed up to {worstYaw:F2}° in yaw and {worstPitch:F2}° in pitch");
    }
}
