/*
 * Shows one store product as a popup and hands the purchase to the injected controller. Build
 * makes the node tree, wires the timeline slots and returns the view hidden; PostResolved then
 * hooks up the two buttons. Open(IAPInfo) gives the product to the controller, stores its expiry
 * and fills the price, picture and reward slots. After that Update feeds FrameStep, whose ticker
 * calls RepaintTimer, and that compares the expiry with Now and closes the popup once it has
 * passed. The ticker exists only between a successful Open and Close, so its presence goes with a
 * running countdown.
 */
using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.CutScenesManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Timeline;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>
/// The limited-time pack popup: the dressed hero, up to five rewards, the price and a countdown to the offer's end on
/// the device's clock. The countdown repaints twice a second of real time and closes the popup once the offer is over.
/// </summary>
public sealed class LimitedOfferView : BaseView, ILimitedOfferView
{
    public const float TimerRepaintPeriod = 0.5f;
    /// <summary>
    /// Build makes this many slots and binds "reward0" to "reward4" in the timeline, so a higher
    /// number also needs new slot names there, or Bind throws.
    /// </summary>
    public const int MaxRewardSlots = 5;
    public const string ObjectName = "LimitedOffer";
    public const string BuyButtonName = "LimitedOffer/Buy";
    public const string CloseButtonName = "LimitedOffer/Close";
    public const string AppearanceTimeline = "offers/LimitedOfferAppearance";

    public float appearanceSpeedFactor = 1f;
    public PlayableDirector? appearanceDirector;
    public UIText? priceText;
    public UIText? timerText;
    public RawImage? playerImage;
    public List<LimitedOfferItem> rewardSlots = [];
    public Button? buyButton;
    public Button? closeButton;

    [Inject] private ILimitedOfferUIController? controller = null;
    [Inject] private ITimeManager? timeManager = null;

    /// <summary>
    /// Null while no countdown runs; Open makes a new one each time and Close drops it.
    /// </summary>
    private SlowUpdateProc? timerTicker;
    private DateTime expiry;
    private bool toldNoClock;

    public override void PostResolved()
    {
        base.PostResolved();
        // A button that is still null here is skipped and gets no listener later, so the fields
        // must be filled before this runs.
        buyButton?.OnClick.AddListener(OnBuyClicked);
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        buyButton?.OnClick.RemoveListener(OnBuyClicked);
        closeButton?.OnClick.RemoveListener(Close);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    /// <summary>The offer's end on show.</summary>
    public DateTime Expiry => expiry;

    public void Open(IAPInfo product)
    {
        ArgumentNullException.ThrowIfNull(product);
        // The popup must be open before RepaintTimer runs, because that may close it again and the
        // IsOpened test below tells the two outcomes apart.
        Open();
        // The appearance plays from its start whenever the popup shows, as a director playing on awake would.
        if (appearanceDirector is not null)
        {
            appearanceDirector.Stop();
            appearanceDirector.Play();
        }
        // Buy() passes no product, so the controller has to learn here which one is on show.
        controller?.SetIAP(product);
        if (priceText is not null) priceText.Value = product.Price;
        // Set before the repaint, which would otherwise measure against the previous offer's end.
        expiry = product.ExpireTime;
        RepaintTimer();
        // An offer already over closed at the repaint.
        if (!IsOpened) return;
        // Made only after the expiry test, so that an offer already over leaves no ticker behind
        // on a closed popup.
        timerTicker = new SlowUpdateProc(RepaintTimer, TimerRepaintPeriod);

        if (playerImage is not null)
        {
            if (controller is not null && controller.TryGetPlayerPreviewTexture(out var texture))
            {
                playerImage.Texture = texture;
                playerImage.SceneObject.SetActive(true);
            }
            else
            {
                playerImage.SceneObject.SetActive(false);
            }
        }

        var rewards = product.RewardList;
        // The smallest of the three limits wins: seven rewards with five slots show 5, three
        // rewards show 3. Rewards beyond that count get no slot.
        int shown = Math.Min(Math.Min(rewards.Count, MaxRewardSlots), rewardSlots.Count);
        for (int i = 0; i < shown; i++)
        {
            var reward = rewards[i];
            var slot = rewardSlots[i];
            slot.SetItemName(controller?.GetRewardName(reward.RewardName) ?? string.Empty);
            slot.SetItemImage(controller?.GetRewardSprite(reward.RewardName));
            // A single item shows no number: a count of 1 gives an empty label, 2 gives "2".
            slot.SetItemCount(reward.Count < 2 ? string.Empty : reward.Count.ToString(CultureInfo.InvariantCulture));
            slot.SceneObject.SetActive(true);
        }

        // The speed is set only on a director that is playing a loaded timeline, so this has to
        // follow Play() above.
        if (appearanceDirector is { IsPlaying: true, Asset: not null }) appearanceDirector.Speed = appearanceSpeedFactor;
    }

    /// <summary>
    /// Reached from the close button and from RepaintTimer, which may itself be running inside the
    /// ticker being dropped here.
    /// </summary>
    public override void Close()
    {
        timerTicker = null;
        base.Close();
    }

    public void OnBuyClicked() => controller?.Buy();

    /// <summary>
    /// Unscaled time keeps the countdown going while the game's time scale is zero.
    /// </summary>
    protected override void Update() => FrameStep(Time.UnscaledDeltaTime);

    /// <summary>One frame of real time while open.</summary>
    // PERF: every frame; the ticker repaints only twice a second.
    public void FrameStep(float unscaledDeltaTime)
    {
        // Despite the method's name, the ticker is fed here once per frame with that frame's real
        // seconds.
        if (IsOpened) timerTicker?.ProceedOnFixedUpdate(unscaledDeltaTime);
    }

    private void RepaintTimer()
    {
        var left = expiry - Now();
        // Exactly zero still counts as running and paints "0d 00:00:00"; the first repaint after
        // that moment closes the popup.
        if (left < TimeSpan.Zero)
        {
            Close();
            return;
        }
        // Fractions of a second are cut off, not rounded: 90061.9 seconds left reads "1d
        // 01:01:01".
        if (timerText is not null) timerText.Value = FormatTimeLeft(left);
    }

    /// <summary>Days, "d", a space and two-digit hours, minutes and seconds: "0d 23:59:05".</summary>
    public static string FormatTimeLeft(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{left.Days}d {left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}");

    /// <summary>
    /// The expiry is compared with whichever clock answers here, the time manager's or the
    /// machine's local one. The flag limits the warning to the first call, as each repaint comes
    /// through here.
    /// </summary>
    private DateTime Now()
    {
        if (timeManager is not null) return timeManager.GetCurrentDateTime();
        if (!toldNoClock) EngineLog.Warning("LimitedOfferView needs ITimeManager; the scene has none, so the countdown runs on the system clock. Add it to the global context's beans.");
        toldNoClock = true;
        return MachineClock.LocalNow();
    }

    /// <summary>Builds the popup, closed, on the scene canvas.</summary>
    public static LimitedOfferView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName + " View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.65f);
        // The view sits on the root, so its fields are filled in below as each child is built.
        var view = root.SceneObject.AddComponent<LimitedOfferView>();
        var box = PlaceholderUI.Node(ObjectName, root.Transform, Vector2.Zero, new Vector2(1120, 680));
        PlaceholderUI.Panel(box, new Color(0.11f, 0.1f, 0.19f, 0.97f));
        box.SceneObject.AddComponent<CanvasGroup>();

        var banner = PlaceholderUI.Node("Banner", box.Transform, new Vector2(0, 285), new Vector2(1120, 90));
        PlaceholderUI.Panel(banner, new Color(0.75f, 0.22f, 0.35f));
        PlaceholderUI.Label(banner, "LIMITED OFFER", 54, Color.White);
        var strip = PlaceholderUI.Node("Shine", banner.Transform, Vector2.Zero, new Vector2(40, 90));
        PlaceholderUI.Panel(strip, new Color(1f, 1f, 1f, 0.25f));
        var shine = banner.SceneObject.AddComponent<ShiningStrapHandler>();
        // The handler takes its travel from the strip's parent, the banner: at a width of 1120 the
        // strip runs from -560 to 560.
        shine.movedImage = strip;

        var picture = PlaceholderUI.Node("Player", box.Transform, new Vector2(-370, -10), new Vector2(340, 476));
        view.playerImage = picture.SceneObject.AddComponent<RawImage>();
        // Hidden until Open gets a preview texture, so no blank picture shows.
        picture.SceneObject.SetActive(false);

        var timer = PlaceholderUI.Node("Timer", box.Transform, new Vector2(170, 190), new Vector2(700, 60));
        view.timerText = PlaceholderUI.Label(timer, string.Empty, 46, new Color(1f, 0.82f, 0.3f));

        // List order matters: Open puts reward i into slot i, and the timeline animates the same
        // slot as "reward" plus i.
        for (int i = 0; i < MaxRewardSlots; i++)
            view.rewardSlots.Add(NewSlot(box, i));

        var price = PlaceholderUI.Node("Price", box.Transform, new Vector2(170, -185), new Vector2(500, 50));
        view.priceText = PlaceholderUI.Label(price, string.Empty, 40, Color.White);
        view.buyButton = PlaceholderUI.Button(box, BuyButtonName, "BUY", new Vector2(170, -265));
        // The button helper must supply both a RectTransform and an Image, since a missing one
        // would throw here.
        view.buyButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(320, 90);
        view.buyButton.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.7f, 0.35f);
        var cross = PlaceholderUI.Button(box, CloseButtonName, "X", new Vector2(510, 290));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        view.closeButton = cross;

        var director = root.SceneObject.AddComponent<PlayableDirector>();
        director.Asset = CutsceneTemplates.LoadTimeline(AppearanceTimeline);
        // Matches the countdown's unscaled time, so the appearance also plays while the game is
        // paused.
        director.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        director.WrapMode = DirectorWrapMode.None;
        Bind(director, "popup", box);
        Bind(director, "player", picture);
        Bind(director, "timer", timer);
        for (int i = 0; i < MaxRewardSlots; i++)
            Bind(director, "reward" + i.ToString(CultureInfo.InvariantCulture), view.rewardSlots[i].SceneObject);
        Bind(director, "buy", view.buyButton.SceneObject);
        view.appearanceDirector = director;

        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A slot name the timeline lacks stops Build with an exception that names the file and slot,
    /// instead of leaving a piece silently unanimated.
    /// </summary>
    private static void Bind(PlayableDirector director, string slot, EngineObject target)
    {
        if (!director.BindSlot(slot, target))
            throw new FormatException($"timelines/{AppearanceTimeline}.json: the limited offer binds slot '{slot}', which the timeline's \"bindings\" do not name.");
    }

    // Three slots on the first row, two on the second.
    private static LimitedOfferItem NewSlot(RectTransform parent, int index)
    {
        // Slots 0 to 2 stand at x -40, 170 and 380; slots 3 and 4 at 65 and 275. The extra 105 is
        // half a step of 210, which centres the lower pair under the middle of the upper row.
        var at = new Vector2(-40 + 210 * (index % 3) + (index >= 3 ? 105 : 0), index < 3 ? 60 : -90);
        var node = PlaceholderUI.Node("Reward " + index.ToString(CultureInfo.InvariantCulture), parent.Transform, at, new Vector2(190, 140));
        PlaceholderUI.Panel(node, new Color(0.2f, 0.2f, 0.32f, 0.97f));
        var item = node.SceneObject.AddComponent<LimitedOfferItem>();
        var image = PlaceholderUI.Node("Image", node.Transform, new Vector2(0, 20), new Vector2(80, 80));
        item.itemImage = image.SceneObject.AddComponent<Image>();
        var name = PlaceholderUI.Node("Name", node.Transform, new Vector2(0, -48), new Vector2(184, 30));
        item.itemName = PlaceholderUI.Label(name, string.Empty, 20, Color.White);
        var count = PlaceholderUI.Node("Count", node.Transform, new Vector2(45, 45), new Vector2(110, 34));
        item.itemCount = PlaceholderUI.Label(count, string.Empty, 26, new Color(1f, 0.82f, 0.3f));
        node.SceneObject.SetActive(false);
        return item;
    }
}
