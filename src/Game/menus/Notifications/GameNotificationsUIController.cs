/*
 * Feeds a notification panel from its own list, which OnFocus fills and the manager's change
 * events then keep in step until OnFocusLost. Two indexes point into that list, one for the card
 * on show and one for the card being highlighted, so adding, removing or sorting cards can make
 * them point elsewhere. ShowIndex translates and paints a card, while Update only runs the
 * highlight down. A button press goes to the manager, and its effect comes back through
 * OnNotificationChanged.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>
/// Keeps a sorted copy of the cards while its screen has focus and shows one at a time. A new card less important
/// than the one on show is announced by a three-second highlight instead of taking the panel over.
/// </summary>
public sealed class GameNotificationsUIController : Behaviour, IGameNotificationsUIController, IPostResolved
{
    public const float NewNotificationFocusTime = 3.0f;

    private readonly NotificationComparer comparer = new();
    private readonly List<GameNotification> showedParameters = [];

    [Inject] private IGameNotificationsView? view = null;
    [Inject] private IGameNotificationsManager? gameNotificationsManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;

    /// <summary>
    /// Index into showedParameters of the card on show; −1 for none.
    /// </summary>
    private int currentNotificationIndex = -1;
    private float startFocusOnNotificationTime = -1f;
    private int focusNotificationIndex = -1;
    /// <summary>
    /// Set by a language change and cleared when the next changed card has been translated.
    /// </summary>
    private bool languageChanged;
    /// <summary>
    /// Keeps the two listeners from being added twice or removed without having been added.
    /// </summary>
    private bool listening;

    public int CurrentIndex => currentNotificationIndex;

    public int HighlightIndex => focusNotificationIndex;

    public IReadOnlyList<GameNotification> Showed => showedParameters;

    /// <summary>
    /// The upper bound matters after OnFocusLost, which can empty the list and leave the index as
    /// it was.
    /// </summary>
    public GameNotification? Current => currentNotificationIndex >= 0 && currentNotificationIndex < showedParameters.Count ? showedParameters[currentNotificationIndex] : null;

    public void PostResolved()
    {
        if (gameNotificationsManager is null) EngineLog.Warning("GameNotificationsUIController needs IGameNotificationsManager; its context has none, so the panel stays empty.");
        // A negative fill is what the view is given whenever no highlight is running.
        view?.SetFocusFill(-1f);
    }

    public void OnFocus()
    {
        if (!listening)
        {
            gameNotificationsManager?.AddListener<GameNotificationsChangedEvent>(OnNotificationChanged, EventContextType.Scene);
            localizationManager?.AddListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Scene);
            listening = true;
        }
        // Cleared here as well, because without a manager the next call does nothing. The full
        // reload is needed since changes made without focus were not heard.
        showedParameters.Clear();
        gameNotificationsManager?.GetActualNotificationsList(showedParameters);
        showedParameters.Sort(comparer);
        currentNotificationIndex = showedParameters.Count > 0 ? 0 : -1;
        ShowIndex(currentNotificationIndex);
    }

    public void OnFocusLost()
    {
        if (listening)
        {
            gameNotificationsManager?.RemoveListener<GameNotificationsChangedEvent>(OnNotificationChanged, EventContextType.Scene);
            localizationManager?.RemoveListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Scene);
            listening = false;
        }
        // Cleared before EndHighlight, so that a running highlight ends with index −1 and the
        // panel hidden instead of painting a card again.
        showedParameters.Clear();
        EndHighlight();
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        gameNotificationsManager?.RemoveListener<GameNotificationsChangedEvent>(OnNotificationChanged, EventContextType.Scene);
        localizationManager?.RemoveListener<LanguageChangedEvent>(OnLanguageChanged, EventContextType.Scene);
        listening = false;
    }

    public void NotificationButtonClicked()
    {
        // Nothing changes here: if the card goes, the manager's Removed event updates the list.
        if (Current is { } card) gameNotificationsManager?.AcceptGameNotification(card.Id);
    }

    public void ChangeNotificationClicked(bool toNext)
    {
        EndHighlight();
        // Stops at both ends instead of wrapping: with three cards, next at index 2 stays at 2.
        currentNotificationIndex = showedParameters.Count == 0 ? -1
            : Math.Clamp(currentNotificationIndex + (toNext ? 1 : -1), 0, showedParameters.Count - 1);
        ShowIndex(currentNotificationIndex);
    }

    protected override void Update()
    {
        if (focusNotificationIndex < 0) return;
        // Unscaled time keeps the highlight running while the game is paused. The fill falls from
        // 1 to 0, so after 1.5 of the 3 seconds it is 0.5.
        float t = Time.UnscaledTime - startFocusOnNotificationTime;
        view?.SetFocusFill(1f - t / NewNotificationFocusTime);
        if (t > NewNotificationFocusTime) EndHighlight();
    }

    private void StartHighlight(int index)
    {
        // Ends a running highlight first, which also paints the card on show again; the new
        // highlight does not move currentNotificationIndex.
        EndHighlight();
        startFocusOnNotificationTime = Time.UnscaledTime;
        focusNotificationIndex = index;
    }

    private void EndHighlight()
    {
        if (focusNotificationIndex < 0) return;
        view?.SetFocusFill(-1f);
        startFocusOnNotificationTime = -1f;
        focusNotificationIndex = -1;
        // The list may have shrunk during the highlight, so the index is brought back into range
        // before painting.
        currentNotificationIndex = showedParameters.Count == 0 ? -1 : Math.Clamp(currentNotificationIndex, 0, showedParameters.Count - 1);
        ShowIndex(currentNotificationIndex);
    }

    private void ShowIndex(int index)
    {
        // Index −1 hides the panel and leaves at the next line.
        view?.EnableNotificationView(index >= 0);
        if (index < 0 || index >= showedParameters.Count) return;
        var card = showedParameters[index];
        // Translates at every showing, so a card not seen since a language change appears in the
        // new language. The texts go into the shared ViewParams and so reach the manager's copy
        // too.
        if (localizationManager is not null) card.Translate(localizationManager);
        showedParameters[index] = card;
        // The last two arguments tell the view whether there is a card before and after this one.
        view?.UpdateViewParameters(true, card.ViewParams, index > 0, index < showedParameters.Count - 1);
    }

    /// <summary>
    /// Only sets a flag: the card on show keeps its texts until the next notification change or the
    /// next ShowIndex.
    /// </summary>
    private void OnLanguageChanged(LanguageChangedEventParametrs _) => languageChanged = true;

    private void OnNotificationChanged(GameNotificationsEventParameters change)
    {
        var card = change.ChangedNotification;
        int oldIndex = IndexOf(card.Id);
        // Any change restarts the clock of a running highlight: one begun at 10 s and followed by
        // a change at 12 s lasts until 15 s.
        startFocusOnNotificationTime = Time.UnscaledTime;
        // A card already translated is skipped, which keeps frequent repaints cheap.
        if (localizationManager is not null && (languageChanged || !card.HasTranslate))
        {
            languageChanged = false;
            card.Translate(localizationManager);
        }

        // Accepted has no case, because a removal that follows it arrives as its own event.
        switch (change.Status)
        {
            case GameNotificationEventStatus.Added:
                OnAdded(card);
                break;
            case GameNotificationEventStatus.Removed:
                if (oldIndex < 0) break;
                showedParameters.RemoveAt(oldIndex);
                if (showedParameters.Count == 0)
                {
                    currentNotificationIndex = -1;
                    ShowIndex(-1);
                }
                else
                {
                    // Keeps the same card on show when an earlier one goes: on show 2, removed 1,
                    // new index 1. If the card on show goes, the one before it takes over, or at
                    // index 0 the one after it.
                    if (oldIndex <= currentNotificationIndex) currentNotificationIndex = Math.Max(0, currentNotificationIndex - 1);
                    ShowIndex(currentNotificationIndex);
                }
                if (oldIndex == focusNotificationIndex) EndHighlight();
                break;
            case GameNotificationEventStatus.Updated:
                if (oldIndex < 0) break;
                showedParameters[oldIndex] = card;
                showedParameters.Sort(comparer);
                // A new priority may have moved the card in the sort, so oldIndex no longer holds.
                int updated = IndexOf(card.Id);
                StartHighlight(updated);
                if (updated == currentNotificationIndex) ShowIndex(updated);
                break;
            // Another listed card needs no painting now: its changed values sit in the shared
            // ViewParams and appear when it is shown.
            case GameNotificationEventStatus.RepaintParameters:
                if (oldIndex < 0) view?.EnableNotificationView(false);
                else if (oldIndex == focusNotificationIndex || oldIndex == currentNotificationIndex)
                    view?.UpdateViewParameters(true, card.ViewParams, oldIndex > 0, oldIndex < showedParameters.Count - 1);
                break;
        }
    }

    private void OnAdded(GameNotification card)
    {
        // Read before the list changes, because adding and sorting can put another card at the
        // current index.
        var onShow = Current;
        showedParameters.Add(card);
        showedParameters.Sort(comparer);
        int added = IndexOf(card.Id);
        if (onShow is null)
        {
            currentNotificationIndex = added;
            ShowIndex(added);
        }
        else
        {
            // The card on show keeps its place in the sorted copy by its id.
            currentNotificationIndex = IndexOf(onShow.Value.Id);
            // Only a strictly lower priority is merely highlighted. With a Major card on show, a
            // Standard one gets the highlight, while a second Major takes the panel.
            if (onShow.Value.Priority > card.Priority) StartHighlight(added);
            else
            {
                currentNotificationIndex = added;
                ShowIndex(added);
            }
        }
        view?.AnimateSmallView();
    }

    /// <summary>
    /// Returns −1 for a card this list does not hold, which the callers use to skip events about
    /// unknown cards.
    /// </summary>
    private int IndexOf(int id)
    {
        for (int i = 0; i < showedParameters.Count; i++)
            if (showedParameters[i].Id == id) return i;
        return -1;
    }
}
