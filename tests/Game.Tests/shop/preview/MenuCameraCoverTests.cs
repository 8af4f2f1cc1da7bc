using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Tests.Cameras;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The menu UI camera over the city's game and far cameras: while it is on, the city is not drawn under it.</summary>
public sealed class MenuCameraCoverTests
{
    [Fact]
    public void TheMenuCameraCoversTheCityCamerasOnlyWhileItIsOn()
    {
        using var world = new CameraWorld(extraServices: typeof(UICameraManager));
        var menu = world.Service<UICameraManager>();
        var registry = RenderRegistry.For(world.Runtime);
        var screen = new System.Numerics.Vector2(1280, 720);
        var order = new List<Camera>();

        string[] Covered()
        {
            registry.GetCamerasInDepthOrder(order);
            return order.Where((_, i) => CameraCover.IsCovered(order, i, screen)).Select(c => c.SceneObject.Name).OrderBy(n => n).ToArray();
        }

        // Before a location the game camera clears the screen itself, so the far camera under it is wasted.
        Assert.Equal(new[] { CameraRig.LowCityCameraName }, Covered());
        // A city location has the game camera draw over the far one.
        world.Manager.gameCamera!.ClearFlags = CameraClearFlags.Depth;
        Assert.Empty(Covered());

        menu.SetMenuCameraState(true);
        Assert.Equal(new[] { CameraRig.GameCameraName, CameraRig.LowCityCameraName }.OrderBy(n => n), Covered());
        Assert.Contains(menu.Camera!, order);

        // Back in play the city's cameras draw again from the next frame.
        menu.SetMenuCameraState(false);
        Assert.Empty(Covered());
        Assert.Equal(2, order.Count);
    }
}
