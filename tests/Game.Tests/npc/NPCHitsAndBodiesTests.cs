/*
 * Drives spawned NPCs through blows, knockdowns, deaths and recoveries, and checks what their
 * containers, presenters and pools hold afterwards. The tests of the main class share one city
 * through the NpcHitsCity fixture, and the constructor resets it before each test, since xunit
 * builds a new instance for each one. A typical test spawns an NPC, orders a drop or delivers a
 * hit, steps frames so that queued work is carried out, then reads the state, the recorded facts
 * or the reported crimes. Two small classes at the end check the fading of blob shadows, and the
 * rule for which blows kick a lying body.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>Hits, deaths, bodies and blob shadows in the open city, wired as the mission scene wires them, with the real NPC data.</summary>
public sealed class NPCHitsAndBodiesTests : IClassFixture<NpcHitsCity>
{
    private const string Civilian = "NPC/Civilian/Unarmed/Man_1";
    /// <summary>
    /// Chosen where the NPC's side matters: the kill test expects the death fact to carry the
    /// police fraction.
    /// </summary>
    private const string Officer = "NPC/Police/Weak_1";
    // On the street: a smart body is dynamic and falls through ground it starts inside.
    private static readonly Vector3 Away = new(300f, 0.6f, 300f);

    private readonly GameWorld world;
    /// <summary>
    /// The fixture's own recorder, not a copy. Reset empties it, so a test finds in it only what
    /// was sent since its constructor ran.
    /// </summary>
    private readonly RecordingReceiver facts;

    /// <summary>
    /// Runs before every test, so the reset happens here and not in the tests. The fixture itself
    /// is built once for the class.
    /// </summary>
    public NPCHitsAndBodiesTests(NpcHitsCity city)
    {
        world = city.Reset();
        facts = city.Facts;
    }

    /// <summary>The crimes reported; the tests look at the reports, not at a wanted level.</summary>
    private IReadOnlyList<(Mission.HoldingForces.Criminal Criminal, int VictimId)> Crimes =>
        Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(Scene<Mission.HoldingForces.IHoldingForceManager>());

    /// <summary>
    /// Looks the bean up anew at each call and fails with the type's name when it is absent, so a
    /// wiring mistake doesn't surface later as a null reference.
    /// </summary>
    private T Scene<T>() where T : class, Bindery.Core.IBean =>
        world.MissionContext!.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>
    /// The cast ties these tests to the concrete manager: another implementation bound to the
    /// interface would fail here.
    /// </summary>
    private NPCManager Manager => (NPCManager)Scene<INPCManager>();

    /// <summary>
    /// Goes through the scene's hit receiver to the container behind an id. Single throws unless
    /// exactly one preset object bears the name. The container outlives a change of body, so a test
    /// may keep it, but must read Presenter again after each fall or recovery.
    /// </summary>
    private NPCContainer Npc(int id) =>
        (NPCContainer)world.MissionContext!.SingletonBeanPresetObjects.Single(o => o.Name == "NPC Services").GetComponent<SmartNpcHitReceiverManager>()!.NpcContainers[id];

    /// <summary>
    /// Passed as OtherId in a hit to make the player the one who strikes; -1 stands there for no
    /// entity.
    /// </summary>
    private int Player => Scene<IPlayerManager>().GetPlayerID();

    /// <summary>
    /// Each frame advances the game by the same fixed time. Hits and delayed drops are carried out
    /// in frames, so their results are read only after a step.
    /// </summary>
    private void Step(int frames = 1) => world.Runtime.StepFrames(frames, GameWorld.Step);

    // Every walker of the preset's crowd may be handed over and knocked down: their bodies were made with the city,
    // so none of the pools asks for more in play.
    [Fact]
    public void A_full_crowd_stands_in_smart_bodies_and_falls_into_ragdoll_bodies_made_with_the_city()
    {
        var manager = Manager;
        var pool = (Brivok.Ulvar.Common.Pool.PoolManager)Scene<Brivok.Ulvar.Common.Pool.IPoolManager>();
        var quality = Scene<Brivok.Ulvar.Global.Quality.IQualityManager>();
        // The walkers and the guards are added up, because both draw on the same bodies. The
        // number comes from the quality settings, so the test follows them when they change.
        int crowd = quality.GetMaxNpcCount() + quality.GetMinGuardCount();
        var ids = new List<int>();
        for (int i = 0; i < crowd; i++) ids.Add(manager.SpawnSmartNPC(Civilian, Away + new Vector3(3f * i, 0f, 0f), Quaternion.Identity));
        // PrefabOf leads from a body in use back to the template its pool copies. It has to be
        // read before the drop, as the fall replaces the presenter and its root object.
        var smartBody = pool.PrefabOf(Npc(ids[0]).Presenter!.RootObject!)!;
        foreach (int id in ids) manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        var ragdollBody = pool.PrefabOf(Npc(ids[0]).Presenter!.RootObject!)!;
        Assert.NotSame(smartBody, ragdollBody);
        Assert.All(ids, id => Assert.Equal(NPCState.Ragdoll, Npc(id).CurrentState));
        // No pending fill means that neither pool had to order further copies, although the whole
        // crowd took a smart body and then a ragdoll body.
        Assert.Equal(0, pool.PendingFillCount(smartBody));
        Assert.Equal(0, pool.PendingFillCount(ragdollBody));
        // At least one body must be left over with everybody lying, since taking the last copy
        // would itself ask for a refill.
        Assert.True(pool.VacantCount(ragdollBody) > 0, "the ragdoll bodies ran out");
    }

    // A battle's group with one weapon: its models come from one pool made at the first take, not from refills in
    // the frames after, and their taunts were made with the city. Each still holds a model of its own in its hand.
    [Fact]
    public void A_group_of_gangsters_holds_weapon_models_from_a_pool_made_for_the_group_and_their_taunts_were_made_with_the_city()
    {
        var data = world.Global.GetBean<Brivok.Ulvar.Common.Database.IDatabaseManager>()!;
        // Taunts are gathered from the NPC data itself, so a newly added NPC is covered without a
        // change here. An empty id and the word None both mean no taunt and are left out.
        var taunts = data.GetInfos<NPCInfo>(static _ => true).Select(i => i.vocalizeTaunt)
            .Where(t => !string.IsNullOrEmpty(t) && t != "None").Distinct().ToList();
        // Keeps the loop below from passing on an empty list, and proves that the filter still
        // finds a taunt known to exist.
        Assert.Contains("NPC/Vocalize/Agressive/Man", taunts);
        foreach (var id in taunts)
        {
            Assert.True(data.TryGetInfo(id, out Global.Sound.SoundInfo? sound), id);
            Assert.All(sound.clips, clip => Assert.True(global::Ulvar.Engine.Audio.AudioSynth.IsCached(clip), $"the clip of '{id}' is made on its first play"));
        }

        var manager = Manager;
        var pool = (Brivok.Ulvar.Common.Pool.PoolManager)Scene<Brivok.Ulvar.Common.Pool.IPoolManager>();
        var ids = new List<int>();
        // One short of the pool: taking its last copy asks for a refill, as any pool does.
        for (int i = 0; i < NPCGameObjectSlot.HeldWeaponPoolCount - 1; i++)
            ids.Add(manager.SpawnSmartNPC(NpcCity.Gangster, Away + new Vector3(3f * i, 0f, 0f), Quaternion.Identity));
        // The hands are read with no frame stepped since the spawns, so each weapon must have been
        // given during the spawn call.
        var held = ids.Select(id => ((NPCPresenter)Npc(id).Presenter!).GetWeaponInHand()).ToList();
        Assert.All(held, Assert.NotNull);
        // Equal counts show that no model is held by two gangsters at once.
        Assert.Equal(held.Count, held.Distinct().Count());
        // One template is enough for the group: the next line checks that every held model is a
        // copy of it.
        var template = pool.PrefabOf(held[0])!;
        Assert.All(held, h => Assert.Same(template, pool.PrefabOf(h)));
        for (int i = 0; i < ids.Count; i++) Assert.True(held[i]!.Transform.IsChildOf(Npc(ids[i]).Presenter!.Transform), $"the sword of {ids[i]} is not in its hand");
        Assert.Equal(0, pool.PendingFillCount(template));

        // Released, they give their models back for the next group.
        int vacant = pool.VacantCount(template);
        foreach (int id in ids) Assert.True(manager.ForcedRemoveObjectByID(id));
        // Each removal must return exactly one model. With 5 vacant and 7 gangsters removed, for
        // instance, 12 would have to be vacant.
        Assert.Equal(vacant + ids.Count, pool.VacantCount(template));
    }

    /// <summary>
    /// Follows one model through two bodies. The model is the NPC's lasting part; the smart and
    /// ragdoll bodies around it are borrowed from pools, and each must let go of it when it is
    /// given back.
    /// </summary>
    [Fact]
    public void A_spawned_npc_stands_in_a_smart_body_holding_its_model_and_falls_into_a_ragdoll_body_that_keeps_it()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        var smart = Assert.IsType<SmartNPCPresenter>(c.Presenter);
        var model = smart.ModelObject;
        Assert.Same(smart.Transform, model.Transform.Parent);
        Assert.Equal(id, smart.ID);
        Assert.NotNull(smart.GetBoneTransform(global::Ulvar.Engine.Animation.HumanBone.Hips));
        Assert.Same(smart, c.Controller!.Presenter);

        // Now makes the change inside the call, so the new body can be checked without stepping a
        // frame.
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        var ragdoll = Assert.IsType<RagdollNPCPresenter>(c.Presenter);
        Assert.Equal(NPCState.Ragdoll, c.CurrentState);
        Assert.NotEmpty(ragdoll.GetModelRigidbodies());
        Assert.All(ragdoll.GetModelRigidbodies(), b => Assert.False(b.IsKinematic));
        Assert.NotNull(c.RagdollController);
        // The controller stays with the NPC while it lies, but has no presenter to steer until a
        // smart body is given back.
        Assert.Null(c.Controller.Presenter);
        // A fall empties the balance even when no blow took it, and so the NPC has to regain all
        // of it before getting up.
        Assert.Equal(0f, c.Status!.CurrentEqulibriumPoints);
        Assert.True(manager.IsUnconscious(id));
        // The smart body went back to its pool free of the model.
        Assert.Equal(-1, smart.ID);
        Assert.Null(smart.GetModel());

        // Standing up again gives a smart body and drops the ragdoll controller.
        c.SetNextState(NPCState.Smart);
        Assert.IsType<SmartNPCPresenter>(c.Presenter);
        Assert.Null(c.RagdollController);
        Assert.False(manager.IsUnconscious(id));
        // Asking for the state the NPC is already in is refused with false.
        Assert.False(manager.ChangeNPCState(c, NPCState.Smart));
        Step();
        Assert.Contains(facts.Facts, f => f is ChangeNpcPresenterContainer p && p.Id == id);
    }

    /// <summary>
    /// Delayed drops wait in a queue that lets one NPC fall per frame. An entry that brings nobody
    /// down, because its NPC is lying already, doesn't use up the frame's turn.
    /// </summary>
    [Fact]
    public void Two_delayed_drops_fall_one_per_frame_and_a_drop_on_a_lying_npc_is_tried_in_the_same_frame()
    {
        var manager = Manager;
        int a = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        int b = manager.SpawnSmartNPC(Civilian, Away + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        int lying = manager.SpawnSmartNPC(Civilian, Away + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        manager.DropNPCToRagdoll(lying, OrderExecute.Now, Vector3.Zero, -1);

        // Both orders are given before any frame runs, so their order in the queue decides: a
        // falls in the first step and b in the second.
        manager.DropNPCToRagdoll(a, OrderExecute.Delay, Vector3.Zero, -1);
        manager.DropNPCToRagdoll(b, OrderExecute.Delay, Vector3.Zero, -1);
        Step();
        Assert.True(manager.IsNPCInRagdoll(a));
        Assert.False(manager.IsNPCInRagdoll(b));
        Step();
        Assert.True(manager.IsNPCInRagdoll(b));

        int c = manager.SpawnSmartNPC(Civilian, Away + new Vector3(9f, 0f, 0f), Quaternion.Identity);
        // The NPC already lying is queued ahead of c. If its entry took the whole frame, c would
        // still be standing after the single step below.
        manager.DropNPCToRagdoll(lying, OrderExecute.Delay, Vector3.Zero, -1);
        manager.DropNPCToRagdoll(c, OrderExecute.Delay, Vector3.Zero, -1);
        Step();
        Assert.True(manager.IsNPCInRagdoll(c));

        // A drop whose other id is the NPC's own does nothing.
        int d = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        manager.DropNPCToRagdoll(d, OrderExecute.Now, Vector3.Zero, d);
        Assert.False(manager.IsNPCInRagdoll(d));
    }

    /// <summary>
    /// A drop ordered on a frozen NPC is turned into a deadly ice hit. The same step carries out
    /// the delayed order, the hit and the fall, so one frame is enough to find it dead and in a
    /// ragdoll body.
    /// </summary>
    [Fact]
    public void A_frozen_npc_ordered_to_fall_takes_an_ice_hit_of_its_full_health_and_falls_dead_the_same_frame()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        var c = Npc(id);
        // Partly frozen is enough: at 0.3 the NPC is far from fully frozen, and the order still
        // kills it.
        c.Status!.FreezeAmount = 0.3f;
        manager.DropNPCToRagdoll(id, OrderExecute.Delay, Vector3.Zero, -1);
        Step();
        Assert.True(c.Status.IsDead);
        Assert.True(manager.IsNPCInRagdoll(id));
        Assert.Equal(DamageType.Ice, c.Status.LastHit.DamageType);
        // The order named -1 as the other side, yet the hit is put down to the player.
        Assert.Equal(Player, c.Status.LastHit.DamagerId);
    }

    [Fact]
    public void A_shot_from_ten_to_minus_five_kills_once_and_a_second_one_in_the_frame_sends_no_second_death()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        var c = Npc(id);
        // Set by hand so that the first bullet is deadly whatever health the officer's data give.
        c.Status!.CurrentHP = 10f;
        c.Hit(new HitParams { OwnerId = id, OtherId = Player, Damage = 15f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX });
        c.Hit(new HitParams { OwnerId = id, OtherId = Player, Damage = 15f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX });
        Step(3);

        Assert.True(c.Status.IsDead);
        // Health isn't held at nought: 10 - 15 = -5 after the first bullet and -5 - 15 = -20 after
        // the second, so both hits were subtracted.
        Assert.Equal(-20f, c.Status.CurrentHP);
        var deaths = facts.Facts.OfType<DeadNPCContainer>().Where(f => f.OwnerID == id).ToList();
        // One death fact for two deadly hits. A second one would make whoever counts these facts
        // count the kill twice.
        var death = Assert.Single(deaths);
        Assert.True(death.IsPlayerKill);
        Assert.Equal(FractionType.Police, death.Fraction);
        var hits = facts.Facts.OfType<HitNPCContainer>().Where(f => f.OwnerID == id).ToList();
        // Both hits are reported, in order, but only the one that took the life is flagged as the
        // deadly one.
        Assert.Equal([true, false], hits.Select(h => h.NPCWasDie));
        Assert.All(hits, h => Assert.Equal(DamageType.Bullet, h.DamageType));
        // The kill is the player's crime.
        var crimes = Crimes;
        // Matched by the victim's id too, so a report about another NPC can't satisfy the check.
        Assert.Contains((Mission.HoldingForces.Criminal.KillNPC, id), crimes);
        // The second bullet hit the ragdoll and kicked it.
        Assert.True(manager.KickCount >= 1);
    }

    /// <summary>
    /// Both cases go through Hit and not HitMelee, with the same damage of 1, so the damage type
    /// alone decides whether the civilian is scared.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Bullet, true)]
    [InlineData(DamageType.Blunt, false)]
    public void A_bullet_scares_a_civilian_and_a_blunt_blow_through_the_shot_queue_does_not(DamageType type, bool scared)
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        c.Hit(new HitParams { OwnerId = id, OtherId = Player, Damage = 1f, DamageType = type });
        Step();
        Assert.Equal(scared, c.Controller!.isScared);
        // A survivor the player hit shows its health bar.
        Assert.True(manager.IsLastHittedNpc(id));
    }

    [Fact]
    public void A_bullet_on_a_ragdoll_kicks_its_body_and_a_fire_hit_leaves_it()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Officer, Away, Quaternion.Identity);
        var c = Npc(id);
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        // Taken as a baseline, since the manager lives as long as the shared city and may have
        // counted kicks already.
        int kicks = manager.KickCount;
        c.Hit(new HitParams { OwnerId = id, OtherId = Player, Damage = 1f, DamageType = DamageType.Fire, HitDir = Vector3.UnitX });
        Step();
        // Fire reaches the lying NPC through the same call and with the same direction as the
        // bullet below, but adds no kick.
        Assert.Equal(kicks, manager.KickCount);
        c.Hit(new HitParams { OwnerId = id, OtherId = Player, Damage = 1f, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX });
        Step();
        Assert.Equal(kicks + 1, manager.KickCount);
    }

    /// <summary>
    /// With the option set, the fall itself orders a hit worth the NPC's whole health. Nobody
    /// struck it, so the hit and the death fact must both carry -1 and the player isn't blamed.
    /// </summary>
    [Fact]
    public void An_npc_that_dies_when_it_falls_is_killed_by_no_entity()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        var options = c.Status!.NPCInfo.afterDeathOptions;
        try
        {
            c.Status.NPCInfo.afterDeathOptions.KillNPCIfRagDolled = true;
            manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
            // Read before any frame is stepped: the hit is still waiting in the orders, and health
            // is still the amount its damage was taken from.
            var hit = Assert.Single(c.HitsOrders);
            Assert.Equal(-1, hit.OtherId);
            Assert.Equal(c.Status.CurrentHP, hit.Damage);
            Step(3);
            Assert.True(c.Status.IsDead);
            Assert.Equal(-1, facts.Facts.OfType<DeadNPCContainer>().Single(f => f.OwnerID == id).OtherID);
        }
        finally
        {
            c.Status.NPCInfo.afterDeathOptions = options;
        }
    }

    /// <summary>
    /// Knocks two civilians down beside the player, one with a light blow and one with a deadly
    /// one, then watches both for as long as the living one lies.
    /// </summary>
    [Fact]
    public void A_knocked_down_npc_gets_up_once_its_balance_is_full_and_a_dead_one_stays_down()
    {
        var manager = Manager;
        var hero = Scene<IPlayerManager>().GetPlayerPosition();
        int living = manager.SpawnSmartNPC(Civilian, hero + new Vector3(3f, 0.1f, 0f), Quaternion.Identity);
        int dead = manager.SpawnSmartNPC(Civilian, hero + new Vector3(-3f, 0.1f, 0f), Quaternion.Identity);
        manager.SetNPCRemovableInactiveSector(living, false);
        manager.SetNPCRemovableInactiveSector(dead, false);
        Step(30);
        var c = Npc(living);
        // Twice the maximum empties the balance however much the NPC's data give it, while a
        // damage of 1 leaves it alive to get up.
        c.HitMelee(new HitParams { OwnerId = living, OtherId = Player, Damage = 1f, EquilibriumDamage = c.Status!.NPCInfo.maxEquilibrium * 2f, DamageType = DamageType.Blunt });
        Npc(dead).HitMelee(new HitParams { OwnerId = dead, OtherId = Player, Damage = 1000f, EquilibriumDamage = 1000f, DamageType = DamageType.Blunt });
        Step();
        Assert.True(manager.IsNPCInRagdoll(living) && manager.IsNPCInRagdoll(dead));
        // Remembered to compare with the place where it stands up, as the smart body must appear
        // where the ragdoll lay and not where the pool kept it.
        var fell = c.Presenter!.Transform.Position;

        // Balance comes back six times faster on the ground; then the body settles, blends into the stand-up animation
        // and ends in a smart body where it lay.
        var seen = new HashSet<BaseRagdollController.RagdollState>();
        // The corpse may be cleared away meanwhile; it must never stand.
        var corpse = Npc(dead);
        Assert.True(corpse.Status!.IsDead);
        bool corpseStood = false;
        // Ends with the frame in which the NPC leaves the ragdoll state. The limit of 500 keeps a
        // body that never rises from hanging the run; the check after the loop then fails.
        for (int frame = 0; frame < 500 && c.CurrentState == NPCState.Ragdoll; frame++)
        {
            Step();
            // The controller is dropped on standing up, so it can be null after the last step. The
            // set keeps each state passed through, however few frames it lasted.
            if (c.RagdollController is { } rc) seen.Add(rc.CurrentState);
            // Once true it stays true, so a corpse that stood for a single frame is caught even if
            // it fell again.
            corpseStood |= corpse.CurrentState == NPCState.Smart;
        }
        Assert.Equal(NPCState.Smart, c.CurrentState);
        Assert.Contains(BaseRagdollController.RagdollState.BlendToAnim, seen);
        Assert.Contains(BaseRagdollController.RagdollState.Anim, seen);
        Assert.IsType<SmartNPCPresenter>(c.Presenter);
        Assert.False(manager.IsUnconscious(living));
        Assert.True(Vector3.Distance(fell, c.Presenter!.Transform.Position) < 2f, $"fell at {fell}, stood up at {c.Presenter.Transform.Position}");
        Assert.False(corpseStood, "the dead civilian stood up");
    }

    /// <summary>
    /// The first blow takes balance and hardly any health, the second only health, which keeps
    /// falling and dying apart. The kill counter is then tried with and without a tutorial running.
    /// </summary>
    [Fact]
    public void An_empty_balance_knocks_a_punched_npc_down_and_a_kill_by_the_player_is_counted_outside_the_tutorial()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        var status = c.Status!;
        var prefs = world.Bean<IPreferenceManager>();
        // The stored count may not start at nought, so the checks below compare with this value.
        int before = prefs.LoadValue(NPCManager.KillsCountKey, 0);

        c.HitMelee(new HitParams { OwnerId = id, OtherId = Player, Damage = 1f, EquilibriumDamage = status.NPCInfo.maxEquilibrium * 2f, DamageType = DamageType.Blunt });
        Step();
        Assert.True(manager.IsNPCInRagdoll(id));
        Assert.False(status.IsDead);
        Assert.Equal(1, c.Controller!.MeleeHitReactions);

        // No balance damage is given, as the NPC is lying already; the 1000 points of damage alone
        // have to kill it.
        c.HitMelee(new HitParams { OwnerId = id, OtherId = Player, Damage = 1000f, DamageType = DamageType.Blunt });
        Step(3);
        Assert.True(status.IsDead);
        Assert.Equal(before + 1, prefs.LoadValue(NPCManager.KillsCountKey, 0));
        var analytics = world.Bean<Global.Platform.IAnalyticsService>();
        // The analytics property is text, so the expected number is written in the invariant
        // culture to match on a machine with any regional settings.
        Assert.Contains((NPCManager.KillsCountProperty, (before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), analytics.UserProperties());
        Assert.Contains(Crimes, cr => cr == (Mission.HoldingForces.Criminal.MeleeHitNPC, id));

        // With the tutorial running nothing is counted.
        var tutorial = new SceneObject("Tutorial").AddComponent<RunningTutorial>();
        world.Bean<IGameConditionHolder>().AddCondition(tutorial);
        try
        {
            int other = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
            Npc(other).HitMelee(new HitParams { OwnerId = other, OtherId = Player, Damage = 1000f, DamageType = DamageType.Blunt });
            Step();
            Assert.True(Npc(other).Status!.IsDead);
            // Still one more than at the start: the second victim is dead, but its kill left the
            // stored count alone.
            Assert.Equal(before + 1, prefs.LoadValue(NPCManager.KillsCountKey, 0));
        }
        finally
        {
            // The city's conditions keep their tutorials for the run; the next test meets none running.
            tutorial.Running = false;
        }
    }

    // The fist keeps swinging after the last blow: punches at the body are no crime, as shots at it are not.
    [Fact]
    public void Punches_at_a_body_the_player_has_beaten_down_are_no_crime()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        c.HitMelee(new HitParams { OwnerId = id, OtherId = Player, Damage = 1000f, DamageType = DamageType.Blunt });
        Step(3);
        Assert.True(c.Status!.IsDead);
        // Counted after the deadly blow, which may itself be an assault. What matters is that the
        // number doesn't grow with the punches that follow.
        int assaults = Crimes.Count(cr => cr == (Mission.HoldingForces.Criminal.MeleeHitNPC, id));
        // Both kinds of melee blow are tried, as a rule that lets off only one of them would pass
        // with the other.
        foreach (var type in new[] { DamageType.Blunt, DamageType.Slice })
            c.HitMelee(new HitParams { OwnerId = id, OtherId = Player, Damage = 10f, DamageType = type });
        Step(3);
        Assert.Equal(assaults, Crimes.Count(cr => cr == (Mission.HoldingForces.Criminal.MeleeHitNPC, id)));
        Assert.Contains(Crimes, cr => cr == (Mission.HoldingForces.Criminal.KillNPC, id));
    }

    /// <summary>
    /// A tutorial condition whose only moving part is the Running flag; the other answers are
    /// fixed. The flag lets a test end the tutorial even though the condition holder still keeps
    /// the component.
    /// </summary>
    private sealed class RunningTutorial : Component, ITutorialConditions
    {
        public bool Running = true;

        public bool IsTutorialActive() => Running;

        public bool IsTutorialShowing() => false;

        public bool IsFinalScenarioElement() => false;

        public bool CanUseSpawnInTutorial() => true;
    }

    /// <summary>
    /// Asks the stand-up condition directly, without waiting for balance to return over many
    /// frames. It is checked just below the maximum, at the maximum, and at the maximum with the
    /// NPC dead.
    /// </summary>
    [Fact]
    public void A_ragdoll_gets_up_only_at_full_balance()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var c = Npc(id);
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        var ragdoll = c.RagdollController!;
        // The method isn't public and is found by its name as text, so renaming it compiles but
        // breaks this test, and the pooled body test below, when they run.
        var condition = typeof(NPCRagdollController).GetMethod("AdditionalStandUpCondition", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        float max = c.Status!.NPCInfo.maxEquilibrium;
        c.Status.CurrentEqulibriumPoints = max - 0.1f;
        Assert.False((bool)condition.Invoke(ragdoll, null)!);
        c.Status.CurrentEqulibriumPoints = max;
        Assert.True((bool)condition.Invoke(ragdoll, null)!);
        // Balance is left full, so death alone must be what turns the answer to false.
        c.Status.IsDead = true;
        Assert.False((bool)condition.Invoke(ragdoll, null)!);
    }

    [Fact]
    public void Freezing_slows_the_body_and_its_return_resets_it_and_a_transport_body_holds_its_model_without_colliders()
    {
        var manager = Manager;
        int id = manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity);
        var smart = (SmartNPCPresenter)Npc(id).Presenter!;
        var renderers = smart.ModelObject.GetComponent<ModelHelper>()!.renderers;
        Assert.NotEmpty(renderers);
        // A renderer without a property block counts as not frozen, so the checks hold whether or
        // not a block has been made yet.
        float Shown(global::Ulvar.Engine.Rendering.MeshRenderer r) => r.PropertyBlock?.GetFloat(Brivok.Shaders.BrivokShaderHelper.FreezePropertyName) ?? 0f;
        Assert.All(renderers, r => Assert.Equal(0f, Shown(r)));
        smart.SetFrozen(0.75f);
        // The animation keeps the share that isn't frozen: 1 - 0.75 = 0.25.
        Assert.Equal(0.25f, smart.AnimatorSpeed);
        Assert.All(renderers, r => Assert.Equal(0.75f, Shown(r)));
        // Held on to from before the fall, since the smart body leaves the NPC then and its
        // animator couldn't be reached through the presenter any more.
        var animator = smart.GetAnimator()!;
        manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        Assert.Equal(1f, animator.Speed);
        // The fallen body shows the NPC's own freeze, nought, on the renderers that showed the blow's.
        Assert.All(renderers, r => Assert.Equal(0f, Shown(r)));

        var model = Npc(id).Presenter!.ModelObject;
        // The manager gives the NPC up but hands its model over intact, so from here on the test
        // decides which body holds it.
        Assert.True(manager.TryRemoveNPCControl(id, out _, out var released));
        Assert.Same(model, released);
        var transport = new SceneObject("Transport Body").AddComponent<TransportNPCPresenter>();
        transport.Setup(null, released!, string.Empty, id, 0f, 0f, false, null);
        Assert.NotEmpty(transport.GetModelColliders());
        // A carried body must not collide, so its colliders are switched off while the transport
        // presenter holds the model.
        Assert.All(transport.GetModelColliders(), col => Assert.False(col.Enabled));
        // Letting go undoes what Setup did: the colliders work again and the model has no parent,
        // which leaves it fit for another presenter.
        transport.DeInit();
        Assert.All(released!.GetComponent<ModelHelper>()!.Colliders, col => Assert.True(col.Enabled));
        Assert.Null(released.Transform.Parent);

        // A bound presenter handed out again is a programming error.
        transport.Setup(null, released, string.Empty, id, 0f, 0f, false, null);
        // Init is the check made on a body fresh from its pool. This one still holds the model
        // from the Setup above, so Init throws rather than let two NPCs share a body.
        Assert.Equal("Presenter not clear after get from pool", Assert.Throws<InvalidOperationException>(transport.Init).Message);
    }

    /// <summary>
    /// Stands only for who asked for a speed. The test makes a new one for each request, so the two
    /// requests come from different askers.
    /// </summary>
    private sealed class Slower : INpcAnimatorSpeedChanger;

    /// <summary>
    /// Two NPCs swap bodies through the pools, which shows whatever a returned body forgot to
    /// clear. A leaves a changed speed, a weapon and a ragdoll controller behind, and B then
    /// receives each of those bodies.
    /// </summary>
    [Fact]
    public void A_pooled_body_and_its_stand_up_controller_keep_nothing_of_the_npc_that_used_them_before()
    {
        var manager = Manager;
        var a = Npc(manager.SpawnSmartNPC(Civilian, Away, Quaternion.Identity));
        var b = Npc(manager.SpawnSmartNPC(Civilian, Away + new Vector3(20f, 0f, 0f), Quaternion.Identity));
        var gun = new SceneObject("Test Gun");
        gun.SetActive(false);
        var aSmart = (SmartNPCPresenter)a.Presenter!;
        aSmart.SetAnimatorSpeed(new Slower(), 0.3f);
        aSmart.PlaceWeaponInHand(new NPCWeaponConfig { Weapon = new NPCWeaponInfo { weaponName = "Test Gun", weaponType = WeaponType.Range } }, gun);
        Assert.True(aSmart.IsWeaponInHand());

        // Pools hand out the body returned last: B falls, A falls, B gets up into A's old smart body.
        manager.DropNPCToRagdoll(b.Status!.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        // A must fall after B: the pool hands out the last body returned, so this puts A's smart
        // body on top for B to take.
        manager.DropNPCToRagdoll(a.Status!.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        var aRagdoll = (RagdollNPCPresenter)a.Presenter!;
        var used = a.RagdollController!;
        b.SetNextState(NPCState.Smart);
        Assert.Same(aSmart, b.Presenter);
        Assert.Equal(b.Status.NPCID, aSmart.ID);
        // A had asked for 0.3 on this body; normal speed shows that the request went away with A.
        Assert.Equal(1f, aSmart.AnimatorSpeed);
        Assert.False(aSmart.IsWeaponInHand());
        aSmart.SetAnimatorSpeed(new Slower(), 0.5f);
        Assert.Equal(0.5f, aSmart.GetAnimator()!.Speed);

        // A gets up, then B falls again into A's old ragdoll body and its controller, started over.
        a.SetNextState(NPCState.Smart);
        manager.DropNPCToRagdoll(b.Status.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        // B's first ragdoll body went back when B stood up, and A's went back after it, so A's is
        // the one on top now.
        Assert.Same(aRagdoll, b.Presenter);
        Assert.Same(used, b.RagdollController);
        Assert.Equal(BaseRagdollController.RagdollState.Ragdoll, used.CurrentState);
        Assert.Same(aRagdoll.Transform, used.RootTransform);
        // The controller is the same object as before, so its bodies and bones must have been
        // collected again. The lines below check that they belong to B's model and not to A's.
        Assert.Equal(aRagdoll.GetModelRigidbodies(), used.Rigidbodies);
        Assert.All(used.Rigidbodies, body => Assert.True(body.Transform.IsChildOf(b.Presenter!.ModelObject.Transform)));
        Assert.False(used.GetBoneTransform(HumanBone.Hips).IsChildOf(a.Presenter!.ModelObject.Transform));
        Assert.Null(a.RagdollController);
        // It waits for B's balance, not A's.
        var condition = typeof(NPCRagdollController).GetMethod("AdditionalStandUpCondition", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // The two balances are set to opposite ends, so a controller still looking at A would
        // answer true here.
        a.Status!.CurrentEqulibriumPoints = a.Status.NPCInfo.maxEquilibrium;
        b.Status.CurrentEqulibriumPoints = 0f;
        Assert.False((bool)condition.Invoke(used, null)!);
        b.Status.CurrentEqulibriumPoints = b.Status.NPCInfo.maxEquilibrium;
        Assert.True((bool)condition.Invoke(used, null)!);
    }

    [Fact]
    public void Shadows_are_at_most_fifty_none_for_npcs_and_each_goes_about_a_fifth_of_a_second_after_its_last_call()
    {
        var shadows = (FakeShadowManager)Scene<IFakeShadowManager>();
        var settings = new FakeShadowSettings { Scale = Vector3.One, MaxAlpha = 1f, Prototype = ShadowPrototype.Car0 };
        var data = new FakeShadowRuntimeData(Away, Quaternion.Identity, Vector3.UnitZ);
        // One owner more than there is room for, so the count can match the maximum only if the
        // last call is refused or replaces another shadow.
        for (int id = 1; id <= 51; id++)
            shadows.DrawShadow(id, data, settings);
        Assert.Equal(FakeShadowManager.MaxShadows, shadows.ShadowCount);
        shadows.DrawShadow(100, data, settings with { Prototype = ShadowPrototype.Npc });
        shadows.DrawShadow(101, data, settings with { Prototype = ShadowPrototype.Player });
        Assert.Equal(FakeShadowManager.MaxShadows, shadows.ShadowCount);

        // Owner 1 keeps calling; the rest stop.
        for (int frame = 0; frame < 15; frame++)
        {
            // Called before each step, so owner 1 never goes a whole frame without renewing its
            // shadow, while the others have 15 frames in which to expire.
            shadows.DrawShadow(1, data, settings);
            Step();
        }
        Assert.Equal(1, shadows.ShadowCount);
        shadows.ClearAllShadows();
        Assert.Equal(0, shadows.ShadowCount);
    }
}

/// <summary>
/// One city for the tests of NPC hits and bodies, with a recorder of the facts it sends. Each test starts with none of
/// the last one's NPCs, facts or wanted level left.
/// </summary>
public sealed class NpcHitsCity : IDisposable
{
    /// <summary>
    /// Made and disposed by this fixture, so one city serves the whole class and goes away with it.
    /// </summary>
    private readonly ClassCity city = new();

    /// <summary>
    /// The recorder is attached once, here, as the city stays the same for every test; attaching it
    /// in Reset would add it again each time.
    /// </summary>
    public NpcHitsCity()
    {
        Facts = new SceneObject("Fact Recorder").AddComponent<RecordingReceiver>();
        World.Bean<IGlobalFactManager>().AddReceivers(World.MissionContext!.GetBean<IFactManager>(), [Facts]);
        // The result is dropped, so the call is made only for its effect on the record, before the
        // first test delivers a blow.
        _ = Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(Forces);
    }

    internal GameWorld World => city.World;

    internal RecordingReceiver Facts { get; }

    private Mission.HoldingForces.IHoldingForceManager Forces => World.MissionContext!.GetBean<Mission.HoldingForces.IHoldingForceManager>()!;

    /// <summary>The city, put back for the next test.</summary>
    internal GameWorld Reset()
    {
        // NPCs go first, so that the frames stepped below run without them and can bring no new
        // hits or crimes from the last test.
        World.MissionContext!.GetBean<INPCManager>()!.RemoveAllManagedNPC(null);
        Forces.ResetCriminalPoints(false, false);
        // Drops queued for NPCs now gone go one a frame.
        World.Runtime.StepFrames(5, GameWorld.Step);
        // Cleared last, because removing the NPCs and stepping the frames may send facts of their
        // own, which would otherwise land in the next test.
        Facts.Facts.Clear();
        return World;
    }

    public void Dispose() => city.Dispose();
}

/// <summary>How a shadow fades, asked of the shared city's shadow service: the question changes nothing there.</summary>
public sealed class ShadowFadeTests
{
    /// <summary>
    /// The first row is the full shadow, and each other row changes one thing. A normal with an up
    /// part of 0.6 is too steep; ground 1.5 below gives half and 2.5 gives nothing; with the camera
    /// fade on, 17.5 from the camera gives half.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, false, 1f)]
    [InlineData(0.6f, 0.5f, false, 0f)]
    [InlineData(1f, 1.5f, false, 0.5f)]
    [InlineData(1f, 2.5f, false, 0f)]
    [InlineData(1f, 0.5f, true, 0.5f)]
    public void A_shadow_fades_by_slope_height_and_camera_distance(float normalUp, float hitDistance, bool cameraFade, float alpha) => SharedCity.Look(world =>
    {
        var shadows = (FakeShadowManager)world.MissionContext!.GetBean<IFakeShadowManager>()!;
        var camera = world.MissionContext!.GetBean<Mission.Camera.ICameraManager>()!.GetGameCameraPosition();
        // Builds a unit normal from its up part alone. For 0.6 the sideways part is the root of 1
        // - 0.36, which is 0.8, giving (0.8, 0.6, 0).
        var normal = Vector3.Normalize(new Vector3(MathF.Sqrt(1f - normalUp * normalUp), normalUp, 0f));
        // Every row uses this distance, but only the one with the camera fade on is dimmed by it.
        var at = camera + new Vector3(17.5f, 0f, 0f);
        var settings = new FakeShadowSettings { MaxAlpha = 1f, FadeByCameraDistance = cameraFade };
        // Compared to three decimals, as the square root and the normalizing leave small rounding
        // errors.
        Assert.Equal(alpha, shadows.TargetAlpha(settings, normal, hitDistance, at), 3);
    });
}

/// <summary>Which blows kick a lying body, a rule that needs no city.</summary>
public sealed class RagdollKickRuleTests
{
    /// <summary>
    /// The state and the damage type must both allow the kick: fire fails on a ragdoll, and a
    /// bullet fails on an NPC in the smart state. The Aerostat row shows that Ragdoll isn't the
    /// only state that can be kicked.
    /// </summary>
    [Theory]
    [InlineData(NPCState.Ragdoll, DamageType.Bullet, true)]
    [InlineData(NPCState.Ragdoll, DamageType.Fire, false)]
    [InlineData(NPCState.Aerostat, DamageType.Explosion, true)]
    [InlineData(NPCState.Smart, DamageType.Bullet, false)]
    public void Blows_kick_a_lying_body_and_fire_does_not(NPCState state, DamageType type, bool kicked) =>
        Assert.Equal(kicked, NPCManager.IsNeedKickRagdoll(state, type));
}
