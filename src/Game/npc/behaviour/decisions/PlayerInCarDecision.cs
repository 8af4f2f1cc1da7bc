/*
 * Fetches the player's current vehicle actor and tests it for the interface that the chosen state
 * stands for. With no vehicle reported both states give no, so getting out is seen only while the
 * processor still reports one.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player drives a car, or is getting out of one.</summary>
public sealed class PlayerInCarDecision : NPCDecision
{
    public enum PlayerState
    {
        Driving = 0,
        GettingOut = 1,
    }

    public PlayerState currentPlayerState = PlayerState.Driving;

    private ICurrentActorProcessor? actors;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        if (!Need(context, ref actors, IsNewContext(context)).IsCurrentActorHasVehicle(out var driving))
            return false;
        // The tests are independent, so an actor that implements both interfaces satisfies either
        // state.
        return currentPlayerState switch
        {
            PlayerState.Driving => driving is ICarPlayerActor,
            PlayerState.GettingOut => driving is IGetOutFromCarPlayerActor,
            _ => false,
        };
    }
}
