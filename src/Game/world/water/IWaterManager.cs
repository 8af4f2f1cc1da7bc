using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>Where the water is.</summary>
public interface IWaterManager : IBean
{
    /// <summary>The depth class of the point and the surface height of its water (0 outside water).</summary>
    WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight);

    bool IsInWater(Vector3 position);
}
