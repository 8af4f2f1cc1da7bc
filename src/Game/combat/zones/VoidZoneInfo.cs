using System.Reflection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>One damage-zone kind: what it deals, how often, how long it lasts, how it looks and sounds.</summary>
public class VoidZoneInfo : IVoidZoneInfo, IInfo, ICheckedInfo
{
    [Required]
    public string voidZoneName = string.Empty;

    public DamageType damageType = DamageType.Simple;
    public float lifeTime = 5f;
    public float ticPeriod = 1f;
    public float damagePerTic;

    /// <summary>Most dynamic zones of this kind at once; 0 or less is no limit.</summary>
    public int maxZonesCount;

    public bool allowOverlay;
    public string effectType = VisualEffectType.None;

    [ContentRef(typeof(StatusEffectDataBase))]
    public string statusEffectType = Mission.StatusEffectType.None;

    [ContentRef(typeof(SoundDatabase))]
    public string startSound = "None";

    [ContentRef(typeof(SoundDatabase))]
    public string continiousSound = "None";

    public int effectsCount;
    public float effectsRadius;
    public bool useCurve;
    public AnimationCurve damage = new();
    public HumanBone[] availableBones = [];

    public string GetName() => voidZoneName;

    public DamageType DamageType => damageType;
    public float LifeTime => lifeTime;
    public float TicPeriod => ticPeriod;
    public float DamagePerTic => damagePerTic;
    public int MaxZonesCount => maxZonesCount;
    public bool AllowOverlay => allowOverlay;
    public string EffectType => effectType;
    public string StatusEffectType => statusEffectType;
    public string StartSound => startSound;
    public string ContiniousSound => continiousSound;
    public int EffectsCount => effectsCount;
    public float EffectsRadius => effectsRadius;
    public bool UseCurve => useCurve;

    public float EvaluateDamage(float timeInside) => damage.Evaluate(timeInside);

    public bool CanAttachToBone => availableBones.Length > 0;

    public bool IsBoneForAttachment(HumanBone bone) => Array.IndexOf(availableBones, bone) >= 0;

    public (string Field, string Problem)? FindProblem()
    {
        if (voidZoneName == VoidZoneType.None || Array.IndexOf(VoidZoneType.All, voidZoneName) < 0)
            return (nameof(voidZoneName), $"'{voidZoneName}' is no damage-zone kind.");
        if (!Enum.IsDefined(damageType)) return (nameof(damageType), $"'{damageType}' is no damage type.");
        if (!(lifeTime > 0f) || float.IsInfinity(lifeTime)) return (nameof(lifeTime), $"must be above 0 seconds, not {lifeTime}.");
        if (!(ticPeriod >= 0f) || float.IsInfinity(ticPeriod)) return (nameof(ticPeriod), $"must be a number of seconds from 0, not {ticPeriod}.");
        if (!float.IsFinite(damagePerTic)) return (nameof(damagePerTic), $"must be a number, not {damagePerTic}.");
        if (!KnownVisuals.Contains(effectType ?? string.Empty)) return (nameof(effectType), $"'{effectType}' is no visual effect.");
        if (effectsCount < 0) return (nameof(effectsCount), $"must not be below 0, not {effectsCount}.");
        if (!(effectsRadius >= 0f) || float.IsInfinity(effectsRadius)) return (nameof(effectsRadius), $"must be a number from 0, not {effectsRadius}.");
        if (useCurve && (damage is null || damage.Length == 0)) return (nameof(damage), "needs keys when useCurve is set.");
        for (int i = 0; i < (availableBones?.Length ?? 0); i++)
        {
            if (!Enum.IsDefined(availableBones![i])) return ($"availableBones[{i}]", $"'{availableBones[i]}' is no bone.");
        }
        return null;
    }

    private static readonly HashSet<string> KnownVisuals = typeof(VisualEffectType)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);
}
