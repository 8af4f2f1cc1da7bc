using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The prop kinds under the street-prop manager: explosive, lootable, quest and stacked props.</summary>
public sealed class PDOKindsTests : IDisposable
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private sealed class Explosions : Component, IExplosionManager
    {
        public readonly List<(int Initiator, ExplosionType Type, Vector3 Point)> Raised = new();

        public void InitExplosion(int initiatorID, ExplosionType explosionType, Vector3 point, IReadOnlyList<int>? ignoredIds = null, ExplosionModificators? modificators = null) =>
            Raised.Add((initiatorID, explosionType, point));
    }

    private readonly SectorWorld world;
    private PDOManager manager = null!;
    private Explosions explosions = null!;
    private Mission.Pickups.PickupManager pickups = null!;

    public PDOKindsTests()
    {
        world = new SectorWorld(Centre, addServices: services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<TimeManager>();
            explosions = services.AddComponent<Explosions>();
            pickups = services.AddComponent<Mission.Pickups.PickupManager>();
            manager = services.AddComponent<PDOManager>();
        });
        world.StepSeconds(0.1f);
    }

    public void Dispose() => world.Dispose();

    private static T Prop<T>(Vector3 position) where T : PseudoDynamicObject, new() => PdoProps.Make<T>(position, typeof(T).Name);

    private void Load(params PseudoDynamicObject[] props)
    {
        PdoProps.Load(world, props);
        world.StepSeconds(0.2f);
    }

    private void Hit(PseudoDynamicObject prop, float damage, DamageType type = DamageType.Bullet, int by = 77) =>
        manager.Hit(new HitParams { OwnerId = prop.ID, OtherId = by, Damage = damage, DamageType = type, HitPos = prop.Transform.Position, HitDir = Vector3.UnitX });

    [Fact]
    public void A_barrel_with_a_fuse_explodes_once_after_it_for_its_last_hitter_and_vanishes()
    {
        var barrel = Prop<ExplosivePseudoDynamicObject>(Centre + new Vector3(3f, 0f, 3f));
        barrel.maxHP = 30f;
        barrel.explosionDelay = 1f;
        // Stays where it stands, so the blast point shows the offset.
        barrel.dynamicOnHit = false;
        barrel.explosionCenterOffset = new Vector3(0f, 0.5f, 0f);
        Load(barrel);

        Hit(barrel, 20f, by: 5);
        Hit(barrel, 20f, by: 9);
        Assert.True(barrel.IsFuseBurning);
        world.StepSeconds(0.9f);
        Assert.Empty(explosions.Raised);
        Assert.True(barrel.SceneObject.ActiveSelf);
        world.StepSeconds(0.2f);
        var blast = Assert.Single(explosions.Raised);
        Assert.Equal((9, ExplosionType.RedBarrel), (blast.Initiator, blast.Type));
        Assert.Equal(Centre + new Vector3(3f, 0.5f, 3f), blast.Point);
        Assert.False(barrel.SceneObject.ActiveSelf);
        world.StepSeconds(1.5f);
        Assert.Single(explosions.Raised);
    }

    [Fact]
    public void A_chest_gives_its_loot_once_and_none_when_shown_again_before_its_cooldown()
    {
        var chest = Prop<LootablePseudoDynamicObject>(Centre + new Vector3(-3f, 0f, 3f));
        chest.maxHP = 10f;
        chest.lootInfo = "Loot/Police";
        chest.lootableCooldown = 60f;
        Load(chest);
        Assert.True(chest.IsLootable);
        Assert.False(manager.IsTriggerPoliceWithRope(chest.ID));

        Hit(chest, 20f);
        int drops = pickups.DroppedCount;
        Assert.False(chest.IsLootable);
        // Off and on again, within the cooldown: opened, nothing more to give.
        chest.TryTogglePDO(false);
        chest.TryTogglePDO(true);
        Assert.False(chest.IsLootable);
        Hit(chest, 20f);
        Assert.Equal(drops, pickups.DroppedCount);
    }

    [Theory]
    [InlineData(PDOInteractionTypes.Kick, false, false, true)]
    [InlineData(PDOInteractionTypes.Bullet, true, false, false)]
    [InlineData(PDOInteractionTypes.Any, true, true, true)]
    public void A_quest_prop_comes_loose_only_by_its_means(PDOInteractionTypes means, bool byBullet, bool byExplosionOrCollision, bool byKick)
    {
        PseudoDynamicObject Fresh(float x)
        {
            var p = Prop<QuestPseudoDynamicObject>(Centre + new Vector3(x, 0f, -4f));
            p.meansOfActivation = means;
            return p;
        }
        var shot = Fresh(0f);
        var blown = Fresh(2f);
        var kicked = Fresh(4f);
        Load(shot, blown, kicked);

        Hit(shot, 1f);
        blown.MakeDynamic(PDOInteractionTypes.Explosion);
        blown.MakeDynamic(PDOInteractionTypes.Collision);
        manager.Kick(kicked.ID, new Mission.Ability.Kick.KickParametrs { targetType = EntityType.PDO, damage = 1f, forceByMass = global::Ulvar.Engine.Mathematics.AnimationCurve.Constant(0f, 1000f, 10f) },
            kicked.Transform.Position, Vector3.UnitX);

        Assert.Equal(byBullet, shot.PhysicsState == RigidbodyState.Dynamic);
        Assert.Equal(byExplosionOrCollision, blown.PhysicsState == RigidbodyState.Dynamic);
        Assert.Equal(byKick, kicked.PhysicsState == RigidbodyState.Dynamic);
    }

    [Fact]
    public void A_fallen_stack_brings_the_props_above_down_and_they_stand_again_only_after_the_lower_one()
    {
        var lower = Prop<StackablePseudoDynamicObject>(Centre + new Vector3(6f, 0f, 0f));
        var upper = Prop<StackablePseudoDynamicObject>(Centre + new Vector3(6f, 1f, 0f));
        lower.pdosUpperInStack.Add(upper);
        upper.pdosDownInStack.Add(lower);
        Load(lower, upper);
        Assert.True(upper.SceneObject.ActiveSelf);

        lower.MakeDynamic();
        Assert.True(upper.IsDynamic);
        Assert.Equal(RigidbodyState.Dynamic, upper.PhysicsState);
        upper.TryTogglePDO(false);
        Assert.False(upper.TryTogglePDO(true));
        Assert.False(upper.SceneObject.ActiveSelf);
        lower.TryTogglePDO(false);
        Assert.True(upper.TryTogglePDO(true));
    }

    [Fact]
    public void Quest_props_are_listed_loose_only_or_all_of_them_shown_or_not()
    {
        var list = new List<QuestPseudoDynamicObject> { null! };
        manager.GetQuestPDOs(list, getDynamicOnly: false);
        Assert.Empty(list);

        var loose = Prop<QuestPseudoDynamicObject>(Centre + new Vector3(0f, 0f, 3f));
        var standing = Prop<QuestPseudoDynamicObject>(Centre + new Vector3(2f, 0f, 3f));
        // Far off in a sector that is not on, so never shown.
        var away = Prop<QuestPseudoDynamicObject>(Centre + new Vector3(400f, 0f, 400f));
        var plain = Prop<HittablePseudoDynamicObject>(Centre + new Vector3(4f, 0f, 3f));
        Load(loose, standing, away, plain);
        Hit(loose, 1f);
        Hit(plain, 1f);
        Assert.False(away.SceneObject.ActiveSelf);

        manager.GetQuestPDOs(list);
        Assert.Equal([loose], list);
        manager.GetQuestPDOs(list, getDynamicOnly: false);
        Assert.Equal(new[] { loose.ID, standing.ID, away.ID }.Order(), list.Select(q => q.ID).Order());
    }
}
