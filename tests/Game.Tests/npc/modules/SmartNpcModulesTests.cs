using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Npc.Modules;

/// <summary>One open city for the module tests; each test's NPCs and objects go when it ends.</summary>
public sealed class SmartNpcModulesCity : IDisposable
{
    internal NpcCity City { get; } = new();

    public void Dispose() => City.Dispose();
}

/// <summary>The interaction modules in the open city: NPCs spawned through the NPC manager, reached through the dialer.</summary>
public sealed class SmartNpcModulesTests(SmartNpcModulesCity shared) : IClassFixture<SmartNpcModulesCity>, IDisposable
{
    private const string Jugger = "NPC/Police/Jugger";
    private const string ElectroResistant = "Transformer/TransformerPolice Npc";

    private readonly NpcCity city = shared.City;
    private readonly List<SceneObject> placed = [];

    public void Dispose()
    {
        // The next test spawns on the same spots: nothing of this one may stand, lie or fly there.
        foreach (var thing in placed) EngineObject.Destroy(thing);
        city.Manager.RemoveAllManagedNPC(null);
        city.Step(2);
    }

    /// <summary>Lets an NPC go as its manager's caller does, the model back in its pool.</summary>
    private void LetGo(int id)
    {
        Assert.True(city.Manager.TryRemoveNPCControl(id, out _, out var model));
        if (model is not null) city.Scene<Brivok.Ulvar.Common.Pool.IPoolManager>().ReturnToPool(model);
    }

    private IUniversalDialer Dialer => city.Scene<IUniversalDialer>();

    private int Player => city.Player.GetPlayerID();

    private static KickParametrs NpcKick() =>
        ((KickAbilityParametrs)AbilityParametrsAssets.Get("KickParametrs")!).KickParametrs.Single(p => p.TargetType == EntityType.NPC);

    private IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes => Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(city.Scene<IHoldingForceManager>());

    private IGameStatisticsManager Statistics => city.World.Bean<IGameStatisticsManager>();

    private NPCContainer Walker(string name, float dx = 3f, float dz = 3f)
    {
        // The street props around the hero come on one a physics step after the load; a body flying while they do
        // moves differently, so the throws below start once they are all on.
        var pdos = city.World.MissionContext!.GetBean<Brivok.Ulvar.Mission.PDOManager.IPDOManager>()!;
        Assert.True(city.World.Runtime.StepUntil(() => pdos.ActivateQueryIsEmpty(), 2000, Brivok.Ulvar.Tests.Integration.GameWorld.Step));
        int id = city.Spawn(name, city.NearPlayer(dx, dz, 0.1f));
        var npc = city.Kept(id);
        city.Step(10);
        Assert.Equal(NPCState.Smart, npc.CurrentState);
        return npc;
    }

    private static int Id(NPCContainer npc) => npc.Status!.NPCID;

    private static float Speed(NPCContainer npc) => ((RagdollNPCPresenter)npc.Presenter!).GetModelRigidbodies().Max(b => b.Velocity.Length());

    [Fact]
    public void Every_receiver_for_a_smart_npc_id_is_its_module_until_the_manager_lets_it_go()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        (Type Receiver, Type Module)[] table =
        [
            (typeof(IHitReceiverManager), typeof(SmartNpcHitReceiverManager)),
            (typeof(IMeleeHitReceiverManager), typeof(SmartNpcMeleeHitReceiverManager)),
            (typeof(IVoidZoneReactable), typeof(SmartNpcVoidZoneReactable)),
            (typeof(IIgnoreCollisionManager), typeof(SmartNpcIgnoreCollidersManager)),
            (typeof(IJumperReactableManager), typeof(SmartNpcJumperReactableManager)),
            (typeof(IExplodableManager), typeof(SmartNpcExplodableManager)),
            (typeof(ICollisionEnterManager), typeof(SmartNpcCollisionEnterManager)),
            (typeof(IKickableManager), typeof(SmartNpcKickableManager)),
            (typeof(IRopeDraggableManager), typeof(SmartNpcRopeDraggableManager)),
            (typeof(ITelekinesisReactable), typeof(SmartNpcTelekinesisReactable)),
            (typeof(IAerostatAttacherManager), typeof(SmartNpcAerostatAttacherManager)),
            (typeof(IStatusEffectReceiverManager), typeof(SmartNpcStatusEffectReceiverManager)),
        ];
        var dial = typeof(IUniversalDialer).GetMethod(nameof(IUniversalDialer.Dial))!;
        foreach (var (receiver, module) in table)
            Assert.IsType(module, dial.MakeGenericMethod(receiver).Invoke(Dialer, [id, false]));
        Assert.Equal(EntityType.NPC, Dialer.Dial<IKickableManager>(id).GetTargetType());
        Assert.Equal(EntityType.NPC, Dialer.Dial<IRopeDraggableManager>(id).GetTargetType());

        LetGo(id);
        foreach (var (receiver, _) in table)
            Assert.IsType<DialerNullWrapper>(dial.MakeGenericMethod(receiver).Invoke(Dialer, [id, false]));
        Assert.False(Dialer.Dial<ITelekinesisReactable>(id).Grab(id, Vector3.UnitY));
    }

    [Fact]
    public void A_kick_knocks_a_walker_down_hits_it_throws_every_body_and_counts_the_kick()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        float kicks = Statistics.GetRate(GameStatisticsType.KickNPC);
        var from = npc.Presenter!.Transform.Position;

        Dialer.Dial<IKickableManager>(id).Kick(id, NpcKick(), from + Vector3.UnitY, Vector3.UnitX);

        Assert.Equal(NPCState.Ragdoll, npc.CurrentState);
        var hit = Assert.Single(npc.HitsOrders);
        Assert.Equal((DamageType.Kick, 25f, Player, id), (hit.DamageType, hit.Damage, hit.OtherId, hit.OwnerId));
        Assert.Equal(kicks + 1, Statistics.GetRate(GameStatisticsType.KickNPC));
        city.Step(2);
        Assert.True(Speed(npc) > 2f, "every body takes the kick");
        var body = ((RagdollNPCPresenter)npc.Presenter!).GetModelRigidbodies()[0];
        // Where it comes to rest depends on how the limbs land (it may tumble back); how far it flew along the kick
        // is what counts.
        float farthest = float.MinValue;
        for (int i = 0; i < (int)MathF.Ceiling(1f / Brivok.Ulvar.Tests.Integration.GameWorld.Step); i++)
        {
            city.Step();
            farthest = MathF.Max(farthest, body.Position.X - from.X);
        }
        Assert.True(farthest > 0.5f, $"the kicked body flew along the kick (at most {farthest:0.00} m, now at {body.Position - from})");
    }

    [Fact]
    public void A_kick_on_a_lying_npc_hits_it_and_throws_its_bodies_without_a_second_fall()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        city.Manager.DropNPCToRagdoll(id, OrderExecute.Now, Vector3.Zero, -1);
        var ragdoll = npc.Presenter;

        Dialer.Dial<IKickableManager>(id).Kick(id, NpcKick(), ragdoll!.Transform.Position, Vector3.UnitZ);

        Assert.Same(ragdoll, npc.Presenter);
        Assert.Equal(BaseRagdollController.RagdollState.Ragdoll, npc.RagdollController!.CurrentState);
        Assert.Equal(DamageType.Kick, Assert.Single(npc.HitsOrders).DamageType);
        city.Step(2);
        Assert.True(Speed(npc) > 2f);
    }

    [Fact]
    public void Kick_rope_and_push_leave_an_npc_that_never_falls_as_it_was()
    {
        var npc = Walker(Jugger);
        int id = Id(npc);
        float kicks = Statistics.GetRate(GameStatisticsType.KickNPC);
        int crimes = Crimes.Count;

        Dialer.Dial<IKickableManager>(id).Kick(id, NpcKick(), Vector3.Zero, Vector3.UnitX);
        Dialer.Dial<IRopeDraggableManager>(id).Drag(id, Vector3.Zero, Vector3.UnitX * 20f);
        Dialer.Dial<ITelekinesisReactable>(id).Push(id, Vector3.UnitX * 20f);

        Assert.Equal(NPCState.Smart, npc.CurrentState);
        Assert.Empty(npc.HitsOrders);
        Assert.Equal(kicks, Statistics.GetRate(GameStatisticsType.KickNPC));
        Assert.Equal(crimes, Crimes.Count);
        Assert.False(npc.Status!.IsWasAttackedByID(Player, out _));
    }

    [Theory]
    [InlineData("kick")]
    [InlineData("rope")]
    [InlineData("grab")]
    [InlineData("balloon")]
    [InlineData("explosion")]
    public void A_frozen_npc_shatters_with_an_ice_hit_of_its_full_health_instead_of_falling(string how)
    {
        var npc = Walker(NpcCity.Officer);
        int id = Id(npc);
        npc.Status!.FreezeAmount = 0.3f;
        var at = npc.Presenter!.Transform.Position;
        switch (how)
        {
            case "kick": Dialer.Dial<IKickableManager>(id).Kick(id, NpcKick(), at, Vector3.UnitX); break;
            case "rope": Dialer.Dial<IRopeDraggableManager>(id).Drag(id, at, Vector3.UnitX * 10f); break;
            case "grab": Assert.False(Dialer.Dial<ITelekinesisReactable>(id).Grab(id, Vector3.UnitY)); break;
            case "balloon": Dialer.Dial<IAerostatAttacherManager>(id).AttachAerostat(id, at + Vector3.UnitY); break;
            case "explosion":
                Dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams { Id = id, OtherId = Player, Damage = 5f, DamageType = DamageType.Simple, Force = 500f, ExplosionDirection = Vector3.UnitY, ApplyForceMode = ForceMode.Impulse });
                break;
        }

        var hit = Assert.Single(npc.HitsOrders);
        Assert.Equal((DamageType.Ice, 150f, Player, Vector3.UnitY), (hit.DamageType, hit.Damage, hit.OtherId, hit.HitDir));
        city.Step(2);
        Assert.True(npc.Status.IsDead);
    }

    [Fact]
    public void The_rope_gives_every_body_its_velocity_and_pulling_police_is_a_crime_but_a_civilian_is_not()
    {
        var officer = Walker(NpcCity.Officer);
        var civilian = Walker(NpcCity.Civilian, -3f, -3f);
        var pull = new Vector3(0f, 4f, -12f);
        int crimes = Crimes.Count;

        foreach (var npc in new[] { officer, civilian })
        {
            int id = Id(npc);
            Dialer.Dial<IRopeDraggableManager>(id).Drag(id, npc.Presenter!.Transform.Position + Vector3.UnitY, pull);
            Assert.Equal(NPCState.Ragdoll, npc.CurrentState);
            Assert.True(npc.Status!.IsWasAttackedByID(Player, out _));
            Assert.Empty(npc.HitsOrders);
        }
        Assert.Equal([(Criminal.RopeDragNpc, Id(officer))], Crimes.Skip(crimes));
        city.Step(1);
        Assert.True(Speed(civilian) > 8f, "the yank carries the body");
    }

    [Fact]
    public void Holding_an_npc_by_telekinesis_lifts_it_and_is_a_crime_every_half_second_and_at_release()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        var reactable = Dialer.Dial<ITelekinesisReactable>(id);
        Assert.NotNull(reactable.GetTransformById(id));
        int crimes = Crimes.Count;
        float startY = npc.Presenter!.Transform.Position.Y;

        // 0.75 s of frames: one crime at 0.5 s, the remainder dropped.
        int frames = (int)MathF.Round(0.75f / GameWorldStep);
        for (int i = 0; i < frames; i++)
        {
            Assert.True(reactable.Grab(id, Vector3.UnitY));
            city.Step();
        }
        Assert.Equal(NPCState.Ragdoll, npc.CurrentState);
        Assert.Equal(0f, npc.Status!.CurrentEqulibriumPoints);
        Assert.True(npc.IsNeedAntiStretch());
        Assert.True(((RagdollNPCPresenter)npc.Presenter!).GetModelRigidbodies()[0].Position.Y > startY + 1f, "held up against gravity");
        Assert.Single(Crimes.Skip(crimes));

        reactable.GrabEnd(id);
        Assert.Equal([(Criminal.TelekinesisNPC, id), (Criminal.TelekinesisNPC, id)], Crimes.Skip(crimes));
    }

    private static float GameWorldStep => Integration.GameWorld.Step;

    [Fact]
    public void An_energy_blast_knocks_an_electro_resistant_npc_down_and_hurts_it_without_throwing_it()
    {
        var resistant = Walker(ElectroResistant);
        var plain = Walker(NpcCity.Officer, -3f, -3f);
        foreach (var npc in new[] { resistant, plain })
        {
            int id = Id(npc);
            Dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams
            {
                Id = id, OtherId = Player, Damage = 10f, DamageType = DamageType.Energy, Force = 3000f,
                ExplosionDirection = Vector3.UnitY, ApplyForceMode = ForceMode.Impulse,
            });
            Assert.Equal(NPCState.Ragdoll, npc.CurrentState);
            var hit = Assert.Single(npc.HitsOrders);
            Assert.Equal((DamageType.Energy, npc.Status!.NPCInfo.CalculateDamageByResistance(DamageType.Energy, 10f), Player), (hit.DamageType, hit.Damage, hit.OtherId));
        }
        city.Step(2);
        Assert.True(Speed(plain) > 3f, "the blast throws an ordinary NPC");
        Assert.True(Speed(resistant) < 3f, $"the blast does not throw a resistant one ({Speed(resistant)})");
    }

    [Fact]
    public void Two_walkers_shoved_into_each_other_stay_up_and_a_flung_crate_hurts_a_lying_npc()
    {
        var a = Walker(NpcCity.Civilian, 3f, 3f);
        var b = Walker(NpcCity.Civilian, 3f, 4.2f);
        a.Presenter!.Transform.SceneObject.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 25f);
        city.Step(6);
        Assert.Equal((NPCState.Smart, NPCState.Smart), (a.CurrentState, b.CurrentState));
        Assert.NotEqual(DamageType.Collision, b.Status!.LastHit.DamageType);

        // A heavy crate at speed into a lying body: its ragdoll bodies report the contact and it is hurt by it.
        var target = Walker(NpcCity.Civilian, -3f, 4.5f);
        city.Manager.DropNPCToRagdoll(Id(target), OrderExecute.Now, Vector3.Zero, -1);
        // A falling body may still be toppling a second later: hold it down until it lies flat and still.
        Assert.True(Physics.Raycast(target.Presenter!.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore));
        float street = ground.Point.Y;
        var controller = target.RagdollController!;
        Assert.True(city.World.Runtime.StepUntil(() =>
        {
            controller.StopStandUp();
            controller.StayInRagdoll();
            var hips = controller.GetBoneTransform(HumanBone.Hips);
            return hips.Position.Y < street + 0.3f && hips.SceneObject.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f;
        }, 600, Integration.GameWorld.Step), "the body never came to lie");
        var lying = controller.GetBoneTransform(HumanBone.Hips).Position;
        // Low enough to meet a lying body, clear of the street so nothing but the body slows it.
        var crate = new SceneObject("Crate");
        placed.Add(crate);
        crate.Transform.Position = new Vector3(lying.X, street + 0.45f, lying.Z - 1.2f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        var crateBody = crate.AddComponent<Rigidbody>();
        crateBody.Mass = 1200f;
        crateBody.UseGravity = false;
        crateBody.Velocity = new Vector3(0f, 0f, 15f);
        // Still held down: a body that starts to stand up meanwhile takes no contact, and when it would is the ragdoll's clock, not the crate's.
        Assert.True(city.World.Runtime.StepUntil(() =>
        {
            controller.StopStandUp();
            controller.StayInRagdoll();
            return target.Status!.LastHit.DamageType == DamageType.Collision;
        }, 60, Integration.GameWorld.Step), "the crate's contact hurts the lying NPC");
        Assert.Equal(NPCState.Ragdoll, target.CurrentState);
    }

    [Fact]
    public void A_heavy_body_flying_into_a_walker_knocks_it_down_and_hurts_it_by_the_contact_but_a_resting_one_does_not()
    {
        var target = Walker(NpcCity.Civilian, -3f, 4.5f);
        var body = target.Presenter!.Transform.Position;
        // A crate at rest against the walker's side: touching it is no blow.
        var still = Crate(body + new Vector3(0.75f, 0.9f, 0f), Vector3.Zero);
        city.StepSeconds(0.3f);
        Assert.Equal(NPCState.Smart, target.CurrentState);
        EngineObject.Destroy(still.SceneObject);

        float hp = target.Status!.CurrentHP;
        Crate(body + new Vector3(0f, 0.9f, -1.6f), new Vector3(0f, 0f, 15f));
        Assert.True(city.World.Runtime.StepUntil(() => target.Status!.LastHit.DamageType == DamageType.Collision, 60, Integration.GameWorld.Step), "the crate's contact never reached the walker");
        Assert.True(city.World.Runtime.StepUntil(() => target.CurrentState == NPCState.Ragdoll, 10, Integration.GameWorld.Step), "the crate did not knock the walker down");
        Assert.True(target.Status.CurrentHP < hp);
    }

    private Rigidbody Crate(Vector3 at, Vector3 velocity)
    {
        var crate = new SceneObject("Crate");
        placed.Add(crate);
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_jump_pad_throws_a_lying_npc_with_its_velocity_and_makes_a_walker_jump()
    {
        var lying = Walker(NpcCity.Civilian);
        var walking = Walker(NpcCity.Civilian, -3f, -3f);
        city.Manager.DropNPCToRagdoll(Id(lying), OrderExecute.Now, Vector3.Zero, -1);
        var force = new Vector3(0f, 15f, 2f);

        Dialer.Dial<IJumperReactableManager>(Id(lying)).ApplyJumperForce(Id(lying), force);
        Dialer.Dial<IJumperReactableManager>(Id(walking)).ApplyJumperForce(Id(walking), force);

        Assert.All(((RagdollNPCPresenter)lying.Presenter!).GetModelRigidbodies(), b => Assert.Equal(force, b.Velocity));
        float y = walking.Presenter!.Transform.Position.Y;
        float hp = walking.Status!.CurrentHP;
        city.StepSeconds(0.3f);
        Assert.True(walking.Presenter!.Transform.Position.Y > y + 0.5f, "the walker jumps off the pad");

        // It comes down on the street at about 15 m/s and stays on its feet, unhurt by the landing or its contact.
        var rigidbody = ((SmartNPCPresenter)walking.Presenter!).GetRigidbody()!;
        float fastest = 0f;
        Assert.True(city.World.Runtime.StepUntil(() =>
        {
            fastest = MathF.Min(fastest, rigidbody.Velocity.Y);
            return walking.Controller!.OnGround;
        }, 600, Integration.GameWorld.Step), "the walker never landed");
        city.StepSeconds(0.5f);
        Assert.True(fastest < -12f, $"the walker landed at only {fastest} m/s");
        Assert.Equal(NPCState.Smart, walking.CurrentState);
        Assert.Equal(hp, walking.Status.CurrentHP);
    }

    [Fact]
    public void A_collider_passes_through_an_npc_while_renewed_and_the_request_ends_when_told()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        var grenade = new SceneObject("Grenade").AddComponent<SphereCollider>();
        placed.Add(grenade.SceneObject);
        var module = (SmartNpcIgnoreCollidersManager)Dialer.Dial<IIgnoreCollisionManager>(id);

        module.SetIgnoreCollider(id, grenade, true);
        var toggler = Assert.Single(module.Collection.Togglers);
        Assert.True(toggler.IsIgnoring);
        int bodyColliders = npc.Presenter!.GetModelColliders().Length;
        Assert.Equal(bodyColliders + ((SmartNPCPresenter)npc.Presenter).GetCollisionSensor().Length, toggler.CollidersToIgnore.Length);

        module.SetIgnoreCollider(id, grenade, false);
        Assert.Empty(module.Collection.Togglers);
        Assert.False(toggler.IsIgnoring);
    }

    [Fact]
    public void Police_on_duty_are_listed_as_the_holding_forces_and_forget_their_attackers_when_aggression_drops()
    {
        var officer = Walker(NpcCity.Officer);
        var civilian = Walker(NpcCity.Civilian, -3f, -3f);
        var holder = city.Manager.GetModule<SmartNpcForcesHolder>()!;
        var fractions = city.Manager.GetModule<SmartNpcFractionContainer>()!;
        officer.Status!.AttackedByID(Player);

        var forces = new List<HoldingForce> { new(-5, Vector3.Zero, HoldingForceType.Transformer) };
        holder.GetAliveHoldingForcesPositions(FractionType.Police, forces);
        Assert.Equal([(Id(officer), HoldingForceType.Npc)], forces.Select(f => (f.Id, f.Type)));
        Assert.True(holder.IsIDHoldingForce(FractionType.Police, Id(officer)));
        Assert.False(holder.IsIDHoldingForce(FractionType.Police, Id(civilian)));
        Assert.False(holder.MakeHoldingForceActive(FractionType.Police, Id(officer)));
        Assert.True(fractions.TryGetEntityFraction(Id(civilian), out var fraction));
        Assert.Equal(FractionType.Civilian, fraction);
        Assert.False(fractions.TryGetEntityFraction(-77, out fraction));
        Assert.Equal(FractionType.Player, fraction);

        holder.ReduceAggression(FractionType.Police);
        Assert.False(officer.Status.IsWasAttackedByID(Player, out _));

        LetGo(Id(officer));
        holder.GetAliveHoldingForcesPositions(FractionType.Police, forces);
        Assert.Empty(forces);
    }

    [Fact]
    public void A_balloon_lifts_the_ragdoll_by_its_nearest_body_and_a_second_dart_or_a_burst_acts_once()
    {
        var npc = Walker(NpcCity.Civilian);
        int id = Id(npc);
        var dart = npc.GetInstancePosition() + new Vector3(0f, 1f, 0f);

        Dialer.Dial<IAerostatAttacherManager>(id).AttachAerostat(id, dart);
        Assert.Equal(NPCState.Aerostat, npc.CurrentState);
        var balloon = npc.AerostatController!;
        var bodies = ((RagdollNPCPresenter)npc.Presenter!).GetModelRigidbodies();
        Assert.Same(bodies.MinBy(b => Vector3.DistanceSquared(b.Position, dart)), balloon.Target);
        var mover = city.Manager.GetModule<SmartNpcAerostatMover>()!;
        mover.GetAttachPoint(id, out var tie, out _);
        Assert.Same(balloon.Target!.Transform, tie);
        Assert.Equal(AerostatHeights.NPCHeight, mover.GetBallonHeight());

        Dialer.Dial<IAerostatAttacherManager>(id).AttachAerostat(id, dart);
        Assert.Same(balloon, npc.AerostatController);
        float startY = balloon.Target!.Position.Y;
        city.StepSeconds(4f);
        Assert.True(balloon.Target!.Position.Y > startY + 1.5f, $"the balloon lifts the body ({balloon.Target.Position.Y - startY:F2} m)");

        mover.BlowBallon(id);
        Assert.Equal(NPCState.Ragdoll, npc.CurrentState);
        Assert.Null(npc.AerostatController);
        mover.GetAttachPoint(id, out tie, out var local);
        Assert.Equal((null, Vector3.Zero), (tie, local));
    }
}
