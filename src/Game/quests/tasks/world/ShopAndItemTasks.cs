using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A tutorial through the shop: an equipped item ends it at once, an owned one runs the equipping scenario, any other
/// is made free and the buying scenario runs. It ends with the scenario, and fails silently once the hint is gone.
/// </summary>
public class GuidedShopTask : AbstractTask, ICheckedInfo
{
    public const string NoItemNameError = "item name is not set";

    [ContentRef]
    public string itemName = string.Empty;
    public string buyCustomScenarioType = string.Empty;
    public string equipCustomScenarioType = string.Empty;

    private bool waiting;

    public (string Field, string Problem)? FindProblem() =>
        string.IsNullOrEmpty(itemName) ? (nameof(itemName), NoItemNameError + "; a guided shop task names the item to buy.") : null;

    protected override void SetUpTask()
    {
        waiting = false;
        var refs = QuestReferences;
        if (refs?.SlotsManagerInstance?.IsItemEquipped(itemName) == true)
        {
            FinishTask();
            return;
        }
        if (refs?.TutorialManagerInstance is not { } tutorial)
        {
            QuestLog.Missing(GetTaskType(), nameof(ITutorialManager));
            FinishTask();
            return;
        }
        if (refs.StorageManagerInstance?.IsItemBought(itemName) == true)
        {
            tutorial.RunCustomScenario(equipCustomScenarioType);
        }
        else if (string.IsNullOrEmpty(itemName))
        {
            // The data check refuses this at start-up; a template built in code still must not make anything free.
            EngineLog.Error($"{GetTaskType()} on '{SceneObject.Name}': {NoItemNameError}.");
            FailTask();
            return;
        }
        else
        {
            if (refs.ShopUiController is { } shop) shop.SetFreePrice(itemName);
            else QuestLog.Missing(GetTaskType(), nameof(IShopUIController));
            tutorial.RunCustomScenario(buyCustomScenarioType);
        }
        waiting = true;
    }

    public override void UpdateProcess()
    {
        if (!waiting) return;
        if (QuestReferences?.GameConditionManager is not { } conditions)
        {
            QuestLog.Missing(GetTaskType(), "IGameConditionManager");
            return;
        }
        if (conditions.IsFinalScenarioElement())
        {
            waiting = false;
            FinishTask();
            return;
        }
        if (conditions.IsTutorialShowing()) return;
        waiting = false;
        if (QuestReferences.QuestManagerInstance is { } manager) manager.FailCurrentQuest(string.Empty);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    /// <summary>A quest that fails here, by the hint closing or otherwise, leaves no item free in the shop.</summary>
    public override void QuestFail()
    {
        waiting = false;
        QuestReferences?.ShopUiController?.SetFreePrice(string.Empty);
    }

    protected override void FailTask()
    {
        QuestReferences?.ShopUiController?.SetFreePrice(string.Empty);
        base.FailTask();
    }
}

/// <summary>Adds <see cref="count"/> of an item, counted as earned in the tutorial.</summary>
public class GiveItemToPlayerTask : AbstractTask
{
    public const string Place = "tutorial";

    [ContentRef]
    public string itemName = string.Empty;
    public int count;

    protected override void SetUpTask()
    {
        if (QuestReferences?.StorageManagerInstance is { } storage)
            storage.SetItemCount(itemName, storage.GetItemCount(itemName) + count, new CurrencyReason(CurrencyReasonType.Earned, itemName, Place, string.Empty));
        else QuestLog.Missing(GetTaskType(), "IStorageManager");
        FinishTask();
    }
}

public class ItemDisplayRequestTask : AbstractTask
{
    [ContentRef]
    public string itemName = string.Empty;
    public bool display = true;

    protected override void SetUpTask()
    {
        if (QuestReferences?.ShopManagerInstance is { } shop) shop.DisplayItemRequiringRequest(itemName, display);
        else QuestLog.Missing(GetTaskType(), nameof(IShopManager));
        FinishTask();
    }
}

/// <summary>Gives the weapon the running quest names; a quest without one gives nothing.</summary>
public class GetQuestWeaponTask : AbstractTask
{
    public ShotSlot slot = ShotSlot.Shoot;
    public bool lockSwitch = true;
    public bool infinityAmmo = true;
    public bool autoEquip = true;

    protected override void SetUpTask()
    {
        var weapon = QuestReferences?.QuestManagerInstance?.GetQuestInfo()?.WeaponName;
        if (!string.IsNullOrEmpty(weapon))
        {
            if (QuestReferences?.PlayerHelper is { } player) player.EquipQuestWeapon(weapon, slot, infinityAmmo, lockSwitch, autoEquip);
            else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        }
        FinishTask();
    }
}

/// <summary>Puts one of the player's own weapons that the quest allows into his hands.</summary>
public class EquipConcreteTypeWeaponTask : AbstractTask
{
    public ShotSlot shotSlot = ShotSlot.Shoot;
    public bool infinityAmmo;
    public bool lockSwitch;
    public bool blockThrowWeapon = true;

    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerHelper is { } player) player.EquipConcreteTypeWeapon(shotSlot, infinityAmmo, lockSwitch, blockThrowWeapon);
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}

/// <summary>Loads the named weapon's clip to its size, whatever was loaded before.</summary>
public class GiveAmmoTask : AbstractTask
{
    [ContentRef]
    public string questWeaponName = string.Empty;

    protected override void SetUpTask()
    {
        if (QuestReferences?.PlayerHelper is { } player) player.GiveAmmoToWeapon(questWeaponName);
        else QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        FinishTask();
    }
}
