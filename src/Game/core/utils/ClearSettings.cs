using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common;

/// <summary>How a camera clears the screen.</summary>
[Serializable]
public sealed class ClearSettings
{
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0f, 0f, 0f, 1f);

    public CameraClearFlags ClearFlags => clearFlags;

    public Color BackgroundColor => backgroundColor;
}
