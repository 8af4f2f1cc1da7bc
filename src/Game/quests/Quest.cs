using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// A quest: its texts, start rules, weapon rules, reward sets, star thresholds and task template. Besides the
/// designer fields it carries the state of its one run (the task chain, the finishing flag), as the quest manager
/// plays one quest at a time.
/// </summary>
public sealed class Quest : IInfo, ICheckedInfo
{
    [Required]
    public string questId = "None";
    public MapIconType questMapIcon = MapIconType.None;
    public string questSprite = string.Empty;

    /// <summary>The name of the task template under the quest templates folder.</summary>
    [Required]
    public string tasksPrefab = string.Empty;
    public string titleKey = string.Empty;
    public string descritionKey = string.Empty;
    public string analyticId = "none";
    public List<QuestDependency> questDependency = [];
    public TelephoneCallParameters telephoneCallParameters = new();
    [ContentRef]
    public List<string> questItemsSuggestion = [];
    public bool needSendNotification = true;
    public bool isFarmQuest;
    public bool isAllowArchetype;
    public bool dontAllowPoliceStars;
    public ShopCategory[] availableShopCategories = [];
    public ShopCategory weaponRequirement = ShopCategory.None;
    [ContentRef]
    public List<string> availableWeapons = [];
    public WeaponTier weaponTierRecommendation = WeaponTier.NoneTier;
    public bool lockChangeWeapon;
    public bool isAlwaysOnMap;
    public bool manualActivation;
    public bool isNeedTeleportToStartPoint;
    public bool isNeedToTeleportAfterQuest;
    public bool isStarable;
    public bool isTimeQuest;
    public bool isUnFailable;
    public bool useDefaultRepeatableRewards = true;
    public RewardContainers rewardContainers = new();
    public StarThresholdContainer starThresholds = new();
    public bool dontShowStartOffer;
    public bool needPreparation = true;
    public bool banRestartAfterDefeat;
    public bool confirm;
    public string askerIcon = string.Empty;
    public ConfirmDialogLocalizedReplica confirmReplica = new();
    public bool blockStatsSending;
    public bool useOffer;
    public OfferContainer offerContainer = new();
    public bool useDiscoveryMapLogic;

    private QuestReferencesContainer? questReferencesContainer;
    private TaskStateMachine? tasks;
    private SceneObject? tasksTemplate;
    private IQuestZoneTask? zoneTask;
    private bool zoneTaskSought;
    private bool finishing;
    private int currentTaskIndex = -1;

    public string GetName() => questId;

    public MapIconType QuestMapIcon => questMapIcon;
    public string QuestSprite => questSprite;
    public string TitleKey => titleKey;
    public string DescritionKey => descritionKey;
    public string AnalyticId => analyticId;
    public bool IsAlwaysOnMap => isAlwaysOnMap;
    public bool IsManualActivation => manualActivation;
    public bool IsNeedTeleportToStartPoint => isNeedTeleportToStartPoint;
    public bool UseDefaultRepeatableRewards => useDefaultRepeatableRewards;
    public bool IsStarable => isStarable;
    public bool IsTimeQuest => isTimeQuest;
    public bool IsUnFailable => isUnFailable;
    public bool LockChangeWeapon => lockChangeWeapon;
    public bool UseOffer => useOffer;
    public OfferContainer OfferContainer => offerContainer;
    public List<string> QuestItemsSuggestion => questItemsSuggestion;
    public ShopCategory[] AvailableShopCategories => availableShopCategories;
    public ShopCategory WeaponRequirement => weaponRequirement;
    public List<string> AvailableWeapons => availableWeapons;
    public WeaponTier WeaponTierRecommendation => weaponTierRecommendation;
    public bool NeedSendNotification => needSendNotification;
    public bool IsFarmQuest => isFarmQuest;
    public bool IsAllowArchetype => isAllowArchetype;
    public bool DontAllowPoliceStars => dontAllowPoliceStars;
    public bool Confirm => confirm;
    public string AskerIcon => askerIcon;
    public ConfirmDialogLocalizedReplica ConfirmReplica => confirmReplica;
    public TelephoneCallParameters TelephoneCallParameters => telephoneCallParameters;
    public bool DontShowStartOffer => dontShowStartOffer;
    public StarThresholdContainer StarThresholds => starThresholds;
    public RewardContainers RewardContainers => rewardContainers;
    public bool NeedPreparation => needPreparation;
    public bool BanRestartAfterDefeat => banRestartAfterDefeat;
    public bool BlockStatsSending => blockStatsSending;

    /// <summary>The task template, built from <see cref="tasksPrefab"/> when the quests are loaded.</summary>
    public SceneObject? TasksPrefab => tasksTemplate;

    /// <summary>Set when the quest manager has begun to finish the quest; a finishing quest is not active.</summary>
    public bool Finishing
    {
        get => finishing;
        set => finishing = value;
    }

    public bool Confirmed { get; set; }

    public bool IsStartFromTelephoneQuest { get; set; }

    public LocalizationManager.String TitleMsg => new(titleKey);

    public LocalizationManager.String DescriptionMsg => new(descritionKey);

    /// <summary>The running task chain; null when the quest is not running.</summary>
    public TaskStateMachine? Tasks => tasks;

    public IQuestTask? CurrentTask => tasks?.CurrentTask;

    public int MaxStars => isStarable ? starThresholds.MaxStars : 0;

    public int[] Scores => isStarable ? starThresholds.GetAllScores() : [];

    public string DiscoveryKey => useDiscoveryMapLogic ? questId : string.Empty;

    public string GetQuestId() => questId;

    /// <summary>Gives the quest its task template; the quest loader does it once.</summary>
    public void SetTasksTemplate(SceneObject template)
    {
        tasksTemplate = template ?? throw new ArgumentNullException(nameof(template));
        zoneTask = null;
        zoneTaskSought = false;
    }

    /// <summary>The start mark's transform in the task template; null when the quest has no template.</summary>
    public Transform? GetStartPointTransform() => FindStartMark(tasksTemplate)?.Transform;

    /// <summary>The first start mark that is not an end mark, searched through the children.</summary>
    public static QuestStartPointMark? FindStartMark(SceneObject? root)
    {
        if (root is null) return null;
        foreach (var mark in root.GetComponentsInChildren<QuestStartPointMark>(includeInactive: true))
        {
            if (mark is not QuestEndPointMark) return mark;
        }
        return null;
    }

    /// <summary>The template's quest-zone task, found once and then kept.</summary>
    public bool TryGetZonePosition([NotNullWhen(true)] out IQuestZoneTask? zone)
    {
        if (!zoneTaskSought && tasksTemplate is not null)
        {
            zoneTask = tasksTemplate.GetComponentInChildren<IQuestZoneTask>(includeInactive: true);
            zoneTaskSought = true;
        }
        zone = zoneTask;
        return zone is not null;
    }

    /// <summary>Whether every dependency is finished; a manual quest never is ready by its dependencies.</summary>
    public bool IsAllDependenciesAreEliminated(IQuestStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (manualActivation) return false;
        foreach (var dependency in questDependency)
        {
            if (!status.IsQuestFinished(dependency.Quest)) return false;
        }
        return true;
    }

    public void MakeGlobalReference(QuestReferencesContainer refs) => questReferencesContainer = refs;

    public int GetCurrentTaskIndex() => currentTaskIndex;

    public void SetCurrentTaskIndex(int index) => currentTaskIndex = index;

    /// <summary>The stars of this run's score; 0 for a quest without stars.</summary>
    public int GetLastStars()
    {
        if (!isStarable) return 0;
        int score = questReferencesContainer?.ScoreHelper?.Score ?? 0;
        return starThresholds.GetStars(score, isTimeQuest);
    }

    public void StartQuest(GlobalQuestContainer container)
    {
        var refs = questReferencesContainer
            ?? throw new InvalidOperationException($"Quest '{questId}' was started before the quest manager gave it its references.");
        finishing = false;
        tasks = new TaskStateMachine(container, refs);
        tasks.Run();
    }

    public void QuestFail(GlobalQuestContainer container) => EndRun(container, completed: false);

    public void QuestFinished(GlobalQuestContainer container) => EndRun(container, completed: true);

    public (string Field, string Problem)? FindProblem()
    {
        if (starThresholds.thresholds.Length > StarThresholdContainer.MaxThresholds)
            return ($"{nameof(starThresholds)}.{nameof(StarThresholdContainer.thresholds)}",
                $"{starThresholds.thresholds.Length} thresholds; a quest has at most {StarThresholdContainer.MaxThresholds}.");
        return null;
    }

    private void EndRun(GlobalQuestContainer container, bool completed)
    {
        if (questReferencesContainer?.QuestManagerInstance is { } manager)
            manager.FinishQuest(container, completed);
        else
            QuestLog.Missing($"Quest '{questId}'", nameof(IQuestManager));
        TearDown();
    }

    private void TearDown()
    {
        Confirmed = false;
        TeleportAfterQuest();
        tasks?.Stop();
        tasks = null;
    }

    private void TeleportAfterQuest()
    {
        if (!isNeedToTeleportAfterQuest) return;
        var end = tasksTemplate?.GetComponentInChildren<QuestEndPointMark>(includeInactive: true);
        var target = end is null ? Vector3.Zero : end.Transform.Position;
        // The world origin stands for "no end mark".
        if (target.LengthSquared() < 1e-10f) return;
        var refs = questReferencesContainer;
        if (refs?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing($"Quest '{questId}'", nameof(IPlayerManager));
            return;
        }
        if (player.PlayerCurrentCondition() != PlayerGameCondition.Alive) return;
        refs.PlayerHelper?.TeleportPlayer(target, Quaternion.Identity, force: false);
    }
}
