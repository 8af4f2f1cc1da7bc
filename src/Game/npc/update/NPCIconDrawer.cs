/*
 * Each frame, passes the icon chosen by an NPC's controller to the map, with the body's current
 * position and rotation, under the NPC's id.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Shows the map icon the NPC's controller asks for.</summary>
public sealed class NPCIconDrawer : BaseNPCUpdater, IUpdatableLogic, ISubBean
{
    [Inject] private IMapManager? mapManager = null;

    private readonly MissingService missing = new();

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        // Also skips an NPC without a controller, because the pattern fails on null. As this comes
        // before the service check, a missing map is reported only when an icon is wanted.
        if (container.Controller is not { CurrentMapIcon: not MapIconType.None } controller || container.Presenter is not { } body)
            return;
        if (mapManager is null)
        {
            missing.Tell("NPCIconDrawer needs IMapManager for NPC map icons; the contexts have none, so none shows. Add the map service to the scene's service list.");
            return;
        }
        mapManager.SetMapIcon(id, controller.CurrentMapIcon, body.GetSourcePosition(), body.GetSourceRotation(), MapIconTemplateType.Common);
    }
}
