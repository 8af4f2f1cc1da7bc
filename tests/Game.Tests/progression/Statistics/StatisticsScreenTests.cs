/*
 * Puts counters into the preferences of a real game world, opens the statistics screen and reads
 * the text of its rows. The helpers write under the manager's key prefixes, so no play is needed
 * to reach a value. Each test gets its own world and folder.
 */
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Statistics;

/// <summary>The statistics screen on the menu canvas, its rows from the shipped asset and their values from the save.</summary>
public sealed class StatisticsScreenTests : IDisposable
{
    private readonly TempFolder folder = new("statistics-screen");
    private readonly GameWorld world;

    public StatisticsScreenTests() => world = new GameWorld(folder.PathOf("prefs.json"), new ManualClock());

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Asserts the concrete type on each access, since the panels and their texts are not read
    /// through the interface.
    /// </summary>
    private GameStatisticsView View => Assert.IsType<GameStatisticsView>(world.Bean<IGameStatisticsView>());

    private string Value(GameStatisticsType type) => View.Panels[type].rateText!.Value;

    /// <summary>
    /// Writes past the statistics manager, straight to the key made of the prefix and the enum
    /// member's name. Done before the screen opens, so that the rows have the values to show.
    /// </summary>
    private void Rate(GameStatisticsType type, float value) => world.Bean<IPreferenceManager>().SaveValue(GameStatisticsManager.RateKeyPrefix + type, value);

    private void Rates(GameStatisticsType type, Dictionary<string, float> value) => world.Bean<IPreferenceManager>().SaveValue(GameStatisticsManager.FewRatesKeyPrefix + type, value);

    [Fact]
    public void The_rows_show_the_saved_counters_cut_to_whole_numbers_with_their_goals_and_the_favourite_by_its_title()
    {
        Rate(GameStatisticsType.Jumping, 37.9f);
        // The dumbbells' goal is their collection's last level, 20.
        Rate(GameStatisticsType.BicepsCollection, 37.9f);
        // The favourite is the id with the highest count, so the Hypercar with 300 wins over the
        // Taxi with 120, although the Taxi was added first.
        Rates(GameStatisticsType.FavoriteCar, new() { ["Vehicle/Car/Taxi"] = 120f, ["Vehicle/Car/Hypercar"] = 300f });
        Rates(GameStatisticsType.FavoritePistol, new() { ["Weapon/Pistol/G71"] = 50f, ["Weapon/Pistol/Unknown"] = 10f });
        Rates(GameStatisticsType.FavoriteRifle, new() { ["Weapon/Rifle/AK"] = 0f });
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Statistics);

        Assert.True(View.IsOpened);
        // One row per counter, in the asset's order.
        var asset = world.Bean<IGameStatisticsManager>().GetInfos().statistics.Where(s => !s.Hide).Select(s => s.Type).Distinct().ToList();
        // Hidden entries get no row, and a type listed twice gets one, hence the filter and
        // Distinct in the expected list. The comparison also fixes the order.
        Assert.Equal(asset, View.Panels.Keys);
        // Opening the screen selects the first row.
        Assert.Same(View.Panels[asset[0]], View.CurrentPanel);
        Assert.Equal("JUMPS", View.Panels[GameStatisticsType.Jumping].achievementNameText!.Value);

        // 37.9 shows as 37, where rounding would give 38.
        Assert.Equal("37", Value(GameStatisticsType.Jumping));
        // A count above its goal is not capped: the row reads 37/20.
        Assert.Equal("37/20", Value(GameStatisticsType.BicepsCollection));
        Assert.Equal("Hypercar", Value(GameStatisticsType.FavoriteCar));
        // A weapon shows by its title.
        Assert.Equal("G71", Value(GameStatisticsType.FavoritePistol));
        // Three different kinds of nothing: a map with only a zero count shows an empty text, a
        // per-id type with no saved map shows NoValue, and a simple counter that was never saved
        // shows 0.
        Assert.Equal(string.Empty, Value(GameStatisticsType.FavoriteRifle));
        Assert.Equal(GameStatisticsViewPanel.NoValue, Value(GameStatisticsType.KillNPCWithGun));
        Assert.Equal("0", Value(GameStatisticsType.KillCops));
    }

    [Fact]
    public void A_language_change_retitles_the_rows_at_once()
    {
        var panel = View.Panels[GameStatisticsType.Jumping];
        // The language is then changed to the one already in use, so the right title stays
        // "JUMPS". Only the stale text can prove that the row was written again. The screen is not
        // opened here, so closed rows are retitled too.
        panel.achievementNameText!.Value = "stale";
        world.Bean<ILocalizationManager>().ChangeLanguage(world.Bean<ILocalizationManager>().GetCurrentLanguageType());
        Assert.Equal("JUMPS", panel.achievementNameText.Value);
    }
}
