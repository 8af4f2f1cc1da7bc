using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>The location's designer-set bonus, paid once per saved game right after the location has loaded.</summary>
public sealed class SimpleBonusManager : Component, ISimpleBonusManager, IPostResolved
{
    public const string SceneBonusPrefixKey = "SceneBonus";

    /// <summary>The bonus of the current location; empty pays nothing.</summary>
    public Reward[] bonuses = [];

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private string bonusKey = string.Empty;
    private bool bonusesReceived;

    public string BonusKey => bonusKey;

    /// <summary>The location has a bonus this save has not been paid yet.</summary>
    public bool IsDue
    {
        get
        {
            if (bonusKey.Length == 0) ReadKey();
            return bonuses.Length > 0 && !bonusesReceived && bonusKey.Length > 0;
        }
    }

    public void PostResolved()
    {
        if (loadSceneManager is null) EngineLog.Warning("SimpleBonusManager needs ILoadSceneManager; the contexts have none, so no location's bonus is known. Add it to the contexts' bean lists.");
        if (preferenceManager is null) EngineLog.Warning("SimpleBonusManager needs IPreferenceManager; the contexts have none, so the bonus would be paid at every start and is not paid at all.");
        ReadKey();
    }

    // The location may load after this bean starts; the key is then taken when the bonus is asked for.
    private void ReadKey()
    {
        var location = loadSceneManager?.GetCurrentLocationName();
        if (string.IsNullOrEmpty(location)) return;
        bonusKey = SceneBonusPrefixKey + location;
        if (bonuses.Length == 0) bonuses = SceneBonusSettings.Default.For(location);
        bonusesReceived = preferenceManager?.LoadValue(bonusKey, false) ?? false;
    }

    public void GiveOneRewardForMission()
    {
        if (bonusKey.Length == 0) ReadKey();
        if (bonuses.Length == 0 || bonusesReceived || bonusKey.Length == 0 || preferenceManager is null || context is null) return;
        bonuses.GiveRewardsForPlayer(context);
        // Held in the run as well as saved: a second call must not pay again.
        bonusesReceived = true;
        preferenceManager.SaveValue(bonusKey, true);
        // The flag alone would reach the disk with the next autosave, the money only with the next full save: a crash
        // between them would keep the bonus as paid and lose it.
        preferenceManager.SaveNowOrTell(nameof(SimpleBonusManager), "the one-time bonus");
        EngineLog.Info($"SimpleBonusManager: the one-time bonus of '{bonusKey}' was paid.");
        if (gameRewardView is null || storageManager is null) return;
        var items = new List<RewardItem>(bonuses.Length);
        storageManager.GetUIRewardItems(bonuses, items);
        gameRewardView.Open(items);
    }
}
