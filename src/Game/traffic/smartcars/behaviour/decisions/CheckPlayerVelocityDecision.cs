/*
 * Takes the length of the whole velocity vector, vertical motion included; without a player
 * manager the speed counts as 0.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the player's speed.</summary>
public sealed class CheckPlayerVelocityDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller) => controller.PlayerMng?.GetPlayerVelocity().Length() ?? 0f;
}
