using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// A stealth set piece: its watchers (lights, patrols) alert it; an alert that lasts 3 s darkens the screen with
/// "You have been discovered" and 3 s later fails the quest, "You have been spotted". Any calm frame restarts the 3 s.
/// </summary>
public class CustomQuestPrefab : Behaviour, IPostInject
{
    public const float WaitQuestFailTime = 3f;
    public const float AlertUIShowTime = 3f;
    public const string WarningPrefix = "You will be spotted in ";
    public const string WarningSuffix = " seconds";
    public const string DiscoveredText = "You have been discovered";
    public const string SpottedReason = "You have been spotted";
    public const float DarkenSpeed = 0.1f;

    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IBlackoutPanelView? blackoutPanelView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private INPCStatusGenerator? statusGenerator = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;

    /// <summary>The watchers, in the order they are asked.</summary>
    public List<Updatable> objectsToUpdate = [];
    public string alertSound = string.Empty;

    private float questFailTime = WaitQuestFailTime;
    private float alertUIShowTime = AlertUIShowTime;
    private float messageTickTime = 1f;
    private bool questFailed;
    private bool alertUIIsOn;

    public bool IsDiscovered => questFailed;

    /// <summary>The quest manager to fail; the injected one unless set (tests and scripted scenes hand their own).</summary>
    public IQuestManager? QuestManager { get => questManager; set => questManager = value; }

    public void PostInject()
    {
        foreach (var watcher in objectsToUpdate) watcher.ResetPrefab(this);
        questFailTime = WaitQuestFailTime;
        alertUIShowTime = AlertUIShowTime;
        messageTickTime = 1f;
        questFailed = false;
        alertUIIsOn = false;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    public void Step(float dt)
    {
        bool alerted = false;
        // PERF: every frame; an indexed loop over the designer's list.
        for (int i = 0; i < objectsToUpdate.Count; i++)
        {
            objectsToUpdate[i].LocalUpdate();
            if (objectsToUpdate[i].Alerted()) alerted = true;
        }
        if (questFailed) ProcessFailingQuest(dt);
        else ProcessWarning(alerted, dt);
    }

    public void ProcessWarning(bool alerted, float dt)
    {
        if (!alerted)
        {
            questFailTime = WaitQuestFailTime;
            messageTickTime = 1f;
            return;
        }
        messageTickTime -= dt;
        questFailTime -= dt;
        if (questFailTime > 0f && messageTickTime < 0f)
        {
            int seconds = (int)questFailTime + 1;
            commonGameView?.CreateInGameMessage(WarningPrefix + seconds + WarningSuffix, MessageType.QuestFailed, null, 0f);
            messageTickTime = 1f;
        }
        if (questFailTime <= 0f) questFailed = true;
    }

    public void ProcessFailingQuest(float dt)
    {
        if (!alertUIIsOn)
        {
            alertUIIsOn = true;
            if (alertSound.Length > 0) soundManager?.Play(alertSound, 0f);
            blackoutPanelView?.MakeScreenDark(AlertUIShowTime, DiscoveredText, DarkenSpeed);
        }
        alertUIShowTime -= dt;
        if (alertUIShowTime <= 0f) questManager?.FailCurrentQuest(SpottedReason);
    }

    public int GetPlayerID() => playerManager?.GetPlayerID() ?? -1;

    /// <summary>Hands the person to the NPC manager through a harmless hit from the player, so he turns on him.</summary>
    public void TakeControllAboveNPC(NPCStatus status) => pedestrianManager?.Hit(new HitParams
    {
        OwnerId = status.NPCID,
        OtherId = GetPlayerID(),
        Damage = 0f,
        EquilibriumDamage = 0f,
        DamageType = DamageType.Blunt,
        HitPos = Vector3.Zero,
        HitDir = Vector3.Zero,
        HitByEffect = false,
    });

    /// <summary>A quest pedestrian walking the road map from its point number <paramref name="spawnOrder"/>; null when the data is missing.</summary>
    public NPCStatus? AddPedestrianControl(RoadMap map, string npcName, Func<IInstancedID, bool> removeCheck, out SceneObject? person, int spawnOrder)
    {
        person = null;
        if (databaseManager?.GetInfo<NPCInfo>(npcName) is not { } info || statusGenerator is null || poolManager is null || pedestrianManager is null)
        {
            QuestLog.Once($"CustomQuestPrefab '{SceneObject.Name}': cannot place the patroller '{npcName}' (NPC data or a scene service is missing).");
            return null;
        }
        var status = statusGenerator.GenerateNPCStatus(info);
        var modelName = string.IsNullOrEmpty(info.npcModelInfo.modelPrefab) ? info.npcName : info.npcModelInfo.modelPrefab;
        person = poolManager.GetFromPool(NPCModelTemplates.Get(modelName));
        pedestrianManager.AddQuestPedestrianControl(status, person, map, removeCheck, spawnOrder);
        return status;
    }

    public T FetchFromPool<T>(T template) where T : Component =>
        (poolManager ?? throw new InvalidOperationException($"CustomQuestPrefab '{SceneObject.Name}' needs IPoolManager; the scene context has none.")).GetFromPool(template);

    public void ReturnToPool(Component pooled) => poolManager?.ReturnToPool(pooled);
}
