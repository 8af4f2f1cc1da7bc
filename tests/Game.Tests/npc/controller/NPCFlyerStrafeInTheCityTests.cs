using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>The hero aims at an NPC in the city while a flier hovers behind: the flier steps aside.</summary>
public sealed class NPCFlyerStrafeInTheCityTests
{
    [Fact]
    public void Aiming_at_any_npc_makes_a_flier_with_a_strafe_chance_step_aside_and_one_without_stay()
    {
        using var city = new NpcCity();
        var device = SimulatedInput.AttachTo(city.World.Runtime);
        city.Step(10);
        var camera = city.Scene<ICameraManager>();
        var ray = camera.GetShootRay();
        var flat = Vector3.Normalize(new Vector3(ray.Direction.X, 0f, ray.Direction.Z));
        // The camera looks level over the hero's head, so the NPC in its crosshair is a flier straddling the ray.
        int target = city.Spawn("NPC/Yakuza/Engineer", ray.Origin + ray.Direction * 8f - Vector3.UnitY);
        int dodger = city.Spawn("NPC/Police/JetPack", city.NearPlayer(-flat.X * 8f, -flat.Z * 8f, 6f));
        int stayer = city.Spawn("NPC/Yakuza/Engineer", city.NearPlayer(-flat.X * 8f + 3f, -flat.Z * 8f, 6f));
        var dodging = city.Container(dodger).Controller!;
        var staying = city.Container(stayer).Controller!;
        Assert.Equal(0f, staying.Status.NPCInfo.strafeChance);
        // The shipped fliers have no strafe chance; this world's police flier gets one.
        dodging.Status.NPCInfo.strafeChance = 1f;
        city.Step(5);

        device.PressMouse();
        Assert.True(SpinUntil(city, () => city.Player.IsAttacking() && camera.GetCameraFocus(40f).HittedId == target, 100),
            $"the hero does not aim at the target: focus {camera.GetCameraFocus(40f).HittedId}, attacking {city.Player.IsAttacking()}");
        city.Step(2);
        Assert.True(dodging.Strafe.Strafing);
        Assert.Equal(target, dodging.Strafe.LastHitNpcId);
        Assert.False(staying.Strafe.Strafing);

        device.ReleaseMouse();
        city.StepSeconds(1f);
        Assert.False(dodging.Strafe.Strafing);
    }

    private static bool SpinUntil(NpcCity city, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            city.Step();
        }
        return done();
    }
}
