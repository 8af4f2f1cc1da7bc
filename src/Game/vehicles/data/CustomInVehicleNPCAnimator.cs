namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The animator an NPC of that name uses while seated in the vehicle.</summary>
public class CustomInVehicleNPCAnimator
{
    public string NPCName = string.Empty;

    /// <summary>Name of the animator controller.</summary>
    public string CustomAnimatorController = string.Empty;
}
