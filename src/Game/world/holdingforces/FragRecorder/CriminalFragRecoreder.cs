using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.FragRecorder;

/// <summary>
/// Counts NPC deaths, killed passengers, wrecked vehicles and dead bosses by name while recording is on, whoever
/// caused them. Things to know:
/// - switching recording off keeps the table; only <see cref="ClearHistory"/> empties it;
/// - an empty name is not counted.
/// </summary>
public sealed class CriminalFragRecoreder : Component, IFragRecorder, IFactReceiver
{
    private readonly Dictionary<string, int> fragTable = [];
    private bool isActiveRecording;

    public bool IsRecording => isActiveRecording;

    public void ToggleRecording(bool isActive) => isActiveRecording = isActive;

    public void ClearHistory() => fragTable.Clear();

    public Dictionary<string, int> GetFragHistory() => new(fragTable);

    public void ReceiveEvent(DeadNPCContainer deadNPCContainer) => Count(deadNPCContainer.NpcType);

    public void ReceiveEvent(KillPassengerContainer killPassengerContainer) => Count(killPassengerContainer.NpcType);

    public void ReceiveEvent(DestroyedVehiclesManagerContainer destroyedVehiclesManagerContainer) => Count(destroyedVehiclesManagerContainer.VehicleName);

    public void ReceiveEvent(DeadBossContainer deadBossContainer) => Count(deadBossContainer.BossName);

    private void Count(string? name)
    {
        if (!isActiveRecording || string.IsNullOrEmpty(name)) return;
        fragTable[name] = fragTable.GetValueOrDefault(name) + 1;
    }
}
