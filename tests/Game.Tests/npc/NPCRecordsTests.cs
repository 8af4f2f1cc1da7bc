/*
 * Checks the data side of NPCs: asset defaults and lookups, damage and attacker bookkeeping,
 * target motion estimates and the queue of hits on a container. No city or manager runs; a bare
 * engine runtime supplies the clock, and AdvanceTo moves it in one frame to the second a case
 * needs. Asset and Status build the common officer record and a status at full health, which tests
 * then alter. Time only matters where damage age, target velocity or the anti-stretch period is
 * measured, and those tests depend on the exact order of clock moves and updates.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Resists;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC asset, status, target and container records, on a bare engine clock.</summary>
public sealed class NPCRecordsTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    /// <summary>
    /// Raises the cap on a single frame's length. AdvanceTo takes jumps of up to 10 s in one step,
    /// and a clipped frame would leave the clock short of the wanted time.
    /// </summary>
    public NPCRecordsTests() => runtime.Time.MaximumDeltaTime = 100f;

    public void Dispose() => runtime.Dispose();

    // Frames of any length, so the game clock lands on exact times.
    private void AdvanceTo(float seconds) => runtime.Step(seconds - Time.ScaledTime);

    /// <summary>
    /// Without arguments the asset has no resist record at all (null), not an empty one. The three
    /// special entries cover a full one, one with an avatar alone and one with nothing but its
    /// damage type.
    /// </summary>
    private static NPCInfo Asset(params DamageResist[] resists) => new()
    {
        npcName = "NPC/Test/Officer",
        maxHealth = 100f,
        maxEquilibrium = 60f,
        resists = resists.Length == 0 ? null : new Resists { damageResists = resists },
        npcModelInfo = new NPCModelInfo { modelPrefab = "npc/officer", ragdollPrefab = "npc/officer_ragdoll", animatorAvatar = "human" },
        specialRagdollsPrefab = new NPCSpecialRagdolls
        {
            specialRagdolls =
            [
                new NPCSpecialRagdoll { DamageType = DamageType.Ice, SpecialModelPrefab = "npc/statue", SpecialRagdollPrefab = "npc/statue_ragdoll", AnimatorAvatar = "statue" },
                new NPCSpecialRagdoll { DamageType = DamageType.Fire, AnimatorAvatar = "burnt" },
                new NPCSpecialRagdoll { DamageType = DamageType.Acid },
            ],
        },
    };

    /// <summary>
    /// Current health and equilibrium are filled from the asset's maxima here, so tests start from
    /// 100 health and 60 equilibrium points.
    /// </summary>
    private static NPCStatus Status(NPCInfo info, int id = 7) => new(id, false, NPCBehaviourType.CommonNPCBehavior, info)
    {
        CurrentHP = info.maxHealth,
        CurrentEqulibriumPoints = info.maxEquilibrium,
    };

    [Fact]
    public void A_new_asset_has_the_designers_defaults()
    {
        var info = new NPCInfo();
        Assert.Equal((100f, 100f, 0.1f, 0.15f, 1f), (info.maxHealth, info.maxEquilibrium, info.equilibriumResistance, info.equilibriumRegeneration, info.movementSpeed));
        Assert.Equal(FractionType.Civilian, info.fraction);
        Assert.Equal(Global.Map.MapIconType.RedDot, info.preferedIconType);
        Assert.Equal("SkinType/None", info.skinType);
        Assert.True(info.canBeSpawnedAsPedestrian);
        Assert.Empty(info.usedWeapons);
        Assert.Equal(new Vector3(0.002f, 1.076f, 0.87f), info.npcModelInfo.forwardSensorOffset);
        Assert.Equal(1.8f, info.npcModelInfo.modelHeight);
        Assert.Equal((5f, 15f), (new NPCWeaponSettings().MinUsageDistance, new NPCWeaponSettings().MaxUsageDistance));
        // 0.15 of the maximum of 100 gives 15 points; the comparison is rounded to four decimals
        // because of float error.
        Assert.Equal(15f, info.EquilibriumRegeneration, 4);
        // No dance clips: no dance rather than a failure.
        Assert.Equal(string.Empty, info.GetRandomDanceAnimation());
    }

    [Fact]
    public void Special_models_and_ragdolls_follow_the_damage_type_and_death()
    {
        var info = Asset();
        // A living NPC gets the ordinary ragdoll even for a damage type with a special entry; the
        // same call with isDead set picks the statue.
        Assert.Equal(("npc/officer_ragdoll", "human"), info.GetSpecialRagdoll(DamageType.Ice, isDead: false));
        Assert.Equal(("npc/statue_ragdoll", "statue"), info.GetSpecialRagdoll(DamageType.Ice, isDead: true));
        Assert.Equal(("npc/statue", "statue"), info.GetSpecialModel(DamageType.Ice));
        // An entry with only an avatar still counts, with an empty template.
        Assert.Equal(("", "burnt"), info.GetSpecialModel(DamageType.Fire));
        // An empty entry gives the normal model, but still asks for a special ragdoll.
        Assert.Equal(("npc/officer", "human"), info.GetSpecialModel(DamageType.Acid));
        // The answer depends on whether an entry for the damage type exists, not on what it
        // contains. Bullet has no entry, so it is false.
        Assert.True(info.IsNeedSpecialRagdoll(DamageType.Acid));
        Assert.False(info.IsNeedSpecialRagdoll(DamageType.Bullet));
    }

    [Fact]
    public void Resistance_scales_only_its_own_damage_type()
    {
        var resistant = Asset(new DamageResist { DamageType = DamageType.Bullet, Resist = 0.25f });
        // A resist of 0.25 takes off a quarter: 40 * (1 - 0.25) = 30. Fire has no entry and passes
        // in full, as does everything on an asset whose resists are null.
        Assert.Equal(30f, resistant.CalculateDamageByResistance(DamageType.Bullet, 40f));
        Assert.Equal(40f, resistant.CalculateDamageByResistance(DamageType.Fire, 40f));
        Assert.Equal(40f, Asset().CalculateDamageByResistance(DamageType.Bullet, 40f));
    }

    [Fact]
    public void A_name_collection_goes_round_and_an_empty_one_gives_the_empty_name()
    {
        var names = new List<string> { "A", "B", "C" };
        var collection = new NPCCollection(names);
        // Clearing the source list after construction shows that the collection keeps its own copy
        // of the names.
        names.Clear();
        var seen = new List<string>();
        // Reading does not advance; MoveNext does. Four reads over three names therefore wrap
        // round to A.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(collection.GetCurrentNPCName());
            collection.MoveNext();
        }
        Assert.Equal(["A", "B", "C", "A"], seen);

        var empty = new NPCCollection([]);
        // Moving on in an empty collection must not fail, although there is no index to wrap to.
        empty.MoveNext();
        Assert.Equal(string.Empty, empty.GetCurrentNPCName());
    }

    [Fact]
    public void Only_the_three_teammate_behaviours_are_teammates()
    {
        // Enum.GetValues sorts by numeric value, so the expected list has to be in that order too.
        var teammates = Enum.GetValues<NPCBehaviourType>().Where(NPCUtils.IsTeammate).ToArray();
        Assert.Equal([NPCBehaviourType.Teammate, NPCBehaviourType.CowardlyTeammate, NPCBehaviourType.MoveToTargetTeammate], teammates);
        // A cast can produce any number, and -14 must not pass as a teammate.
        Assert.False(NPCUtils.IsTeammate((NPCBehaviourType)(-14)));
    }

    [Fact]
    public void Damage_per_last_second_keeps_exactly_one_second_and_drops_older_hits()
    {
        var status = Status(Asset());
        AdvanceTo(10f);
        status.DamageNPC(30f);
        AdvanceTo(10.5f);
        status.DamageNPC(20f);
        Assert.Equal(50f, status.GetDamagePerLastSecond());
        // The hit of 30 from second 10 is now 1.2 s old and drops out; the hit of 20 from 10.5 is
        // 0.7 s old and stays.
        AdvanceTo(11.2f);
        Assert.Equal(20f, status.GetDamagePerLastSecond());
        AdvanceTo(11.5f);
        // Exactly one second old still counts.
        Assert.Equal(20f, status.GetDamagePerLastSecond());
        // Forgetting a hit for the damage rate does not give health back: both hits, 30 + 20, are
        // still missing.
        Assert.Equal(50f, status.MaxHP - status.CurrentHP);
        AdvanceTo(12f);
        Assert.Equal(0f, status.GetDamagePerLastSecond());
    }

    [Fact]
    public void Attackers_are_counted_nobody_is_not_and_the_copy_forgets_them_with_the_heat()
    {
        var info = Asset();
        var status = Status(info);
        // An id of -1 stands for no attacker and leaves no entry, while the two hits by 7 add up
        // under one key.
        status.AttackedByID(-1);
        status.AttackedByID(7);
        status.AttackedByID(7);
        Assert.False(status.IsWasAttackedByID(-1, out _));
        Assert.True(status.IsWasAttackedByID(7, out var times));
        Assert.Equal(2, times);

        // Both amounts are clamped to the range 0 to 1 when set, so 1.7 is stored as 1 and -0.3 as
        // 0.
        status.FreezeAmount = 1.7f;
        status.HeatAmount = -0.3f;
        Assert.Equal((1f, 0f), (status.FreezeAmount, status.HeatAmount));
        status.HeatAmount = 0.6f;
        status.FreezeAmount = 0.4f;
        status.CurrentHP = 35f;
        // Raised above the asset's value on purpose: the copy must take its maximum from the asset
        // again, which is 100.
        status.MaxHP = 500f;
        status.IsDead = true;
        status.NPCDieTime = 3f;
        status.IgnoreHittableOwner.Add(99);
        status.QuestPoint = Vector3.One;
        status.LastHit.SetHit(5f, 7, 1f, Vector3.Zero, Vector3.Zero, DamageType.Fire);

        // The copy keeps the id, health, freeze, death and time of death. Heat, attackers, ignored
        // owners, the quest point and the last hit start afresh, and the behaviour is the one
        // passed in.
        var copy = new NPCStatus(status, NPCBehaviourType.Teammate);
        Assert.Equal((7, 35f, 0.4f, true, 3f), (copy.NPCID, copy.CurrentHP, copy.FreezeAmount, copy.IsDead, copy.NPCDieTime));
        Assert.Equal(NPCBehaviourType.Teammate, copy.DefaultBehaviour);
        Assert.Equal(info.maxHealth, copy.MaxHP);
        Assert.Equal(0f, copy.HeatAmount);
        Assert.Empty(copy.TimesAttackedById);
        Assert.Empty(copy.IgnoreHittableOwner);
        Assert.Equal(Vector3.Zero, copy.QuestPoint);
        Assert.False(copy.LastHit.IsHit);
        // The optional id becomes the sole ignored owner; the 99 of the source is not carried
        // over.
        Assert.Equal([12], new NPCStatus(status, NPCBehaviourType.Cower, 12).IgnoreHittableOwner);
    }

    [Fact]
    public void A_target_measures_velocity_over_time_and_gives_none_without_time_at_the_origin_or_when_gone()
    {
        var body = new SceneObject("Runner");
        body.Transform.Position = new Vector3(1f, 0f, 0f);
        // The clock is moved before the target is built, as the target's first velocity is
        // measured from the time and place of its creation.
        AdvanceTo(1f);
        var target = new Target(5, body.Transform, Vector3.UnitY, FractionType.Police, NPCTargetState.Active);
        Assert.Equal(-1f, target.FoundTime);

        // Built and updated in the same instant: no time passed, so no velocity rather than a division by zero.
        body.Transform.Position = new Vector3(3f, 0f, 0f);
        target.ProcessUpdate();
        Assert.True(target.TryGetVelocity(out var velocity));
        Assert.Equal(Vector3.Zero, velocity);

        // From x = 3 to x = 4 in 0.5 s is 2 m/s. Measured from the place of creation at x = 1 it
        // would have come out as 6.
        AdvanceTo(1.5f);
        body.Transform.Position = new Vector3(4f, 0f, 0f);
        target.ProcessUpdate();
        target.TryGetVelocity(out velocity);
        Assert.Equal(new Vector3(2f, 0f, 0f), velocity);
        Assert.True(target.TryGetShootPosition(out var aim));
        // The shoot position is the body's position plus the offset given at construction: (4, 0,
        // 0) + (0, 1, 0).
        Assert.Equal(new Vector3(4f, 1f, 0f), aim);

        // At the world origin there is no estimate.
        AdvanceTo(2f);
        // Plain division would give -8 m/s here, 4 m back in 0.5 s; a position of exactly zero is
        // treated as no measurement instead.
        body.Transform.Position = Vector3.Zero;
        target.ProcessUpdate();
        target.TryGetVelocity(out velocity);
        Assert.Equal(Vector3.Zero, velocity);

        // Switching the object off is enough to make the target invalid; it need not be destroyed.
        // Position queries then fail with a zero point, and an update leaves the velocity at zero.
        body.SetActive(false);
        Assert.False(target.IsValid);
        Assert.False(target.TryGetPosition(out var position));
        Assert.Equal(Vector3.Zero, position);
        target.ProcessUpdate();
        Assert.Equal(Vector3.Zero, target.velocity);
    }

    [Fact]
    public void Targets_are_equal_by_id_transform_offset_fraction_and_state_only()
    {
        var body = new SceneObject("Runner").Transform;
        var a = new Target(5, body, Vector3.UnitY, FractionType.Police, NPCTargetState.Active);
        var b = a;
        // Values that change while a target is tracked stay out of both equality and the hash
        // code, so the same target is still recognised after an update.
        b.FoundTime = 9f;
        b.velocity = Vector3.One;
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The twin has the same id, offset, fraction and state; a different transform object alone
        // makes it another target.
        Assert.NotEqual(a, new Target(5, new SceneObject("Twin").Transform, Vector3.UnitY, FractionType.Police, NPCTargetState.Active));
        Assert.NotEqual(a, new Target(5, body, Vector3.UnitY, FractionType.Police, NPCTargetState.InVehicle));
        Assert.True(default(Target) == new Target());
    }

    [Fact]
    public void A_container_queues_only_hits_meant_for_its_npc_after_resistance()
    {
        var info = Asset(new DamageResist { DamageType = DamageType.Bullet, Resist = 0.25f });
        var status = Status(info, id: 7);
        var controller = new NPCController(status);
        var container = new NPCContainer(controller, status, new NPCBehaviourController(null, controller, 7), info.preferedIconType, true);

        // OwnerId is the NPC being hit and OtherId the one who hits. The bullet is queued as 40 *
        // 0.75 = 30 and the fire as 40. The third hit comes from the NPC itself and the fourth is
        // meant for id 8, so both are dropped. Melee hits follow the same rules into a queue of
        // their own.
        container.Hit(new HitParams { OwnerId = 7, OtherId = 1, Damage = 40f, DamageType = DamageType.Bullet });
        container.Hit(new HitParams { OwnerId = 7, OtherId = 1, Damage = 40f, DamageType = DamageType.Fire });
        container.Hit(new HitParams { OwnerId = 7, OtherId = 7, Damage = 40f, DamageType = DamageType.Bullet });
        container.Hit(new HitParams { OwnerId = 8, OtherId = 1, Damage = 40f, DamageType = DamageType.Bullet });
        container.HitMelee(new HitParams { OwnerId = 7, OtherId = 1, Damage = 40f, DamageType = DamageType.Bullet });
        container.HitMelee(new HitParams { OwnerId = 7, OtherId = 7, Damage = 40f, DamageType = DamageType.Blunt });

        Assert.Equal([30f, 40f], container.HitsOrders.Select(h => h.Damage));
        Assert.Equal([30f], container.HitsMeleeOrders.Select(h => h.Damage));
        // Only shots start a block.
        Assert.Equal(2, controller.BlockReactions);
        // Queued, not applied: health waits for the manager's frame.
        Assert.Equal(100f, status.CurrentHP);

        // A fresh container is nowhere, so no sphere finds it.
        Assert.Equal(NPCState.None, container.CurrentState);
        // Infinity is farther than any radius, whereas a zero position would put the container at
        // the world origin.
        Assert.Equal(new Vector3(float.PositiveInfinity), container.GetInstancePosition());

        container.SetAntiStretchDuration(0.5f);
        Assert.True(container.IsNeedAntiStretch());
        // The period runs on scaled time: a step of 1 s at time scale 0 uses up none of the 0.5 s.
        // At normal scale, a step of 0.5 s reaches the end, and the end itself no longer counts.
        runtime.Time.TimeScale = 0f;
        runtime.Step(1f);
        Assert.True(container.IsNeedAntiStretch());
        runtime.Time.TimeScale = 1f;
        runtime.Step(0.5f);
        Assert.False(container.IsNeedAntiStretch());

        // After ResetFields the container has let go of its status. A late state order must
        // neither throw nor revive it, and its id reads -1 from then on.
        container.ResetFields();
        container.SetNextState(NPCState.Ragdoll);
        Assert.True(container.IsDestroyed);
        Assert.Null(container.Status);
        Assert.Equal(-1, container.GetInstanceID());
    }
}
