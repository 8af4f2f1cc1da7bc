/*
 * Runs two sub-panels of the cheat view. The map sends the player to the world point at the centre
 * of its viewport and then returns to the scene. The time picker opens at server time, or at the
 * machine's local time when there is none, and ApplyTimeOverride passes its value to cheatManager.
 */
using System.Numerics;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Mission.Cheats;

// The teleport map and the time picker.
public sealed partial class CheatView
{
    private static readonly Vector3 ViewportCentre = new(0.5f, 0.5f, 0.5f);

    // The map canvas shows only while it has the panel's focus.
    private void MapFocus(bool on) => mapCanvas?.SetActive(on);

    public void OpenTeleportPanelClicked()
    {
        mapPanel?.SetActive(true);
        MapFocus(true);
    }

    public void OpenTeleportPanel(bool useSpawnPanel)
    {
        this.useSpawnPanel = useSpawnPanel;
        OpenTeleportPanelClicked();
    }

    public void DoTeleportClicked()
    {
        if (mapManager is null) LogMissing("IMapManager", "the teleport has no map point to go to");
        else cheatManager?.Teleport(mapManager.MapViewportToWorldXZ(ViewportCentre));
        CloseToScene();
    }

    public void CacnelTeleportClicked()
    {
        // The flag comes from OpenTeleportPanel. When it is set, cancelling leaves the whole cheat
        // panel; otherwise only the map is hidden and the cheat pages stay open.
        if (useSpawnPanel)
        {
            CloseToScene();
            return;
        }
        MapFocus(false);
        mapPanel?.SetActive(false);
    }

    public void OpenTimePanel()
    {
        if (timePanel is null) return;
        DateTime start = timeManager is not null && timeManager.GetServerTime(out var server) ? server : MachineClock.LocalNow();
        timePanel.Open(start);
    }

    public void ApplyTimeOverride()
    {
        if (timePanel is null) return;
        timePanel.TimeOverrided(true);
        cheatManager?.OverrideTime(timePanel.Value);
    }

    public void DiscardTimeOverride()
    {
        timePanel?.TimeOverrided(false);
        cheatManager?.DiscardTimeOverride();
    }

    public void CloseTimePanel()
    {
        timePanel?.Close();
        timeOverrideOutline?.SetActive(timeManager is TimeManager clock && clock.TimeOverrided());
    }
}
