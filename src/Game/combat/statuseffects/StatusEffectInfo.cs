/*
 * Describes a kind of status effect and leaves it to subclasses to create the matching controller.
 * FindProblem and the static checks report bad settings as a field name with a problem text; null
 * means that nothing was found, and only the first problem is returned. The visual helpers work on
 * a default name plus alternatives by body size, where a missing list of alternatives is allowed.
 */
using System.Reflection;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>One status-effect kind as designed: its name, how long it lasts, and the controller class that runs it.</summary>
public abstract class StatusEffectInfo : IInfo, ICheckedInfo
{
    [Required]
    public string statusEffectName = string.Empty;

    public float durationTime = 1f;

    public string GetName() => statusEffectName;

    /// <summary>A new controller of this kind's class, started with the parameters.</summary>
    public abstract IStatusEffectController<StatusEffectInfo, StatusEffectStuff> GetController(StatusEffectParameters parameters);

    public virtual (string Field, string Problem)? FindProblem()
    {
        if (statusEffectName == StatusEffectType.None || Array.IndexOf(StatusEffectNames.All, statusEffectName) < 0)
            return (nameof(statusEffectName), $"'{statusEffectName}' is no status effect kind.");
        // The negated comparison also catches NaN, which a plain "less than 0" test would let
        // through. Zero is accepted.
        if (!(durationTime >= 0f) || float.IsInfinity(durationTime))
            return (nameof(durationTime), $"must be a number of seconds from 0, not {durationTime}.");
        return null;
    }

    /// <summary>
    /// Zero is refused here, unlike for the duration, and NaN fails the comparison and is refused
    /// too.
    /// </summary>
    protected static (string Field, string Problem)? CheckTick(float ticDeltaTime) =>
        ticDeltaTime > 0f && !float.IsInfinity(ticDeltaTime)
            ? null
            : ("ticDeltaTime", $"must be above 0 seconds, not {ticDeltaTime}.");

    protected static (string Field, string Problem)? CheckVisuals(string field, string name, VisualEffectBySize[]? alternatives)
    {
        if (!KnownVisuals.Contains(name)) return (field, $"'{name}' is no visual effect.");
        for (int i = 0; i < (alternatives?.Length ?? 0); i++)
        {
            var a = alternatives![i];
            if (!Enum.IsDefined(a.Size)) return ($"alternativeEffects[{i}].Size", $"'{a.Size}' is no effect size.");
            if (a.EffectName is null || !KnownVisuals.Contains(a.EffectName))
                return ($"alternativeEffects[{i}].EffectName", $"'{a.EffectName}' is no visual effect.");
        }
        return null;
    }

    /// <summary>The visual for a body of that size: the first alternative of that size not named "None", else the default.</summary>
    protected static string EffectBySize(string defaultName, VisualEffectBySize[]? alternatives, EffectSize size)
    {
        if (alternatives is null) return defaultName;
        foreach (var a in alternatives)
        {
            if (a.Size == size && a.EffectName != VisualEffectType.None) return a.EffectName;
        }
        return defaultName;
    }

    /// <summary>
    /// Collects the values of the public string constants of VisualEffectType by reflection, so a
    /// constant added there is accepted by CheckVisuals without a change here. Matching is
    /// case-sensitive.
    /// </summary>
    private static readonly HashSet<string> KnownVisuals = typeof(VisualEffectType)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);
}
