using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>Shots fired without the aim button, through the street's wiring: they land where the crosshair points.</summary>
public sealed class HipFireTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hip_shot_after_the_camera_turned_away_from_the_hero_lands_under_the_crosshair()
    {
        using var world = new OnFootWorld();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        world.Seconds(1f);
        var manager = (PlayerWeaponManager)world.Bean<IPlayerWeaponManager>();
        var camera = world.Bean<ICameraManager>();
        var control = (WeaponTypeControl)manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;

        // Where the crosshair's ray pointed at each attack, and where the shot went.
        var misses = new List<string>();
        int shots = 0;
        manager.AddListener<PlayerAttackEvent>(_ =>
        {
            var ray = camera.GetShootRay();
            foreach (var shot in control.LastResults)
            {
                shots++;
                var toShot = Vector3.Normalize(shot.HitPosition - ray.Origin);
                float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(toShot, Vector3.Normalize(ray.Direction)), -1f, 1f)) * 180f / MathF.PI;
                bool crosshairHit = Physics.Raycast(ray.Origin, ray.Direction, out var hit, 400f, LayersContainer.WeaponShotLayerMaskMask);
                output.WriteLine($"shot {shots}: {degrees:F2}° off the crosshair ray, at {shot.HitPosition} (missed {shot.Missed}); crosshair {(crosshairHit ? hit.Point.ToString() : "sky")}");
                if (degrees > 1.5f) misses.Add($"shot {shots} {degrees:F1}°");
            }
        }, EventContextType.Scene);

        // The camera turned right and a little down, then the trigger held at once: the hero turns as he fires.
        var mouse = new Vector2(640f, 360f);
        world.Device.MoveMouse(mouse);
        world.Frames(2);
        for (int i = 0; i < 10; i++)
        {
            mouse += new Vector2(40f, 6f);
            world.Device.MoveMouse(mouse);
            world.Frames(1);
        }
        world.Device.PressMouse();
        world.StepUntil(() => shots >= 4, 300);
        world.Device.ReleaseMouse();

        Assert.True(shots >= 4, $"{shots} shots fired");
        Assert.Empty(misses);
    }
}
