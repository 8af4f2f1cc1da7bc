using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Inventory;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>Hits on the player in the real open city, through the dialer as every attacker sends them.</summary>
public sealed class PlayerDamageTests : IDisposable
{
    private const int Attacker = 9001;

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-damage-").FullName;
    private readonly GameWorld world;
    private readonly PlayerManager player;
    private readonly IUniversalDialer dialer;
    private readonly BloodEmitter blood;

    public PlayerDamageTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        player = (PlayerManager)mission.GetBean<IPlayerManager>()!;
        dialer = mission.GetBean<IUniversalDialer>()!;
        blood = ((CommonGameView)mission.GetBean<ICommonGameView>()!).bloodEmitter!;
        // Known reducers and 1000 health, the stats' share of the maximum taken out.
        float stat = world.Bean<IStatsManager>().GetStatValue("Stat/MaxHP");
        player.UpdateTransformerArchetypeState(Reducers(), 1000f - stat);
        Heal();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static PlayerDamageReduceConfig Reducers() => new()
    {
        damageReducers =
        [
            new DamageReducer { DamageTypes = [DamageType.Bullet, DamageType.Simple], StatValue = 0.5f },
            new DamageReducer { Stat = "Stat/Defence/Explosions", DamageTypes = [DamageType.Explosion], DefaultValue = 0.2f },
            new DamageReducer { DamageTypes = [DamageType.Fire], StatValue = 0.25f },
        ],
    };

    private void Heal() => player.HealPlayer(player.GetPlayerMaxHP());

    private void SetArmor(float armor) => player.AddArmor(armor - player.GetPlayerArmor());

    private HitParams Blow(float damage, DamageType type, int from = Attacker, bool byEffect = false) => new()
    {
        OwnerId = player.GetPlayerID(), OtherId = from, Damage = damage, EquilibriumDamage = 5f, DamageType = type,
        HitPos = player.GetPlayerPosition(), HitDir = Vector3.UnitZ, HitByEffect = byEffect,
    };

    private void Melee(float damage, DamageType type) => dialer.Dial<IMeleeHitReceiverManager>(player.GetPlayerID()).HitMelee(Blow(damage, type));

    private void Frame() => world.Runtime.Step(GameWorld.Step);

    [Fact]
    public void A_blow_costs_armour_and_health_in_the_frame_tick_at_the_share_the_stats_give()
    {
        SetArmor(50f);
        // Untrained, the armour takes the base share of 0.3.
        Assert.Equal(0.3f, player.ArmorProcentDamageAbsorb, 3);
        var (healthLoss, armorLoss) = PlayerManager.SplitArmorDamage(60f, DamageType.Blunt, player.ArmorProcentDamageAbsorb, 50f);
        float health = player.GetPlayerHP();
        Melee(60f, DamageType.Blunt);
        // Queued on arrival, applied in the frame tick.
        Assert.Equal(health, player.GetPlayerHP());
        Frame();
        Assert.Equal(50f - armorLoss, player.GetPlayerArmor(), 3);
        Assert.Equal(healthLoss, health - player.GetPlayerHP(), 3);
    }

    [Fact]
    public void Melee_goes_unreduced_while_shots_zones_and_explosions_use_their_reducers()
    {
        SetArmor(0f);
        float explosionShare = MathF.Min(1f, 0.2f + world.Bean<IStatsManager>().GetStatValue("Stat/Defence/Explosions"));
        var id = player.GetPlayerID();
        (Action Send, float Loss)[] cases =
        [
            (() => Melee(100f, DamageType.Bullet), 100f),
            (() => dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Bullet)), 50f),
            (() => dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Acid)), 100f),
            (() => dialer.Dial<IVoidZoneReactable>(id).HitByVoidZone(id, Attacker, 100f, DamageType.Fire, Vector3.Zero), 75f),
            (() => dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams { Id = id, OtherId = Attacker, Damage = 100f, DamageType = DamageType.Explosion }),
                100f * (1f - explosionShare)),
        ];
        foreach (var (send, loss) in cases)
        {
            Heal();
            float health = player.GetPlayerHP();
            send();
            Frame();
            Assert.Equal(loss, health - player.GetPlayerHP(), 3);
        }

        // The last hit names the attacker with the damage that landed; every blow but the explosion flashed blood.
        Assert.Equal((Attacker, DamageType.Acid, 100f), (player.GetLastHitInfo().DamagerId, player.GetLastHitInfo().DamageType, player.GetLastHitInfo().Damage));
        Assert.Equal(4, blood.ActiveCount);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), blood.LastColor);
        Assert.Equal((Attacker, DamageType.Explosion), (player.LastHitSourceId, player.LastHitDamageType));
    }

    [Fact]
    public void A_shot_of_his_own_is_dropped_unless_it_came_from_an_effect()
    {
        var id = player.GetPlayerID();
        float health = player.GetPlayerHP();
        dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Acid, from: id));
        dialer.Dial<IMeleeHitReceiverManager>(id).HitMelee(Blow(100f, DamageType.Acid, from: id));
        Frame();
        Assert.Equal(health, player.GetPlayerHP());
        dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Acid, from: id, byEffect: true));
        Frame();
        Assert.Equal(100f, health - player.GetPlayerHP(), 3);
    }

    [Fact]
    public void A_lethal_blow_with_a_small_medical_kit_leaves_the_player_alive_and_uses_the_kit()
    {
        SetArmor(0f);
        var storage = world.Bean<IStorageManager>();
        storage.SetItemCount(UsableType.SmallMedkit, 1, null);
        float instant = world.MissionContext!.GetBean<IMedKitHolder>()!.GetInstantlyRestoredHP();
        Assert.True(instant > 0f);
        // Above the automatic-use share, so only the lethal blow uses the kit; its regeneration runs in the frame.
        float start = 0.35f * player.GetPlayerMaxHP();
        player.HealPlayer(start - player.GetPlayerHP());
        Melee(start + instant * 0.5f, DamageType.Blunt);
        Frame();
        Assert.True(player.GetPlayerHP() >= instant * 0.5f && player.GetPlayerHP() <= instant * 0.5f + instant * 9f / 7f * 0.05f, $"HP {player.GetPlayerHP()}, instant {instant}, max {player.GetPlayerMaxHP()}");
        Assert.Equal(0, storage.GetItemCount(UsableType.SmallMedkit));

        // Without a kit left (and no offer to stay alive), the next lethal blow takes the health.
        Melee(100f, DamageType.Blunt);
        Frame();
        Assert.Equal(0f, player.GetPlayerHP());
    }

    [Fact]
    public void Of_two_hits_in_one_frame_after_a_lethal_first_the_second_is_discarded()
    {
        SetArmor(0f);
        player.HealPlayer(20f - player.GetPlayerHP());
        var id = player.GetPlayerID();
        dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Acid, from: Attacker));
        dialer.Dial<IHitReceiverManager>(id).Hit(Blow(100f, DamageType.Water, from: Attacker + 1));
        Assert.Equal(20f, player.GetPlayerHP(), 3);
        Frame();
        Assert.Equal(0f, player.GetPlayerHP());
        Assert.Equal(Attacker, player.GetLastHitInfo().DamagerId);
        Assert.False(player.IsLastHitDrowning);

        // Nothing was kept for later.
        player.HealPlayer(50f);
        Frame();
        Assert.Equal(50f, player.GetPlayerHP(), 3);
    }
}

/// <summary>How a blow splits between armour and health, a rule that needs no city.</summary>
public sealed class ArmourSplitTests
{
    [Theory]
    [InlineData(100f, DamageType.Blunt, 0.3f, 50f, 10f, 70f)]
    // The armour's share costs 10, of which 4 are covered: the other 6 go to health at 3 times the cost.
    [InlineData(100f, DamageType.Blunt, 0.3f, 4f, 10f, 88f)]
    [InlineData(100f, DamageType.Water, 0.3f, 50f, 0f, 100f)]
    [InlineData(100f, DamageType.Collision, 0.3f, 50f, 0f, 100f)]
    [InlineData(100f, DamageType.Blunt, 0.3f, 0f, 0f, 100f)]
    // A share above 1 would turn the blow into healing: it counts as 1.
    [InlineData(90f, DamageType.Blunt, 50.3f, 50f, 30f, 0f)]
    public void A_blow_is_split_between_armour_and_health(float damage, DamageType type, float share, float armor, float armorLoss, float healthLoss)
    {
        var (health, armour) = PlayerManager.SplitArmorDamage(damage, type, share, armor);
        Assert.Equal((healthLoss, armorLoss), (MathF.Round(health, 3), MathF.Round(armour, 3)));
    }
}
