using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>
/// Finds the location's <see cref="AreasHelper"/> when a location scene loads and answers region queries from it.
/// </summary>
public sealed class RegionLocationManager : Behaviour, IRegionLocationManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IMapUIController? mapUiController = null;
    [Inject] private ITutorialConditions? gameConditionManager = null;

    private AreasHelper? areasHelper;
    private readonly List<RegionType> regionsOnLocation = [];
    private bool isInitialized;
    private Action<SceneEventParametrs>? onSceneLoad;

    /// <summary>The location's areas once set up, for a look.</summary>
    public AreasHelper? Areas => isInitialized ? areasHelper : null;

    public void PostResolved()
    {
        if (loadSceneManager is null)
            EngineLog.Warning("RegionLocationManager needs ILoadSceneManager to find the location's region areas; the scene has none, so everywhere reads Neutral. Add it to the scene's service list.");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        if (mapUiController is null)
            EngineLog.Warning("RegionLocationManager needs IMapUIController to hand the city map its regions; the scene has none. Add it to the scene's service list.");
        else mapUiController.SetRegionLocationManager(this);
        if (gameConditionManager is null)
            EngineLog.Warning("RegionLocationManager needs ITutorialConditions to know whether the tutorial runs; the contexts have none, so Tutorial areas always read Neutral.");
    }

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        var helper = parameters.SceneLinks?.GetSceneLink<AreasHelper>();
        if (helper is null) return;
        areasHelper = helper;
        regionsOnLocation.Clear();
        regionsOnLocation.AddRange(helper.GetRegionsOnLocation());
        helper.Activate();
        helper.TurnOffVisualElements();
        if (!IsTutorialActive()) helper.DeactivateRegion(RegionType.Tutorial);
        isInitialized = true;
    }

    private bool IsTutorialActive() => gameConditionManager?.IsTutorialActive() == true;

    public bool IsInitialized() => isInitialized;

    public RegionType GetRegionType(Vector3 position)
    {
        if (!isInitialized) return RegionType.Neutral;
        var region = areasHelper!.GetRegionType(position);
        return region == RegionType.Tutorial && !IsTutorialActive() ? RegionType.Neutral : region;
    }

    public float GetMinDistance(RegionType regionType, Vector3 position)
    {
        if (!isInitialized) return 0f;
        if (regionType == RegionType.Neutral) return areasHelper!.GetMinDistanceInNeutralRegion(position);
        return GetRegionType(position) == regionType ? 0f : areasHelper!.GetMinDistance(regionType, position);
    }

    public Vector3? GetIconPosition(RegionType regionType) => isInitialized ? areasHelper!.GetIconPosition(regionType) : null;

    public Vector3? GetSpawnPosition(RegionType regionType) => isInitialized ? areasHelper!.GetSpawnPosition(regionType) : null;

    public Vector3 GetCameraMovePosition(RegionType regionType) => isInitialized ? areasHelper!.GetCameraMovePosition(regionType) : Vector3.Zero;

    public float GetCameraZoom(RegionType regionType) => isInitialized ? areasHelper!.GetCameraZoom(regionType) : 0f;

    public IReadOnlyList<RegionType> GetAllRegionsOnLocation() => regionsOnLocation;

    public Color GetRegionColor(RegionType regionType) => isInitialized ? areasHelper!.GetAreaColor(regionType) : Color.White;
}
