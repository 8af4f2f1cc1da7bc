using System.Numerics;

namespace Brivok.Ulvar.Common.Util;

/// <summary>A device's screen, as designer data.</summary>
[Serializable]
public sealed class DeviceScreen
{
    public string name = string.Empty;
    public float size;
    public Vector2 resolution;
    public float dpi;
}
