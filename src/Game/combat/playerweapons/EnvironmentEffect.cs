namespace Brivok.Ulvar.Mission;

/// <summary>The effect a shot of one damage kind plays where it hits the environment.</summary>
public readonly record struct EnvironmentEffect(DamageType DamageType, string VisualEffect);
