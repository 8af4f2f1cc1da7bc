using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>Stands in for the parachute actor: the canopy never opens, on the next physics step.</summary>
public sealed class ParachuteActorStandIn : MovementActorStandIn, IParachutePlayerActor
{
    public ParachuteSupportInfo? GetCurrentParachute() => null;
}
