using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission;

/// <summary>Base of the kinds that hurt at each tick: the damage, the tick and the visual by body size.</summary>
public abstract class DamageOverTimeStatusEffectInfo : StatusEffectInfo
{
    public float damagePerTic = 1f;
    public float ticDeltaTime = 1f;
    public VisualEffectBySize[]? alternativeEffects;

    /// <summary>The visual for bodies of the default size; each kind keeps it in its own named field.</summary>
    public abstract string DefaultVisual { get; }

    /// <summary>The name of the field that holds <see cref="DefaultVisual"/>, for load errors.</summary>
    protected abstract string DefaultVisualField { get; }

    public string GetEffectBySize(EffectSize size) => EffectBySize(DefaultVisual, alternativeEffects, size);

    public override (string Field, string Problem)? FindProblem() =>
        base.FindProblem() ?? CheckTick(ticDeltaTime) ?? CheckVisuals(DefaultVisualField, DefaultVisual, alternativeEffects);
}
