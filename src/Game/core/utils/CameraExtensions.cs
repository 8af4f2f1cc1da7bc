using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common;

public static class CameraExtensions
{
    public static void ApplyClearSettings(this Camera camera, ClearSettings settings)
    {
        camera.ClearFlags = settings.ClearFlags;
        camera.ClearColor = settings.BackgroundColor;
    }
}
