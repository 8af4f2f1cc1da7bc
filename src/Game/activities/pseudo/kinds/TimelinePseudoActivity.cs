using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>
/// A timeline scene acted by look-alikes of NPCs (people at a stand, a bartender, sunbathers, a mini-boss with guards).
/// Cheap while undisturbed: whatever touches one of its people (or the player coming near, where set) hands every
/// transferable person to the NPC manager under the same id, sends <see cref="SpecialPseudoActivityTriggered"/> once
/// and ends the scene.
/// </summary>
public partial class TimelinePseudoActivity : PseudoActivity
{
    public const float DefaultTimeBeforeNewAttemptToCreate = 300f;

    public static readonly ForceCheckParametrs ForceCheckParametrs = new(4.0f, 0.2f);

    public float QualityConfigWeightPerSpawnPoint = 1f;
    public float AlarmRange = 3f;

    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected INPCManager? npcManager = null;
    [Inject] protected INPCStatusGenerator? npcStatusGenerator = null;
    [Inject] protected IBattlefieldManager? battlefieldManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IFactManager? factManager = null;
    [Inject] protected ITimeManager? timeManager = null;
    [Inject] protected BinderyContext? context = null;

    private readonly List<NpcContainer> npcContainers = new();
    private static readonly LogOnce loggedOnce = new();

    /// <summary>The stage the scene shows (rigs and props); shown while the scene plays.</summary>
    public SceneObject? stage;

    public PlayableDirector? playableDirector;
    public PseudoActivityGroup pseudoActivityGroup = PseudoActivityGroup.Default;

    /// <summary>The look-alike's body template (a <see cref="TimelineNPCPresenter"/>); a plain one when none is set.</summary>
    public SceneObject? npcPresenterPrefab;

    public NpcSpawnPoint[] spawnPoints = [];
    public bool triggerWhenPlayerApproaches;
    public float distanceToTrigger;
    public float timeBeforeNewAttemptToCreate = DefaultTimeBeforeNewAttemptToCreate;
    public RangedFloat chanceToActivate = new(0f, 1f);
    public float qualityConfigExtraWeight;

    /// <summary>The street prop the scene belongs to (the stand); a disturbed prop keeps the scene away.</summary>
    public PseudoDynamicObject? pseudoActivityObject;

    private float lastTimeFailedToCreate = -DefaultTimeBeforeNewAttemptToCreate;

    public IReadOnlyList<NpcContainer> Containers => npcContainers;

    public float LastTimeFailedToCreate => lastTimeFailedToCreate;

    private float Now => timeManager?.GetTime() ?? global::Ulvar.Engine.Time.ScaledTime;

    private bool StageActive => (stage ?? SceneObject).ActiveInHierarchy;

    public override bool NeedToActivate()
    {
        if (Now - lastTimeFailedToCreate < timeBeforeNewAttemptToCreate) return false;
        float roll = RandomSource.Value;
        if (InRange(roll, chanceToActivate)) return IsPropUndisturbed();
        lastTimeFailedToCreate = Now;
        return false;
    }

    private static bool InRange(float value, RangedFloat range) =>
        (value > range.minValue || Maths.Approximately(value, range.minValue)) && (value < range.maxValue || Maths.Approximately(value, range.maxValue));

    private bool IsPropUndisturbed() =>
        pseudoActivityObject is null || (pseudoActivityObject.SceneObject.ActiveInHierarchy && pseudoActivityObject.PhysicsState == RigidbodyState.Static);

    public override void Activate()
    {
        (stage ?? SceneObject).SetActive(true);
        foreach (var point in spawnPoints) Spawn(point);
        playableDirector?.Play();
    }

    private void Spawn(NpcSpawnPoint point)
    {
        if (databaseManager is null || poolManager is null || npcStatusGenerator is null)
        {
            LogOnce("services", $"TimelinePseudoActivity '{Name}' needs IDatabaseManager, IPoolManager and INPCStatusGenerator to spawn its people; one is missing, so the scene plays empty.");
            return;
        }
        var name = point.NpcNames[RandomSource.Range(0, point.NpcNames.Length)];
        var info = databaseManager.GetInfo<NPCInfo>(name)
            ?? throw new KeyNotFoundException($"TimelinePseudoActivity '{Name}'.spawnPoints: no NPC '{name}' in the NPC database.");
        var behaviour = point.NeedToOverrideBehaviour ? point.NPCBehaviourType : info.preferedBehaviour;
        var status = npcStatusGenerator.GenerateNPCStatus(info, behaviour);
        var rig = point.Animator ?? Transform;
        var model = poolManager.GetFromPool(NPCModelTemplates.Get(NPCSpawner.TemplateOf(info)), rig.Position, rig.Rotation);
        var body = poolManager.GetFromPool(npcPresenterPrefab ??= TimelinePresenterTemplate.Get(), rig.Position, rig.Rotation);
        var presenter = body.GetComponent<TimelineNPCPresenter>()
            ?? throw new InvalidOperationException($"TimelinePseudoActivity '{Name}'.npcPresenterPrefab has no TimelineNPCPresenter.");
        presenter.Setup(context, model, info.npcModelInfo.animatorAvatar, status.NPCID, 0f, 0f, hideHat: false, null);
        body.Transform.SetParent(rig, keepWorldPose: false);
        body.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        body.Transform.LocalScale = Vector3.One;
        npcContainers.Add(new NpcContainer(status, point.DontTransferToSmartNpc, presenter, model));
        var animator = model.GetComponentInChildren<global::Ulvar.Engine.Animation.Animator>(includeInactive: true);
        foreach (var requisite in point.RequisiteObjects)
        {
            var bone = animator?.GetBoneTransform(requisite.ReferenceBodyBone) ?? model.Transform;
            requisite.RequisiteObject?.Init(bone, requisite.StartPosition, requisite.StartRotationAngles);
        }
    }

    public override void UpdateProcess()
    {
        if (!StageActive) return;
        bool undisturbed = IsPropUndisturbed();
        if (undisturbed && !triggerWhenPlayerApproaches) return;
        if (undisturbed && (playerManager is null || Vector3.Distance(playerManager.GetPlayerPosition(), Transform.Position) > distanceToTrigger)) return;
        TransferControlOverNpcs();
    }

    /// <summary>Hands every transferable person to the NPC manager, tells the world once, and ends the scene.</summary>
    public void TransferControlOverNpcs()
    {
        int handed = 0;
        if (npcManager is null)
        {
            LogOnce("npc", $"TimelinePseudoActivity '{Name}' needs INPCManager to hand its people over; the mission scene has none, so they vanish with the scene.");
        }
        else
        {
            for (int i = npcContainers.Count - 1; i >= 0; i--)
            {
                var container = npcContainers[i];
                if (container.DontTransferToSmartNpc) continue;
                container.Model.Transform.SetParent(null, keepWorldPose: true);
                poolManager?.ReturnToPool(container.Presenter.SceneObject);
                npcContainers.RemoveAt(i);
                npcManager.TakeControllAboveNPC(container.Model, container.NpcStatus);
                handed++;
            }
        }
        EngineLog.Info($"Pseudo activity '{Name}' handed {handed} people over: SpecialPseudoActivityTriggered {pseudoActivityGroup}");
        factManager?.SendEvent(new SpecialPseudoActivityTriggered(pseudoActivityGroup));
        Deactivate();
    }

    public override void Deactivate()
    {
        foreach (var container in npcContainers)
        {
            poolManager?.ReturnToPool(container.Model);
            poolManager?.ReturnToPool(container.Presenter.SceneObject);
        }
        npcContainers.Clear();
        lastTimeFailedToCreate = -DefaultTimeBeforeNewAttemptToCreate;
        (stage ?? SceneObject).SetActive(false);
        playableDirector?.Stop();
    }

    public override bool IsDeactivated() => false;

    public override PseudoActivityGroup GetGroup() => pseudoActivityGroup;

    public override float GetQualityConfigWeight() => qualityConfigExtraWeight + QualityConfigWeightPerSpawnPoint * spawnPoints.Length;

    protected NpcContainer? Find(int id)
    {
        for (int i = 0; i < npcContainers.Count; i++)
            if (npcContainers[i].NpcStatus.NPCID == id) return npcContainers[i];
        return null;
    }

    private void LogOnce(string key, string message)
    {
        loggedOnce.Warning(key + ":" + Name, message);
    }
}
