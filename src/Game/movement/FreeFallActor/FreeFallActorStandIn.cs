using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>Stands in for the free-fall actor: the hero lands at once, on the next physics step.</summary>
public sealed class FreeFallActorStandIn : MovementActorStandIn, IFreeFallPlayerActor;
