using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Marks the second effect point on a weapon model.</summary>
public sealed class WeaponSubShootVFXPseudoTag : Component;
