using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>The water service until the location's water volumes arrive with the sectors: everywhere is dry land.</summary>
[Singleton]
public sealed class DryLandWaterManager : Behaviour, IWaterManager
{
    public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
    {
        waterHeight = 0f;
        return WaterInteractionType.None;
    }

    public bool IsInWater(Vector3 position) => false;
}
