/*
 * Tracks one NPC from waiting in the door's area, with Time adding up, through being carried out,
 * to inactive; WatchDoors drives the steps.
 */
namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>One generated NPC standing in an arena door's area.</summary>
public sealed class NpcAreaContainer(int npcId, ArenaDoor door)
{
    public int NpcId { get; } = npcId;
    public ArenaDoor? Door { get; private set; } = door;
    public float Time { get; set; }
    public bool Teleport { get; set; }
    public bool Active { get; private set; } = true;

    /// <summary>
    /// Final: nothing sets Active or Door again.
    /// </summary>
    public void Deactivate()
    {
        Door = null;
        Teleport = false;
        Active = false;
    }
}
