namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>Hands out the spawn slots of a wave one after the other.</summary>
public interface IGenerator
{
    /// <summary>The slot to spawn next; none when no slot is left.</summary>
    NpcSpawnSlot? CurrentSpawnSlot { get; }

    bool HasCurrent { get; }

    void Next();

    void Reset();

    /// <summary>Every slot of the data, whatever has been handed out.</summary>
    int GetAllNPCs();
}
