using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>
/// Ties the worn archetype to the scene's player actors: an archetype change switches the actor, and every frame an
/// archetype the location or the running quest does not allow is taken off after a one-button message.
/// Things to know:
/// - the current-actor processor takes the archetype in its own start, after this manager's;
/// - while the message is open the game is paused in this manager's name, so the check does not repeat.
/// </summary>
// The processor waits for this manager, and the actors it finds wait for the processor: it waits for none of them.
[PostResolveDependency(typeof(ISlotsManager), typeof(ILoadSceneManager))]
public sealed class ArchetypeManager : Behaviour, IArchetypeManager, ITimeScaleChanger
{
    public const string UnequippedLocationKey = "ArchetypeUnequippedLocationKey";
    public const string UnequippedQuestKey = "ArchetypeUnequippedQuestKey";
    public const string OkKey = "OK";
    public const string DefaultArchetypeId = "Archetype/Default";

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IQuestDataAdapter? questDataAdapter = null;
    [Inject] private IArchetypeActor[]? archetypeActors = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<SlotsEquipmentEventParametrs> onEquipment;
    private readonly Action<SceneEventParametrs> onSceneLoaded;
    private QuestLocationType locationType = QuestLocationType.Tutorial;
    private ArchetypeInfo? currentArchetype;
    private ArchetypeInfo? askedToTakeOff;

    public ArchetypeManager()
    {
        onEquipment = OnEquipment;
        onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>The location type the check holds the archetype to.</summary>
    public QuestLocationType LocationType => locationType;

    public void PostResolved()
    {
        if (slotsManager is null) LogMissing("ISlotsManager", "no archetype change reaches the player's actor");
        slotsManager?.AddListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "the location stays Tutorial for the archetype check");
        loadSceneManager?.AddListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipment, EventContextType.Scene);
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        // A dialog left open would keep the next scene paused.
        if (askedToTakeOff is not null) timeScaleManager?.Resume(this);
    }

    public bool IsTransformerArchetype() => Current.IsTransformer;

    public bool CanUseMetro() => Current.CanUseMetro;

    public bool DefaultArchetypeIsOn() => currentArchetype is null || currentArchetype.GetName() == DefaultArchetypeId;

    public IArchetypeActor SetCurrentArchetype(out ArchetypeInfo archetypeInfo)
    {
        var slots = slotsManager ?? throw new InvalidOperationException("ArchetypeManager needs ISlotsManager to know the worn archetype; neither the scene nor the global context has one.");
        archetypeInfo = slots.GetEquippedArchetype();
        currentArchetype = archetypeInfo;
        // An archetype that names no actor class is played on foot.
        var actorType = archetypeInfo.DefaultActorType ?? typeof(DefaultPlayerActor);
        foreach (var actor in archetypeActors ?? [])
        {
            if (actor.GetType() == actorType) return actor;
        }
        throw new InvalidOperationException("ACTOR " + actorType.Name + " NOT FOUND");
    }

    // Asked before the processor has taken one (a start-up that asks early), the worn archetype answers.
    private ArchetypeInfo Current => currentArchetype ?? slotsManager?.GetEquippedArchetype() ?? new ArchetypeInfo();

    private void OnEquipment(SlotsEquipmentEventParametrs parameters)
    {
        if (parameters.EquipmentType != EquipmentType.Archetype) return;
        if (currentActorProcessor is null)
        {
            LogMissing("ICurrentActorProcessor", "archetype changes do not change the player's actor");
            return;
        }
        if (parameters.Equip) currentActorProcessor.SetEquippedArchetype();
        else currentActorProcessor.ResetActorToDefault();
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer is { SceneType: SceneType.Location } container) locationType = container.QuestType;
    }

    protected override void Update() => CheckPermission();

    /// <summary>Takes off, after the message, an archetype the location or the running quest does not allow.</summary>
    public void CheckPermission()
    {
        if (askedToTakeOff is not null || (timeScaleManager?.IsPause() ?? false) || slotsManager is null) return;
        var archetype = slotsManager.GetEquippedArchetype();
        bool locationAllowed = archetype.AllowedLocations.Contains(locationType);
        bool questActive = gameConditionManager?.IsQuestActive() ?? false;
        bool questAllowed = archetype.AllowedInQuests || !questActive;
        if (locationAllowed && questAllowed) return;
        // Asked only when it decides: the quest's description is made new on every call.
        if (questActive && (questDataAdapter?.GetQuestInfo()?.IsAllowArchetypeInQuest ?? false)) return;

        if (yesNoView is null)
        {
            LogMissing("IYesNoView", "a forbidden archetype is taken off without a message");
            slotsManager.UnequipItem(archetype.GetName());
            return;
        }
        askedToTakeOff = archetype;
        timeScaleManager?.Pause(this);
        string title = localizationManager?.Translate(archetype.TitleKey, TextRegister.NoChange) ?? archetype.TitleKey;
        string key = questAllowed ? UnequippedLocationKey : UnequippedQuestKey;
        yesNoView.OpenWithSpecificConfig(ConfigCreator.CreateConfig(OkKey, TakeOff, true, key, title));
    }

    private void TakeOff()
    {
        var archetype = askedToTakeOff;
        askedToTakeOff = null;
        timeScaleManager?.Resume(this);
        if (archetype is not null) slotsManager?.UnequipItem(archetype.GetName());
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"ArchetypeManager needs {what}; neither the scene nor the global context has one, so {consequence}. Add it to the scene's bean list.");
    }
}
