using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Npc.Controller;

/// <summary>Armed NPCs in the city play their weapon's animations from copies of their own, with their kind's dance.</summary>
public sealed class NPCWeaponAnimationsTests(SharedNpcCity shared) : IClassFixture<SharedNpcCity>, IDisposable
{
    private NpcCity city => shared.City;

    public void Dispose() => shared.Clear();

    private static Animator AnimatorOf(NPCContainer c) => c.Presenter!.GetModel()!.GetComponentInChildren<Animator>(includeInactive: true)!;

    [Fact]
    public void Each_weapon_brings_its_own_copy_of_its_controller_with_the_kinds_dance_clip_and_its_speeds_also_after_a_fall()
    {
        var shared = (AnimatorOverrideController)AnimatorControllerAssets.Default.Get("NpcPistolOverride");
        var sharedDance = shared.GetClip(NPCController.DanceClipSlot);
        var a = city.Kept(city.Spawn(NpcCity.Officer, NpcCity.Away));
        var b = city.Kept(city.Spawn(NpcCity.Officer, NpcCity.Away + new System.Numerics.Vector3(4f, 0f, 0f)));
        var controller = a.Controller!;
        Assert.Equal(controller.CurrentWeaponConfig!.WeaponOverrideController + "_Instance", AnimatorOf(a).RuntimeAnimatorController!.Name);

        foreach (var c in new[] { a, b })
            c.Controller!.ChangeWeapon(WeaponType.Range);
        var pistol = controller.CurrentWeaponConfig!;
        Assert.Equal("NpcPistolOverride", pistol.WeaponOverrideController);
        var own = Assert.IsType<AnimatorOverrideController>(AnimatorOf(a).RuntimeAnimatorController);
        Assert.Equal("NpcPistolOverride_Instance", own.Name);
        Assert.NotSame(own, AnimatorOf(b).RuntimeAnimatorController);
        Assert.Equal(shared.GetClip("WeaponShoot"), own.GetClip("WeaponShoot"));
        Assert.Contains(controller.DanceClip!.Name, a.Status!.NPCInfo.danceAnimations);
        Assert.Same(controller.DanceClip, own.GetClip(NPCController.DanceClipSlot));
        // The shared controller every NPC copies from keeps its clip.
        Assert.Same(sharedDance, shared.GetClip(NPCController.DanceClipSlot));
        Assert.Equal((pistol.ShootSpeed, pistol.ReloadSpeed), (AnimatorOf(a).GetFloat("ShootSpeed"), AnimatorOf(a).GetFloat("WeaponReloadSpeed")));

        Assert.True(city.Manager.ChangeNPCState(a, NPCState.Ragdoll));
        Assert.True(city.Manager.ChangeNPCState(a, NPCState.Smart));
        var again = Assert.IsType<AnimatorOverrideController>(AnimatorOf(a).RuntimeAnimatorController);
        Assert.Equal("NpcPistolOverride_Instance", again.Name);
        Assert.Same(controller.DanceClip, again.GetClip(NPCController.DanceClipSlot));
    }

    [Fact]
    public void The_dance_effect_makes_an_armed_npc_dance_its_own_clip()
    {
        var c = city.Kept(city.Spawn(NpcCity.Officer, NpcCity.Away));
        // Not the controller's own "Dance", so the clip played shows whose it is; the next body picks it up.
        c.Status!.NPCInfo.danceAnimations = ["DanceShuffle"];
        Assert.True(city.Manager.ChangeNPCState(c, NPCState.Ragdoll));
        Assert.True(city.Manager.ChangeNPCState(c, NPCState.Smart));
        city.Step(20);
        city.Scene<IStatusEffectManager>().AddStatus(StatusEffectType.Dance, c.Status.NPCID, 900, c.Presenter!.Transform.Position);
        var animator = AnimatorOf(c);
        for (int i = 0; i < 100 && !animator.GetCurrentAnimatorStateInfo(0).IsName("Dance"); i++)
            city.Step();
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Dance"), "the officer does not dance");
        Assert.Equal("DanceShuffle", c.Controller!.DanceClip!.Name);
        Assert.Equal(c.Controller.DanceClip.Length, state.Length, 3);
    }
}
