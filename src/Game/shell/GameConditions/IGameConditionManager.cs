namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>
/// The one place to ask about the game's state: every condition answered over all registered providers.
/// </summary>
public interface IGameConditionManager : IGameConditionHolder, ITutorialConditions, IQuestConditions, IWeaponChangeLocker,
    IVehicleConditions, IQuestBlocker, INPCHolder, IPlayerCondition, IMetroCondition, IRealtimeCutsceneCondition,
    IAbilityCondition, IThimblesCondition, IBossBattleCondition, IPhoneConditions
{
    /// <summary>The current location's name; empty when none.</summary>
    string GetCurrentLocationName();

    /// <summary>Whether the world holds as many characters as the quality preset allows.</summary>
    bool MaxNpcInGameReached();

    /// <summary>Whether the world holds at least the preset's minimum of guards.</summary>
    bool MinGuardNPCInGameReached();

    bool IsWheelOfFortuneActive();

    void SetWheelOfFortuneState(bool state);

    /// <summary>Asked of the session provider directly.</summary>
    bool HasFirstSession();

    /// <summary>Asked of the session provider directly.</summary>
    int SessionsCount();
}
