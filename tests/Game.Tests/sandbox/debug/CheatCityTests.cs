/*
 * Runs the cheats against a whole open city, through CheatManager and through the CheatView panel.
 * Each test gets its own OnFootWorld, picks the ICheatImplementation by Manager.Install or keeps
 * the one installed at the start, and then reads the effect from the storage, the holding forces,
 * the hero's position or a call recorder. The manager passes its calls to whichever implementation
 * is installed, so Install has to come before the calls under test.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The cheat manager and its panel in the open city, with the shipped and the acting implementations.</summary>
public sealed class CheatCityTests : IDisposable
{
    private readonly OnFootWorld city = new();

    public CheatCityTests()
    {
        // The scene view is opened and given a frame before any test body runs, so each test
        // starts from the same screen.
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
    }

    public void Dispose()
    {
        // The manager is looked up among the city's beans, so the shipped implementation has to go
        // back in before the city is disposed.
        Manager.Install(new ReleaseCheatImplementation());
        city.Dispose();
    }

    /// <summary>
    /// Looked up again on each access, and IsType demands exactly this class: a mock or a subclass
    /// would fail here.
    /// </summary>
    private CheatManager Manager => Assert.IsType<CheatManager>(city.Bean<ICheatManager>());

    private CheatView View => Assert.IsType<CheatView>(city.Bean<ICheatView>());

    /// <summary>
    /// Reads the current count each time, which is why the tests copy it to a local before giving
    /// money.
    /// </summary>
    private int Money => city.Bean<IStorageManager>().GetItemCount(DefaultCheatImplementation.MoneyId);

    [Fact]
    public void A_normal_start_installs_the_shipped_cheats_which_change_nothing_and_leave_the_panel_inert()
    {
        Assert.IsType<ReleaseCheatImplementation>(Manager.Implementation);
        int before = Money;
        Manager.GiveMoney();
        Manager.AddCriminalPoints();
        city.Frames(1);
        Assert.Equal(before, Money);
        Assert.Equal(0, city.Bean<IHoldingForceManager>().CurrentCriminalStars);
        // The shipped implementation answers false even though the city is running, so this is no
        // test of whether a game is on.
        Assert.False(Manager.IsGameActive());
        Assert.False(Manager.HasQuest());

        View.Open();
        city.Frames(1);
        Assert.True(View.IsOpened);
        Assert.All(new global::Ulvar.Engine.UI.Selectable?[] { View.healthToggle, View.staminaToggle, View.infinityAmmoToggle, View.freezeStarsToggle, View.aimToggle, View.bloodToggle,
            View.questButton, View.teleportButton, View.copsButton, View.survivalButton, View.bossButton, View.dailyTasksButton }, c => Assert.False(c!.Interactable));
        Assert.False(View.nextWaveButton!.Interactable);
        Assert.Equal(0, View.CurrentActivePanel);
        View.Close();
        Assert.False(View.IsOpened);
    }

    [Fact]
    public void The_panel_wraps_its_pages_swaps_the_camera_ratios_with_one_change_each_and_reads_letters_as_limit_0()
    {
        // The recorder wraps the shipped implementation, so the panel's calls can be counted and
        // read without money, stars or camera changing.
        var (cheats, calls) = CallRecorder<ICheatImplementation>.Wrap(new ReleaseCheatImplementation());
        Manager.Install(cheats);
        View.Open();
        Assert.True(View.pages[0].ActiveSelf);
        View.ViewNextPanel();
        Assert.Equal(1, View.CurrentActivePanel);
        Assert.False(View.pages[0].ActiveSelf);
        Assert.True(View.pages[1].ActiveSelf);
        // With two pages the index goes 0, 1, 0: stepping on from the last page returns to the
        // first.
        View.ViewNextPanel();
        Assert.Equal(0, View.CurrentActivePanel);
        Assert.True(View.pages[0].ActiveSelf);
        Assert.False(View.pages[1].ActiveSelf);

        // Opening the panel and turning pages may have recorded calls too; clearing them keeps the
        // exact list below to the toggles.
        calls.Calls.Clear();
        View.camera11Toggle!.IsOn = true;
        View.camera916Toggle!.IsOn = true;
        Assert.False(View.camera11Toggle.IsOn);
        // Turning 9:16 on switches 1:1 off, yet that switch-off reports nothing: a Default between
        // the two entries would break this comparison.
        Assert.Equal([CameraMovieRation.Ration_1_1, CameraMovieRation.Ration_9_16], calls.Of(nameof(ICheatImplementation.SetCameraMovieRation)).Select(a => (CameraMovieRation)a[0]!));
        // Here no other ratio takes over, so switching the toggle off does report Default.
        View.camera916Toggle.IsOn = false;
        Assert.Equal(CameraMovieRation.Default, (CameraMovieRation)calls.Of(nameof(ICheatImplementation.SetCameraMovieRation)).Last()[0]!);

        var field = View.spawnLimitInputs[0];
        field.input!.Value = "12";
        // Letters still send a call, with limit 0, rather than leaving the earlier 12 in force.
        field.input.Value = "abc";
        Assert.Equal([(field.tab, 12), (field.tab, 0)], calls.Of(nameof(ICheatImplementation.SetCustomSpawnLimit)).Select(a => ((SpawnTab)a[0]!, (int)a[1]!)));

        // The teleport map: cancel without the spawn tool closes only the map; with it, the whole panel.
        View.OpenTeleportPanelClicked();
        Assert.True(View.mapPanel!.ActiveSelf);
        View.CacnelTeleportClicked();
        Assert.False(View.mapPanel.ActiveSelf);
        Assert.True(View.IsOpened);
        // True opens the map on behalf of the spawn tool; cancelling then closes the whole panel
        // and clears UseSpawnPanel.
        View.OpenTeleportPanel(true);
        View.CacnelTeleportClicked();
        Assert.False(View.IsOpened);
        Assert.False(View.UseSpawnPanel);
    }

    [Fact]
    public void The_acting_cheats_credit_money_raise_the_stars_unless_frozen_and_teleport_only_over_ground()
    {
        Manager.Install(new DefaultCheatImplementation());
        Assert.True(Manager.IsGameActive());
        int before = Money;
        Manager.GiveMoney();
        Assert.Equal(before + DefaultCheatImplementation.GiveMoneyAmount, Money);

        var forces = city.Bean<IHoldingForceManager>();
        // Starts from no stars, so the 0 read after the frozen call can be put down to the freeze.
        forces.ResetCriminalPoints(false, false);
        Manager.FreezeCopStars(true);
        Assert.True(Manager.IsFreezeCopStars());
        Manager.AddCriminalPoints();
        Assert.Equal(0, forces.CurrentCriminalStars);
        Manager.FreezeCopStars(false);
        // The same call that did nothing while frozen now goes straight to the maximum in one
        // step.
        Manager.AddCriminalPoints();
        Assert.Equal(forces.MaxCriminalStars, forces.CurrentCriminalStars);
        forces.ResetCriminalPoints(false, false);

        // Far outside the city there is nothing under the ray; the hero stays.
        var at = city.Player.GetPlayerPosition();
        Manager.Teleport(new Vector3(100000f, 0f, 100000f));
        // The position is read after a frame, so a move that takes effect on the next update would
        // be noticed as well.
        city.Frames(1);
        Assert.True(Vector3.Distance(at, city.Player.GetPlayerPosition()) < 1f);
        // Over the street he lands on it.
        var target = OnFootWorld.Street + new Vector3(0f, 0f, 20f);
        Manager.Teleport(target);
        city.Frames(2);
        var now = city.Player.GetPlayerPosition();
        // Height is left out because the ground decides it; X and Z may be off by less than 1.5
        // units.
        Assert.True(Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(target.X, target.Z)) < 1.5f, $"hero at {now}");
    }
}
