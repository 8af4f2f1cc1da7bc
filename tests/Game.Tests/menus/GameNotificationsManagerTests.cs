using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The global notification service of the real menu scene.</summary>
public sealed class GameNotificationsManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-cards-").FullName;
    private readonly GameWorld world;
    private readonly IGameNotificationsManager cards;
    private readonly List<(int Id, GameNotificationEventStatus Status)> events = [];

    public GameNotificationsManagerTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        cards = world.Bean<IGameNotificationsManager>();
        cards.AddListener<GameNotificationsChangedEvent>(p => events.Add((p.ChangedNotification.Id, p.Status)), EventContextType.Global);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    internal static GameNotification Card(GameNotificationPriority priority = GameNotificationPriority.Minor, Action? onRemove = null,
                                          EventContextType context = EventContextType.Global, string title = "Title") =>
        new(null, null, new LocalizationManager.String(title), default, default, context, onRemove) { Priority = priority };

    private List<GameNotification> Stored()
    {
        var list = new List<GameNotification>();
        cards.GetActualNotificationsList(list);
        return list;
    }

    [Fact]
    public void The_101st_card_evicts_the_oldest_with_its_callback_before_it_is_added()
    {
        var order = new List<string>();
        int first = cards.RegisterGameNotification(Card(onRemove: () => order.Add("first removed")));
        for (int i = 1; i < GameNotificationsManager.MaxNotificationsCount; i++) cards.RegisterGameNotification(Card());
        events.Clear();

        int newest = cards.RegisterGameNotification(Card());

        Assert.Equal(["first removed"], order);
        Assert.Equal([(first, GameNotificationEventStatus.Removed), (newest, GameNotificationEventStatus.Added)], events);
        Assert.Equal(GameNotificationsManager.MaxNotificationsCount, Stored().Count);
        Assert.DoesNotContain(Stored(), c => c.Id == first);
    }

    [Fact]
    public void A_survival_card_outlives_overflows_of_minor_cards_and_swipe_removable_cards_go_first()
    {
        int survival = cards.RegisterGameNotification(Card(GameNotificationPriority.Survival));
        var firstMinor = new List<int>();
        for (int i = 1; i < GameNotificationsManager.MaxNotificationsCount; i++) firstMinor.Add(cards.RegisterGameNotification(Card()));
        var swipeable = Card();
        swipeable.ViewParams.CanSwipeRemove = true;
        int swipe = cards.RegisterGameNotification(swipeable);
        // The swipe-removable newcomer made the list overflow, so it went itself.
        Assert.DoesNotContain(Stored(), c => c.Id == swipe);

        for (int i = 0; i < 5; i++) cards.RegisterGameNotification(Card());

        var stored = Stored();
        Assert.Contains(stored, c => c.Id == survival);
        Assert.Equal(survival, stored[0].Id);
        // Of the minor cards, the oldest went first, one per overflow.
        foreach (var id in firstMinor.Take(5)) Assert.DoesNotContain(stored, c => c.Id == id);
        Assert.Contains(stored, c => c.Id == firstMinor[5]);
    }

    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(3725f, "02:05")]
    [InlineData(-3f, "00:00")]
    public void The_timer_text_shows_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, cards.SetNotificationTimer(seconds));

    [Fact]
    public void Accepting_runs_the_actions_and_removes_only_when_asked()
    {
        var ran = new List<string>();
        var keep = Card(onRemove: () => ran.Add("removed"));
        keep.RemoveAfterButtonClick = false;
        keep.ViewParams.Button.ButtonClickAction = () => ran.Add("button");
        keep.ViewParams.HealButton.ButtonClickAction = () => ran.Add("heal");
        int id = cards.RegisterGameNotification(keep);
        events.Clear();

        cards.AcceptGameNotification(id);
        Assert.Equal(["button", "heal"], ran);
        Assert.Equal([(id, GameNotificationEventStatus.Accepted)], events);
        Assert.Single(Stored());

        int gone = cards.RegisterGameNotification(Card());
        events.Clear();
        cards.AcceptGameNotification(gone);
        Assert.Equal([(gone, GameNotificationEventStatus.Accepted), (gone, GameNotificationEventStatus.Removed)], events);
        cards.AcceptGameNotification(12345);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Updating_a_live_card_only_repaints_and_a_removed_one_comes_back_under_its_id()
    {
        int id = cards.RegisterGameNotification(Card(title: "Old"));
        events.Clear();
        var changed = Card(title: "New");
        changed.Id = id;

        Assert.Equal(id, cards.UpdateNotificationParameters(changed));
        Assert.Equal([(id, GameNotificationEventStatus.RepaintParameters)], events);
        Assert.Equal("Old", Assert.Single(Stored()).Name.Key);

        cards.RemoveGameNotification(id);
        events.Clear();
        Assert.Equal(id, cards.UpdateNotificationParameters(changed));
        Assert.Equal([(id, GameNotificationEventStatus.Added)], events);
        Assert.Equal("New", Assert.Single(Stored()).Name.Key);
    }
}
