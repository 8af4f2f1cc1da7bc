using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.NPC;

public class NPCDatabase : Database<NPCInfo>
{
    /// <summary>The scene layer of NPC models.</summary>
    public const int NPCLayer = 15;
}
