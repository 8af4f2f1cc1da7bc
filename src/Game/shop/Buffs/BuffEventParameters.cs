namespace Brivok.Ulvar.Global.Buffs;

/// <summary>A buff change carries nothing: listeners ask the buff service.</summary>
public readonly record struct BuffEventParameters;
