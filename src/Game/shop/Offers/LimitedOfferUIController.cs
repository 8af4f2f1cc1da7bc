using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.ShopPreview.Mannequin;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// The limited offer's logic. While the popup is open the game is paused and the menu light is on; the hero is
/// rendered on a stage of his own far below the city, dressed as he is but holding only his shooting gun.
/// </summary>
[Singleton]
public sealed class LimitedOfferUIController : BaseUIController, ILimitedOfferUIController, IPostResolved, ITimeScaleChanger
{
    /// <summary>Where the offer's stage stands, apart from the result screens' stages.</summary>
    public static readonly System.Numerics.Vector3 StagePosition = new(240f, -400f, 0f);

    public PreviewUICamera? previewUICamera;
    public PlayerMannequin? playerMannequin;
    public SceneObject? previewRoot;

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ILightManager? lightManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private ILimitedOfferView? view = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<IAPResultEventParametrs> onPurchase;
    private IAPInfo? product;
    private bool rendering;
    private bool dressed;

    public LimitedOfferUIController() => onPurchase = OnPurchase;

    /// <summary>The product on show; it stays set after closing until the next one.</summary>
    public IAPInfo? Product => product;

    public bool IsRendering => rendering;

    public void PostResolved()
    {
        if (previewRoot is null)
        {
            var stage = ResultPlayerPreview.BuildStage("Limited Offer Preview Stage", StagePosition, new System.Numerics.Vector2(400f, 560f));
            previewUICamera = stage.previewUICamera;
            playerMannequin = stage.playerMannequin;
            previewRoot = stage.previewRoot;
        }
        // The mannequin is a scene object, not a bean: the context fills its fields.
        if (playerMannequin is not null)
        {
            if (context is not null) context.InjectDependenciesTo(playerMannequin);
            else playerMannequin.PostInject();
        }
    }

    protected override void OnDisable() => ReleasePlayerRender();

    protected override void OnDestroy()
    {
        if (IsOpened) timeScaleManager?.Resume(this);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        if (timeScaleManager is null) LogMissing("ITimeScaleManager", "the offer does not hold the game");
        timeScaleManager?.Pause(this);
        lightManager?.SwitchLight(LightType.Menu);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
        ReleasePlayerRender();
        lightManager?.SwitchLight(LightType.Location);
    }

    public void SetIAP(IAPInfo? info) => product = info;

    public void Buy()
    {
        if (product is not null)
        {
            if (iapManager is null) LogMissing("IIAPManager", "the pack cannot be bought");
            iapManager?.Buy(product.Id, onPurchase);
        }
        // Closed at once: the result comes when the store answers.
        view?.Close();
    }

    private void OnPurchase(IAPResultEventParametrs result)
    {
        if (!result.Success || result.RewardList is null) return;
        var items = new List<RewardItem>();
        if (storageManager is null) LogMissing("IStorageManager", "the bought pack shows no rewards");
        storageManager?.GetUIRewardItems(result.RewardList, items);
        if (gameRewardView is null) LogMissing("IGameRewardView", "the bought pack shows no rewards");
        gameRewardView?.Open(items);
    }

    public bool TryGetPlayerPreviewTexture(out UITexture? texture)
    {
        texture = null;
        ReleasePlayerRender();
        previewRoot?.SetActive(true);
        // Dressed before the camera's first picture, so it never shows him undressed.
        DressMannequin();
        if (previewUICamera is null || !previewUICamera.CreateRender() || previewUICamera.GetRenderTexture() is not { } render) return false;
        rendering = true;
        texture = render;
        return true;
    }

    private void ReleasePlayerRender()
    {
        if (dressed) playerMannequin?.RestoreDefaultVisual();
        dressed = false;
        if (rendering) previewUICamera?.ReleaseRender();
        rendering = false;
        if (previewRoot is { ActiveSelf: true }) previewRoot.SetActive(false);
    }

    // His clothes and equipment without the weapons among them, and in his hands only his shooting gun.
    private void DressMannequin()
    {
        if (playerMannequin is null) return;
        if (slotsManager is null)
        {
            LogMissing("ISlotsManager", "the offer's hero shows undressed");
            return;
        }
        playerMannequin.Redress(global::Brivok.Ulvar.Mission.UI.ResultPlayerPreview.WornWithShootingGun(slotsManager, playerWeaponManager, databaseManager), false, null);
        playerMannequin.ReleaseWeaponIK();
        dressed = true;
    }

    public Sprite? GetRewardSprite(string rewardName)
    {
        var icon = databaseManager?.GetInfo<IInfo>(rewardName) switch
        {
            ShopItemInfo item => item.icon,
            CurrencyInfo currency => currency.icon,
            _ => null,
        };
        if (string.IsNullOrEmpty(icon)) return null;
        // An icon without a picture of its own shows as the reward panels show one.
        return HudSprites.IsSprite(icon) ? HudSprites.Get(icon, nameof(LimitedOfferUIController)) : PlainRewardIcon;
    }

    private static readonly Sprite PlainRewardIcon = Sprite.FromIcon(SpriteIcon.Star);

    public string GetRewardName(string rewardName)
    {
        if (databaseManager?.GetInfo<IInfo>(rewardName) is not ShopItemInfo item) return string.Empty;
        string text = localizationManager?.Translate(item.TitleKey) ?? item.TitleKey;
        return (string.IsNullOrEmpty(text) ? item.TitleKey : text).ToUpperInvariant();
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"LimitedOfferUIController needs {bean}; the scene has none, so {consequence}. Add it to the scene's beans.");
    }
}
