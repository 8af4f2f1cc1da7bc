using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.NPC;

public class NPCDatabase : Database<NPCInfo>
{
    /// <summary>The scene layer of NPC models; it meets the ground, the hero and other NPCs.</summary>
    public static int NPCLayer => LayersContainer.NPCLayer;
}
