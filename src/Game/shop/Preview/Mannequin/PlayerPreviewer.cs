using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Common.Mannequin;

/// <summary>
/// The home screen's hero: the shop stage's mannequin dressed as he is, holding the gun he last used, changing its
/// preview animation every 10 s of unscaled time (the menu pauses the game).
/// </summary>
public sealed class PlayerPreviewer : ISubBean
{
    public const float ChanceToActivateTimeline = 0.3f;
    public const float TimeBetweenAnimations = 10f;

    private readonly string[] availableAnimations;
    private readonly List<string> weaponsWithIdleAnimationsInMenu;
    private readonly Action<SlotsEquipmentEventParametrs> onEquipChange;

    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IItemMetaGenerator? itemMetaGenerator = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    // Its own draws: the shared sequence belongs to the city's world, whose draws must not hang on how long the menu stood.
    private readonly Random random = new(RandomSource.DefaultSeed);
    private float lastAnimateTime;
    private bool firstTimelineActivated;
    private bool toldMissing;

    public PlayerPreviewer(string[] idleAnimations, List<string> weaponsWithForceIdleAnimations)
    {
        availableAnimations = [.. idleAnimations];
        weaponsWithIdleAnimationsInMenu = [.. weaponsWithForceIdleAnimations];
        onEquipChange = OnEquipChange;
    }

    public bool IsShowing { get; private set; }

    /// <summary>The weapon the mannequin was last given, or null when it stands empty-handed.</summary>
    public string? ShownWeapon { get; private set; }

    /// <summary>The preview animation last asked of the mannequin, or null.</summary>
    public ShopPreviewAnimationInfo? PlayedAnimation { get; private set; }

    /// <summary>The menus' framing of the hero by his archetype's shop category.</summary>
    public static PreviewCategory GetPreviewPointByShopCategory(ShopCategory category) => category switch
    {
        ShopCategory.MainMenuMedium => PreviewCategory.MainMenuMedium,
        ShopCategory.MainMenuBig => PreviewCategory.MainMenuBig,
        _ => PreviewCategory.MainMenu,
    };

    public void StartPreview()
    {
        if (IsShowing) return;
        if (shopPreviewManager is null || slotsManager is null)
        {
            if (!toldMissing)
                EngineLog.Warning($"PlayerPreviewer needs {(shopPreviewManager is null ? nameof(IShopPreviewManager) : nameof(ISlotsManager))} to show the hero on the home screen; the menu controller's context has none, so the home screen shows no hero.");
            toldMissing = true;
            return;
        }
        IsShowing = true;
        shopPreviewManager.PreviewModel(GetPreviewPointByShopCategory(slotsManager.GetEquippedArchetype().ShopCategory), false, null);
        if (!firstTimelineActivated || random.NextSingle() < ChanceToActivateTimeline)
        {
            // The stage plays no staged sequences; asked all the same, as a later stage may.
            shopPreviewManager.StartTimeLine(ShopTimeLineType.Appearance, true);
            firstTimelineActivated = true;
        }
        PreviewItems();
        lastAnimateTime = Time.UnscaledTime;
        slotsManager.AddListener<SlotsEquipmentEvent>(onEquipChange, EventContextType.Scene);
    }

    public void StopPreview()
    {
        if (!IsShowing) return;
        IsShowing = false;
        shopPreviewManager?.StopShow();
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipChange, EventContextType.Scene);
    }

    /// <summary>Its controller goes: only the listener is taken back, as the stage may already be gone with the run.</summary>
    public void Release()
    {
        IsShowing = false;
        slotsManager?.RemoveListener<SlotsEquipmentEvent>(onEquipChange, EventContextType.Scene);
    }

    public void UpdatePreviewMannequinProcess()
    {
        if (!IsShowing) return;
        float now = Time.UnscaledTime;
        if (now - lastAnimateTime < TimeBetweenAnimations) return;
        PreviewItems();
        lastAnimateTime = now;
    }

    // Zero rather than now: the next frame previews again, dressed as he now is.
    public void OnEquipChange(SlotsEquipmentEventParametrs parameters) => lastAnimateTime = float.NegativeInfinity;

    public void ResetChangePreviewAnimationLastTime() => lastAnimateTime = float.NegativeInfinity;

    private void PreviewItems()
    {
        var lastUsed = preferenceManager?.LoadValue(LastWeaponSaver.PreferenceKey, string.Empty);
        if (!string.IsNullOrEmpty(lastUsed) && TryPreviewWeapon(lastUsed)) return;
        if (LastEquippedWeapon() is { } equipped && TryPreviewWeapon(equipped)) return;
        ShownWeapon = null;
        shopPreviewManager?.PreviewItemOnMannequin(string.Empty, false);
        PlayIdleAnimation();
    }

    private string? LastEquippedWeapon()
    {
        if (slotsManager is null) return null;
        var items = slotsManager.GetAllEquippedItems(null, true);
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] is IPlayerWeapon weapon && !string.IsNullOrEmpty(weapon.GetName())) return weapon.GetName();
        return null;
    }

    private bool TryPreviewWeapon(string weaponId)
    {
        if (itemMetaGenerator is null || !itemMetaGenerator.TryCreateMetaInfo(weaponId, out var meta)) return false;
        shopPreviewManager?.PreviewItemOnMannequin(weaponId, true);
        ShownWeapon = weaponId;
        if (weaponsWithIdleAnimationsInMenu.Contains(weaponId)
            || !meta.TryGetItemLogic<ShopPreviewAnimationLogic>(out var animation) || animation?.Info is not { } info)
        {
            PlayIdleAnimation();
            return true;
        }
        Animate(info);
        return true;
    }

    private void PlayIdleAnimation()
    {
        if (availableAnimations.Length == 0 || databaseManager is null) return;
        var id = availableAnimations[random.Next(availableAnimations.Length)];
        if (databaseManager.TryGetInfo<ShopPreviewAnimationInfo>(id, out var info)) Animate(info);
    }

    private void Animate(ShopPreviewAnimationInfo info)
    {
        PlayedAnimation = info;
        shopPreviewManager?.AnimateMannequin(info);
    }
}
