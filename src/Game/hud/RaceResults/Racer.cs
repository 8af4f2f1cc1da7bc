using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One AI opponent of a race, as the designer places it; the race task reads it at set-up.</summary>
public sealed class Racer
{
    [ContentRef] public string vehicleName = string.Empty;
    [ContentRef] public string[] npcNames = ["DefaultNPC"];
    public string driverName = string.Empty;
    public Transform? spawnPosition;
    public float speedLimit;

    public string VehicleName => vehicleName;
    public string[] NpcNames => npcNames;
    public string DriverName => driverName;
    public Transform? SpawnPosition => spawnPosition;
    public float SpeedLimit => speedLimit;
}
