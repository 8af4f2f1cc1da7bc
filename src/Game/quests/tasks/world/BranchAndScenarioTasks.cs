using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Base of the tasks that choose the next task: the condition is read once at set-up, and the chosen branch is the
/// next task even when it is empty (the chain then runs out and the quest is done).
/// </summary>
public abstract class BranchTask : AbstractTask
{
    public AbstractTask? taskIfTrueCondition;
    public AbstractTask? taskIfFalseCondition;

    protected bool condition;

    protected abstract bool Evaluate();

    protected override void SetUpTask()
    {
        condition = Evaluate();
        FinishTask();
    }

    public override bool TryGetNextTask(out AbstractTask? next)
    {
        next = condition ? taskIfTrueCondition : taskIfFalseCondition;
        return true;
    }
}

public class CheckIfItemBoughtTask : BranchTask
{
    [ContentRef]
    public string itemName = string.Empty;

    public bool ItemBought => condition;

    protected override bool Evaluate()
    {
        if (QuestReferences?.StorageManagerInstance is { } storage) return storage.IsItemBought(itemName);
        QuestLog.Missing(GetTaskType(), "IStorageManager");
        return false;
    }
}

public class CheckIfSurvivalIsActiveTask : BranchTask
{
    public bool SurvivingIsActive => condition;

    protected override bool Evaluate()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) return helper.IsSurvivalActive();
        QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestHoldingForceHelper));
        return false;
    }
}

/// <summary>Runs a tutorial scenario and waits for its end; one the tutorial does not start (passed, unknown) finishes at once.</summary>
public class CustomScenarioTask : AbstractTask
{
    public string CustomScenarioType = string.Empty;

    private bool waiting;

    protected override void SetUpTask()
    {
        waiting = false;
        if (QuestReferences?.TutorialManagerInstance is not { } tutorial)
        {
            QuestLog.Missing(GetTaskType(), nameof(ITutorialManager));
            FinishTask();
            return;
        }
        tutorial.RunCustomScenario(CustomScenarioType);
        // A passed scenario starts nothing and sends no end, so waiting for it would hold the quest for ever.
        if (tutorial is ITutorialConditions conditions && !conditions.IsTutorialActive())
        {
            FinishTask();
            return;
        }
        waiting = true;
    }

    public override void TutorialScenarioCompleted()
    {
        if (!waiting) return;
        waiting = false;
        FinishTask();
    }
}

/// <summary>Goes on when the ability is equipped; otherwise the quest ends without the lose screen.</summary>
public class CustomScenarioCheckAbilityTask : AbstractTask
{
    [ContentRef]
    public string AbilityName = string.Empty;

    protected override void SetUpTask()
    {
        if (QuestReferences?.SlotsManagerInstance is { } slots && slots.IsItemEquipped(AbilityName))
        {
            FinishTask();
            return;
        }
        if (QuestReferences?.SlotsManagerInstance is null) QuestLog.Missing(GetTaskType(), "ISlotsManager");
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(string.Empty);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }
}

/// <summary>Waits until the player has lost every wanted star; a ranked boss fight takes the quest zone away.</summary>
public class CompleteSurvivalTask : AbstractTask
{
    private bool done;

    protected override void SetUpTask() => done = false;

    public override void UpdateProcess()
    {
        if (done || QuestReferences is not { } refs) return;
        if (refs.GameConditionManager?.IsRankBossBattleActive() == true && refs.ZoneHelper is { } zone && zone.IsZoneActive()) zone.RemoveQuestZone();
        if (refs.HoldingForceManagerInstance is not { } forces)
        {
            QuestLog.Missing(GetTaskType(), "IHoldingForceManager");
            return;
        }
        if (forces.CurrentCriminalStars >= 1) return;
        done = true;
        FinishTask();
    }
}

/// <summary>A drunk enough player blacks out and wakes at one of the points; all on game time, so a pause holds it.</summary>
public class CheckDrunkStateTask : AbstractTask
{
    public const float BeforeBlackoutTime = 2f;
    public const float BlackoutTime = 3f;
    public const float BlackoutDuration = 4f;
    public const float BlackoutSpeed = 0.1f;

    public int drunkEffectPowerForBlackout = 4;
    public Transform[] teleportPositions = [];

    private float finishTime;
    private float blackoutActivateTime;
    private bool blackoutEnabled;
    private bool waiting;

    public bool BlackoutEnabled => blackoutEnabled;

    protected override void SetUpTask()
    {
        waiting = false;
        blackoutEnabled = false;
        float power = 0f;
        if (QuestReferences?.CameraManagerInstance is { } camera) power = camera.GetCameraEffectPower(CameraEffectType.Drunk);
        else QuestLog.Missing(GetTaskType(), "ICameraManager");
        if (power < drunkEffectPowerForBlackout)
        {
            FinishTask();
            return;
        }
        blackoutActivateTime = Time.ScaledTime + BeforeBlackoutTime;
        finishTime = blackoutActivateTime + BlackoutTime;
        waiting = true;
    }

    public override void UpdateProcess()
    {
        if (!waiting) return;
        float now = Time.ScaledTime;
        if (!blackoutEnabled)
        {
            if (now < blackoutActivateTime) return;
            if (QuestReferences?.BlackoutPanelView is { } panel) panel.MakeScreenDark(BlackoutDuration, string.Empty, BlackoutSpeed);
            else QuestLog.Missing(GetTaskType(), "IBlackoutPanelView");
            blackoutEnabled = true;
            return;
        }
        if (now < finishTime) return;
        waiting = false;
        if (teleportPositions.Length > 0)
        {
            var target = teleportPositions[RandomSource.Range(0, teleportPositions.Length)];
            if (QuestReferences?.PlayerHelper is { } player) player.TeleportPlayer(target.Position, target.Rotation, true);
            else QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestPlayerHelper));
        }
        else QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}' has no teleport positions; the player wakes where he fell.");
        FinishTask();
    }
}

public enum RollerCoasterQuestPart
{
    Prepare = 0,
    Start = 1,
    End = 2,
}

/// <summary>The roller-coaster ride of a quest: restart the carts, ride until the cart is back, or step off.</summary>
public class CartRideTask : AbstractTask
{
    public RollerCoasterQuestPart questPart = RollerCoasterQuestPart.Prepare;

    private RollerCoasterController? rollerCoasterController;
    private RollerCoasterCartHelper? rollerCoasterCartHelper;
    private bool riding;

    protected override void SetUpTask()
    {
        riding = false;
        rollerCoasterController = FindRollerCoaster();
        rollerCoasterCartHelper = rollerCoasterController?.GetCurrentCartOnStartHelper();
        if (rollerCoasterController is null)
        {
            QuestLog.Once($"{GetTaskType()}: no roller coaster in the loaded scenes (ObjectsOnSceneControlManager); the ride is skipped.");
            FinishTask();
            return;
        }
        switch (questPart)
        {
            case RollerCoasterQuestPart.Prepare:
                rollerCoasterController.RestartCarts();
                FinishTask();
                return;
            case RollerCoasterQuestPart.Start:
                QuestReferences?.CurrentActorProcessorInstance?.ResetActorToDefault();
                if (rollerCoasterCartHelper is not null &&
                    QuestReferences?.CurrentActorProcessorInstance?.GetCurrentActor() is PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding.IAvailableChangeToRollerCoasterActor seater)
                    seater.SetupRollerCoasterActor(rollerCoasterCartHelper);
                else QuestLog.Once($"{GetTaskType()}: no cart waits at the start or the hero's actor cannot take a seat; the quest waits for the cart's ride to end.");
                riding = true;
                return;
            default:
                QuestReferences?.CurrentActorProcessorInstance?.ResetActorToDefault();
                FinishTask();
                return;
        }
    }

    public override void UpdateProcess()
    {
        if (!riding) return;
        rollerCoasterCartHelper ??= rollerCoasterController?.GetCurrentCartOnStartHelper();
        if (rollerCoasterCartHelper is null || !rollerCoasterCartHelper.IsOnFinishPosition()) return;
        riding = false;
        FinishTask();
    }

    private static RollerCoasterController? FindRollerCoaster()
    {
        if (!EngineRuntime.HasCurrent) return null;
        foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
        {
            foreach (var objects in scene.FindComponents<ObjectsOnSceneControlManager>(includeInactive: false))
            {
                if (objects.GetRollerCoasterController is { } coaster) return coaster;
            }
        }
        return null;
    }
}

/// <summary>Leads the player to the cash machine; the hack is his to start there, and its end decides the task.</summary>
public class ATMHackingTask : MiniGameTask<AtmParameters>
{
    protected override bool BeginMiniGame() => true;
}
