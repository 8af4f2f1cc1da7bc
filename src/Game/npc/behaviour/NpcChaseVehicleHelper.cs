using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The one record per NPC manager through which NPCs agree which of them chases the player's car: the chaser has
/// to announce itself at least once a second, and a ban keeps everyone off the car for a while.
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

    public void SetChasingVehicleNpcId(int id)
    {
        idChasingVehicleNpc = id;
        chasingVehicleLastCallTime = Time.ScaledTime;
    }

    public int GetChasingVehicleNpcId()
    {
        if (Time.ScaledTime - chasingVehicleLastCallTime > CheckChaserResetTime)
            idChasingVehicleNpc = -1;
        return idChasingVehicleNpc;
    }

    public void SetTimeForbiddenToChasePlayersCar(float seconds)
    {
        timeForbiddenToChasePlayerCar = seconds;
        timeMomentWhenToChasePlayerCarIsForbidden = Time.ScaledTime;
    }

    public bool IsNpcCanChasePlayersCar() =>
        timeMomentWhenToChasePlayerCarIsForbidden < 0f || Time.ScaledTime - timeMomentWhenToChasePlayerCarIsForbidden > timeForbiddenToChasePlayerCar;
}
