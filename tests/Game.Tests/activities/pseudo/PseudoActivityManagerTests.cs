using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PseudoActivity;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Activities.Pseudo;

/// <summary>Which staged scenes the manager runs: groups, the quality budget, the held-back moments and the sectors.</summary>
public sealed class PseudoActivityManagerTests : IDisposable
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private readonly SectorWorld world;
    private readonly Budget budget;
    private readonly Moments moments = new();
    private readonly PseudoActivityManager manager;

    public PseudoActivityManagerTests()
    {
        Budget b = null!;
        PseudoActivityManager m = null!;
        world = new SectorWorld(Centre, addServices: s =>
        {
            b = s.AddComponent<Budget>();
            s.AddComponent<GameConditionManager>();
            m = s.AddComponent<PseudoActivityManager>();
            s.AddComponent<UniversalDialer>();
        });
        budget = b;
        manager = m;
        world.StepSeconds(0.1f);
        GlobalOrScene<IGameConditionHolder>().AddCondition(moments);
    }

    public void Dispose() => world.Dispose();

    private T GlobalOrScene<T>() where T : class, IBean =>
        world.Runtime.Scenes.GetSceneByName("Sectors")!.FindComponent<SceneContext>()!.GetBean<T>()!;

    private void Load(params Scene[] scenes)
    {
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        var helper = links.SceneObject.AddComponent<PseudoActivityHelper>();
        helper.Bake(world.Manager.Config, scenes);
        links.pseudoActivityHelper = helper;
        world.LoadLocation(links);
    }

    private static Scene At(Vector3 at, PseudoActivityGroup group, float weight = 2f)
    {
        var scene = new SceneObject($"{group} scene").AddComponent<Scene>();
        scene.Transform.Position = at;
        scene.Group = group;
        scene.Weight = weight;
        return scene;
    }

    [Fact]
    public void Within_a_budget_of_3_only_the_first_of_two_weight_2_scenes_runs_until_its_group_is_disabled()
    {
        budget.Value = 3;
        budget.Change();
        // The helper lists its scenes by sector: the first lies in the lower one.
        var first = At(Centre + new Vector3(-5f, 0f, 0f), PseudoActivityGroup.FastFood);
        var second = At(Centre + new Vector3(5f, 0f, 0f), PseudoActivityGroup.Bartender);
        Load(first, second);
        world.StepSeconds(0.3f);
        Assert.Equal([first, second], manager.ActiveObjects);
        Assert.Equal([first], manager.PseudoActivities);
        Assert.Equal(2f, manager.CurrentPseudoActivitiesWeight);

        // Disabled, its scene stops at the next pass (0.1 s), and the other starts at the one after.
        manager.RemoveActivateKey(PseudoActivityGroup.FastFood);
        world.StepSeconds(0.1f);
        Assert.Equal(1, first.Deactivations);
        world.StepSeconds(0.12f);
        Assert.Equal([second], manager.PseudoActivities);
        Assert.Equal(2f, manager.CurrentPseudoActivitiesWeight);
        // Enabled again, it waits for room.
        manager.AddActivateKey(PseudoActivityGroup.FastFood);
        manager.AddActivateKey(PseudoActivityGroup.FastFood);
        world.StepSeconds(0.3f);
        Assert.Equal([second], manager.PseudoActivities);
        Assert.Equal(1, manager.ActiveGroups.Count(g => g == PseudoActivityGroup.FastFood));
    }

    [Theory]
    [InlineData("tutorial", false)]
    [InlineData("cutscene", true)]
    [InlineData("boss", true)]
    public void During_a_tutorial_a_cutscene_or_a_rank_boss_battle_nothing_new_starts_and_running_scenes_go_on(string moment, bool wishAsked)
    {
        var running = At(Centre + new Vector3(5f, 0f, 0f), PseudoActivityGroup.FastFood);
        var waiting = At(Centre + new Vector3(-5f, 0f, 0f), PseudoActivityGroup.Bartender);
        waiting.Wants = false;
        Load(running, waiting);
        world.StepSeconds(0.2f);
        Assert.Equal([running], manager.PseudoActivities);

        moments.Set(moment);
        int asked = waiting.WishAsked;
        waiting.Wants = true;
        world.StepSeconds(0.5f);
        Assert.Equal([running], manager.PseudoActivities);
        Assert.Equal(0, running.Deactivations);
        // The tutorial is tested before the scene's own wish (which may start its wait), the other two after it.
        Assert.Equal(wishAsked, waiting.WishAsked > asked);

        moments.Set("");
        world.StepSeconds(0.2f);
        Assert.Equal([running, waiting], manager.PseudoActivities);
    }

    [Fact]
    public void Deactivating_a_group_reaches_its_scenes_in_inactive_sectors_and_leaves_the_weight_of_the_running_ones()
    {
        var near = At(Centre + new Vector3(5f, 0f, 0f), PseudoActivityGroup.FastFood);
        var far = At(new Vector3(20f, 0f, 20f), PseudoActivityGroup.FastFood);
        var other = At(Centre + new Vector3(-5f, 0f, 0f), PseudoActivityGroup.Bartender, weight: 3f);
        Load(near, far, other);
        world.StepSeconds(0.2f);
        Assert.DoesNotContain(far, manager.ActiveObjects);
        Assert.Equal(5f, manager.CurrentPseudoActivitiesWeight);

        manager.DeactivatePseudoActivities(PseudoActivityGroup.FastFood);
        Assert.Equal((1, 1, 0), (near.Deactivations, far.Deactivations, other.Deactivations));
        Assert.Equal([other], manager.PseudoActivities);
        Assert.Equal(manager.PseudoActivities.Sum(a => a.GetQualityConfigWeight()), manager.CurrentPseudoActivitiesWeight);
        // A scene that reports itself ended is left alone.
        far.Ended = true;
        manager.DeactivatePseudoActivities(PseudoActivityGroup.FastFood);
        Assert.Equal(1, far.Deactivations);
    }

    [Fact]
    public void Group_queries_and_dialled_calls_go_to_the_scenes_of_the_location()
    {
        var first = At(Centre + new Vector3(-5f, 0f, 0f), PseudoActivityGroup.MiniBoss);
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var second = At(Centre + new Vector3(5f, 0f, 0f), PseudoActivityGroup.MiniBoss);
        first.Ids.Add(77);
        Load(first, second);
        world.StepSeconds(0.2f);

        Assert.Equal(first.Transform.Position, manager.GetGroupLocation(PseudoActivityGroup.MiniBoss));
        Assert.Equal(first.Transform.Rotation, manager.GetGroupRotation(PseudoActivityGroup.MiniBoss));
        Assert.Equal(Vector3.Zero, manager.GetGroupLocation(PseudoActivityGroup.ZombiePolice_3));
        Assert.Equal(Quaternion.Identity, manager.GetGroupRotation(PseudoActivityGroup.ZombiePolice_3));
        Assert.False(manager.IsActivityActive(PseudoActivityGroup.ZombiePolice_3));
        first.Ended = true;
        Assert.True(manager.IsActivityActive(PseudoActivityGroup.MiniBoss));

        // The dialer finds the manager for the scene's id and the call reaches that scene.
        var dialer = GlobalOrScene<IUniversalDialer>();
        dialer.Dial<IHitReceiverManager>(77).Hit(new HitParams { OwnerId = 77 });
        Assert.Equal(1, first.Hits);
        Assert.True(manager.IsAlive(77));
        Assert.False(manager.IsAlive(78));
        Assert.Equal(Vector3.Zero, manager.GetPointVelocity(78, Vector3.One));
        Assert.False(manager.TryGetWorldPosition(78, out _));
    }

    /// <summary>A scene that records what the manager asks of it.</summary>
    private sealed class Scene : PseudoActivity
    {
        public PseudoActivityGroup Group;
        public float Weight = 2f;
        public bool Wants = true;
        public bool Ended;
        public int WishAsked, Activations, Deactivations, Hits;
        public readonly List<int> Ids = [];

        public override void Activate() => Activations++;
        public override void Deactivate() => Deactivations++;
        public override bool NeedToActivate()
        {
            WishAsked++;
            return Wants;
        }
        public override bool IsDeactivated() => Ended;
        public override PseudoActivityGroup GetGroup() => Group;
        public override float GetQualityConfigWeight() => Weight;
        public override bool IsContainsParentId(int id) => Ids.Contains(id);
        public override void Hit(HitParams hitParams) => Hits++;
        public override Vector3 GetPointVelocity(int id, Vector3 worldPos) => Vector3.One;
        public override bool GetChildrensIds(int id, out List<int>? ids) { ids = null; return false; }
        public override bool IsContainsChildId(int id) => false;
        public override void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }
        public override void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) { }
        public override void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) { }
        public override void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius) { }
        public override void AttachAerostat(int targetID, Vector3 worldAttachPoint) { }
        public override void HitMelee(HitParams hitParams) { }
        public override void Explode(ExplodeParams explodeParams) { }
        public override void CollisionEnter(int ownerID, int otherID, Collision collision) { }
        public override bool IsHitTargetLivelyAndNotDead(int targetID) => false;
        public override void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets) { }
        public override Transform? GetTargetTransform(int id) => null;
        public override EntityType GetTargetType() => EntityType.NPC;
        public override void Drag(int id, Vector3 atPosition, Vector3 velocity) { }
        public override void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir) { }
        public override void Push(int id, Vector3 velocity) { }
        public override bool Grab(int id, Vector3 velocity) => false;
        public override void GrabEnd(int id) { }
        public override Transform? GetTransformForGrab(int id) => null;
        public override int GetNpcCount() => 0;
        public override void GetNPCPositionsNonAlloc(List<Vector3> positions) { }
        public override Vector3 GetAngularVelocity(int id) => Vector3.Zero;
    }

    /// <summary>The tutorial, cutscene and rank boss answers, as the test sets them.</summary>
    private sealed class Moments : ITutorialConditions, IRealtimeCutsceneCondition, IBossBattleCondition
    {
        private string moment = string.Empty;

        public void Set(string value) => moment = value;

        public bool IsTutorialActive() => moment == "tutorial";
        public bool IsTutorialShowing() => false;
        public bool IsFinalScenarioElement() => false;
        public bool CanUseSpawnInTutorial() => true;
        public bool IsPlayerInCutsceneNow() => moment == "cutscene";
        public bool IsCutScenePlaying() => moment == "cutscene";
        public bool IsRankBossBattleActive() => moment == "boss";
        public bool IsBossBattleStateActive() => moment == "boss";
        public bool IsAnyBossAlive() => moment == "boss";
    }
}

/// <summary>A quality preset whose pseudo-activity budget the test sets.</summary>
public sealed class Budget : Component, IQualityManager
{
    public int Value = 10;
    private readonly EventController<QualityChangeEvent, QualityChangeEventParametrs> events = new(null, false);

    public void Change() => events.RaiseEvent<QualityChangeEvent>(default);

    public int GetMaxPseudoActivityWeight() => Value;
    public int GetMaxNpcCount() => 30;
    public int GetMinGuardCount() => 4;
    public int GetConfigsCount() => default;
    public int GetCurrentConfigIndex() => default;
    public List<string> GetAvailableConfigsLocalizationKeys() => [];
    public void SetConfig(int index) { }
    public void CalculateAndSetConfig() { }
    public float GetMaxFarClipPlane() => 1000f;
    public float GetLodCameraMaxFarClipPlane() => 3000f;
    public string GetCurrentQualityAnalyticId() => "test";
    public int GetMaxParkingCarCount() => default;
    public int GetMaxMovingCarCount() => default;
    public RangedInt GetMaxNpcInCar() => default;
    public bool IsConfigAvailable(int index) => default;
    public bool IsAnimalsSpawnEnabled() => default;
    public bool UseLowWheelUpdateEnabled() => default;
    public bool InstancingGPUSupport() => default;
    public bool IsHQVisualEnable() => default;
    public bool IsFarCustomLodEnabled() => default;
    public int GetMaxSpawnNPC() => default;
    public int GetMaxSpawnVehicle() => default;
    public int GetMaxSpawnPDO() => default;
    public int GetMaxSpawnStatic() => default;
    public int GetMaxPhysicsObjectCount() => default;
    public void AddListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => events.AddListener<E>(action, eventContextType);
    public void RemoveListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => events.RemoveListener<E>(action, eventContextType);
}
