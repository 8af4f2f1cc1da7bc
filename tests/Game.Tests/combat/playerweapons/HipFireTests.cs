using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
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
        var (manager, camera, control) = InTheStreet(world);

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

    // Up against a wall the gun reaches the surface under the crosshair: a ray from the muzzle could only strike the
    // wall beside the gun, half a metre from the crosshair.
    [Fact]
    public void Hip_shots_at_a_wall_just_in_front_of_the_hero_land_on_the_point_under_the_crosshair()
    {
        using var world = new OnFootWorld();
        var (manager, camera, control) = InTheStreet(world);
        var misses = new List<string>();
        foreach (float gap in new[] { 1f, 0.6f, 0.35f })
        {
            var hero = world.Player.GetPlayerPosition();
            var ahead = Vector3.Normalize(camera.GetGameCameraForward() with { Y = 0f });
            var wall = new SceneObject("Wall");
            wall.Transform.SetPositionAndRotation(hero + ahead * (gap + 0.25f) + Vector3.UnitY * 2f, CameraUtils.LookRotation(ahead, Vector3.UnitY));
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
            Physics.SyncTransforms();
            world.Seconds(0.5f);
            int shots = 0;
            void Measure(PlayerWeaponEventParameters _)
            {
                var ray = camera.GetShootRay();
                Assert.True(Physics.Raycast(ray.Origin, ray.Direction, out var under, 400f, LayersContainer.WeaponShotLayerMaskMask), "the crosshair is on no wall");
                foreach (var shot in control.LastResults)
                {
                    shots++;
                    float off = Vector3.Distance(shot.HitPosition, under.Point);
                    output.WriteLine($"a wall {gap} m ahead, shot {shots}: {off:F2} m from the crosshair's point");
                    if (off > 0.15f) misses.Add($"a wall {gap} m ahead, shot {shots}: {off:F2} m off");
                }
            }
            manager.AddListener<PlayerAttackEvent>(Measure, EventContextType.Scene);
            world.Device.PressMouse();
            world.StepUntil(() => shots >= 3, 300);
            world.Device.ReleaseMouse();
            manager.RemoveListener<PlayerAttackEvent>(Measure, EventContextType.Scene);
            Assert.True(shots >= 3, $"{shots} shots at the wall {gap} m ahead");
            EngineObject.DestroyImmediate(wall);
            Physics.SyncTransforms();
            world.Seconds(1f);
        }
        Assert.Empty(misses);
    }

    // The hero a second into the street's play, with the weapon he fires.
    private static (PlayerWeaponManager Manager, ICameraManager Camera, WeaponTypeControl Control) InTheStreet(OnFootWorld world)
    {
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        world.Seconds(1f);
        var manager = (PlayerWeaponManager)world.Bean<IPlayerWeaponManager>();
        return (manager, world.Bean<ICameraManager>(), (WeaponTypeControl)manager.GetEquippedWeaponControl(ShotSlot.Shoot)!);
    }
}
