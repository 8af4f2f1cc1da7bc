using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Combat.StatusEffects;

/// <summary>The mission scene's effect service on the hero in the open city: the effects reach him only through his manager.</summary>
public sealed class StatusEffectsInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-effects-").FullName;
    private readonly GameWorld world;
    private readonly IStatusEffectManager effects;
    private readonly IPlayerManager player;
    private readonly IStatusNotificationManager notifications;
    private readonly StatusNotificationUI icons;

    public StatusEffectsInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        effects = mission.GetBean<IStatusEffectManager>()!;
        player = mission.GetBean<IPlayerManager>()!;
        notifications = mission.GetBean<IStatusNotificationManager>()!;
        icons = ((CommonGameView)mission.GetBean<ICommonGameView>()!).statusNotificationPanel!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_hero_burns_through_his_manager_until_a_freeze_puts_the_flames_out()
    {
        Assert.IsType<StatusEffectManager>(effects);
        int hero = player.GetPlayerID();
        float hp = player.GetPlayerHP();
        effects.AddStatus(StatusEffectType.Flame, hero, 900, player.GetPlayerPosition() + Vector3.UnitY);
        world.Runtime.Step(GameWorld.Step);

        Assert.True(player.GetPlayerHP() < hp, "the first tick burns at the next physics step");
        Assert.True(icons.Shown().ContainsKey(SituationType.Burning));
        Assert.True(effects.IsThisStatusActive(hero, StatusEffectType.Flame));

        effects.AddStatus(StatusEffectType.Freeze, hero, 900, player.GetPlayerPosition());
        Assert.False(effects.IsThisStatusActive(hero, StatusEffectType.Flame));
        Assert.False(icons.Shown().ContainsKey(SituationType.Burning));
        Assert.True(effects.IsThisStatusActive(hero, StatusEffectType.Freeze));
    }

    [Fact]
    public void A_slowed_hero_is_slowed_and_notified_until_the_effect_ends()
    {
        int hero = player.GetPlayerID();
        effects.AddStatus(StatusEffectType.Slow, hero, 900, player.GetPlayerPosition());
        Assert.True(icons.Shown().ContainsKey(SituationType.Slowing));

        // Shipped "Slow" lasts 3 s.
        world.Runtime.StepUntil(() => !effects.IsThisStatusActive(hero, StatusEffectType.Slow), 200, GameWorld.Step);
        Assert.False(effects.IsThisStatusActive(hero, StatusEffectType.Slow));
        Assert.False(icons.Shown().ContainsKey(SituationType.Slowing));
    }

    [Fact]
    public void A_smart_npc_burns_through_its_hit_module_freezes_through_its_effect_module_and_dies_of_heat()
    {
        var npcs = (NPCManager)world.MissionContext!.GetBean<INPCManager>()!;
        var roster = world.MissionContext.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcHitReceiverManager>()!;
        int id = npcs.SpawnSmartNPC("NPC/Civilian/Unarmed/Man_1", new Vector3(300f, 0f, 300f), Quaternion.Identity);
        var status = ((NPCContainer)roster.NpcContainers[id]).Status!;
        float hp = status.CurrentHP;

        effects.AddStatus(StatusEffectType.FlameNPC, id, player.GetPlayerID(), new Vector3(300f, 1f, 300f));
        world.Runtime.StepFrames(3, GameWorld.Step);
        Assert.True(status.CurrentHP < hp, "the first burning tick lands");
        var flames = ((StatusEffectManager)effects).Controllers.OfType<BurningStatusEffectController>().Single().Stuff!;
        Assert.NotNull(flames.StateEffectParameters);

        effects.AddStatus(StatusEffectType.Freeze, id, player.GetPlayerID(), Vector3.Zero);
        Assert.False(effects.IsThisStatusActive(id, StatusEffectType.FlameNPC));
        Assert.Null(flames.StateEffectParameters);
        Assert.True(status.FreezeAmount > 0f);

        // Heat removes the freeze; refreshed to a full level, it kills.
        effects.AddStatus(StatusEffectType.Heat, id, player.GetPlayerID(), Vector3.Zero);
        Assert.Equal(0f, status.FreezeAmount);
        for (int i = 0; i < 100; i++) effects.AddStatus(StatusEffectType.Heat, id, player.GetPlayerID(), Vector3.Zero);
        world.Runtime.StepUntil(() => status.IsDead, 20, GameWorld.Step);
        Assert.True(status.IsDead);
    }

    [Fact]
    public void A_new_model_keeps_the_flames_on_the_same_bone_and_an_archetype_ends_every_effect()
    {
        var hero = (PlayerManager)player;
        int id = hero.GetPlayerID();
        var chest = new BodyBone { BoneType = HumanBone.Chest, Transform = hero.GetCurrentPlayerPresenter()!.GetBoneTransform(HumanBone.Chest)! };
        effects.AddStatus(StatusEffectType.Flame, id, 900, chest.Transform.Position, 1f, chest);
        effects.AddStatus(StatusEffectType.Poison, id, 900, chest.Transform.Position, 1f, chest);

        var ragdoll = hero.ChangePlayerPresenter<RagdollPlayerPresenter>();
        var manager = (StatusEffectManager)effects;
        Assert.NotSame(chest.Transform, ragdoll.GetBoneTransform(HumanBone.Chest));
        var burning = manager.Controllers.OfType<BurningStatusEffectController>().Single();
        var poison = manager.Controllers.OfType<PoisonedStatusEffectController>().Single();
        Assert.Same(ragdoll.GetBoneTransform(HumanBone.Chest), burning.GetEffectBone()!.Value.Transform);
        Assert.Same(ragdoll.GetBoneTransform(HumanBone.Chest), poison.GetEffectBone()!.Value.Transform);

        world.Bean<IStorageManager>().SetItemCount(ArchetypeNames.Superhero, 1, null);
        world.Bean<ISlotsManager>().EquipItem(ArchetypeNames.Superhero);
        Assert.False(manager.HasEntry(id));
    }
}
