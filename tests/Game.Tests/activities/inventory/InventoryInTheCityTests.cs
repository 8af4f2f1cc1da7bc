using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Inventory;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Activities.Inventory;

/// <summary>The hero's consumables under the mission's inventory, used through their buttons as the game wires them.</summary>
public sealed class InventoryInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-inventory-").FullName;
    private readonly GameWorld world;

    public InventoryInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Runtime.StepFrames(3, GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private InventoryManager Inventory => (InventoryManager)Mission<IInventoryManager>();

    private IPlayerManager Player => Mission<IPlayerManager>();

    private IStorageManager Storage => world.Bean<IStorageManager>();

    private void Press(InputType type) => world.Bean<IInputManager>().RaiseInputEvent(type, 1f);

    private void Seconds(float seconds) => world.Runtime.StepFrames((int)MathF.Round(seconds / GameWorld.Step), GameWorld.Step);

    [Fact]
    public void A_medkit_heals_a_tenth_at_once_the_rest_over_seven_seconds_pauses_with_the_game_and_a_second_replaces_the_first()
    {
        float max = Player.GetPlayerMaxHP();
        Storage.SetItemCount(UsableType.SmallMedkit, 2, null);
        // Above the automatic share, so only the button uses a kit.
        Player.HealPlayer(0.4f * max - Player.GetPlayerHP());
        // The kit's whole amount is a share of the maximum: the data's half plus the kit power stat, a tenth of it at once.
        float power = Mission<Global.Stats.IStatsManager>().GetStatValue(UsableMedKit.PowerStat);
        float instant = Inventory.GetInstantlyRestoredHP();
        float rest = instant * 9f;
        Assert.Equal(0.1f * (0.5f + power) * max, instant, 3);
        Press(InputType.UseMedKit);
        Assert.Equal(0.4f * max + instant, Player.GetPlayerHP(), 2);
        Assert.Equal(1, Storage.GetItemCount(UsableType.SmallMedkit));
        Assert.True(Inventory.IsRegenActive());
        Assert.Equal(rest / 7f, Inventory.usableMedKit.RegenHPPerSecond, 3);

        world.Runtime.Time.TimeScale = 0f;
        float held = Player.GetPlayerHP();
        world.Runtime.StepFrames(50, GameWorld.Step);
        Assert.Equal(held, Player.GetPlayerHP(), 3);
        world.Runtime.Time.TimeScale = 1f;

        Seconds(3.5f);
        Assert.InRange(Player.GetPlayerHP() - held, rest * 0.45f, rest * 0.55f);
        // The second kit's regeneration starts afresh; what the first had left is lost.
        Press(InputType.UseMedKit);
        Assert.True(Inventory.usableMedKit.RegenHPLeft > rest * 0.55f, "the second kit did not start its own regeneration");
        Seconds(8f);
        Assert.False(Inventory.IsRegenActive());
        Assert.Equal(max, Player.GetPlayerHP(), 2);
        Assert.Equal(0, Storage.GetItemCount(UsableType.SmallMedkit));
    }

    [Fact]
    public void With_automatic_use_switched_off_in_the_pause_menu_nothing_is_used_by_itself_or_on_demand()
    {
        float max = Player.GetPlayerMaxHP();
        Storage.SetItemCount(UsableType.SmallMedkit, 1, null);
        world.Bean<IPreferenceManager>().SaveValue(BaseUsableItem.AutoUseKey, false);
        // The setting is read again when the pause menu closes.
        world.Bean<ICanvasManager>().OpenSceneView();
        Player.HealPlayer(0.2f * max - Player.GetPlayerHP());
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.Equal(1, Storage.GetItemCount(UsableType.SmallMedkit));
        Assert.False(Inventory.CanUseUsableItem(UsableType.SmallMedkit));
        Assert.False(Inventory.UseExtraUsable(UsableType.SmallMedkit));
        Assert.False(Inventory.UseExtraUsable("Item/NoSuchThing"));

        world.Bean<IPreferenceManager>().SaveValue(BaseUsableItem.AutoUseKey, true);
        world.Bean<ICanvasManager>().OpenSceneView();
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(0, Storage.GetItemCount(UsableType.SmallMedkit));
    }

    [Fact]
    public void The_armour_threshold_is_taken_once_and_armour_is_used_at_it()
    {
        float maxArmor = Player.GetPlayerMaxArmor();
        Assert.Equal(maxArmor * 0.3f, Inventory.usableArmor.MinArmorToAutoUse, 3);
        Storage.SetItemCount(UsableType.Armor, 1, null);
        Player.AddArmor(-Player.GetPlayerArmor());
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(0, Storage.GetItemCount(UsableType.Armor));
        Assert.Equal(maxArmor * 0.5f, Player.GetPlayerArmor(), 2);

        // A larger maximum later keeps the threshold taken at the start.
        ((PlayerManager)Player).maxArmor = maxArmor * 2f;
        Storage.SetItemCount(UsableType.Armor, 1, null);
        Player.AddArmor(maxArmor * 0.4f - Player.GetPlayerArmor());
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(maxArmor * 0.3f, Inventory.usableArmor.MinArmorToAutoUse, 3);
        Assert.Equal(1, Storage.GetItemCount(UsableType.Armor));
    }

    [Fact]
    public void The_glider_button_works_in_the_air_with_the_glider_equipped_and_never_drives_the_count_below_zero()
    {
        Storage.SetItemCount(UsableType.GliderParachute, 1, null);
        world.Bean<ISlotsManager>().EquipItem(UsableType.GliderParachute);
        Assert.True(world.Bean<ISlotsManager>().IsItemEquipped(UsableType.GliderParachute), "the glider could not be equipped");
        // On the ground it cannot be used.
        Assert.False(Inventory.usableGlider.UseItem());
        Storage.SetItemCount(UsableType.GliderParachute, 0, null);
        var pose = Player.GetPlayerPosition();
        Assert.True(Player.TeleportPlayer(pose + new Vector3(0f, 60f, 0f), Quaternion.Identity, true));
        Assert.True(world.Runtime.StepUntil(() => Mission<ICurrentActorProcessor>().GetCurrentActor() is { } a && !a.IsOnGround(), 100, GameWorld.Step),
            $"the hero is not in the air: at {Player.GetPlayerPosition()} as {Mission<ICurrentActorProcessor>().GetCurrentActor()?.GetType().Name}");
        Assert.True(Inventory.usableGlider.CanUse);

        // The shipped glider is an endless backpack item: used at count zero, it takes nothing.
        Press(InputType.Parachute);
        Assert.True(Inventory.usableGlider.UseItem());
        Assert.Equal(0, Storage.GetItemCount(UsableType.GliderParachute));

        // A glider with a count (this run's own copy of the data): none in stock, its button does nothing and takes nothing.
        var glider = world.Bean<Common.Database.IDatabaseManager>().GetInfo<Common.Item.SupportItemInfo>(UsableType.GliderParachute)!;
        glider.infinityCount = false;
        Assert.False(Inventory.usableGlider.GoToShopIfCountZero());
        Assert.True(Inventory.usableGlider.CanUse);
        Assert.False(Inventory.usableGlider.UseItem());
        Press(InputType.Parachute);
        Assert.Equal(0, Storage.GetItemCount(UsableType.GliderParachute));
        Storage.SetItemCount(UsableType.GliderParachute, 1, null);
        Assert.True(Inventory.usableGlider.UseItem());
        Assert.Equal(0, Storage.GetItemCount(UsableType.GliderParachute));
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, 1)]
    [InlineData(AdShowOutcome.Skipped, 0)]
    public void Without_a_medkit_the_button_offers_one_for_an_advert_and_a_finished_advert_gives_it(AdShowOutcome outcome, int given)
    {
        Storage.SetItemCount(UsableType.SmallMedkit, 0, null);
        // The city's own dialog on the scene canvas.
        var dialog = (YesNoView)Mission<IYesNoView>();
        // No advert ready yet: the button does nothing.
        Assert.False(world.Bean<IAdsManager>().IsRewardReady());
        Press(InputType.UseMedKit);
        Assert.NotEqual(UsablesForAds.MedKitForAds, dialog.Config?.MessageKey);

        Assert.True(world.Runtime.StepUntil(() => world.Bean<IAdsManager>().IsRewardReady(), 2000, GameWorld.Step), "no rewarded ad was ready");
        ((AdMediationService)world.Global.GetBean<IAdMediationService>()!).RewardedOutcome = outcome;
        Assert.IsType<UsablesForAds>(Mission<IUsablesForAds>());
        Assert.True(world.Bean<IAdsManager>().IsRewardReady(false), "the advert went");
        Assert.Equal(0, Storage.GetItemCount(UsableType.SmallMedkit));
        Press(InputType.UseMedKit);
        Assert.Equal(UsablesForAds.MedKitForAds, dialog.Config?.MessageKey);
        Assert.True(world.Bean<Global.TimeScale.ITimeScaleManager>().IsPause(), "the offer does not hold the game");
        dialog.FirstButtonClick();
        Assert.True(world.Runtime.StepUntil(() => !world.Bean<Global.TimeScale.ITimeScaleManager>().IsPause(), 600, GameWorld.Step), "the game stayed paused after the ad");
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.Equal(given, Storage.GetItemCount(UsableType.SmallMedkit));
    }
}
