namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>The same as <see cref="GetPathFromRequest"/>, named for graphs that chase the player.</summary>
public sealed class GetPathToPlayer : GetPathFromRequest;
