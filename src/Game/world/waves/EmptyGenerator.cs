namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>No slot ever: what the generator manager uses while it has no wave.</summary>
public sealed class EmptyGenerator : IGenerator
{
    public NpcSpawnSlot? CurrentSpawnSlot => null;

    public bool HasCurrent => false;

    public void Next() { }

    public void Reset() { }

    public int GetAllNPCs() => 0;
}
