using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common;

/// <summary>How a camera clears before drawing: the mode and the background colour.</summary>
public sealed class ClearSettings
{
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    public Color backgroundColor = Color.Black;
}
