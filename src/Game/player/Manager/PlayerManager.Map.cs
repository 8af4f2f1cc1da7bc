using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Player;

// The hero on the map: his arrow every frame, the map centred on him while the game runs, and the map points he finds.
public sealed partial class PlayerManager
{
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IDiscoveryMapManager? discoveryMapManager = null;

    private bool reportedNoMap;

    private void UpdateMapPosition()
    {
        if (currentActorProcessor is null || !currentActorProcessor.GetPlayerPosition(out var position)) return;
        if (mapManager is null)
        {
            if (!reportedNoMap) EngineLog.Warning("PlayerManager needs IMapManager to show the hero on the map; neither the scene nor the global context has one, so the map does not follow him.");
            reportedNoMap = true;
        }
        else
        {
            var rotation = currentPresenter?.GetTransform().Rotation ?? System.Numerics.Quaternion.Identity;
            mapManager.SetMapIcon(playerID, MapIconType.PlayerIcon, position, rotation, MapIconTemplateType.Common, null);
            if (timeScaleManager is null || !timeScaleManager.IsPause()) mapManager.SetMapCameraTarget(position);
        }
        discoveryMapManager?.UpdatePlayerPosition(position);
    }
}
