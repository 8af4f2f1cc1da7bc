using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Inventory = Brivok.Ulvar.Mission.Inventory;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>The vitals of the player in the real open city, with the default archetype and the shipped stats.</summary>
public sealed class PlayerVitalsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-vitals-").FullName;
    private readonly GameWorld world;
    private readonly PlayerManager player;
    private readonly List<PlayerEventParametrs> hp = [], armor = [], stamina = [];

    public PlayerVitalsTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        // The start's stamina kit would refill an exhausted hero; these tests watch the bars alone.
        world.TakeTheStaminaKits();
        player = (PlayerManager)world.MissionContext!.GetBean<IPlayerManager>()!;
        player.AddListener<PlayerHPChangeEvent>(hp.Add, EventContextType.Scene);
        player.AddListener<PlayerArmorChangeEvent>(armor.Add, EventContextType.Scene);
        player.AddListener<PlayerStaminaChangeEvent>(stamina.Add, EventContextType.Scene);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Exhaustion_starts_below_a_fifth_of_a_point_and_lasts_until_the_bar_is_above_a_fifth()
    {
        float max = player.GetPlayerMaxStamina();
        Assert.True(max > 0f);
        player.FreezeStamina(false);
        player.AddStamina(-max + max * 0.001f);
        Assert.True(player.IsExhausted);
        Assert.True(stamina[^1].StaminaParametrs.IsExhausted);
        player.AddStamina(max * 0.2f - player.GetPlayerStamina());
        Assert.True(player.IsExhausted);
        player.AddStamina(max * 0.001f);
        Assert.False(player.IsExhausted);
        Assert.False(stamina[^1].StaminaParametrs.IsExhausted);
    }

    [Fact]
    public void A_higher_maximum_keeps_the_share_of_health_and_a_maximum_of_0_gives_the_full_new_maximum()
    {
        float stat = world.Bean<IStatsManager>().GetStatValue("Stat/MaxHP");
        var reduce = new PlayerDamageReduceConfig();
        // Maxima of 100 then 150, the archetype's base standing in for the stats' share.
        player.UpdateTransformerArchetypeState(reduce, 100f - stat);
        player.HealPlayer(50f - player.GetPlayerHP());
        Assert.Equal(50f, player.GetPlayerHP(), 3);
        player.UpdateTransformerArchetypeState(reduce, 150f - stat);
        Assert.Equal(150f, player.GetPlayerMaxHP(), 3);
        Assert.Equal(75f, player.GetPlayerHP(), 3);

        // A maximum that drops to 0 in play and comes back, from a base below and above the stats' share.
        foreach (float back in new[] { 80f, 150f })
        {
            player.UpdateTransformerArchetypeState(reduce, -stat);
            Assert.Equal(0f, player.GetPlayerMaxHP());
            player.UpdateTransformerArchetypeState(reduce, back - stat);
            Assert.Equal(back, player.GetPlayerMaxHP(), 3);
            Assert.Equal(back, player.GetPlayerHP(), 3);
            Assert.False(float.IsNaN(hp[^1].HPParametrs.CurrentHP));
        }
    }

    [Fact]
    public void Each_health_change_is_announced_once_even_when_clamped_and_an_armour_change_of_0_is_not()
    {
        hp.Clear();
        player.HealPlayer(1000f);
        Assert.Single(hp);
        Assert.Equal(player.GetPlayerMaxHP(), hp[0].HPParametrs.CurrentHP);
        // Frozen health takes neither damage nor healing, but the change is still announced.
        var holder = new object();
        player.FreezeHp(holder, true);
        player.ChangeHP(-30f, false);
        Assert.Equal(player.GetPlayerMaxHP(), player.GetPlayerHP());
        Assert.Equal(2, hp.Count);
        player.FreezeHp(holder, false);
        Assert.False(player.Immortal());

        player.AddArmor(0f);
        Assert.Empty(armor);
        player.AddArmor(25f);
        Assert.Single(armor);
        Assert.Equal(25f, armor[0].ArmorParametrs.CurrentArmor);
    }

    [Fact]
    public void A_stamina_cost_its_stat_would_make_negative_costs_nothing_and_a_missing_breath_cost_is_an_error()
    {
        var archetype = world.Bean<ISlotsManager>().GetEquippedArchetype();
        float regen = world.Bean<IStatsManager>().GetStatValue("Stat/StaminaRegen");
        archetype.StaminaConfig.staminaConfigs.RemoveAll(c => c.ActionType == StaminaActionType.Rope);
        archetype.StaminaConfig.staminaConfigs.Insert(0, new StaminaCost { ActionType = StaminaActionType.Jump, Cost = -regen - 5f, Stat = "Stat/StaminaRegen" });
        archetype.StaminaConfig.staminaConfigs.Insert(0, new StaminaCost { ActionType = StaminaActionType.Sprint, Cost = 7f, Stat = "Stat/None" });
        player.UpdateStats(false, 0f);
        Assert.Equal(0f, player.StaminaCostOf(StaminaActionType.Jump));
        Assert.Equal(7f, player.StaminaCostOf(StaminaActionType.Sprint));
        Assert.Equal(0f, player.StaminaCostOf(StaminaActionType.Rope));

        player.breathConfigs.Clear();
        var error = Assert.Throws<InvalidOperationException>(() => player.IsEnoughBreathForAction(BreathActionType.Underwater));
        Assert.Equal("Not found breath config for action 'Underwater'", error.Message);
    }
}
