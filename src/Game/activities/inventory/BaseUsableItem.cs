using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>
/// A consumable: its count mirrors the item store, its automatic use follows the saved setting "AutoUseConsumables".
/// Things to know: <see cref="BaseInit"/> subscribes to the store and the pause menu and <see cref="Release"/> undoes
/// it; the designer fields come from the inventory's data file.
/// </summary>
public abstract class BaseUsableItem
{
    public const string AutoUseKey = Cheats.OptionsKeysContainer.AutoUseConsumables;

    public string itemType = string.Empty;
    public string useSound = string.Empty;
    public string visualEffect = string.Empty;
    public float ValueProcentForAuto = 0.3f;

    private Action<StorageEventParametrs>? onCount;
    private Action<PauseEventParametrs>? onPauseClosed;
    private ICanvasManager? canvasManager;

    protected IPlayerManager? PlayerManager { get; private set; }
    protected IStorageManager? StorageManager { get; private set; }
    protected IPreferenceManager? PreferenceManager { get; private set; }
    protected ISoundManager? SoundManager { get; private set; }
    protected IGameStatisticsManager? StatisticsManager { get; private set; }

    public string ItemType { get; private set; } = string.Empty;
    public int ItemCount { get; private set; }
    public bool CanAutoUse { get; private set; } = true;

    public virtual bool CanUse => false;

    /// <summary>Plays the use sound; the kinds add their effect.</summary>
    public virtual bool UseItem()
    {
        PlayUse();
        return true;
    }

    protected void PlayUse()
    {
        if (!string.IsNullOrEmpty(useSound)) SoundManager?.Play(useSound, 0f);
    }

    /// <summary>Whether its button does nothing at count zero (the shop offers it instead).</summary>
    public virtual bool GoToShopIfCountZero() => true;

    public abstract void ProcessUpdate(float deltaTime);

    public string GetItemName() => ItemType;

    public bool IsAutoUseEnabled() => CanAutoUse;

    public void BaseInit(IPlayerManager? player, IStorageManager? storage, IPreferenceManager? preferences, ISoundManager? sound, IGameStatisticsManager? statistics, ICanvasManager? canvas)
    {
        PlayerManager = player;
        StorageManager = storage;
        PreferenceManager = preferences;
        SoundManager = sound;
        StatisticsManager = statistics;
        canvasManager = canvas;
        ItemType = itemType;
        ItemCount = storage?.GetItemCount(itemType) ?? 0;
        if (storage is not null)
        {
            onCount = p => { if (p.ItemId == ItemType) ItemCount = p.NewValue; };
            storage.AddListener<StorageChangeCountEvent>(onCount, EventContextType.Scene);
        }
        if (canvas is not null)
        {
            onPauseClosed = _ => RefreshCanAutoUse();
            canvas.AddListener<PauseDeactivateEvent>(onPauseClosed, EventContextType.Scene);
        }
        RefreshCanAutoUse();
    }

    public virtual void Release()
    {
        if (onCount is not null) StorageManager?.RemoveListener<StorageChangeCountEvent>(onCount, EventContextType.Scene);
        if (onPauseClosed is not null) canvasManager?.RemoveListener<PauseDeactivateEvent>(onPauseClosed, EventContextType.Scene);
    }

    public void RefreshCanAutoUse() => CanAutoUse = PreferenceManager?.LoadValue(AutoUseKey, true) ?? true;

    /// <summary>Takes one from the store and mirrors the count.</summary>
    public void DecreaseItemCount()
    {
        if (StorageManager is null) return;
        StorageManager.ChangeItemCount(ItemType, -1, null);
        ItemCount = StorageManager.GetItemCount(ItemType);
    }

    protected bool Alive => PlayerManager?.PlayerCurrentCondition() == PlayerGameCondition.Alive;

    /// <summary>The common use of every kind but the glider: the effect, one taken from the store, the statistic.</summary>
    protected bool Consume(Action effect, GameStatisticsType statistic)
    {
        if (!CanUse) return false;
        PlayUse();
        effect();
        DecreaseItemCount();
        StatisticsManager?.SendSimpleEvent(statistic, 1);
        return true;
    }
}
