using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.World.Water;

/// <summary>The underwater tint in the open city, with the camera following the player into the sea and out.</summary>
public sealed class UnderwaterVisualEffectTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-underwater-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_tint_covers_the_view_while_the_camera_is_under_the_sea_and_goes_on_land()
    {
        using var world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Bean<ICanvasManager>().OpenSceneView();
        var mission = world.MissionContext!;
        var tint = Assert.IsType<UnderwaterVisualEffect>(mission.GetBean<IUnderwaterVisualEffect>());
        var manager = mission.GetBean<ICameraManager>()!;
        var target = manager.GetFollowTarget()!;
        var street = target.Position;
        world.Runtime.StepFrames(10, GameWorld.Step);
        Assert.False(tint.effect!.Enabled);

        // Open sea off the south shore; its surface is at 0. The hero is held there: on foot he would swim up to the
        // surface.
        (mission.GetBean<Mission.Actor.ICurrentActorProcessor>()!.GetCurrentActor() as Mission.Actor.IStoppableActor)!.Stop();
        if (mission.GetBean<Mission.Player.IPlayerManager>()!.GetCurrentPlayerPresenter()?.GetRigidbody() is { } body) body.IsKinematic = true;
        target.Position = new Vector3(0f, -3f, -1340f);
        manager.ResetCameraToDefaultPosition();
        world.Runtime.StepFrames(20, GameWorld.Step);

        var camera = manager.CurrentNearCamera();
        Assert.True(camera.Transform.Position.Y < -0.5f, $"the camera is at {camera.Transform.Position}");
        Assert.True(tint.effect.Enabled);
        var block = new MaterialPropertyBlock();
        tint.effect.GetPropertyBlock(block);
        var plane = block.GetVector(Material.ClipPlaneProperty);
        Assert.Equal(new Vector3(0f, 1f, 0f), new Vector3(plane.X, plane.Y, plane.Z));
        Assert.Equal(0f, plane.W, 3);
        // The quad's corners are the corners of the view, just beyond the near plane.
        var quad = tint.effect.Transform;
        foreach (var (corner, viewport) in new[] { (new Vector3(-0.5f, -0.5f, 0f), Vector2.Zero), (new Vector3(0.5f, 0.5f, 0f), Vector2.One) })
        {
            var point = camera.WorldToViewportPoint(quad.TransformPoint(corner));
            Assert.Equal(viewport.X, point.X, 3);
            Assert.Equal(viewport.Y, point.Y, 3);
            Assert.Equal(camera.NearClip + 0.001f, point.Z, 4);
        }

        target.Position = street;
        manager.ResetCameraToDefaultPosition();
        world.Runtime.StepFrames(20, GameWorld.Step);
        Assert.False(tint.effect.Enabled);
    }
}
