using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>Stands in for the swimming actor: the hero is back on foot at once, wherever he is, on the next physics step.</summary>
public sealed class SwimmingActorStandIn : MovementActorStandIn, ISwimmingPlayerActor;
