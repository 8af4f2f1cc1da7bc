/*
 * Drives the rental service inside a RentalWorld, where the item store, slots and time scale are
 * real and the screens only record. A test rents an item, equips it, moves simulated time on and
 * then reads the time left, the stored count, the prompts and the notification. The constructor
 * gives each test a new folder and world, and some tests dispose that world early to build
 * another. A prompt can be expected only after SetYesNoView has handed the dialog to the service.
 */
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Rentals;

public sealed class RentManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RentalWorld world;

    public RentManagerTests() => world = new RentalWorld(folder.Path);

    public void Dispose()
    {
        // The world goes before the folder it saves into. A test may have disposed the world
        // already; the second call then does nothing.
        world.Dispose();
        folder.Dispose();
    }

    private RentManager Rent => world.Rent;

    private string Long => world.Long.GetName();

    private string Short => world.Short.GetName();

    [Fact]
    public void AnEquippedRentalEndsAfterItsUnpausedSecondsAndOffersARenewal()
    {
        Rent.SetYesNoView(world.Dialog);
        Rent.RentItem(Long, 60);
        world.Equip(world.Long);
        Assert.Equal(1, world.Items.Storage.GetItemCount(Long));

        // 60 - 59.5 leaves half a second, so the item must still be held. The range 0 to 1 leaves
        // room for rounding in the summed steps.
        world.Seconds(59.5f);
        Assert.InRange(Rent.GetRentTimeLeft(Long), 0, 1);
        Assert.Empty(world.Dialog.Opened);

        // 60.5 seconds in all, which is past the 60 rented.
        world.Seconds(1f);
        // -1 means no running rental, while ItemWasInRent below still remembers that there was
        // one.
        Assert.Equal(-1, Rent.GetRentTimeLeft(Long));
        Assert.Equal(0, world.Items.Storage.GetItemCount(Long));
        Assert.False(world.Items.Slots.IsItemEquipped(Long));
        Assert.True(world.TimeScale.IsPause());
        Assert.True(Rent.ItemWasInRent(Long));

        var prompt = Assert.Single(world.Dialog.Opened);
        Assert.Equal("RentTimeIsOver", prompt.MessageKey);
        Assert.Equal("Renew", prompt.FirstButtonConfig.ButtonTextKey);
        Assert.True(prompt.FirstButtonConfig.IsHighlight);
        Assert.Equal("OK:(", prompt.SecondButtonConfig.ButtonTextKey);
        Assert.False(prompt.SecondButtonConfig.IsHighlight);
        Assert.Equal(world.Long.Icon, prompt.TopImage);
        Assert.Null(prompt.Values);
        Assert.False(prompt.NeedCloseButton);
        Assert.False(prompt.OnlyFirstButton);

        // The second button only resumes the game; the empty canvas record shows that it opens no
        // shop.
        world.Dialog.Press(prompt.SecondButtonConfig);
        Assert.False(world.TimeScale.IsPause());
        Assert.False(world.Dialog.IsOpen);
        Assert.Empty(world.Canvas.Calls);
    }

    [Fact]
    public void RenewOpensTheShopAtTheItemAndResumes()
    {
        Rent.SetYesNoView(world.Dialog);
        Rent.RentItem(Long, 1);
        world.Equip(world.Long);
        world.Seconds(1.1f);

        world.Dialog.Press(world.Dialog.Opened.Single().FirstButtonConfig);

        Assert.Equal(["Open Shop"], world.Canvas.Calls);
        // The category is chosen before the item, and the recorder keeps both in one list, so a
        // swapped order would fail here.
        Assert.Equal([$"Category {world.Long.ShopCategory} True", "Item " + Long], world.Shop.Calls);
        Assert.False(world.TimeScale.IsPause());
    }

    [Fact]
    public void WithoutADialogTheItemIsStillTakenAwaySilently()
    {
        // One scene context a thread: the test's own world goes first.
        world.Dispose();
        // A folder below the test's own, so nothing the first world saved is loaded. The class's
        // Dispose knows only the first world, hence the finally.
        var bare = new RentalWorld(Path.Combine(folder.Path, "bare"));
        try
        {
            bare.Rent.RentItem(bare.Long.GetName(), 1);
            bare.Equip(bare.Long);
            bare.Seconds(1.1f);

            Assert.Equal(0, bare.Items.Storage.GetItemCount(bare.Long.GetName()));
            Assert.Empty(bare.Dialog.Opened);
            // Without a prompt there is no button to resume the game, so the end of the rental
            // must not leave it paused.
            Assert.False(bare.TimeScale.IsPause());
        }
        finally
        {
            bare.Dispose();
        }
    }

    [Fact]
    public void ADialogOfAnUnloadedSceneIsNotUsed()
    {
        Rent.SetYesNoView(world.Dialog);
        // The destroyed component is still an ordinary C# object, so its Opened list can be read
        // below to show that the service did not use it.
        EngineObject.DestroyImmediate(world.Dialog);
        Rent.RentItem(Long, 1);
        world.Equip(world.Long);
        world.Seconds(1.1f);

        Assert.Equal(0, world.Items.Storage.GetItemCount(Long));
        Assert.Empty(world.Dialog.Opened);
        Assert.False(world.TimeScale.IsPause());
    }

    [Fact]
    public void TimeRunsOnlyWhileEquippedUnpausedAndAlive()
    {
        // Rented but not equipped: five seconds pass and all 60 remain.
        Rent.RentItem(Long, 60);
        world.Seconds(5f);
        Assert.Equal(60, Rent.GetRentTimeLeft(Long));

        world.Equip(world.Long);
        // The same object has to be given to Pause and to Resume, so it is kept in a variable.
        var pauser = new Pauser();
        world.TimeScale.Pause(pauser);
        world.Seconds(5f);
        Assert.Equal(60, Rent.GetRentTimeLeft(Long));

        world.TimeScale.Resume(pauser);
        world.Player.Alive = false;
        world.Seconds(5f);
        Assert.Equal(60, Rent.GetRentTimeLeft(Long));

        world.Player.Alive = true;
        // 60 - 10.01 leaves 49.99, which reads as 49 whole seconds. The extra hundredth keeps the
        // result off the edge between 50 and 49.
        world.Seconds(10.01f);
        Assert.Equal(49, Rent.GetRentTimeLeft(Long));
    }

    [Fact]
    public void RentingAgainExtendsWithoutSettingTheCountAgain()
    {
        Rent.RentItem(Long, 20);
        world.Items.ClearRecords();
        // Renting gave 1 and this adds 2, making 3. If the second rental set the count again, it
        // would fall back to 1.
        world.Items.Storage.ChangeItemCount(Long, 2, null);
        world.Items.ClearRecords();

        Rent.RentItem(Long, 30);

        // 20 + 30. The item is never equipped, so no time has run off.
        Assert.Equal(50, Rent.GetRentTimeLeft(Long));
        Assert.Equal(3, world.Items.Storage.GetItemCount(Long));
        Assert.Empty(world.Items.Heard);
    }

    [Fact]
    public void TimeLeftIsTheWholeSecondsAndMinusOneWithoutARental()
    {
        Assert.Equal(-1, Rent.GetRentTimeLeft(Long));
        Assert.False(Rent.ItemWasInRent(Long));
        Assert.Equal(-1, Rent.GetRentTimeLeft("no/such/item"));

        Rent.RentItem(Long, 13);
        world.Equip(world.Long);
        // 13 - 0.3 is 12.7, cut down to 12 and not rounded to 13.
        world.Seconds(0.3f);
        Assert.Equal(12, Rent.GetRentTimeLeft(Long));
    }

    [Fact]
    public void TwoEquippedRentalsRunTogetherAndEachEndsOnItsOwn()
    {
        Rent.SetYesNoView(world.Dialog);
        Rent.RentItem(Long, 60);
        Rent.RentItem(Short, 30);
        world.Equip(world.Long);
        world.Equip(world.Short);

        // Leaves 39.99 and 9.99 seconds, read as 39 and 9.
        world.Seconds(20.01f);
        Assert.Equal(39, Rent.GetRentTimeLeft(Long));
        Assert.Equal(9, Rent.GetRentTimeLeft(Short));

        // 30.01 seconds in all: the short rental is over and the long one has 29.99 left.
        world.Seconds(10f);
        Assert.Equal(-1, Rent.GetRentTimeLeft(Short));
        Assert.Equal(29, Rent.GetRentTimeLeft(Long));
        Assert.Equal(world.Short.Icon, Assert.Single(world.Dialog.Opened).TopImage);

        // The prompt paused the game; once answered the other rental runs on.
        world.Dialog.Press(world.Dialog.Opened[0].SecondButtonConfig);
        // Brings the long rental to 60.01 seconds, just past its end, and so to the second prompt.
        world.Seconds(30f);
        Assert.Equal(-1, Rent.GetRentTimeLeft(Long));
        Assert.Equal(2, world.Dialog.Opened.Count);
    }

    [Fact]
    public void TheNotificationShowsTheFirstEquippedRentalAndGoesWhenNoneIsEquipped()
    {
        // Renting alone, with nothing equipped yet, already puts a notification up.
        Rent.RentItem(Long, 60);
        Rent.RentItem(Short, 30);
        // Renting twice keeps one notification on screen, not two.
        Assert.Single(world.Notifications.Shown);

        // Equipped in the opposite order to the renting. The timer near 59 below shows that the
        // order of renting decides which rental is shown.
        world.Equip(world.Short);
        world.Equip(world.Long);
        world.Seconds(1f);
        var (id, notification) = Assert.Single(world.Notifications.Shown);
        Assert.Equal(id, Rent.NotificationId);
        Assert.Equal("RentNotificationTitleKey", notification.Name.Key);
        Assert.Equal("RentNotificationDescKey", notification.Text.Key);
        Assert.Same(RentalWorld.RentIcon, notification.ViewParams.Icon);
        Assert.Same(RentalWorld.DefaultBackground, notification.ViewParams.BackgroundIcon);
        Assert.Equal(Common.EventContextType.Scene, notification.ContextType);
        // The long rental comes first in the list.
        Assert.InRange(world.Notifications.Timers[id], 58.9f, 59.1f);

        world.Items.Slots.UnequipItem(Long);
        world.Items.Slots.UnequipItem(Short);
        // The notification is taken down as time runs, so the world has to step a little after the
        // items come off.
        world.Seconds(0.1f);
        Assert.Empty(world.Notifications.Shown);
        Assert.Equal(-1, Rent.NotificationId);
    }

    [Fact]
    public void RentalsAndTheOnceRentedListSurviveARestart()
    {
        Rent.RentItem(Long, 60);
        world.Equip(world.Long);
        world.Seconds(10.01f);
        // Writes out what is still pending, so that the next world can load it from the same
        // folder.
        world.Items.Save.Prefs.EmergencySave();
        world.Dispose();

        using var again = new RentalWorld(folder.Path);
        // Long and Short are still the names from the first world. The second world skips owned
        // items when it picks its own pair, so again.Long need not be the same item.
        Assert.Equal(49, again.Rent.GetRentTimeLeft(Long));
        Assert.True(again.Rent.ItemWasInRent(Long));
        Assert.False(again.Rent.ItemWasInRent(Short));
    }

    [Fact]
    public void AnOwnedRentalItemWithoutARecordGetsItsFullRentalAtStart()
    {
        world.Dispose();
        // The service is held back so that the item is already owned, with no rental record, when
        // it starts.
        using var other = new RentalWorld(Path.Combine(folder.Path, "owned"), start: false);
        other.Items.Storage.SetItemCount(other.Short.GetName(), 1, null);

        other.Start();

        // 30 is the rental length RentalWorld gives Short. Long is not owned, so it gets no
        // rental.
        Assert.Equal(30, other.Rent.GetRentTimeLeft(other.Short.GetName()));
        Assert.Equal(-1, other.Rent.GetRentTimeLeft(other.Long.GetName()));
        Assert.True(other.Rent.ItemWasInRent(other.Short.GetName()));
    }

    /// <summary>
    /// Has no members: the instance itself is what ties a Resume to its Pause.
    /// </summary>
    private sealed class Pauser : Global.TimeScale.ITimeScaleChanger;
}
