using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>Where the water is and how deep a character stands in it.</summary>
public interface IWaterManager : IBean
{
    WaterInteractionType GetWaterInteractionType(Vector3 position) => GetWaterInteractionType(position, out _);

    /// <summary>The depth class of the point and the surface height of its water (0 outside water).</summary>
    WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight);

    WaterInteractionType GetNpcWaterInteractionType(Vector3 position) => WaterInteractionType.None;

    bool IsInWater(Vector3 position);

    bool IsInWater(Vector3 position, out float value)
    {
        value = 0f;
        return IsInWater(position);
    }

    void AddBounds(IWaterBounds bounds) { }

    bool GetWaterLevelWithSwimOffset(Vector3 position, out float level)
    {
        level = 0f;
        return false;
    }

    float GetOutOffset() => 0f;

    float GetWaterPointDistanceToSurface(Vector3 position, Vector3 direction) => 0f;

    void PlayWaterVFX(WaterEffectType effectType, Transform parent, Vector3 parentVelocity) { }

    void EmitWaterVFX(WaterEffectType effectType, Transform parent, Vector3 parentVelocity) { }

    void StopWaterVFX(WaterEffectType effectType, Transform parent) { }

    void SetActiveWaterCollider(bool value) { }

    bool WaterColliderIsActive() => false;
}
