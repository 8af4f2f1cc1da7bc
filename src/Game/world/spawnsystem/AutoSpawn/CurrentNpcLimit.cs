using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>A working record of the limit cascade.</summary>
public struct CurrentNpcLimit
{
    public RarityType NpcRarity;
    public int NpcCount;
}
