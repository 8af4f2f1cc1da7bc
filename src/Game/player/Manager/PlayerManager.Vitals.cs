using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Player;

// Health, armour, stamina and breath: maxima from the archetype and the stats, regeneration, costs and exhaustion.
public sealed partial class PlayerManager
{
    public const float DefaultArmorDamageAbsorb = 0.3f;
    public const float LowHealthTresholdPersent = 0.2f;
    public const float IdleTimeForRestoreStamina = 2f;
    public const float IdleTimeForRestoreBreath = 2f;
    public const float IdleTimeForRestoreHP = 2f;
    public const float StaminaForExhausted = 0.2f;
    public const float BreathForChoked = 0.2f;
    public const float MinStaminaProcentForEndExhausted = 0.2f;
    public const float DefaultMaxBreath = 100f;
    public const float TimeBetweenAsking = 90f;
    public const string StaminaKitItem = "Item/StaminaKit";
    public const string LevelUpEffect = "LevelUp/Player";

    private const string NoStat = "Stat/None";

    private readonly List<StaminaCost> staminaConfigs = [];
    private readonly HashSet<object> freezeHpHolders = [];
    private readonly ParentedVFXParameters levelUpEffectParameters = new();
    private float maxHP, currentHP, currentArmor, maxStamina, currentStamina, maxBreath, currentBreath;
    private float staminaRegen, breathRegen, hpRegen, armorProcentDamageAbsorb;
    private bool isExhausted, freezeStamina;
    private float lastStaminaActionTime = float.MinValue, lastBreathActionTime = float.MinValue, lastHitTime = float.MinValue;
    private int lowStaminaSoundID = -1, lowHealthSoundID = -1;
    private float lastTimeAsked;

    public float ArmorProcentDamageAbsorb => armorProcentDamageAbsorb;

    public bool IsExhausted => isExhausted;

    /// <summary>The game time of the last hit; regeneration of health waits 2 seconds after it.</summary>
    public float LastHitTime
    {
        get => lastHitTime;
        set => lastHitTime = value;
    }

    public float GetPlayerHP() => currentHP;

    public float GetPlayerMaxHP() => maxHP;

    public float GetPlayerArmor() => currentArmor;

    public float GetPlayerMaxArmor() => maxArmor;

    public float GetPlayerStamina() => currentStamina;

    public float GetPlayerMaxStamina() => maxStamina;

    public float GetPlayerBreath() => currentBreath;

    public float GetPlayerMaxBreath() => maxBreath;

    /// <summary>Recomputes the maxima, regenerations and costs; the current values keep their share of the maximum.</summary>
    public void UpdateStats(bool isOverride, float overrideMaxHealth)
    {
        float baseHealth = isOverride ? overrideMaxHealth : currentArchetypeInfo?.MaxHealth ?? 0f;
        if (maxBreath == 0f)
        {
            maxBreath = DefaultMaxBreath;
            currentBreath = DefaultMaxBreath;
        }

        // Taken before anything replaces a zero: a maximum that fell to 0 in play must reach the guard below.
        float oldMaxHP = maxHP;
        maxHP = baseHealth + Stat("Stat/MaxHP");
        // An old maximum of 0 (first run, or dropped to 0) would make the share NaN: the player stands at the new maximum.
        currentHP = oldMaxHP > 0f ? currentHP / oldMaxHP * maxHP : maxHP;
        RaiseHP();

        float oldMaxStamina = maxStamina;
        maxStamina = (currentArchetypeInfo?.MaxStamina ?? 0f) + Stat("Stat/MaxStamina");
        currentStamina = oldMaxStamina > 0f ? currentStamina / oldMaxStamina * maxStamina : 0f;
        RaiseStamina(false);

        staminaRegen = (currentArchetypeInfo?.StaminaRegen ?? 0f) * (1f + Stat("Stat/StaminaRegen"));
        breathRegen = Stat("Stat/Water/BreathRegen");
        hpRegen = Stat("Stat/HPRegen");
        armorProcentDamageAbsorb = Stat("Stat/ArmorPower") + DefaultArmorDamageAbsorb;

        staminaConfigs.Clear();
        foreach (var entry in currentArchetypeInfo?.StaminaConfig.staminaConfigs ?? [])
        {
            float cost = HasStat(entry.Stat) ? MathF.Max(0f, entry.Cost + Stat(entry.Stat)) : entry.Cost;
            staminaConfigs.Add(new StaminaCost { ActionType = entry.ActionType, Cost = cost, Stat = entry.Stat });
        }
        RebuildDamageReducers();
    }

    public void UpdateTransformerArchetypeState(PlayerDamageReduceConfig damageReduceConfig, float transformerMaxHealth)
    {
        currentReduceConfig = damageReduceConfig;
        UpdateStats(true, transformerMaxHealth);
    }

    /// <summary>Adds health (0 while it is frozen), clamps it and announces it; empty health kills, once the dying comes.</summary>
    public void ChangeHP(float amount, bool imminentDeath)
    {
        currentHP = Math.Clamp(currentHP + (Immortal() ? 0f : amount), 0f, maxHP);
        bool low = currentHP <= maxHP * LowHealthTresholdPersent;
        if (lowHealthSoundID < 1 && low)
            lowHealthSoundID = soundManager?.Play(IsPlayerTransformer() ? "Player/Transformer/HealthLow" : "Player/HealthLow", 0f) ?? -1;
        else if (lowHealthSoundID >= 1 && !low)
        {
            soundManager?.Stop(lowHealthSoundID);
            lowHealthSoundID = -1;
        }
        RaiseHP();
        if (imminentDeath || (currentHP <= 0f && playerCurrentGameCondition != PlayerGameCondition.Dead))
            Die();
    }

    public void HealPlayer(float amount) => ChangeHP(amount, false);

    private void StopLowVitalSounds()
    {
        if (lowHealthSoundID >= 1) soundManager?.Stop(lowHealthSoundID);
        if (lowStaminaSoundID >= 1) soundManager?.Stop(lowStaminaSoundID);
        lowHealthSoundID = -1;
        lowStaminaSoundID = -1;
    }

    public void ChangeArmor(float amount)
    {
        if (BrivokUtils.IsApproximatelyEqual(amount, 0f)) return;
        currentArmor = Math.Clamp(currentArmor + amount, 0f, maxArmor);
        preferenceManager?.SaveValue(CurrentArmorKey, currentArmor);
        Events.RaiseEvent<PlayerArmorChangeEvent>(new PlayerEventParametrs { ArmorParametrs = new ArmorEventParametrs { CurrentArmor = currentArmor } });
    }

    public void AddArmor(float amount) => ChangeArmor(amount);

    public void ChangeStamina(float amount)
    {
        currentStamina = Math.Clamp(currentStamina + (freezeStamina ? 0f : amount), 0f, maxStamina);
        RaiseStamina(UpdateExhaustion());
        if (!isExhausted) return;
        if (inventoryManager is not null && inventoryManager.CanUseUsableItem(StaminaKitItem))
            inventoryManager.UseExtraUsable(StaminaKitItem);
        else if (adsManager is not null && adsManager.IsRewardReady())
            TryRecoverStamina();
    }

    public void AddStamina(float amount) => ChangeStamina(amount);

    // The body's own warning; before a body is chosen, the one of the plain hero or the robot.
    private string LowStaminaSound()
    {
        var sound = currentPlayerModelInfo?.GetLowStaminaSoundName();
        if (!string.IsNullOrEmpty(sound)) return sound;
        return IsPlayerTransformer() ? "Player/Transformer/StaminaLow" : "Player/StaminaLow";
    }

    /// <summary>Exhaustion starts at an (almost) empty bar and lasts until the bar is above a fifth again.</summary>
    private bool UpdateExhaustion()
    {
        if (currentStamina < StaminaForExhausted)
        {
            if (lowStaminaSoundID < 1)
                lowStaminaSoundID = soundManager?.Play(LowStaminaSound(), 0f) ?? -1;
            isExhausted = true;
            return true;
        }
        if (!isExhausted) return false;
        if (currentStamina > maxStamina * MinStaminaProcentForEndExhausted)
        {
            if (lowStaminaSoundID >= 1) soundManager?.Stop(lowStaminaSoundID);
            lowStaminaSoundID = -1;
            isExhausted = false;
            return false;
        }
        return isExhausted;
    }

    private void TryRecoverStamina()
    {
        float now = Time.ScaledTime;
        if (now - lastTimeAsked < TimeBetweenAsking) return;
        lastTimeAsked = now;
        if (usablesForAds is null)
        {
            LogMissing("IUsablesForAds", "no stamina is offered for an advertisement");
            return;
        }
        usablesForAds.OpenStaminaDialog(() => ChangeStamina(maxStamina));
    }

    public bool IsEnoughStaminaForAction(StaminaActionType actionType) => currentStamina >= StaminaCostOf(actionType);

    public void ConfirmStaminaAction(StaminaActionType actionType)
    {
        ChangeStamina(-StaminaCostOf(actionType));
        lastStaminaActionTime = Time.ScaledTime;
        if (actionType == StaminaActionType.Jump)
            gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Jumping, 1);
    }

    public float StaminaCostOf(StaminaActionType actionType)
    {
        foreach (var cost in staminaConfigs)
        {
            if (cost.ActionType == actionType) return cost.Cost;
        }
        return 0f;
    }

    public bool IsEnoughBreathForAction(BreathActionType actionType) => currentBreath >= BreathCostOf(actionType);

    public void ConfirmBreathAction(BreathActionType actionType)
    {
        ChangeBreath(-BreathCostOf(actionType));
        lastBreathActionTime = Time.ScaledTime;
        if (actionType == BreathActionType.Underwater)
            gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Underwater, 1);
    }

    private float BreathCostOf(BreathActionType actionType)
    {
        foreach (var cost in breathConfigs)
        {
            if (cost.ActionType == actionType) return MathF.Max(0f, cost.Cost + cost.StatValue);
        }
        throw new InvalidOperationException($"Not found breath config for action '{actionType}'");
    }

    public void ChangeBreath(float amount)
    {
        currentBreath = Math.Clamp(currentBreath + amount, 0f, maxBreath);
        var water = waterManager?.GetWaterInteractionType(GetPlayerPosition(), out _) ?? WaterInteractionType.None;
        Events.RaiseEvent<PlayerBreathChangeEvent>(new PlayerEventParametrs
        {
            BreathParameters = new BreathEventParameters
            {
                CurrentBreath = currentBreath, CurrentMaxBreath = maxBreath, IsChoked = currentBreath < BreathForChoked, WaterInteractionType = water,
            },
        });
    }

    /// <summary>One frame of regeneration; game time, so nothing comes back while the game is paused.</summary>
    private void UpdateRegeneration(float deltaTime)
    {
        float now = Time.ScaledTime;
        if (currentStamina < maxStamina && now - lastStaminaActionTime > IdleTimeForRestoreStamina &&
            currentActorProcessor is not null && currentActorProcessor.GetCurrentActor() is not null && currentActorProcessor.CurrentActorCanRegenStamina())
            ChangeStamina(staminaRegen * deltaTime);
        if (currentBreath < maxBreath && now - lastBreathActionTime > IdleTimeForRestoreBreath &&
            currentActorProcessor is not null && currentActorProcessor.GetCurrentActor() is not null && currentActorProcessor.CurrentActorCanRegenBreath())
            ChangeBreath(breathRegen * deltaTime);
        if (currentHP < maxHP && now - lastHitTime > IdleTimeForRestoreHP)
            ChangeHP(hpRegen * deltaTime, false);
    }

    public void ResetPlayerVitalStats()
    {
        ChangeHP(maxHP, false);
        ChangeStamina(maxStamina);
        ChangeBreath(maxBreath);
    }

    private void OnPlayerLevelUp(PlayerEventParametrs parameters)
    {
        PlayLevelUpEffect();
        ChangeHP(maxHP, false);
    }

    public void ApplyGodModeEffect() => PlayLevelUpEffect();

    private void PlayLevelUpEffect()
    {
        var parent = currentPresenter?.GetTransformForEffects();
        if (vfxManager is null || parent is null) return;
        levelUpEffectParameters.Set(LevelUpEffect, parent);
        vfxManager.PlayEffect(levelUpEffectParameters);
    }

    public void FreezeHp(object holder, bool freeze)
    {
        if (freeze) freezeHpHolders.Add(holder);
        else freezeHpHolders.Remove(holder);
    }

    public bool Immortal() => freezeHpHolders.Count > 0;

    public void FreezeStamina(bool freeze) => freezeStamina = freeze;

    private void RaiseHP() =>
        eventController?.RaiseEvent<PlayerHPChangeEvent>(new PlayerEventParametrs { HPParametrs = new HPEventParametrs { CurrentHP = currentHP, MaxHP = maxHP } });

    private void RaiseStamina(bool exhausted) =>
        eventController?.RaiseEvent<PlayerStaminaChangeEvent>(new PlayerEventParametrs
        {
            StaminaParametrs = new StaminaEventParametrs { CurrentStamina = currentStamina, CurrentMaxStamina = maxStamina, IsExhausted = exhausted },
        });

    private static bool HasStat(string stat) => !string.IsNullOrEmpty(stat) && stat != NoStat;

    private float Stat(string stat)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "no stat adds to the vitals");
            return 0f;
        }
        if (statsManager.TryGetStatValue(stat, out var value)) return value;
        LogMissing(stat, "that stat counts as 0");
        return 0f;
    }
}
