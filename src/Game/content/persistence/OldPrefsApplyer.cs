using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Waits for the first scene load after start and then gives the carried-over currency.</summary>
public sealed class OldPrefsApplyer : IOldPrefsApplyer, ISubBean
{
    [Inject] private IStorageManager? storageManager;
    [Inject] private IPreferenceManager? preferenceManager;
    [Inject] private ILoadSceneManager? loadSceneManager;

    private List<Reward> rewards = [];

    /// <summary>The picture of the notice that tells the player; kept for the notice.</summary>
    public string NotificationImage { get; private set; } = string.Empty;

    internal void Use(IStorageManager storage, IPreferenceManager preferences, ILoadSceneManager scenes)
    {
        storageManager = storage;
        preferenceManager = preferences;
        loadSceneManager = scenes;
    }

    public void SetReward(List<Reward> rewards, string notificationImage)
    {
        this.rewards = rewards;
        NotificationImage = notificationImage;
        loadSceneManager?.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        loadSceneManager!.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
        OldPrefsRewards.GiveTransfer(storageManager!, preferenceManager!, rewards);
    }
}
