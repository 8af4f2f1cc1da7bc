using System.Numerics;
using Brivok.Ulvar.Global;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Shop.Preview;

/// <summary>The preview rig's render texture: its size by memory class, reuse and release.</summary>
public sealed class PreviewUICameraTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    private PreviewUICamera Rig(int memoryMb, float width, float height)
    {
        DisplaySettings.Of(runtime).SystemMemorySize = memoryMb;
        var root = new SceneObject("Rig");
        var cameraObject = new SceneObject("Preview Camera");
        cameraObject.Transform.SetParent(root.Transform, false);
        var rig = root.AddComponent<PreviewUICamera>();
        rig.previewCamera = cameraObject.AddComponent<Camera>();
        rig.useCustomSize = true;
        rig.renderTextureSize = new Vector2(width, height);
        return rig;
    }

    [Theory]
    [InlineData(2048, 2400f, 1080f, 1024, 460)]
    [InlineData(2048, 1920f, 1080f, 1024, 576)]
    [InlineData(4096, 1920f, 1080f, 1920, 1080)]
    [InlineData(4096, 256.9f, 128.5f, 256, 128)]
    [InlineData(4096, 1f, 300f, 2, 300)]
    public void The_texture_is_sized_by_the_memory_class(int memoryMb, float width, float height, int expectedX, int expectedY)
    {
        var rig = Rig(memoryMb, width, height);
        Assert.True(rig.CreateRender());
        var texture = rig.GetRenderTexture()!;
        Assert.Equal((expectedX, expectedY), (texture.Width, texture.Height));
        Assert.Equal(PreviewUICamera.DepthBits, texture.Depth);
        Assert.Same(texture, rig.previewCamera!.TargetTexture);
        Assert.True(rig.previewCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_custom_size_the_screen_size_is_taken()
    {
        var rig = Rig(2048, 0f, 0f);
        rig.useCustomSize = false;
        RenderRegistry.Current.ScreenSize = new Vector2(2400, 1080);
        Assert.Equal((1024, 460), rig.RenderSize());
    }

    [Fact]
    public void A_second_create_reuses_the_texture_and_disabling_releases_it()
    {
        var rig = Rig(4096, 512f, 256f);
        Assert.True(rig.CreateRender());
        var first = rig.GetRenderTexture();
        Assert.True(rig.CreateRender());
        Assert.Same(first, rig.GetRenderTexture());

        rig.Enabled = false;
        Assert.Null(rig.GetRenderTexture());
        Assert.False(first!.IsCreated);
        Assert.Null(rig.previewCamera!.TargetTexture);
        Assert.False(rig.previewCamera.SceneObject.ActiveSelf);

        // Releasing with no texture only switches the camera off.
        rig.ReleaseRender();
        Assert.False(rig.previewCamera.SceneObject.ActiveSelf);
    }
}

/// <summary>The backdrop quad that fills a camera's view.</summary>
public sealed class FullScreenSpriteTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void The_quad_stands_inside_the_far_clip_and_covers_the_view()
    {
        RenderRegistry.Current.ScreenSize = new Vector2(1600, 800);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FarClip = 101f;
        camera.FieldOfView = 90f;
        var quad = new SceneObject("Backdrop");
        quad.Transform.SetParent(camera.Transform, false);
        var sprite = quad.AddComponent<global::Ulvar.Engine.Effects.SpriteRenderer>();
        sprite.Size = new Vector2(2f, 1f);
        var fit = quad.AddComponent<Global.ShopPreview.FullScreenSprite>();
        fit.targetCamera = camera;
        fit.spriteRenderer = sprite;

        fit.Fit();

        Assert.Equal(new Vector3(0f, 0f, 100f), quad.Transform.LocalPosition);
        // 90° up and down at 100 m: 200 m high, and twice that wide on a 2:1 screen.
        Assert.Equal(400f / 2f, quad.Transform.LocalScale.X, 2);
        Assert.Equal(200f / 1f, quad.Transform.LocalScale.Y, 2);
    }
}
