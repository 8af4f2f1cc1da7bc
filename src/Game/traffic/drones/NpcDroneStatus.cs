namespace Brivok.Ulvar.Mission.Drones;

/// <summary>The runtime state of one drone beside its info.</summary>
public sealed class NpcDroneStatus(int id, int ownerId, NpcDroneInfo info)
{
    public readonly int ID = id;
    public readonly int OwnerID = ownerId;
    public readonly NpcDroneInfo DroneInfo = info;
    public float CurrentHealth = info.DefaultHealth;

    public bool IsAlive => CurrentHealth > 0f;
}
