namespace Brivok.Ulvar.Mission.Ability.WallClimb;

/// <summary>The climb's tuning asset; its fields come with the climb itself.</summary>
public class WallClimbAbilityParameters : BaseAbilityParametrs;
