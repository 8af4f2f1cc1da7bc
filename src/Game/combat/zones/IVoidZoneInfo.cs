using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>One kind of damage zone as designed.</summary>
public interface IVoidZoneInfo
{
    string GetName();

    DamageType DamageType { get; }

    float LifeTime { get; }

    float TicPeriod { get; }

    float DamagePerTic { get; }

    int MaxZonesCount { get; }

    bool AllowOverlay { get; }

    string EffectType { get; }

    string StatusEffectType { get; }

    string StartSound { get; }

    string ContiniousSound { get; }

    int EffectsCount { get; }

    float EffectsRadius { get; }

    bool UseCurve { get; }

    /// <summary>Damage per hit by the seconds the victim has spent inside; read only when <see cref="UseCurve"/>.</summary>
    float EvaluateDamage(float timeInside);

    bool CanAttachToBone { get; }

    bool IsBoneForAttachment(HumanBone bone);
}
