using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The hero backed to a wall and respawned: the camera never looks out of his opaque head.</summary>
public class CameraInTheHeadTests(ITestOutputHelper output)
{
    // The head, hair and hat together, as drawn now.
    private static Bounds HeadBox(OnFootWorld world)
    {
        var rig = world.Player.CurrentPlayerModel!.GetComponentInChildren<FigureRig>(includeInactive: true)!;
        var parts = rig.Parts.Where(p => p.Slot is BodySlot.Head or BodySlot.Hair or BodySlot.Hat)
            .Select(p => p.SceneObject.GetComponent<MeshRenderer>()!.Bounds).ToList();
        Assert.NotEmpty(parts);
        return parts.Aggregate((a, b) => a.Encapsulate(b));
    }

    // Inside the head's box the hero must be faded out (a little margin: the near plane is in front of the camera).
    private void AssertNotInsideAnOpaqueHead(OnFootWorld world, CameraManager camera, string when)
    {
        var head = HeadBox(world);
        var position = camera.GetGameCameraPosition();
        var grown = head with { Extents = head.Extents + new Vector3(0.15f) };
        float alpha = camera.Transparency.CachedMaterials.Count == 0 ? 1f : camera.Transparency.CachedMaterials.Max(m => m.GetColor(TransparencyHandler.ColorProperty).A);
        output.WriteLine($"{when}: camera {position}, head {head.Center} ± {head.Extents}, {camera.Transparency.CachedMaterials.Count} faded colours at alpha {alpha:F2}, {Vector3.Distance(position, camera.GetFollowTarget()!.Position):F2} m from the feet");
        if (grown.Contains(position)) Assert.True(alpha < 0.05f, $"{when}: the camera at {position} is inside the head's box and the hero is drawn at alpha {alpha:F2}");
    }

    [Fact]
    public void Backed_to_a_wall_and_after_a_respawn_the_camera_is_not_inside_a_visible_head()
    {
        using var world = new OnFootWorld();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        world.Seconds(1f);
        var camera = (CameraManager)world.Bean<ICameraManager>();
        AssertNotInsideAnOpaqueHead(world, camera, "in the open");

        foreach (float gap in new[] { 0.6f, 0.3f, 0.1f })
        {
            var hero = world.Player.GetPlayerPosition();
            var back = Vector3.Normalize(-camera.GetGameCameraForward() with { Y = 0f });
            var wall = new SceneObject("Wall");
            wall.Transform.SetPositionAndRotation(hero + back * (gap + 0.25f) + Vector3.UnitY * 2f, CameraUtils.LookRotation(back, Vector3.UnitY));
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
            Physics.SyncTransforms();
            world.Seconds(1f);
            AssertNotInsideAnOpaqueHead(world, camera, $"a wall {gap} m behind");
            EngineObject.DestroyImmediate(wall);
            Physics.SyncTransforms();
            world.Seconds(1f);
        }

        // A respawn with his back to a wall: the camera starts behind him, in the wall's way.
        var spawn = OnFootWorld.Street + new Vector3(0f, 0f, 6f);
        var respawnWall = new SceneObject("Respawn wall");
        respawnWall.Transform.SetPositionAndRotation(spawn + new Vector3(0f, 2f, -0.55f), Quaternion.Identity);
        respawnWall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        Physics.SyncTransforms();
        world.Player.OverrideSpawnPointForNextResurection(spawn, Quaternion.Identity);
        world.Player.SetDieMode(DieMode.Fast);
        world.Player.CallDie();
        int alive = 0;
        for (int i = 0; i < 100 && alive < 60; i++)
        {
            world.Frames(1);
            if (world.Player.PlayerCurrentCondition() != PlayerGameCondition.Alive) continue;
            if (alive++ % 5 == 0) AssertNotInsideAnOpaqueHead(world, camera, $"frame {alive} after the respawn");
        }
        Assert.True(alive > 0, "the hero never came back");
        Assert.True(Vector3.Distance(world.Player.GetPlayerPosition(), spawn) < 1f, $"the hero came back at {world.Player.GetPlayerPosition()}, not at {spawn}");
    }
}
