using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The dressed hero in the city, his renderers' colours in the camera's fade list.</summary>
public class HeroFadeTests
{
    private static void AssertTheListHoldsTheHero(OnFootWorld world, CameraManager camera, string when)
    {
        var rig = world.Player.CurrentPlayerModel!.GetComponentInChildren<FigureRig>(includeInactive: true)!;
        var renderers = rig.Parts.Select(p => p.SceneObject.GetComponent<MeshRenderer>()!).ToArray();
        Assert.True(renderers.Length > 5, $"{when}: the hero has {renderers.Length} renderers");
        var expected = renderers.Select(r => (MaterialProperties?)r.PropertyBlock).ToList();
        Assert.True(expected.SequenceEqual(camera.Transparency.CachedMaterials), $"{when}: the camera fades {camera.Transparency.CachedMaterials.Count} colours, the hero has {renderers.Length} renderers");
    }

    [Fact]
    public void The_hero_is_in_the_fade_list_after_dressing_and_a_change_of_clothes_and_fades_when_a_wall_pushes_the_camera_close()
    {
        using var world = new OnFootWorld();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        world.Seconds(1f);
        var camera = (CameraManager)world.Bean<ICameraManager>();
        AssertTheListHoldsTheHero(world, camera, "dressed");
        Assert.All(camera.Transparency.CachedMaterials, m => Assert.Equal(1f, m.GetColor(TransparencyHandler.ColorProperty).A));

        world.Game.Bean<ISlotsManager>().EquipItem("Clothes/Body/Skin1");
        world.Player.DressPlayerModel();
        world.Frames(2);
        AssertTheListHoldsTheHero(world, camera, "in other clothes");

        // A wall a metre and a half behind him, across the camera's line.
        var hero = world.Player.GetPlayerPosition();
        var back = -camera.GetGameCameraForward() with { Y = 0f };
        back = Vector3.Normalize(back);
        var wall = new SceneObject("Wall");
        wall.Transform.SetPositionAndRotation(hero + back * 1.5f + Vector3.UnitY * 2f, CameraUtils.LookRotation(back, Vector3.UnitY));
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.5f);
        Physics.SyncTransforms();
        world.Seconds(1f);

        float distance = Vector3.Distance(camera.GetGameCameraPosition(), camera.GetFollowTarget()!.Position);
        Assert.True(distance < CameraRig.FadeDistance, $"the camera is {distance:F2} m from the hero's feet");
        float alpha = camera.Transparency.AlphaAt(distance);
        Assert.InRange(alpha, 0f, 0.9f);
        Assert.All(camera.Transparency.CachedMaterials, m => Assert.Equal(alpha, m.GetColor(TransparencyHandler.ColorProperty).A, 0.01f));
    }
}
