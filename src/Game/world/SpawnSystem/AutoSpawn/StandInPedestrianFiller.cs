/*
 * Keeps the sidewalks near the player populated, placing at most one civilian per timer tick.
 * PostResolved gathers the NPC records fit to walk and only then creates the timer, so a missing
 * required service leaves Update with nothing to run. Update feeds the timer with frame time while
 * the game is not paused, and the timer calls FillOne, which picks a free point and a record,
 * takes a model from the pool and hands both status and model to the pedestrian manager.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// Stands in for the city filler until the NPC spawners come: keeps a few unarmed civilians walking on the sidewalk
/// points around the player, one placed per tick, and leaves their removal to the pedestrian manager.
/// </summary>
public sealed class StandInPedestrianFiller : Behaviour, IPostResolved, IBean
{
    public const float FillIntervalSeconds = 0.25f;
    public const string CivilianPrefix = "NPC/Civilian/Unarmed/";

    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCStatusGenerator? statusGenerator = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    /// <summary>How many walkers it keeps around the player.</summary>
    public int walkersAround = 14;

    /// <summary>Sidewalk points this far from the player are used, in metres.</summary>
    public float minDistance = 6f;
    public float maxDistance = 45f;

    private readonly List<int> nearIds = new();
    private readonly List<RoadPoint> candidates = new();
    private List<NPCInfo> civilians = new();
    private SlowUpdateProc? fillProc;

    public void PostResolved()
    {
        // The time scale manager is left out of this check because it is optional: without it the
        // filler runs as if never paused.
        if (pedestrianManager is null || roadManager is null || playerManager is null || statusGenerator is null || dataBase is null || poolManager is null)
        {
            EngineLog.Warning("StandInPedestrianFiller needs IPedestrianManager, IRoadManager, IPlayerManager, INPCStatusGenerator, IDatabaseManager and IPoolManager to place walkers; the contexts lack one, so the sidewalks stay empty. Add them to the scene's service list.");
            return;
        }
        // A record qualifies only with the prefix, at least one animation set and a model
        // template. The template name falls back to npcName when modelPrefab is empty; FillOne
        // repeats that fallback, so the two must change together or it may ask for a template that
        // was not checked here.
        civilians = dataBase.GetInfos<NPCInfo>(static info => info.npcName.StartsWith(CivilianPrefix, StringComparison.Ordinal) && info.animationSetIdList.Length > 0
            && NPCModelTemplates.IsTemplate(string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab));
        fillProc = new SlowUpdateProc(FillOne, FillIntervalSeconds);
    }

    protected override void Update()
    {
        if (timeScaleManager?.IsPause() == true)
            return;
        fillProc?.ProceedOnFixedUpdate(Time.DeltaTime);
    }

    /// <summary>How many walkers it has placed.</summary>
    public int Placed { get; private set; }

    private void FillOne()
    {
        // The limit is compared with the manager's whole NPC count, so walkers added by other code
        // use up places too.
        if (civilians.Count == 0 || pedestrianManager is not PedestrianManager manager || manager.GetNpcCount() >= walkersAround)
            return;
        var player = playerManager!.GetPlayerPosition();
        candidates.Clear();
        int count = roadManager!.GetCountRoadPoints(RoadMapType.Pedestrian);
        // Limits are squared to match DistanceSquared and spare a root per point: 6 and 45 metres
        // become 36 and 2025.
        float min = minDistance * minDistance, max = maxDistance * maxDistance;
        for (int i = 0; i < count; i++)
        {
            var point = roadManager.GetRoadPoint(i, RoadMapType.Pedestrian)!;
            float d = Vector3.DistanceSquared(point.Point, player);
            if (d >= min && d <= max && !point.IsGuard)
                candidates.Add(point);
        }
        if (candidates.Count == 0)
            return;
        var at = candidates[RandomSource.Range(0, candidates.Count)];
        // One walker per spot: two on one point would walk inside each other.
        manager.GetIDsInSphereNonAlloc(at.Point, 2f, nearIds);
        // An occupied spot ends this tick without trying another candidate; the next tick draws
        // afresh.
        if (nearIds.Count > 0)
            return;
        var info = civilians[RandomSource.Range(0, civilians.Count)];
        var name = string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab;
        var status = statusGenerator!.GenerateNPCStatus(info);
        var model = poolManager!.GetFromPool(NPCModelTemplates.Get(name), at.Point, at.Rotation);
        manager.AddPedestrianControl(status, model);
        // Only ever goes up; walkers removed later are not subtracted.
        Placed++;
    }
}
