namespace Brivok.Ulvar.Mission.Actor.FlyActor;

/// <summary>Stands in for the fly actor: the hero does not take off and goes straight back on foot.</summary>
public sealed class FlyActorStandIn : MovementActorStandIn, IFlyPlayerActor;
