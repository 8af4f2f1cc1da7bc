using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.MarkManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>
/// Enables one of its staged scenes, marks it on the map and in the world, and starts its quest when the scene is
/// disturbed, unless another quest runs or is being prepared. Near the spot, without wanted stars, criminal points
/// are frozen so that fighting the guards does not bring the police.
/// </summary>
public class QuestRandomEncounterController : BaseRandomEncounterController
{
    public const float UIShowRange = 100f;
    public const float FreezeCriminalRange = 66f;
    public const float FreezePeriod = 0.1f;

    public enum ControllerState
    {
        WaitPseudoActivityTriggered = 0,
        DuringQuest = 1,
        Completed = 2,
    }

    private static readonly Dictionary<MapIconType, string> mapIconTypeMarks = new()
    {
        [MapIconType.ActivityMiniBoss] = TargetMarkType.MiniBossMark,
        [MapIconType.ActivityTombstone] = TargetMarkType.TombMark,
    };

    [Inject] private IQuestManager? questManager = null;
    [Inject] protected IGameConditionManager? gameConditionManager = null;
    [Inject] protected IPseudoActivityManager? pseudoActivityManager = null;
    [Inject] private IMarkManager? markManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ITargetMarkManager? targetMarkManager = null;

    private ControllerState state;
    private QuestRandomEncounterInfo? info;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private int markId = -1;
    private SlowUpdateProc? slowChangerFreezeCriminalPoints;
    private bool freezing;

    protected PseudoActivityGroup pseudoActivityGroup;

    public ControllerState State => state;

    public PseudoActivityGroup Group => pseudoActivityGroup;

    public Vector3 Spot => position;

    public override void Init(BaseRandomEncounterInfo baseInfo)
    {
        info = baseInfo as QuestRandomEncounterInfo ?? throw new InvalidOperationException($"Info {baseInfo.GetName()} not QuestRandomEncounterInfo");
        slowChangerFreezeCriminalPoints = new SlowUpdateProc(UpdateFreeze, FreezePeriod, invokeWhenFirstUpdate: true);
        state = ControllerState.WaitPseudoActivityTriggered;
        if (info.pseudoActivityGroups.Count == 0)
        {
            state = ControllerState.Completed;
            return;
        }
        pseudoActivityGroup = info.pseudoActivityGroups[RandomSource.Range(0, info.pseudoActivityGroups.Count)];
        if (pseudoActivityManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs IPseudoActivityManager to stage '{pseudoActivityGroup}'; the mission scene has none, so the encounter ends.");
            state = ControllerState.Completed;
            return;
        }
        pseudoActivityManager.AddActivateKey(pseudoActivityGroup);
        position = pseudoActivityManager.GetGroupLocation(pseudoActivityGroup);
        rotation = pseudoActivityManager.GetGroupRotation(pseudoActivityGroup);
        markId = runtimeGeneratorID?.GetUniqueID() ?? -1;
        if (info.markType != MarkType.None) markManager?.SpawnMark(info.markType, markId, position, false);
    }

    private bool HasStars => holdingForceManager is { CurrentCriminalStars: not 0 };

    private void UpdateFreeze()
    {
        bool near = playerManager is not null && Vector3.Distance(playerManager.GetPlayerPosition(), position) < FreezeCriminalRange;
        bool freeze = near && !HasStars;
        if (freeze == freezing) return;
        freezing = freeze;
        holdingForceManager?.ToggleFreezeCriminalPoints(freeze, this);
    }

    public override void ProcessUpdate() => slowChangerFreezeCriminalPoints?.ProceedOnFixedUpdate(Time.DeltaTime);

    public override void ProcessFixedUpdate()
    {
        if (state != ControllerState.WaitPseudoActivityTriggered || info is null) return;
        int id = GetId();
        mapManager?.SetMapIcon(id, info.mapIconType, position, Quaternion.Identity, MapIconTemplateType.Common);
        if (playerManager is not null && Vector3.Distance(playerManager.GetPlayerPosition(), position) <= UIShowRange
            && mapIconTypeMarks.TryGetValue(info.mapIconType, out var mark))
            targetMarkManager?.SetTarget(mark, id, position);
    }

    public override void ReceiveEvent(SpecialPseudoActivityTriggered fact)
    {
        if (state != ControllerState.WaitPseudoActivityTriggered || fact.PseudoActivityGroup != pseudoActivityGroup || info is null) return;
        if (gameConditionManager is not null && (gameConditionManager.IsQuestActive() || gameConditionManager.IsHaveQuestPreparation())) return;
        pseudoActivityManager?.RemoveActivateKey(pseudoActivityGroup);
        markManager?.RemoveMark(markId);
        if (questManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs IQuestManager to start '{info.quest}'; the mission scene has none, so the encounter ends.");
            state = ControllerState.Completed;
            return;
        }
        questManager.StartQuest(info.quest);
        (questManager as IQuestPropertyReceiver)?.SetQuestSourcePoint(position, rotation);
        state = ControllerState.DuringQuest;
    }

    public override bool IsActual() => state switch
    {
        ControllerState.WaitPseudoActivityTriggered => gameConditionManager?.IsQuestActive() != true && !HasStars,
        ControllerState.DuringQuest => gameConditionManager?.IsQuestActive() == true && questManager?.GetCurrentQuest()?.MissionQuest.GetName() == info?.quest,
        _ => false,
    };

    public override void DeInit()
    {
        pseudoActivityManager?.RemoveActivateKey(pseudoActivityGroup);
        markManager?.RemoveMark(markId);
        targetMarkManager?.RemoveMark(GetId());
        if (freezing) holdingForceManager?.ToggleFreezeCriminalPoints(false, this);
        freezing = false;
    }
}
