using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>Marks the weapon attachment point inside a model.</summary>
public sealed class WeaponPlaceholderPseudoTag : Component;
