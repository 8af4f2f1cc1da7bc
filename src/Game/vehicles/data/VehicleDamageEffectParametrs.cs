using Brivok.SelectiveStrings;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Smoke and fire of a damaged vehicle: the damage fraction (0 intact, 1 destroyed) picks an effect of the list.</summary>
public sealed class VehicleDamageEffectParametrs
{
    public const string NoEffect = "None";

    // Samples over the damage fraction when checking the curve; a Hermite segment may overshoot between keys.
    private const int CheckSamples = 200;

    public string name = string.Empty;
    public AnimationCurve DamageProcentToEffectCurve = new();
    public List<string> EffectType = [];

    /// <summary>The effect for a health fraction; below zero counts as destroyed.</summary>
    public string GetEffectForHP(float healthFraction)
    {
        float damage = healthFraction < 0f ? 1f : 1f - MathF.Min(healthFraction, 1f);
        int index = (int)DamageProcentToEffectCurve.Evaluate(damage);
        return index >= 0 && index < EffectType.Count ? EffectType[index] : NoEffect;
    }

    /// <summary>The field and what is wrong; null when every damage fraction yields an effect of the list.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (string.IsNullOrEmpty(name)) return (nameof(name), "a damage-effect table needs a name.");
        if (EffectType.Count == 0) return (nameof(EffectType), "at least one effect (or \"None\") is needed.");
        for (int i = 0; i < EffectType.Count; i++)
        {
            var effect = EffectType[i];
            if (effect != NoEffect && Array.IndexOf(SelectiveStringTagsContainer.VisualEffect, effect) < 0)
                return ($"{nameof(EffectType)}[{i}]", $"'{effect}' is no visual effect.");
        }
        if (DamageProcentToEffectCurve.Length == 0) return (nameof(DamageProcentToEffectCurve), "the curve has no keys.");
        var times = Enumerable.Range(0, CheckSamples + 1).Select(i => i / (float)CheckSamples)
            .Concat(DamageProcentToEffectCurve.Keys.Select(k => k.Time).Where(t => t is >= 0f and <= 1f));
        foreach (var t in times)
        {
            int index = (int)DamageProcentToEffectCurve.Evaluate(t);
            if (index < 0 || index >= EffectType.Count)
                return (nameof(DamageProcentToEffectCurve), $"at damage {t:0.###} the curve gives index {index}, outside the {EffectType.Count} effects.");
        }
        return null;
    }
}
