/*
 * Sends freeze, slowing, heat, fire and dance effects to a spawned smart NPC and checks what
 * reaches its animator, its status and its body. Each test gets its NPC from Walker and passes
 * effect objects to the receiver found through the dialer, to the module itself, or to the effect
 * service. An effect object is sent again after its amount changes and is also what removal takes,
 * so one instance stands for one running effect throughout a test.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Npc.Modules;

/// <summary>The status-effect module and its helpers on smart NPCs of the open city, fed as the effect service feeds them.</summary>
public sealed class SmartNpcStatusEffectsTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private const int Owner = 900;

    private readonly NpcCity city = shared.City;

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the shared city between tests
    /// while the fixture lives on.
    /// </summary>
    public void Dispose() => shared.Clear();

    private NPCContainer Walker()
    {
        var npc = city.Kept(city.Spawn(NpcCity.Civilian, city.NearPlayer(3f, 3f, 0.1f)));
        city.Step(10);
        return npc;
    }

    private IStatusEffectReceiverManager Receiver(NPCContainer npc) => city.Scene<IUniversalDialer>().Dial<IStatusEffectReceiverManager>(npc.Status!.NPCID);

    /// <summary>
    /// Needs a spawned NPC whose presenter is an NPCPresenter with an animator; otherwise the cast
    /// or the access throws.
    /// </summary>
    private static float AnimatorSpeed(NPCContainer npc) => ((NPCPresenter)npc.Presenter!).GetAnimator()!.Speed;

    [Fact]
    public void Freezing_and_slowing_run_the_animator_at_the_smaller_factor_and_removal_restores_the_other()
    {
        var npc = Walker();
        var receiver = Receiver(npc);
        var freeze = new FreezeStatusEffectStuff(npc.Status!.NPCID, Owner) { FreezeAmount = 0.4f };
        var slow = new SlowingStatusEffectStuff(npc.Status.NPCID, Owner) { SlowingAmount = 0.5f };

        receiver.UpdateStatusEffect(freeze);
        receiver.UpdateStatusEffect(slow);
        // Each factor is one minus its amount: 0.6 for the freeze and 0.5 for the slowing. The
        // smaller one wins; multiplying them would give 0.3.
        Assert.Equal(0.5f, AnimatorSpeed(npc), 4);
        Assert.Equal(0.4f, npc.Status.FreezeAmount);

        freeze.FreezeAmount = 0.7f;
        receiver.UpdateStatusEffect(freeze);
        // The freeze now gives 1 - 0.7 = 0.3, below the slowing's 0.5, so it takes over.
        Assert.Equal(0.3f, AnimatorSpeed(npc), 4);

        Assert.True(receiver.RemoveStatusEffect(freeze));
        Assert.Equal(0.5f, AnimatorSpeed(npc), 4);
        Assert.Equal(0f, npc.Status.FreezeAmount);
        Assert.True(receiver.RemoveStatusEffect(slow));
        Assert.Equal(1f, AnimatorSpeed(npc), 4);
    }

    [Fact]
    public void Heat_below_nine_tenths_only_shows_and_from_there_the_npc_dies_of_it_by_the_effect_owner()
    {
        var npc = Walker();
        var receiver = Receiver(npc);
        var status = npc.Status!;
        var heat = new HeatStatusEffectStuff(status.NPCID, Owner) { HeatAmount = 0.89f };

        receiver.UpdateStatusEffect(heat);
        Assert.Equal(0.89f, status.HeatAmount);
        Assert.Equal(status.MaxHP, status.CurrentHP);
        Assert.Empty(npc.HitsOrders);

        heat.HeatAmount = 0.9f;
        receiver.UpdateStatusEffect(heat);
        Assert.Equal(0f, status.CurrentHP);
        Assert.Equal((DamageType.Heat, Owner, float.MaxValue), (status.LastHit.DamageType, status.LastHit.DamagerId, status.LastHit.Damage));
        // Health is zero as soon as the update returns, but IsDead and the ragdoll state are
        // checked only after these steps.
        city.Step(2);
        Assert.True(status.IsDead, "the manager's hit handling carries the death out");
        Assert.Equal(NPCState.Ragdoll, npc.CurrentState);

        Assert.True(receiver.RemoveStatusEffect(heat));
        Assert.Equal(0f, status.HeatAmount);
    }

    [Fact]
    public void Fire_plays_on_the_body_moves_to_the_hips_when_the_npc_falls_and_stops_on_removal()
    {
        var npc = Walker();
        var receiver = Receiver(npc);
        var flame = new BurningStatusEffectStuff(npc.Status!.NPCID, Owner) { BurningVXF = "Damaged/NPC/Flame" };

        receiver.UpdateStatusEffect(flame);
        var parameters = flame.StateEffectParameters!;
        Assert.Same(npc.Presenter!.Transform, parameters.Parent);
        Assert.Equal(("Damaged/NPC/Flame", Vector3.Zero), (parameters.EffectType, parameters.Offset));
        // A repeated update must keep the running effect; a restart would put another parameters
        // object in its place.
        receiver.UpdateStatusEffect(flame);
        Assert.Same(parameters, flame.StateEffectParameters);

        city.Manager.DropNPCToRagdoll(npc.Status.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        // The fall alone is not what is checked: this update, with no step in between, has to find
        // the effect under the hips, still with the same parameters object.
        receiver.UpdateStatusEffect(flame);
        Assert.Same(parameters, flame.StateEffectParameters);
        Assert.Same(npc.Presenter!.GetBoneTransform(HumanBone.Hips), parameters.Parent);

        Assert.True(receiver.RemoveStatusEffect(flame));
        Assert.Null(flame.StateEffectParameters);
    }

    [Fact]
    public void Effects_without_a_helper_reach_nothing_and_ids_it_does_not_hold_are_immune()
    {
        var npc = Walker();
        var module = city.Manager.GetModule<SmartNpcStatusEffectReceiverManager>()!;
        var dance = new DanceStatusEffectStuff(npc.Status!.NPCID, Owner);

        module.UpdateStatusEffect(dance);
        // Removal answers true even though the update changed nothing, and the same holds for the
        // unknown id -77 below.
        Assert.True(module.RemoveStatusEffect(dance));
        Assert.Equal(1f, AnimatorSpeed(npc), 4);
        Assert.True(module.IsIgnoreStatusEffect(-77, StatusEffectType.Freeze));
        Assert.True(module.RemoveStatusEffect(new FreezeStatusEffectStuff(-77, Owner)));
        Assert.False(module.IsIgnoreStatusEffect(npc.Status.NPCID, StatusEffectType.Freeze));
        // For an NPC it holds, the module's answer must agree with that NPC's own info.
        Assert.Equal(npc.Status.NPCInfo.IsIgnoreStatusEffects(StatusEffectType.Poison), module.IsIgnoreStatusEffect(npc.Status.NPCID, StatusEffectType.Poison));
    }

    [Fact]
    public void The_effect_service_freezes_a_smart_npc_through_its_module()
    {
        var npc = Walker();
        var effects = city.Scene<IStatusEffectManager>();
        effects.AddStatus(StatusEffectType.Freeze, npc.Status!.NPCID, Owner, npc.Presenter!.Transform.Position);
        city.Step(3);
        // Only the direction is checked, since the service chooses the amount itself.
        Assert.True(npc.Status.FreezeAmount > 0f);
        Assert.True(AnimatorSpeed(npc) < 1f);
    }
}
