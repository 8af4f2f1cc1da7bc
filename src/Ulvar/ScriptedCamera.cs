using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the camera: a given number of frames after the camera has its follow target it drags the
/// simulated mouse sideways for a while, or puts the target with its back to the nearest wall, and reports where the
/// camera stands; or drops the target into the open sea, so the camera meets the water; or puts a box car before the
/// hero that a scripted throttle drives down the street under the chase camera.
/// </summary>
public sealed class ScriptedCamera : Behaviour
{
    public const string LookMessage = "Scripted look";
    public const string WallMessage = "Scripted wall";
    public const string DiveMessage = "Scripted dive";
    public const string ChaseMessage = "Scripted chase";

    /// <summary>The scripted car's size (width, height, length) and speed.</summary>
    public static readonly Vector3 ChaseCarSize = new(2f, 1.5f, 4.6f);
    public const float ChaseCarSpeed = 8f;

    /// <summary>Frames the car drives before it stops and the camera's place behind it is reported.</summary>
    public const int ChaseFrames = 90;

    /// <summary>Pixels the mouse moves each frame while it drags.</summary>
    public const float DragPixelsPerFrame = 12f;

    public const int DragFrames = 40;

    public SimulatedInput? Device;
    public int LookFrame;
    public int WallFrame;
    public int DiveFrame;
    public int ChaseFrame;

    private int frame;
    private Vector2 mouse = new(640f, 360f);
    private Collider? wall;
    private Transform? chaseCar;

    protected override void Update()
    {
        if (Device is null) return;
        if (frame == 0 && Bean<ICameraManager>()?.GetFollowTarget() is null) return;
        frame++;
        if (LookFrame > 0 && frame >= LookFrame && frame < LookFrame + DragFrames)
        {
            mouse.X += DragPixelsPerFrame;
            Device.MoveMouse(mouse);
        }
        if (LookFrame > 0 && frame == LookFrame + DragFrames && Bean<ICameraManager>() is { } looked)
            EngineLog.Info($"{LookMessage}: camera yaw {Format(looked.GetGameCameraRotation())}, the pointer held {InputSystem.Of(EngineRuntime.Current).State.CursorLocked}");
        if (WallFrame > 0 && frame == WallFrame) BackToTheWall();
        if (DiveFrame > 0 && frame == DiveFrame) IntoTheSea();
        if (ChaseFrame > 0 && frame == ChaseFrame) StartChase();
        if (chaseCar is not null) ReportChase();
        if (WallFrame > 0 && frame > WallFrame + 30 && wall is not null && Bean<ICameraManager>() is { } manager)
        {
            var at = manager.GetGameCameraPosition();
            bool inside = wall.Bounds.Contains(at);
            EngineLog.Info($"{WallMessage}: camera at {Format(at)}, inside the wall {inside}");
            wall = null;
        }
    }

    // The target stands a metre in front of the nearest building face, facing away from it, so the usual camera
    // place behind it lies inside the building.
    private void BackToTheWall()
    {
        if (Bean<ICameraManager>() is not { } manager || manager.GetFollowTarget() is not { } target) return;
        Collider? best = null;
        float bestDistance = float.MaxValue;
        foreach (var collider in Physics.Colliders)
        {
            if (collider.Kind != ColliderKind.Box || collider.Bounds.Size.Y < 5f) continue;
            float d = Vector3.Distance(collider.Bounds.ClosestPoint(target.Position), target.Position);
            if (d < bestDistance) (best, bestDistance) = (collider, d);
        }
        if (best is null) return;
        var box = best.Bounds;
        var closest = box.ClosestPoint(target.Position);
        var outward = target.Position - closest;
        outward.Y = 0f;
        outward = outward.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(outward);
        target.Position = new Vector3(closest.X, target.Position.Y, closest.Z) + outward * 1f;
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outward.X, outward.Z));
        wall = best;
        manager.ResetCameraToDefaultPosition();
    }

    // A red box car on the ground 12 m from the hero, so he is not the obstacle behind it, along the first of his
    // four sides with 60 m of open street; the chase camera takes it with the entry blend.
    private void StartChase()
    {
        if (Bean<ICameraManager>() is not { } manager || manager.GetFollowTarget() is not { } hero) return;
        var facing = Vector3.Normalize(new Vector3(hero.Forward.X, 0f, hero.Forward.Z));
        var forward = facing;
        // The hero's own body is no obstacle: the rays start inside it.
        int notTheHero = Physics.DefaultRaycastLayers & ~(1 << Brivok.Ulvar.Common.LayersContainer.PlayerCharacterLayer);
        foreach (var side in new[] { facing, new Vector3(facing.Z, 0f, -facing.X), -facing, new Vector3(-facing.Z, 0f, facing.X) })
        {
            if (Physics.Raycast(hero.Position + Vector3.UnitY, side, 60f, notTheHero)) continue;
            forward = side;
            break;
        }
        var start = hero.Position + forward * 12f;
        if (Physics.Raycast(start + Vector3.UnitY * 3f, -Vector3.UnitY, out var ground, 10f)) start = ground.Point;
        var car = new SceneObject("Scripted Car");
        car.Transform.SetPositionAndRotation(start, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z)));
        var body = new SceneObject("Body");
        body.Transform.SetParent(car.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, ChaseCarSize.Y * 0.5f, 0f);
        body.Transform.LocalScale = ChaseCarSize;
        body.AddComponent<MeshRenderer>().Color = new Color(0.85f, 0.1f, 0.1f);
        manager.SetMode(Brivok.Ulvar.Mission.CameraBehaviourNames.ThirdPersonCarCameraName, "Vehicle/Car/CityTaxi");
        manager.SetFollowTargetBounds(new Vector3(0f, ChaseCarSize.Y * 0.5f, 0f), ChaseCarSize);
        manager.SetFollowTarget(car.Transform, true);
        chaseCar = car.Transform;
    }

    // The throttle acts in the physics step, as a real car's would, so the camera sees it move every step.
    protected override void FixedUpdate()
    {
        if (chaseCar is not null && frame <= ChaseFrame + ChaseFrames)
            chaseCar.Position += chaseCar.Forward * (ChaseCarSpeed * Time.FixedDeltaTime);
    }

    private void ReportChase()
    {
        if (frame != ChaseFrame + ChaseFrames || Bean<ICameraManager>() is not { } manager) return;
        var local = chaseCar!.InverseTransformPoint(manager.GetGameCameraPosition());
        EngineLog.Info($"{ChaseMessage}: camera {-local.Z:0.00} m behind the car and {local.Y:0.00} m above its base, {local.X:0.00} m aside");
    }

    // Three metres under the surface, 10 m inside the south edge of the first water box: open sea in the city's data.
    private static void IntoTheSea()
    {
        if (Bean<ICameraManager>() is not { } manager || manager.GetFollowTarget() is not { } target) return;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            if (scene.FindComponent<Brivok.Ulvar.Mission.WaterHelper>() is not { boxes.Count: > 0 } water) continue;
            var box = water.boxes[0];
            target.Position = new Vector3((box[0] + box[2]) * 0.5f, box[4] - 3f, box[1] + 10f);
            target.Rotation = Quaternion.Identity;
            manager.ResetCameraToDefaultPosition();
            EngineLog.Info($"{DiveMessage}: target at {Format(target.Position)}");
            return;
        }
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    private static string Format(Quaternion q) =>
        Ulvar.Engine.Mathematics.Maths.ToEuler(q).Y.ToString("0.0", CultureInfo.InvariantCulture);
}
