using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Npc;
using Brivok.Ulvar.Tests.Npc.Behaviour;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The hero standing in the city's street with the player's hands off the controls, a person walking past.</summary>
public class IdleCameraTests
{
    [Fact]
    public void A_minute_without_input_leaves_the_view_where_it_settled_while_a_person_crosses_the_crosshair()
    {
        using var world = new OnFootWorld();
        // Only the hero, his camera and the one passer-by below move: the city's walkers pass the crosshair by chance.
        world.Game.WithoutWalkers();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        var camera = (CameraManager)world.Bean<ICameraManager>();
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
        var npcs = (NPCManager)world.Bean<INPCManager>();
        // Only the test steers the passer-by.
        npcs.SetBehaviourLinks(Enum.GetValues<NPCBehaviourType>().Select(t => new NPCBehaviourLink { Type = t, Graph = TestGraphs.Load(TestGraphs.Idle) }));
        var eye = camera.GetGameCameraPosition();
        var look = Vector3.Normalize(camera.GetGameCameraForward() with { Y = 0f });
        var side = Vector3.Cross(Vector3.UnitY, look);
        var ground = world.Player.GetPlayerPosition().Y;
        // Across the crosshair's line 8 m ahead; the level view's ray passes at head height.
        var crossing = (eye + look * 8f) with { Y = ground + 0.1f };
        int id = npcs.SpawnSmartNPC(NpcCity.Civilian, crossing - side * 3f, Maths.LookRotation(side));
        var walker = (NPCContainer)world.Game.MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services")
            .GetComponent<Brivok.Ulvar.Mission.Modules.SmartNpcHitReceiverManager>()!.NpcContainers[id];
        world.Frames(10);
        walker.Controller!.SetMovementPoint(crossing + side * 3f, 0.5f);
        var aim = camera.AimAssist!;
        bool locked = false;
        float worstYaw = 0f, worstPitch = 0f;
        for (int frame = 0; frame < (int)(60f / GameWorld.Step); frame++)
        {
            world.Frames(1);
            locked |= aim.IsTargetLocked && aim.LockTargetID == id;
            var now = Maths.ToEuler(camera.GetGameCameraRotation());
            worstYaw = MathF.Max(worstYaw, MathF.Abs(Maths.DeltaAngle(settled.Y, now.Y)));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(Maths.DeltaAngle(settled.X, now.X)));
        }
        Assert.True(locked, "the passer-by never came under the crosshair");
        Assert.True(worstYaw <= 1f && worstPitch <= 1f, $"the view strayed up to {worstYaw:F2}° in yaw and {worstPitch:F2}° in pitch");
    }
}
