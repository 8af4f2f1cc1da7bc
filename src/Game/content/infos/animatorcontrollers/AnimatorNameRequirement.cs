namespace Brivok.Ulvar.Common.AnimatorControllers;

/// <summary>One name a controller must carry, and as what.</summary>
public readonly record struct AnimatorNameRequirement(string Name, AnimatorNameKind Kind);
