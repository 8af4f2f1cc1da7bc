using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Shaders;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

// Tasks that act once through a service or a helper and finish in their set-up.

public class RemoveQuestZoneTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.ZoneHelper is { } zones) zones.RemoveQuestZone();
        else QuestLog.Missing(GetTaskType(), nameof(QuestZoneHelper));
        FinishTask();
    }
}

public class ResetCompleteDifficultAllRegionsTemporaryTask : AbstractTask
{
    protected override void SetUpTask()
    {
        if (QuestReferences?.HoldingForceHelper is { } helper) helper.SetMinimalDifficultForAllRegionsTemporary();
        else QuestLog.Missing(GetTaskType(), nameof(QuestHoldingForceHelper));
        FinishTask();
    }
}

public class ResetPlayerToDefaultTask : AbstractTask
{
    protected override void SetUpTask()
    {
        Player()?.ResetPlayerToDefault();
        FinishTask();
    }

    protected QuestPlayerHelper? Player()
    {
        if (QuestReferences?.PlayerHelper is { } helper) return helper;
        QuestLog.Missing(GetTaskType(), nameof(QuestPlayerHelper));
        return null;
    }
}

public class SetPlayerFreezeHPTask : ResetPlayerToDefaultTask
{
    public bool isFreeze;

    protected override void SetUpTask()
    {
        Player()?.ChangeFreezeHpPoints(isFreeze);
        FinishTask();
    }
}

public class SetPlayerFreezeStaminaTask : ResetPlayerToDefaultTask
{
    public bool isFreeze;

    protected override void SetUpTask()
    {
        Player()?.ChangeFreezeStaminaPoints(isFreeze);
        FinishTask();
    }
}

public class ShopLockTask : ResetPlayerToDefaultTask
{
    public bool isLocked;
    public bool isWeaponSelectorLocked = true;

    protected override void SetUpTask()
    {
        Player()?.SetLockShop(isLocked, isWeaponSelectorLocked);
        FinishTask();
    }
}

/// <summary>Takes <see cref="amount"/> of a currency; the store clamps the count at zero.</summary>
public class SpendCurrencyTask : AbstractTask
{
    public const string Place = "drink";

    [Common.Database.ContentRef]
    public string currencyType = string.Empty;
    public int amount;

    protected override void SetUpTask()
    {
        if (QuestReferences?.StorageManagerInstance is { } storage)
            storage.ChangeItemCount(currencyType, -amount, new CurrencyReason(CurrencyReasonType.Spent, currencyType, Place, string.Empty));
        else QuestLog.Missing(GetTaskType(), "IStorageManager");
        FinishTask();
    }
}

/// <summary>Records the weather to give back after the quest (the first record of a quest wins), then sets its own.</summary>
public class SetWeatherTask : AbstractTask
{
    public WeatherSettings weatherSettings = new();

    protected override void SetUpTask()
    {
        if (QuestReferences?.QuestManagerInstance is { } manager)
        {
            QuestReferences.HelpersContainer?.QuestSetWeatherHelper.SetWeatherAfterQuest(manager.GetCurrentWeatherSettings());
            manager.SetQuestWeather(weatherSettings);
        }
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
        FinishTask();
    }
}

/// <summary>Sets the hour of every sky of the loaded scenes, stopping the day when <see cref="freeze"/>.</summary>
public class SetDayTimeTask : AbstractTask
{
    public float timeToSet = 12f;
    public bool freeze = true;

    protected override void SetUpTask()
    {
        var helper = QuestReferences?.QuestSetDayTimeHelper;
        if (helper is null) QuestLog.Missing(GetTaskType(), nameof(QuestSetDayTimeHelper));
        if (EngineRuntime.HasCurrent)
        {
            foreach (var scene in EngineRuntime.Current.Scenes.LoadedScenes)
            {
                foreach (var sky in scene.FindComponents<TimeOfDaySky>(includeInactive: true))
                {
                    helper?.SetDayTimeAfterQuest(sky.hour);
                    sky.hour = timeToSet;
                    sky.progressTime = !freeze;
                }
            }
        }
        FinishTask();
    }
}

public class StartCameraEffectTask : AbstractTask
{
    public CameraEffectType effect = CameraEffectType.None;
    public float effectPower;

    protected override void SetUpTask()
    {
        if (QuestReferences?.CameraManagerInstance is { } camera) camera.StartCameraEffect(effect, effectPower);
        else QuestLog.Missing(GetTaskType(), "ICameraManager");
        FinishTask();
    }
}

/// <summary>Starts the quest timer, or the survival timer when <see cref="survivalTimer"/>.</summary>
public class StartQuestTimerTask : AbstractTask
{
    public float questTimeLimit = 5f;
    public bool failQuestIfTimeOver = true;
    public bool isCountdownTimer = true;
    public bool survivalTimer;

    protected override void SetUpTask()
    {
        var timer = survivalTimer ? QuestReferences?.SurvivalTimerHelper : QuestReferences?.TimerHelper;
        if (timer is not null) timer.SetQuestTime(questTimeLimit, failQuestIfTimeOver, isCountdownTimer);
        else QuestLog.Missing(GetTaskType(), nameof(QuestTimerHelper));
        FinishTask();
    }
}

/// <summary>Stops both the quest timer and the survival timer.</summary>
public class StopQuestTimerTask : AbstractTask
{
    protected override void SetUpTask()
    {
        QuestReferences?.TimerHelper?.StopTimer();
        QuestReferences?.SurvivalTimerHelper?.StopTimer();
        FinishTask();
    }
}
