using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnUI;

/// <summary>
/// The city map of the teleport tool, on the menu's canvas: the player moves the map until the place lies under its
/// centre mark and confirms. Either button returns to the game; only Teleport moves the hero.
/// </summary>
public sealed class ToolTeleportView : BaseView, IToolTeleportView
{
    public static readonly Vector3 ViewportCentre = new(0.5f, 0.5f, 0.5f);

    public MapCanvas? mapCanvas;
    public SceneObject? mapPanel;

    /// <summary>What the hero may land on: the ground and the buildings' roofs.</summary>
    public int teleportLayerMask = Layers.GetMask(LocationBuilder.TerrainLayer, "Default");

    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IMapManager? mapManager = null;

    private IToolSpawner? toolSpawner;

    public IToolSpawner? ToolSpawner => toolSpawner;

    public IMapManager? MapManager => mapManager;

    public override void PostResolved()
    {
        base.PostResolved();
        if (mapManager is null) EngineLog.Warning("ToolTeleportView needs IMapManager for the point under the map's centre; the global context has none, so Teleport only closes the map.");
    }

    public void OpenTeleportPanel()
    {
        base.Open();
        mapPanel?.SetActive(true);
        mapCanvas?.OnFocus();
    }

    public void SetToolSpawner(IToolSpawner toolSpawner) => this.toolSpawner = toolSpawner;

    public override void Close()
    {
        base.Close();
        mapCanvas?.OnFocusLost();
        mapPanel?.SetActive(false);
    }

    public void DoTeleportClicked()
    {
        if (toolSpawner is not null && mapManager is not null)
            toolSpawner.Teleport(teleportLayerMask, mapManager.MapViewportToWorldXZ(ViewportCentre));
        Close();
        canvasManager?.OpenSceneView();
    }

    public void CancelTeleportClicked()
    {
        mapCanvas?.OnFocusLost();
        Close();
        canvasManager?.OpenSceneView();
    }

    public override IUIController? GetCurrentController() => null;

    public override ViewType GetViewType() => ViewType.Content;
}
