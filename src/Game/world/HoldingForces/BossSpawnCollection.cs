namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The boss table of a survival region; its entries come with the survival battles, so for now it is only handed on.</summary>
public sealed class BossSpawnCollection;
