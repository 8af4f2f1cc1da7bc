/*
 * Fills a notification card from the parameters given to UpdateViewParameters and passes clicks
 * and focus changes on to the injected controller. PostResolved connects the buttons and OnDestroy
 * disconnects the same ones, so the two lists must stay in step. Each update that shows a card
 * also decides, from its text, whether the expand arrow may be used; OpenDescription obeys that
 * decision and PointArrow turns the arrow to match the current state. Scene references are
 * optional: a missing one is skipped and the rest of the card is still filled.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>
/// The compact notification card inside a screen: title, shortened text with an expand arrow, its button, the heal
/// button, the progress line, a slider and the highlight fill. It follows its screen's focus.
/// </summary>
// The view and its controller inject each other; the view wires its buttons first.
[PostResolveDependency]
public sealed class GameNotificationsView : Behaviour, IGameNotificationsView, IFocusHandler, IPostResolved
{
    public const string SmallViewTextEnding = "...";

    public Button? prevNotificationButton;
    public Button? nextNotificationButton;
    /// <summary>
    /// The ending counts towards this limit, so a cut text shows 57 characters of its own at the
    /// default of 60.
    /// </summary>
    public int smallViewCharactersLimit = 60;
    public SceneObject? briefPanel;
    public Image? backgroundIconImage;
    public Image? iconImage;
    public Image? smallViewFocusDisplay;
    public UIText? nameText;
    public Button? notificationButton;
    public Button? healButton;
    public UIText? buttonTextComponent;
    public UIText? descriptionPanelText;
    public UIText? progressText;
    public UIText? timerText;
    public Button? openDescImage;
    public Slider? slider;
    public Image? sliderFillImage;
    public NotificationEffect[] iconEffects = [];

    /// <summary>
    /// Calls through this field are null-conditional, so without a controller the clicks and focus
    /// changes do nothing.
    /// </summary>
    [Inject] private IGameNotificationsUIController? controller = null;

    /// <summary>
    /// Decides the arrow's direction; cleared on focus loss and whenever an empty text arrives.
    /// </summary>
    private bool descriptionOpened;
    /// <summary>
    /// Set by UpdateViewParameters; while false, OpenDescription ignores the press.
    /// </summary>
    private bool canOpenDescription;

    /// <summary>How many times the card was told to animate for a new card.</summary>
    public int AnimateCount { get; private set; }

    /// <summary>
    /// Comparing with true turns the null of a missing panel into false, so such a card counts as
    /// hidden.
    /// </summary>
    public bool IsCardShown => briefPanel?.ActiveSelf == true;

    public void PostResolved()
    {
        // Named methods are passed rather than lambdas because OnDestroy must hand over an equal
        // delegate to remove each listener.
        prevNotificationButton?.OnClick.AddListener(OnPrevious);
        nextNotificationButton?.OnClick.AddListener(OnNext);
        notificationButton?.OnClick.AddListener(OnCardButton);
        openDescImage?.OnClick.AddListener(OpenDescription);
    }

    protected override void OnDestroy()
    {
        prevNotificationButton?.OnClick.RemoveListener(OnPrevious);
        nextNotificationButton?.OnClick.RemoveListener(OnNext);
        notificationButton?.OnClick.RemoveListener(OnCardButton);
        openDescImage?.OnClick.RemoveListener(OpenDescription);
    }

    public void OnFocus() => controller?.OnFocus();

    /// <summary>
    /// Clearing the flag means the next update with a text points the arrow back to 0 degrees.
    /// </summary>
    public void OnFocusLost()
    {
        controller?.OnFocusLost();
        descriptionOpened = false;
    }

    public void UpdateViewParameters(bool isShowed, GameNotification.ViewParameters? parameters, bool prevAllowed, bool nextAllowed)
    {
        // Either a false flag or missing parameters hides the card. The early return leaves the
        // old contents untouched, so the code below can rely on parameters being present.
        if (!isShowed || parameters is null)
        {
            EnableNotificationView(false);
            return;
        }
        EnableNotificationView(true);
        ShowSprite(backgroundIconImage, parameters.BackgroundIcon);
        ShowSprite(iconImage, parameters.Icon);
        if (nameText is not null) nameText.Value = parameters.ShortMessage;

        var shortText = Shorten(parameters.Text, smallViewCharactersLimit);
        // With a limit of 0 or more, the result is empty only for an empty text, since a cut text
        // holds at least the ending.
        if (shortText.Length == 0)
        {
            descriptionOpened = false;
            canOpenDescription = false;
            openDescImage?.SceneObject.SetActive(false);
            if (descriptionPanelText is not null) descriptionPanelText.Value = string.Empty;
        }
        else
        {
            canOpenDescription = true;
            openDescImage?.SceneObject.SetActive(true);
            PointArrow();
            if (descriptionPanelText is not null) descriptionPanelText.Value = shortText;
        }

        if (buttonTextComponent is not null) buttonTextComponent.Value = parameters.Button.ButtonText;
        // Visibility follows the action, not the caption: a button with a caption but no action
        // stays hidden.
        notificationButton?.SceneObject.SetActive(parameters.Button.ButtonClickAction is not null);
        healButton?.SceneObject.SetActive(parameters.HealButton.ButtonClickAction is not null);
        if (progressText is not null)
        {
            var progress = parameters.ProgressLine;
            progressText.SceneObject.SetActive(progress.Length > 0);
            // PERF: a counted line is handed over as characters; the text makes no string of it.
            if (parameters.ProgressCounted) progressText.SetCharacters(progress);
            else progressText.Value = parameters.ProgressText;
        }
        timerText?.SceneObject.SetActive(false);
        if (slider is not null)
        {
            slider.SceneObject.SetActive(parameters.Slider.Enabled);
            if (parameters.Slider.Enabled)
            {
                slider.MaxValue = parameters.Slider.MaxValue;
                slider.Value = parameters.Slider.Value;
                if (sliderFillImage is not null) sliderFillImage.Color = parameters.Slider.SliderColor;
            }
        }
        // The extra test against None matters because an entry's type defaults to None; without
        // it, a card with no effect would light up such an entry.
        foreach (var effect in iconEffects) effect.EffectObject?.SetActive(effect.EffectType == parameters.EffectType && parameters.EffectType != NotificationEffectType.None);
        prevNotificationButton?.SceneObject.SetActive(prevAllowed);
        nextNotificationButton?.SceneObject.SetActive(nextAllowed);
    }

    public void EnableNotificationView(bool state) => briefPanel?.SetActive(state);

    public void AnimateSmallView() => AnimateCount++;

    public void SetFocusFill(float value)
    {
        if (smallViewFocusDisplay is null) return;
        smallViewFocusDisplay.Enabled = value > 0f;
        smallViewFocusDisplay.FillAmount = value;
    }

    /// <summary>A text over the limit keeps the limit's length, ending in "...".</summary>
    public static string Shorten(string text, int limit)
    {
        if (text.Length <= limit) return text;
        // For a limit of 60 and a text of 75 characters, keep is 57 and the result has 60. A limit
        // below 3 would make keep negative and the slice throw, so it stops at 0 and only the
        // ending is left.
        int keep = Math.Max(0, limit - SmallViewTextEnding.Length);
        return text[..keep] + SmallViewTextEnding;
    }

    public void OpenDescription()
    {
        if (!canOpenDescription) return;
        // Each press flips the state, so the arrow goes from 0 to -180 and back to 0.
        descriptionOpened = !descriptionOpened;
        PointArrow();
    }

    private void PointArrow()
    {
        if (openDescImage is not null) openDescImage.RectTransform.LocalRotation = descriptionOpened ? -180f : 0f;
    }

    private static void ShowSprite(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        // Without a sprite the image is disabled, so no blank picture is drawn in its place.
        image.Enabled = sprite is not null;
    }

    private void OnPrevious() => controller?.ChangeNotificationClicked(false);

    private void OnNext() => controller?.ChangeNotificationClicked(true);

    private void OnCardButton() => controller?.NotificationButtonClicked();
}
