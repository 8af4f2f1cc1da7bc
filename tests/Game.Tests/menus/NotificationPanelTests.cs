/*
 * Runs the notification panel against the real menu scene, with a fresh save for each test. Cards
 * go in through the notifications manager; the controller keeps the list on show, the current card
 * and the highlighted one, and the view draws them. The tests post, update or remove cards at the
 * manager or press the panel's buttons, then compare the controller's state with the view's
 * widgets. Cards are told apart by the id that the manager returns on registration.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Tests.Shell;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The notification panel on the home screen of the real menu scene.</summary>
public sealed class NotificationPanelTests : IDisposable
{
    private readonly TempSave save = new();
    private readonly ShellWorld world;
    private readonly IGameNotificationsManager cards;
    private readonly GameNotificationsUIController panel;
    private readonly GameNotificationsView view;

    public NotificationPanelTests()
    {
        world = new ShellWorld(save.Path);
        cards = world.Global.GetBean<IGameNotificationsManager>()!;
        panel = world.Global.GetBean<GameNotificationsUIController>()!;
        view = world.Global.GetBean<GameNotificationsView>()!;
    }

    public void Dispose()
    {
        world.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// Registers a card whose title goes in as a localisation string; the tests read the same words
    /// back from the panel. The returned id is the handle for finding or removing the card later.
    /// </summary>
    private int Post(GameNotificationPriority priority, string title)
    {
        var card = new GameNotification(null, null, new LocalizationManager.String(title), new LocalizationManager.String("Text of " + title), default,
            EventContextType.Global) { Priority = priority };
        // The action does nothing, so pressing the card's button leaves only the panel's and the
        // manager's own handling to observe.
        card.ViewParams.Button.ButtonClickAction = () => { };
        return cards.RegisterGameNotification(card);
    }

    [Fact]
    public void A_less_important_card_is_announced_by_a_highlight_and_a_more_important_one_takes_over()
    {
        Assert.False(view.IsCardShown);
        int major = Post(GameNotificationPriority.Major, "Quest");
        Assert.True(view.IsCardShown);
        Assert.Equal("Quest", view.nameText!.Value);
        Assert.Equal("GET", view.buttonTextComponent!.Value);

        int minor = Post(GameNotificationPriority.Minor, "Daily");
        Assert.Equal(major, panel.Current!.Value.Id);
        // The minor card is in the panel's list, but the current card stays the major one.
        // HighlightIndex is a position in Showed, not a card id.
        Assert.Equal(minor, panel.Showed[panel.HighlightIndex].Id);
        world.Runtime.Step(ShellWorld.Step);
        Assert.True(view.smallViewFocusDisplay!.Enabled);
        // The fill runs down from 1 over about three seconds: nearly full after one step, about
        // half after 1.5 seconds more, and switched off once 3.1 seconds have passed.
        Assert.InRange(view.smallViewFocusDisplay.FillAmount, 0.97f, 1f);
        world.Runtime.StepSeconds(1.5f, ShellWorld.Step);
        Assert.InRange(view.smallViewFocusDisplay.FillAmount, 0.45f, 0.53f);
        world.Runtime.StepSeconds(1.6f, ShellWorld.Step);
        Assert.False(view.smallViewFocusDisplay.Enabled);
        // An index of -1 means that no card is highlighted.
        Assert.Equal(-1, panel.HighlightIndex);
        Assert.Equal("Quest", view.nameText.Value);

        int survival = Post(GameNotificationPriority.Survival, "Police");
        Assert.Equal(survival, panel.Current!.Value.Id);
        Assert.Equal("Police", view.nameText.Value);
        // The count matches the three cards posted, although only two of them became the current
        // card.
        Assert.Equal(3, view.AnimateCount);
    }

    [Fact]
    public void Paging_stops_at_the_ends_and_hides_the_button_past_them()
    {
        // Posted from the highest priority to the lowest, so the places 0, 1 and 2 hold First,
        // Second and Third and the panel starts on First.
        Post(GameNotificationPriority.Survival, "First");
        Post(GameNotificationPriority.Major, "Second");
        Post(GameNotificationPriority.Minor, "Third");
        Assert.False(view.prevNotificationButton!.SceneObject.ActiveSelf);

        // Five presses for three cards: the first two go from 0 to 1 to 2, and the other three
        // must leave the index at 2 without wrapping round.
        for (int i = 0; i < 5; i++) panel.ChangeNotificationClicked(toNext: true);
        Assert.Equal(2, panel.CurrentIndex);
        Assert.Equal("Third", view.nameText!.Value);
        Assert.False(view.nextNotificationButton!.SceneObject.ActiveSelf);
        Assert.True(view.prevNotificationButton.SceneObject.ActiveSelf);

        for (int i = 0; i < 5; i++) panel.ChangeNotificationClicked(toNext: false);
        Assert.Equal(0, panel.CurrentIndex);
        Assert.Equal("First", view.nameText.Value);

        // The panel's own buttons page too: the view and its controller start in the right order.
        view.nextNotificationButton.OnClick.Invoke();
        Assert.Equal("Second", view.nameText.Value);
        view.prevNotificationButton.OnClick.Invoke();
        Assert.Equal("First", view.nameText.Value);
    }

    [Fact]
    public void Removing_the_card_on_show_shows_the_one_before_and_the_last_removal_hides_the_panel()
    {
        int first = Post(GameNotificationPriority.Survival, "First");
        int second = Post(GameNotificationPriority.Major, "Second");
        // The second card is less important and does not take over by itself, so the panel has to
        // be paged to it first.
        panel.ChangeNotificationClicked(toNext: true);
        Assert.Equal(second, panel.Current!.Value.Id);

        // The card's button accepts it, and an accepted card goes.
        panel.NotificationButtonClicked();
        // The removed card stood at place 1 of two, so the panel has to fall back to place 0.
        Assert.Equal(first, panel.Current!.Value.Id);
        // This card is taken out at the manager, not through the panel, which has to follow the
        // change and end up with no current card.
        cards.RemoveGameNotification(first);
        Assert.Null(panel.Current);
        Assert.False(view.IsCardShown);
    }

    [Fact]
    public void At_the_limit_a_newcomer_of_the_lowest_priority_is_dropped_unannounced_and_the_panel_holds_what_the_manager_holds()
    {
        for (int i = 0; i < GameNotificationsManager.MaxNotificationsCount; i++) Post(GameNotificationPriority.Standard, "Card " + i);
        var added = new List<int>();
        // The listener is added only after the manager has been filled, so the list of ids can
        // gain nothing but the late card.
        cards.AddListener<GameNotificationsChangedEvent>(p =>
        {
            if (p.Status == GameNotificationEventStatus.Added) added.Add(p.ChangedNotification.Id);
        }, EventContextType.Global);

        // Registration returns an id even for a card that is dropped, so an id alone does not show
        // that the card is held.
        int dropped = Post(GameNotificationPriority.Minor, "Too late");

        Assert.Empty(added);
        var held = new List<GameNotification>();
        cards.GetActualNotificationsList(held);
        Assert.DoesNotContain(held, c => c.Id == dropped);
        // Both sides are sorted by id, so the check is about which cards are held and not about
        // their order.
        Assert.Equal(held.Select(c => c.Id).Order(), panel.Showed.Select(c => c.Id).Order());
    }

    [Fact]
    public void Losing_focus_ends_the_highlight_and_regaining_it_shows_the_most_important_card()
    {
        Post(GameNotificationPriority.Major, "Quest");
        Post(GameNotificationPriority.Minor, "Daily");
        // The highlight has to be running at this point, otherwise the -1 after the loss of focus
        // would prove nothing.
        Assert.NotEqual(-1, panel.HighlightIndex);

        // The quit question covers the home screen, so the panel loses focus.
        world.Global.GetBean<Global.MainUIPanel.IMainUIController>()!.Exit();
        Assert.Equal(-1, panel.HighlightIndex);
        Assert.Empty(panel.Showed);
        Post(GameNotificationPriority.Survival, "Police");
        // While the panel is covered its list stays empty, even when a card of the highest
        // priority used here arrives.
        Assert.Empty(panel.Showed);

        // Answering the question uncovers the home screen. The panel then fills its list again
        // with all three cards, including the one posted while it was covered, and Police outranks
        // Quest.
        world.Global.GetBean<Common.YesNo.YesNoView>()!.SecondButtonClick();
        Assert.Equal(3, panel.Showed.Count);
        Assert.Equal("Police", view.nameText!.Value);
    }

    [Fact]
    public void A_repaint_shows_the_new_look_while_the_copy_keeps_the_card_and_a_replacement_is_highlighted()
    {
        int id = Post(GameNotificationPriority.Major, "Boss");
        // The progress line is a localisable string, translated for the panel.
        var repainted = new GameNotification(null, null, default, default, new LocalizationManager.String("CONTINUE"), EventContextType.Global)
            { Id = id, Priority = GameNotificationPriority.Major };
        // The shared id ties the repaint to the card already held. The repaint brings no name, so
        // a plain swap of the cards would lose the key Boss that is checked below.
        cards.UpdateNotificationParameters(repainted);
        Assert.Equal("CONTINUE", view.progressText!.Value);
        Assert.True(view.progressText.SceneObject.ActiveSelf);
        Assert.Equal("Boss", panel.Current!.Value.Name.Key);

        // Registering under a live id replaces the card and announces it.
        var replacement = new GameNotification(null, null, new LocalizationManager.String("Boss 2"), default, default, EventContextType.Global)
            { Id = id, Priority = GameNotificationPriority.Major };
        cards.RegisterGameNotification(replacement);
        Assert.Equal("Boss 2", panel.Current!.Value.Name.Key);
        // Here the highlighted card is also the current one, at the only place in the list; in the
        // case of a less important newcomer the two differ.
        Assert.Equal(0, panel.HighlightIndex);
        Assert.Equal("Boss 2", view.nameText!.Value);
    }

    // A wave's card counts its enemies: the count is set on the card it already sent, which stays translated, and the
    // panel shows the new numbers in the key's text; a language change writes the count from the new text again.
    [Fact]
    public void A_counted_progress_line_shows_each_new_count_without_translating_the_card_again()
    {
        var card = new GameNotification(null, null, new LocalizationManager.String("ArenaWaveNameKey", 4), default,
            new LocalizationManager.String("TaskProgressKey"), EventContextType.Global) { Priority = GameNotificationPriority.Major };
        card.ViewParams.SetProgressCount(10, 10);
        // The id is written back to the card because the later updates send this same object and
        // must find the registered card by it.
        card.Id = cards.RegisterGameNotification(card);
        Assert.Equal("Wave 4", view.nameText!.Value);
        Assert.Equal("10/10", view.progressText!.Value);
        Assert.True(card.HasTranslate);

        // A title written over by hand stays: the card is not translated again for a count.
        card.ViewParams.ShortMessage = "kept";
        card.ViewParams.SetProgressCount(3, 10);
        cards.UpdateNotificationParameters(card);
        Assert.Equal("3/10", view.progressText.Value);
        Assert.Equal("kept", view.nameText.Value);
        Assert.True(view.progressText.SceneObject.ActiveSelf);
        Assert.Equal("3/10", card.ViewParams.ProgressLine.ToString());
        // The count has also become the arguments of the progress string, the reached number first
        // and the total second.
        Assert.Equal("TaskProgressKey 3,10", $"{card.Progress.Key} {string.Join(",", card.Progress.Args!)}");

        // Counts longer than the buffer the card began with.
        card.ViewParams.SetProgressCount(123456789, 987654321);
        cards.UpdateNotificationParameters(card);
        Assert.Equal("123456789/987654321", view.progressText.Value);

        world.Global.GetBean<ILocalizationManager>()!.ChangeLanguage(LanguageType.En);
        // After the language change a new count must still be written into the key's text.
        card.ViewParams.SetProgressCount(2, 10);
        cards.UpdateNotificationParameters(card);
        Assert.Equal("2/10", view.progressText.Value);
    }

    [Theory]
    [InlineData(10, 10, 10, false)]
    [InlineData(60, 60, 60, false)]
    [InlineData(61, 60, 60, true)]
    [InlineData(200, 60, 60, true)]
    [InlineData(5, 3, 3, true)]
    public void A_compact_text_over_the_limit_keeps_the_limit_length_and_ends_in_dots(int length, int limit, int expectedLength, bool dots)
    {
        // The ending counts towards the limit: 61 letters with a limit of 60 give 60 characters,
        // dots included, while exactly 60 letters stay whole. With a limit of 3 the ending still
        // has to fit into those three characters.
        var text = GameNotificationsView.Shorten(new string('a', length), limit);
        Assert.Equal(expectedLength, text.Length);
        Assert.Equal(dots, text.EndsWith(GameNotificationsView.SmallViewTextEnding, StringComparison.Ordinal));
    }
}
