using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>One effect of one kind running on one target.</summary>
public interface IStatusEffectController<out TInfo, out TStuff>
    where TInfo : StatusEffectInfo
    where TStuff : StatusEffectStuff
{
    int TargetID { get; }

    int OwnerID { get; }

    TInfo? Info { get; }

    /// <summary>Its time is up or its removal has begun.</summary>
    bool IsComplete { get; }

    void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info);

    /// <summary>Another add of the same kind on the same target.</summary>
    void ResetStatusEffect();

    void UpdateStatusEffect();

    void FixedUpdateStatusEffect();

    /// <summary>Ends the effect on the receiver; false when the receiver asks to be asked again later.</summary>
    bool RemoveStatusEffect();

    /// <summary>The kind name (the info's name), not the type name receivers see.</summary>
    string GetStatusEffectType();

    void ChangeEffectPosition(BodyBone bone, Vector3 point);

    BodyBone? GetEffectBone();

    Vector3 GetEffectPosition();
}
