/*
 * Checks the plain records of a play session without starting a game world: their text forms, the
 * figures a survival battle derives from its maps, key lookup in a day's container, and the timing
 * of weapon use. Each test builds its own objects, so nothing is shared between them.
 */
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Progression.Statistics;

/// <summary>The session records other parts of the game build and hand to the statistics manager.</summary>
public sealed class SessionEventsTests
{
    /// <summary>
    /// Pairs a record with its exact text. The list form puts a comma and a space after each value,
    /// the last one too, so 40 and 75 give "40, 75, ". A survival reward yields no text even when
    /// its type is set.
    /// </summary>
    public static TheoryData<SessionEvent, string> TextForms() => new()
    {
        { new SessionEvent(), "" },
        { new InAppSessionEvent { SessionTime = 1.5f, InAppId = "com.brivok.ulvar.starter" }, "Session time = 1.5\nInAppId = com.brivok.ulvar.starter\n" },
        { new SurvivalRewardSessionEvent { SurvivalType = SurvivalAnalyticsType.RewardAidKit }, "" },
        { new ParameterEvent<float> { Value = 2.25f }, "2.25" },
        { new ParametersListEvent<int> { ValueList = [40, 75] }, "40, 75, " },
        { new ParametersListEvent<int>(), "" },
        { new SurvivalSessionEvent(), "" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Each_kind_reads_as_its_text_form(SessionEvent record, string text) => Assert.Equal(text, record.ConvertToString());

    [Fact]
    public void A_battle_reads_as_one_block_and_its_ammunition_ratio_is_spent_over_full_loads()
    {
        var battle = new SurvivalContainer { Completed = true, Difficulty = 3, FractionType = FractionType.Police };
        // With both maps empty the ratio is 0, not the NaN that dividing zero by zero would give.
        Assert.Equal(0f, battle.UsedAmmoRatio);
        battle.Ammo["Ammo/Pistol"] = 30;
        battle.Ammo["Ammo/Rifle"] = 10;
        battle.MaxAmmoOnWeapon["Weapon/Pistol/G71"] = 60;
        battle.MaxAmmoOnWeapon["Weapon/Rifle/AK"] = 20;
        // 30 + 10 rounds spent over 60 + 20 loaded is 40 / 80 = 0.5. The two maps have no key in
        // common, one being filled by ammo and the other by weapon, so entries cannot be matched
        // by key.
        Assert.Equal(0.5f, battle.UsedAmmoRatio);

        var text = new SurvivalSessionEvent { SurvivalModeContainers = [battle, new SurvivalContainer()] }.ConvertToString();
        // Splitting gives one piece more than there are markers, so subtracting 1 yields the
        // number of blocks, one per battle.
        Assert.Equal(2, text.Split("Duration = ").Length - 1);
        Assert.Contains("Completed = True\nFraction = Police\n", text, StringComparison.Ordinal);
        Assert.Contains("Used ammo = 0.5\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_launch_has_a_key_held_by_either_of_its_maps()
    {
        // One key goes into each map, and a third stays out of both to show that HasKey can also
        // answer false.
        var day = new DayStatisticsContainer();
        day.Parameters[UserAnalyticsType.SessionTime] = 12f;
        day.SessionEvents[UserAnalyticsType.SurvivalMode] = new SurvivalSessionEvent { Type = UserAnalyticsType.SurvivalMode };
        Assert.True(day.HasKey(UserAnalyticsType.SessionTime));
        Assert.True(day.HasKey(UserAnalyticsType.SurvivalMode));
        Assert.False(day.HasKey(UserAnalyticsType.PauseTime));
    }

    [Theory]
    [InlineData("Stamina", SurvivalAnalyticsType.RewardStamina)]
    [InlineData("AidKit", SurvivalAnalyticsType.RewardAidKit)]
    [InlineData("DontDie", null)]
    [InlineData(null, null)]
    public void Only_the_stamina_and_medkit_adverts_report_a_survival_reward(string? placement, SurvivalAnalyticsType? type) =>
        Assert.Equal(type, SurvivalRewardSessionEvent.ForPlacement(placement)?.SurvivalType);

    [Fact]
    public void Weapon_time_counts_held_presses_and_pauses_under_5_s_between_them()
    {
        // One instance takes all inputs in order, because each result depends on the earlier ones.
        // The repeated press at 1.5 adds nothing and does not restart the spell: the release at 3
        // adds 3 - 1 = 2. The press at 6 adds the 3 s pause, while the one at 11.5 follows a pause
        // of exactly 5 s and adds 0. A second release at 13 adds nothing.
        var time = new WeaponUseTime();
        (bool Pressed, float At, float Added)[] inputs =
        [
            // The first press has no pause before it.
            (true, 1f, 0f), (true, 1.5f, 0f), (false, 3f, 2f),
            (true, 6f, 3f), (false, 6.5f, 0.5f),
            // A pause of 5 s or more starts a new spell.
            (true, 11.5f, 0f), (false, 12f, 0.5f), (false, 13f, 0f),
        ];
        foreach (var (pressed, at, added) in inputs)
            Assert.Equal(added, time.Change(pressed, at), 4);
    }
}
