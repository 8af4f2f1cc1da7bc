/*
 * Shows two store products' prices in a popup that pauses the game, and passes buy clicks to its
 * controller. TryOpen checks that the offer can be sold, stores the placement, opens, writes the
 * prices and takes the pause; Close gives the pause back. The controller reads the placement
 * through GetPlacement when it starts tracking an opening, so the placement must be set first.
 * Build creates the object tree and fills the public fields, and PostResolved attaches the button
 * listeners.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The special offer popup: the full-price product's price as the old price beside the offer's as the new, and a buy
/// button. It pauses the game in its own name and keeps itself drawn above its sibling panels while open. It opens
/// only when there is something to sell: below the maximum spawn level and with both products known to the store.
/// </summary>
public sealed class SpecialOfferView : BaseView, ISpecialOfferView, ITimeScaleChanger
{
    public const string ObjectName = "SpecialOffer";
    public const string TitleKey = "SpecialOffer/Title";
    public const string OldPriceKey = "SpecialOffer/OldPrice";
    public const string NewPriceKey = "SpecialOffer/NewPrice";

    public UIText? oldPriceText;
    public UIText? newPriceText;
    public UIText? title;
    public Button? buyButton;
    public Button? closeButton;

    [Inject] private ISpecialOfferUIController? controller = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    private string placement = string.Empty;
    /// <summary>
    /// Whether this view holds a pause at the moment. It keeps Pause and Resume in pairs when
    /// TryOpen runs twice or Close runs on a closed popup.
    /// </summary>
    private bool paused;

    public override void PostResolved()
    {
        base.PostResolved();
        // Build leaves these two buttons without listeners; they are attached here and detached in
        // OnDestroy.
        buyButton?.OnClick.AddListener(OnBuyButtonClick);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(OnBuyButtonClick);
        closeButton?.OnClick.RemoveListener(Close);
        // A view destroyed while open would otherwise leave its pause on the game.
        if (paused) timeScaleManager?.Resume(this);
        paused = false;
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public string GetPlacement() => placement;

    public void TryOpen(string placement)
    {
        // A missing player manager does not block the offer, since null compared with true is
        // false.
        if (playerManager?.HaveMaxSpawnLevel() == true) return;
        var (offerId, noAdsId) = controller?.GetIapsId() ?? (string.Empty, string.Empty);
        // Without both prices there is nothing to sell: the popup stays closed rather than offering a dead button.
        if (iapManager is null || !iapManager.GetIapByID(offerId, out var offer) || offer is null
            || !iapManager.GetIapByID(noAdsId, out var noAds) || noAds is null) return;
        // Stored before Open because the controller's OnOpen reads it through GetPlacement to
        // label the report. It is set only after the checks, so a refused call leaves the
        // placement of the current opening alone.
        this.placement = placement ?? string.Empty;
        if (title is not null) title.Value = Translate(TitleKey);
        Open();
        if (newPriceText is not null) newPriceText.Value = Translate(NewPriceKey) + " " + offer.Price;
        if (oldPriceText is not null) oldPriceText.Value = Translate(OldPriceKey) + " " + noAds.Price;
        // A second TryOpen while the popup shows refreshes the placement and texts but takes no
        // second pause, so the one Resume in Close is enough.
        if (!paused)
        {
            timeScaleManager?.Pause(this);
            paused = true;
        }
    }

    public override void Close()
    {
        base.Close();
        if (paused) timeScaleManager?.Resume(this);
        paused = false;
    }

    public void OnBuyButtonClick() => controller?.BuyButtonClicked();

    // Above the panels opened after it, whatever opens while it shows.
    protected override void Update()
    {
        if (!IsOpened) return;
        var transform = SceneObject.Transform;
        // The last sibling is drawn on top. With five children the last index is 4, so at index 3
        // the view moves to the end; once there, later frames only compare.
        if (transform.Parent is { } parent && transform.GetSiblingIndex() != parent.ChildCount - 1) transform.SetAsLastSibling();
    }

    private string Translate(string key)
    {
        // Falls back to the key twice: when there is no localization manager and when the
        // translation comes back empty. A missing text thus shows as its key instead of a blank
        // label.
        var text = localizationManager?.Translate(key) ?? key;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>Builds the popup, closed, on the scene canvas.</summary>
    public static SpecialOfferView Build(RectTransform canvas)
    {
        // The root covers the whole canvas with black at 60% opacity and carries the view, so
        // switching this one object off hides the backdrop and the box together.
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<SpecialOfferView>();
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(860, 600));
        PlaceholderUI.Panel(box, new Color(0.16f, 0.1f, 0.2f, 0.97f));
        var titleNode = PlaceholderUI.Node("Title", box.Transform, new Vector2(0, 220), new Vector2(800, 80));
        // The key stands as the text until TryOpen replaces it with the translation.
        view.title = PlaceholderUI.Label(titleNode, TitleKey, 56, new Color(1f, 0.85f, 0.25f));
        var oldPrice = PlaceholderUI.Node("Old Price", box.Transform, new Vector2(0, 90), new Vector2(800, 60));
        view.oldPriceText = PlaceholderUI.Label(oldPrice, string.Empty, 38, new Color(0.7f, 0.7f, 0.75f));
        var newPrice = PlaceholderUI.Node("New Price", box.Transform, new Vector2(0, 10), new Vector2(800, 80));
        view.newPriceText = PlaceholderUI.Label(newPrice, string.Empty, 56, new Color(0.35f, 0.95f, 0.45f));
        view.buyButton = PlaceholderUI.Button(box, ObjectName + "/Buy", "Buy", new Vector2(0, -170));
        // Relies on PlaceholderUI.Button putting an Image on the button's own object; without one
        // this line throws.
        view.buyButton.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.7f, 0.35f);
        var cross = PlaceholderUI.Button(box, ObjectName + "/Close", "X", new Vector2(390, 260));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;
        // Switched off last, once the tree is built and the view's references are set, so the
        // popup starts closed.
        root.SceneObject.SetActive(false);
        return view;
    }
}
