using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

// Tasks that set up the stage through a service or a quest helper and finish inside their set-up; the helpers'
// reset at the quest's end undoes what they changed.

/// <summary>Gives a buff for whole seconds; a running buff of the kind gets the time added.</summary>
public class AddBuffTask : AbstractTask
{
    [ContentRef]
    public string buffName = string.Empty;
    public float duration;

    protected override void SetUpTask()
    {
        if (QuestReferences?.BuffManagerInstance is { } buffs) buffs.AddBuff(buffName, MathF.Truncate(duration), BuffDurationType.Additive);
        else QuestLog.Missing(GetTaskType(), nameof(IBuffManager));
        FinishTask();
    }
}

public class AddCriminalPointsTask : AbstractTask
{
    public int criminalPointsToAdd;

    protected override void SetUpTask()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) helper.AddCriminalPoints(criminalPointsToAdd);
        else QuestLog.Missing(GetTaskType(), nameof(QuestHoldingForceHelper));
        FinishTask();
    }
}

/// <summary>Hands the player a weapon for the quest's length, on the quest hand layer.</summary>
public class AddQuestWeaponTask : AbstractTask
{
    [ContentRef]
    public string questWeaponName = string.Empty;
    public ShotSlot slot = ShotSlot.Shoot;
    public bool lockSwitch = true;
    public bool infinityAmmo = true;
    public bool autoEquip = true;

    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerHelper is { } player) player.EquipQuestWeapon(questWeaponName, slot, infinityAmmo, lockSwitch, autoEquip);
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}

/// <summary>Hangs a tag over the player in place of any earlier quest tag.</summary>
public class AddRemovableTagToPlayer : AbstractTask
{
    public PlayerRemovableTag? tag;

    protected override void SetUpTask()
    {
        if (tag is null) QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}' has no tag template; nothing is attached.");
        else if (QuestReferences?.PlayerHelper is { } player) player.AddRemovablePlayerTag(tag);
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}

/// <summary>Whole seconds on the quest timer go to the quest score.</summary>
public class AddTimerScoreTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.TimerHelper is { } timer && QuestReferences.ScoreHelper is { } score)
        {
            timer.GetQuestTimer(out float value);
            // An idle timer reads -1: nothing to add rather than a point taken away.
            score.AddScore((int)MathF.Truncate(MathF.Max(0f, value)));
        }
        else QuestLog.Missing(GetTaskType(), nameof(QuestTimerHelper) + " and " + nameof(QuestScoreHelper));
        FinishTask();
    }
}

public class BlockAbilityTask : AbstractTask
{
    [ContentRef]
    public string[] abilityNames = [];

    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerHelper is { } player)
        {
            foreach (var name in abilityNames) player.BlockAbility(name);
        }
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}

public class BlockGiveExpTask : AbstractTask
{
    public bool isAllowToGiveExp;

    protected override void SetUpTask()
    {
        if (QuestReferences?.QuestExpHelper is { } exp) exp.ToggleGiveExpPossibility(isAllowToGiveExp);
        else QuestLog.Missing(GetTaskType(), nameof(QuestExpHelper));
        FinishTask();
    }
}

public class BlockInteractButtonTask : AbstractTask
{
    public bool blockInteractButton;

    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerHelper is { } player) player.IsInteractButtonAllowed = !blockInteractButton;
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}

/// <summary>Shows the boss's run-away screen; closing it changes nothing for the quest.</summary>
public class BossRunAwayTask : AbstractTask
{
    public string bossName = string.Empty;

    protected override void SetUpTask()
    {
        if (QuestReferences?.BossRunViewInstance is { } view) view.Open(bossName, static () => { });
        else QuestLog.Missing(GetTaskType(), nameof(Boss.IBossRunView));
        FinishTask();
    }
}

public class ChangeFreezeCriminalPoints : AbstractTask
{
    public bool isFreeze;
    public bool needToResetCriminals = true;

    protected override void SetUpTask()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) helper.ChangeFreezeCriminalPoints(isFreeze, needToResetCriminals);
        else QuestLog.Missing(GetTaskType(), nameof(QuestHoldingForceHelper));
        FinishTask();
    }
}

public class ClearCriminalTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) helper.ResetCriminal();
        else QuestLog.Missing(GetTaskType(), nameof(QuestHoldingForceHelper));
        FinishTask();
    }
}

/// <summary>Clears the dynamic objects in a sphere, then every fake shadow.</summary>
public class ClearAreaTask : AbstractTask
{
    public Transform? clearTransform;
    public float clearAreaRadius = 2f;
    public bool forceClear;

    protected override void SetUpTask()
    {
        if (QuestReferences?.SpawnCleaner is not { } cleaner) QuestLog.Missing(GetTaskType(), nameof(QuestAreaCleaner));
        else if (clearTransform is null) QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}' has no clearTransform; nothing is cleared.");
        else Clear(cleaner, clearTransform);
        FinishTask();
    }

    protected virtual void Clear(QuestAreaCleaner cleaner, Transform at)
    {
        cleaner.Clear(at.Position, clearAreaRadius, forceClear);
        if (QuestReferences?.FakeShadowManager is { } shadows) shadows.ClearAllShadows();
        else QuestLog.Missing(GetTaskType(), nameof(Shadows.IFakeShadowManager));
    }
}

/// <summary>Clears the street props in the sphere and keeps them from coming back there; shadows stay.</summary>
public class ClearAreaFromPDOsTast : ClearAreaTask
{
    protected override void Clear(QuestAreaCleaner cleaner, Transform at) => cleaner.ClearPDO(at.Position, clearAreaRadius);
}
