using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>How far and how high the rope throws a hooked entity of one kind.</summary>
[Serializable]
public sealed class RopeParameter
{
    public EntityType targetType;
    public float rangeFactor;
    public float heightOffsetFactor;

    public EntityType TargetType => targetType;

    public float RangeFactor => rangeFactor;

    public float HeightOffsetFactor => heightOffsetFactor;
}
