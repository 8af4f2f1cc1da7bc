using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar;

/// <summary>
/// For unattended runs of the camera: a given number of frames after the camera has its follow target it drags the
/// simulated mouse sideways for a while, or puts the target with its back to the nearest wall, and reports where the
/// camera stands; or drops the target into the open sea, so the camera meets the water.
/// </summary>
public sealed class ScriptedCamera : Behaviour
{
    public const string LookMessage = "Scripted look";
    public const string WallMessage = "Scripted wall";
    public const string DiveMessage = "Scripted dive";

    /// <summary>Pixels the mouse moves each frame while it drags.</summary>
    public const float DragPixelsPerFrame = 12f;

    public const int DragFrames = 40;

    public SimulatedInput? Device;
    public int LookFrame;
    public int WallFrame;
    public int DiveFrame;

    private int frame;
    private Vector2 mouse = new(640f, 360f);
    private Collider? wall;

    protected override void Update()
    {
        if (Device is null) return;
        if (frame == 0 && Camera()?.GetFollowTarget() is null) return;
        frame++;
        if (LookFrame > 0 && frame >= LookFrame && frame < LookFrame + DragFrames)
        {
            mouse.X += DragPixelsPerFrame;
            Device.MoveMouse(mouse);
        }
        if (LookFrame > 0 && frame == LookFrame + DragFrames && Camera() is { } looked)
            EngineLog.Info($"{LookMessage}: camera yaw {Format(looked.GetGameCameraRotation())}");
        if (WallFrame > 0 && frame == WallFrame) BackToTheWall();
        if (DiveFrame > 0 && frame == DiveFrame) IntoTheSea();
        if (WallFrame > 0 && frame > WallFrame + 30 && wall is not null && Camera() is { } manager)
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
        if (Camera() is not { } manager || manager.GetFollowTarget() is not { } target) return;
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

    // Three metres under the surface, 10 m inside the south edge of the first water box: open sea in the city's data.
    private static void IntoTheSea()
    {
        if (Camera() is not { } manager || manager.GetFollowTarget() is not { } target) return;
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

    private static ICameraManager? Camera()
    {
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            if (scene.FindComponent<SceneContext>() is { IsStarted: true } context && context.GetBean<ICameraManager>() is { } manager)
                return manager;
        return null;
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    private static string Format(Quaternion q) =>
        Ulvar.Engine.Mathematics.Maths.ToEuler(q).Y.ToString("0.0", CultureInfo.InvariantCulture);
}
