namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>The same as <see cref="RemovePathRequest"/>, named for graphs that chase the player.</summary>
public sealed class RemovePathRequestToPlayer : RemovePathRequest;
