using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Marks a muzzle on a weapon model.</summary>
public sealed class WeaponMuzzlePseudoTag : Component;
