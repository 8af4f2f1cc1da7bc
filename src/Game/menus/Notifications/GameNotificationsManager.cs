/*
 * Holds the cards as struct values in one list, found by id, and turns register, accept, remove
 * and repaint calls into events for listeners. A card enters through RegisterGameNotification,
 * which gives it an id if it has none and trims the list through Clamp before announcing it.
 * Trimming goes through RemoveGameNotification, and so does accepting a card that is set to go
 * after its click. PostResolved has to run first: until then there is no event controller, so
 * listeners are not added and events are dropped. The list order is not promised to readers, so
 * one that needs an order sorts its own copy.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>
/// Keeps the run's notification cards, at most <see cref="MaxNotificationsCount"/>, and announces every change. The
/// cards of a mission go away, silently, when it unloads.
/// </summary>
public sealed class GameNotificationsManager : Behaviour, IGameNotificationsManager, IPostResolved
{
    public const int MaxNotificationsCount = 100;

    private readonly List<GameNotification> notifications = [];
    private readonly NotificationComparer comparer = new();

    public Sprite? defaultBackground = Sprite.Rounded(16);
    public Sprite? npcWaveBackground = Sprite.Rounded(16);
    public Sprite? npcBossBackground = Sprite.Rounded(16);
    public Sprite? npcTeammateBackground = Sprite.Rounded(16);
    public Sprite? healBackground = Sprite.Rounded(16);
    public Sprite? scanFaceBackground = Sprite.Rounded(16);
    public Color enemySliderColor = new(0.9f, 0.25f, 0.2f);
    public Color teammateSliderColor = new(0.3f, 0.8f, 0.35f);

    [Inject] private IRuntimeGeneratorID? runtimeGeneratorId = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    /// <summary>
    /// Minutes and seconds last written to timerText; −1 can match no real time, so the first call
    /// always formats.
    /// </summary>
    private int lastTimerMinutes = -1;
    private int lastTimerSeconds = -1;
    private string timerText = string.Empty;
    private EventController<GameNotificationsChangedEvent, GameNotificationsEventParameters>? eventController;
    private bool warnedNoIds;
    private const int NoId = -1;
    /// <summary>
    /// Id of the card being added while Clamp runs, so that its removal there raises no event; NoId
    /// at other times.
    /// </summary>
    private int unannouncedId = NoId;

    public int Count => notifications.Count;

    public void PostResolved()
    {
        if (loadSceneManager is null)
            EngineLog.Warning("GameNotificationsManager needs ILoadSceneManager to drop a mission's cards at its unload; the global context has none.");
        eventController = new EventController<GameNotificationsChangedEvent, GameNotificationsEventParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        loadSceneManager?.AddListener<UnloadSceneEvent>(OnSceneUnload, EventContextType.Global);
    }

    protected override void OnDestroy() => loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnload, EventContextType.Global);

    /// <summary>
    /// The parameter is a copy, so the caller's own card keeps Id −1 and must take the returned id
    /// to update or remove it later. The id is returned even when the limit dropped the card at
    /// once.
    /// </summary>
    public int RegisterGameNotification(GameNotification notification)
    {
        var status = GameNotificationEventStatus.Added;
        // An id that is no longer in the list is not an error: the card is added again under that
        // same id and announced as Added.
        int index = notification.Id == -1 ? -1 : IndexOf(notification.Id);
        if (index >= 0)
        {
            // Replaces the whole value, with its priority and callback, but leaves its place in
            // the list.
            notifications[index] = notification;
            status = GameNotificationEventStatus.Updated;
        }
        else
        {
            if (notification.Id == -1) notification.Id = NextId();
            notifications.Add(notification);
        }
        // The limit may drop the newcomer itself: nobody has heard of it, so nothing is announced about it.
        unannouncedId = status == GameNotificationEventStatus.Added ? notification.Id : NoId;
        Clamp();
        unannouncedId = NoId;
        // Raised after trimming, so listeners hear of the removed cards first and never of a
        // newcomer that did not fit.
        if (IndexOf(notification.Id) >= 0) Raise(notification, status);
        return notification.Id;
    }

    public void RemoveGameNotification(int id)
    {
        int index = IndexOf(id);
        if (index < 0) return;
        var stored = notifications[index];
        // The card is still listed while its callback runs, so a callback must not remove its own
        // id through this method: that would invoke it again.
        stored.RemoveCallback?.Invoke();
        // The callback may have changed the list.
        index = IndexOf(id);
        if (index >= 0) notifications.RemoveAt(index);
        // Raised with the copy taken before the callback, as the card is gone from the list by
        // now.
        if (id != unannouncedId) Raise(stored, GameNotificationEventStatus.Removed);
    }

    public void AcceptGameNotification(int id)
    {
        int index = IndexOf(id);
        if (index < 0) return;
        var stored = notifications[index];
        // Both button actions run before the event, and either may remove the card. The copy in
        // stored keeps the rest working, and the removal below does nothing for an id that is
        // gone.
        stored.ViewParams.Button.ButtonClickAction?.Invoke();
        stored.ViewParams.HealButton.ButtonClickAction?.Invoke();
        Raise(stored, GameNotificationEventStatus.Accepted);
        if (stored.RemoveAfterButtonClick) RemoveGameNotification(id);
    }

    /// <summary>
    /// Fills the caller's list, discarding its content. The structs are copies, but their
    /// ViewParams are the same objects as here.
    /// </summary>
    public void GetActualNotificationsList(List<GameNotification> list)
    {
        list.Clear();
        list.AddRange(notifications);
    }

    public int UpdateNotificationParameters(GameNotification notification)
    {
        if (notification.Id == -1 || IndexOf(notification.Id) < 0) return RegisterGameNotification(notification);
        // The stored card is not replaced. Changes inside the shared ViewParams are already
        // visible, but a new priority or callback in the passed value is not kept;
        // RegisterGameNotification is the call for those.
        Raise(notification, GameNotificationEventStatus.RepaintParameters);
        return notification.Id;
    }

    public string SetNotificationTimer(float seconds)
    {
        // Negative time counts as zero, and fractions are cut off: 75.9 seconds gives 1 minute and
        // 15 seconds, shown as 01:15.
        var left = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        // Called repeatedly within the same second, this returns the cached string and allocates
        // no new one. There is one cache for all callers.
        if (left.Minutes != lastTimerMinutes || left.Seconds != lastTimerSeconds)
        {
            lastTimerMinutes = left.Minutes;
            lastTimerSeconds = left.Seconds;
            timerText = string.Format("{0:00}:{1:00}", lastTimerMinutes, lastTimerSeconds);
        }
        return timerText;
    }

    public Sprite? GetNotificationBackgroundIcon(BackgroundType type) => type switch
    {
        BackgroundType.Default => defaultBackground,
        BackgroundType.NpcWave => npcWaveBackground,
        BackgroundType.NpcBoss => npcBossBackground,
        BackgroundType.NpcTeammate => npcTeammateBackground,
        BackgroundType.Heal => healBackground,
        BackgroundType.ScanFace => scanFaceBackground,
        _ => null,
    };

    public Color GetSliderColor(SliderType type) => type == SliderType.Teammate ? teammateSliderColor : enemySliderColor;

    public void AddListener<E>(Action<GameNotificationsEventParameters>? action, EventContextType eventContextType) where E : GameNotificationsChangedEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<GameNotificationsEventParameters>? action, EventContextType eventContextType) where E : GameNotificationsChangedEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// Makes room: swipe-removable cards go first, then the oldest card of the lowest priority. Once sorted the list
    /// is highest priority first, so its front is the most important card, not the oldest.
    /// </summary>
    private void Clamp()
    {
        // With 100 cards held, registering one more gives an excess of 1, so one round runs; at
        // 100 or fewer nothing is removed or sorted.
        int excess = notifications.Count - MaxNotificationsCount;
        if (excess < 1) return;
        for (int round = 0; round < excess; round++)
        {
            // The victim is searched anew each round, since a removal shifts the indexes and a
            // callback may have changed the list.
            int victim = FirstSwipeRemovable();
            if (victim < 0) victim = OldestOfLowestPriority();
            RemoveGameNotification(notifications[victim].Id);
        }
        notifications.Sort(comparer);
    }

    private int FirstSwipeRemovable()
    {
        for (int i = 0; i < notifications.Count; i++)
            if (notifications[i].ViewParams.CanSwipeRemove) return i;
        return -1;
    }

    /// <summary>
    /// Needs a list that is not empty, as index 0 is the first candidate. With Major, Minor built
    /// at 5 s and Minor built at 3 s, the choice moves from 0 to 1 for the lower priority and then
    /// to 2 for the earlier time.
    /// </summary>
    private int OldestOfLowestPriority()
    {
        int best = 0;
        for (int i = 1; i < notifications.Count; i++)
        {
            var card = notifications[i];
            var chosen = notifications[best];
            if (card.Priority != chosen.Priority)
            {
                if (card.Priority < chosen.Priority) best = i;
            }
            // Of cards built in the same frame, the smaller id was issued first.
            else if (card.LastUpdateTime < chosen.LastUpdateTime || (card.LastUpdateTime == chosen.LastUpdateTime && card.Id < chosen.Id)) best = i;
        }
        return best;
    }

    private void OnSceneUnload(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        // Walks backwards so that a removal does not shift the cards still to be checked. It takes
        // the cards out directly, so their RemoveCallback does not run either.
        for (int i = notifications.Count - 1; i >= 0; i--)
            if (notifications[i].ContextType == EventContextType.Scene) notifications.RemoveAt(i);
    }

    private int NextId()
    {
        if (runtimeGeneratorId is not null) return runtimeGeneratorId.GetUniqueID();
        if (!warnedNoIds)
        {
            warnedNoIds = true;
            EngineLog.Warning("GameNotificationsManager needs IRuntimeGeneratorID for card ids; the global context has none, so ids are counted here.");
        }
        // Incremented before use, so the first id is 1 and cannot be mistaken for −1, the mark of
        // an unregistered card.
        return ++fallbackId;
    }

    private int fallbackId;

    private int IndexOf(int id)
    {
        for (int i = 0; i < notifications.Count; i++)
            if (notifications[i].Id == id) return i;
        return -1;
    }

    private void Raise(GameNotification card, GameNotificationEventStatus status) =>
        eventController?.RaiseEvent<GameNotificationsChangedEvent>(new GameNotificationsEventParameters(card, status));
}
