namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The one record per NPC manager through which NPCs agree which of them chases the player's car. Its rules come
/// with the behaviour decisions and actions; the manager only makes it and hands it out.
/// </summary>
public sealed class NpcChaseVehicleHelper
{
    public const float CheckChaserResetTime = 1f;

    /// <summary>Game time the chaser id was last set.</summary>
    public float chasingVehicleLastCallTime;

    /// <summary>The NPC chasing the player's car; −1 for none.</summary>
    public int idChasingVehicleNpc = -1;

    /// <summary>Length of the current ban on chasing the player's car; −1 for none.</summary>
    public float timeForbiddenToChasePlayerCar = -1f;

    /// <summary>Game time that ban began; negative means no ban.</summary>
    public float timeMomentWhenToChasePlayerCarIsForbidden = -1f;
}
