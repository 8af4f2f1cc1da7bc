using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Common.VehicleColors;

/// <summary>The two colours a vehicle's materials take for their red and green mask channels.</summary>
public struct VehiclePalette
{
    public Color ColorRedChannel;
    public Color ColorGreenChannel;
}
