using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Sets the map icon the NPC shows: its own preferred one or the chosen one.</summary>
public sealed class DrawMapIcon : NPCAction
{
    public enum SelectIconType
    {
        Prefered = 0,
        Selected = 1,
    }

    public SelectIconType selectIconType = SelectIconType.Prefered;
    public MapIconType mapIcon;

    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        npc.CurrentMapIcon = selectIconType == SelectIconType.Selected
            ? mapIcon
            : Need(context, ref npcManager, IsNewContext(context)).GetMapIconTypeForNPC(controller.ID);
    }
}
