/*
 * Places walkers on the sidewalk spawn points around a position in one spread-out fill. The base's
 * RunFillAsync resets LastFillPlaced and calls FillAsync, which collects the sectors in reach and
 * passes them on through a shared list; SpawnPedestrian then picks an asset for each point,
 * nearest first, and tries them in that order. An attempt that fails a check is skipped, and after
 * a success the fill may give the frame back. The base's Update must keep ticking, or a waiting
 * fill never resumes.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>Fills the sidewalks with walkers around a point, nearest first, up to the preset's NPC maximum; nobody during the tutorial.</summary>
public sealed class NPCFiller : CityFillerBehaviour, IPostResolved
{
    /// <summary>
    /// A third of the 15 that PedestrianSpawner keeps, so a fill may stand walkers closer together
    /// than later ticks do.
    /// </summary>
    public const float MinDistanceBetweenNPC = 5f;

    [Inject] private IDistrictManager? districtManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private INPCStatusGenerator? statusGenerator = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ITokenController? tokenController = null;

    private readonly List<int> sectorInRadiusTemp = new(64);
    private readonly List<RoadPoint> pointsInRadiusTemp = new(512);
    /// <summary>
    /// Holds the asset chosen for each point in a list, not a dictionary, because the order,
    /// nearest first, decides who gets the budget.
    /// </summary>
    private readonly List<KeyValuePair<RoadPoint, NPCInfo>> npcSpawnByPointTemp = new(512);
    private readonly List<int> crowdIds = new();

    public void PostResolved()
    {
        WarnWithoutLoadingView();
        if (!HasServices())
            EngineLog.Warning("NPCFiller needs IDistrictManager, ISectorManager, IRoadManager, IQualityManager, INPCManager, IPedestrianManager, INPCStatusGenerator, IDatabaseManager, IPoolManager, IGameConditionManager and ITokenController to fill the sidewalks; the contexts lack one, so nobody is placed at once. Add them to the scene's service list.");
    }

    /// <summary>
    /// FillAsync asks this once at its start, and the methods below rely on it when they use the
    /// services with "!". A new service belongs here and in the warning above.
    /// </summary>
    private bool HasServices() => districtManager is not null && sectorManager is not null && roadManager is not null && qualityManager is not null
        && npcManager is not null && pedestrianManager is not null && statusGenerator is not null && dataBase is not null && poolManager is not null
        && gameConditionManager is not null && tokenController is not null;

    protected override async Task FillAsync(Vector3 position, float radius, CancellationToken token)
    {
        // Without the services or the map the fill ends normally with nothing placed, not with an
        // error.
        if (!HasServices() || roadManager!.GetGroundedNPCMap() is not { } map) return;
        // One wait, not a loop: the fill then goes on whether or not the districts are ready, and
        // points that get no name from them are dropped in TryPickInfo.
        if (!districtManager!.IsInitialized) await Wait(WaitDistrictInitializeTime, token);
        sectorInRadiusTemp.Clear();
        sectorManager!.NonAllocCalculateSectorsAround(position, radius, sectorInRadiusTemp);
        await SpawnPedestrian(map, position, radius, token);
    }

    private async Task SpawnPedestrian(GroundedNPCMap map, Vector3 position, float radius, CancellationToken token)
    {
        pointsInRadiusTemp.Clear();
        npcSpawnByPointTemp.Clear();
        map.GetSpawnNoGuardPointsByDistance(pointsInRadiusTemp, sectorInRadiusTemp, position, radius);
        SortByDistance(pointsInRadiusTemp, position);
        // Assets are picked for all points before the first placement, with no wait between, so
        // the lists are complete when the frame is first given back.
        foreach (var point in pointsInRadiusTemp)
            if (TryPickInfo(point, out var info)) npcSpawnByPointTemp.Add(new(point, info!));
        // Read once and compared with this fill's own placements, not with the NPCs already in the
        // city. With a budget of 40 and 300 candidates the loop stops at the 40th success; refused
        // points cost nothing.
        int budget = qualityManager!.GetMaxNpcCount();
        // The budget is checked before each attempt, so a budget of 0 places nobody.
        for (int i = 0; i < npcSpawnByPointTemp.Count && LastFillPlaced < budget; i++)
        {
            var (point, info) = npcSpawnByPointTemp[i];
            if (!TryGeneratePedestrian(map, point, info)) continue;
            // Counted before the wait, which throws on cancellation, so the count includes a
            // walker that stays after a cancelled fill.
            LastFillPlaced++;
            await AfterPlacement(token);
        }
    }

    // The point's own list first, then the district; random encounters are not asked here.
    private bool TryPickInfo(RoadPoint point, out NPCInfo? info)
    {
        info = null;
        string? name;
        if (point.IsCustomNPCSpawn) name = point.NPCsTypes[RandomSource.Range(0, point.NPCsTypes.Count)];
        else if (!districtManager!.TryGetPedestrianForPosition(point.Point, out name)) return false;
        // A custom point does not fall back to the district: an empty name or an unknown asset
        // drops the point.
        if (string.IsNullOrEmpty(name)) return false;
        info = dataBase!.GetInfo<NPCInfo>(name);
        // Checked before the point is queued, so TryGeneratePedestrian can fetch the template by
        // the same name without testing it again.
        return info is not null && NPCModelTemplates.IsTemplate(NPCSpawner.TemplateOf(info));
    }

    private bool TryGeneratePedestrian(GroundedNPCMap map, RoadPoint point, NPCInfo info)
    {
        // Several walkers can be placed within one frame, so moved transforms are passed to
        // physics before the free-space test looks for them.
        Physics.SyncTransforms();
        // Asked at each attempt, so a tutorial that starts during a fill stops further placements.
        if (gameConditionManager!.IsTutorialActive()) return false;
        pedestrianManager!.GetIDsInSphereNonAlloc(point.Point, MinDistanceBetweenNPC, crowdIds);
        if (crowdIds.Count > 0) return false;
        npcManager!.GetIDsInSphereNonAlloc(point.Point, MinDistanceBetweenNPC, crowdIds);
        if (crowdIds.Count > 0 || !NPCUtils.IsSpaceFree(point.Point)) return false;
        // Placements add tokens, so a rarity can reach its limit midway through a fill. This is
        // the last check: from here on the walker is made, and no refusal can leave a token
        // without a body.
        if (tokenController!.IsActiveTokensLimitReached(info.rarityType)) return false;
        var status = statusGenerator!.GenerateNPCStatus(info);
        // The token is filed under the id from the status, so the status has to come first.
        tokenController.AddNpcToken(info.rarityType, status.NPCID);
        // The zero target means the player's place plays no part in the facing, unlike
        // GenerateNPC, which turns a walker towards a slow player. Without a next point the
        // rotation is identity.
        var rotation = NPCSpawner.FacingRotation(point.Point, map.GetNextPoint(point, Vector3.Zero));
        var model = poolManager!.GetFromPool(NPCModelTemplates.Get(NPCSpawner.TemplateOf(info)), point.Point, rotation);
        pedestrianManager.AddPedestrianControl(status, model);
        return true;
    }
}
