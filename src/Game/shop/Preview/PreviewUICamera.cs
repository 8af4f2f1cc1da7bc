using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global;

/// <summary>
/// A camera of a small preview rig that renders into a temporary texture for a screen to show. Callers create the
/// render, show its texture, place the camera, and release the render when they leave; disabling the rig releases it too.
/// </summary>
public sealed class PreviewUICamera : Behaviour
{
    /// <summary>Devices with less system memory than this (MB) get the small texture cap.</summary>
    public const int LowMemoryThreshold = 3000;

    public const int DepthBits = 16;

    public Camera? previewCamera;
    public bool useCustomSize;
    public Vector2 renderTextureSize;

    /// <summary>The texture of the render; null once released.</summary>
    public RenderTexture? temporaryRenderTexture;

    /// <summary>Takes a texture unless it has one, points the camera at it, shows the camera and renders once; false without a texture.</summary>
    public bool CreateRender()
    {
        temporaryRenderTexture ??= TakeTexture();
        if (temporaryRenderTexture is null || previewCamera is null)
        {
            if (previewCamera is not null)
            {
                previewCamera.TargetTexture = null;
                previewCamera.SceneObject.SetActive(false);
            }
            return false;
        }
        previewCamera.TargetTexture = temporaryRenderTexture;
        previewCamera.SceneObject.SetActive(true);
        previewCamera.Enabled = true;
        temporaryRenderTexture.RenderCamera(previewCamera);
        return true;
    }

    public void ReleaseRender()
    {
        temporaryRenderTexture?.Release();
        temporaryRenderTexture = null;
        if (previewCamera is null) return;
        previewCamera.TargetTexture = null;
        previewCamera.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => ReleaseRender();

    public RenderTexture? GetRenderTexture() => temporaryRenderTexture;

    public void SetCameraPosition(Vector3 position)
    {
        if (previewCamera is not null) previewCamera.Transform.Position = position;
    }

    public void SetFieldOfView(float degrees)
    {
        if (previewCamera is not null) previewCamera.FieldOfView = degrees;
    }

    public float GetFieldOfView() => previewCamera?.FieldOfView ?? 0f;

    public float GetAspect() => previewCamera?.Aspect ?? 1f;

    public (int Width, int Height) GetScreenSize()
    {
        var size = RenderRegistry.Current.ScreenSize;
        return ((int)size.X, (int)size.Y);
    }

    /// <summary>The texture's size: the custom size truncated, else the camera's pixel size (the screen's when a side is zero), within the memory cap.</summary>
    public (int X, int Y) RenderSize()
    {
        Vector2 size;
        if (useCustomSize) size = renderTextureSize;
        else
        {
            size = previewCamera is { } camera ? new Vector2(camera.PixelRect.Width, camera.PixelRect.Height) : Vector2.Zero;
            if (size.X <= 0f || size.Y <= 0f) size = RenderRegistry.Current.ScreenSize;
        }
        return RenderTextureUtil.GetTextureSizeBySystemMemory(((int)size.X, (int)size.Y), IsLowMemory(DisplaySettings.Current.SystemMemorySize));
    }

    /// <summary>Unknown memory (0 or less) is not taken for low memory.</summary>
    public static bool IsLowMemory(int systemMemoryMb) => systemMemoryMb > 0 && systemMemoryMb < LowMemoryThreshold;

    private RenderTexture? TakeTexture()
    {
        var (x, y) = RenderSize();
        var texture = new RenderTexture(x, y, DepthBits, RenderTextureFormat.ARGB32);
        return texture.Create() ? texture : null;
    }
}
