using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.RandomEncounters;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.HoldingForces;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Encounters;

/// <summary>The encounter kinds' own rules that need no city: the drop point, the loot's flight, the wrong info and the quest scene's wait.</summary>
public sealed class EncounterKindsTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly RecordingQuests quests = new();
    private BinderyContext context = null!;

    public EncounterKindsTests()
    {
        world.Register("City", _ => context = DiWorld.Context<SceneContext>(DiWorld.Beans("Services",
            typeof(FakeLoadSceneManager), typeof(GameConditionManager), typeof(RuntimeGeneratorID), typeof(Stars), typeof(RecordingScenes))));
        world.Load("City");
        context.GetBean<IGameConditionHolder>()!.AddCondition(quests);
    }

    public void Dispose() => world.Dispose();

    private Stars Forces => (Stars)context.GetBean<Mission.HoldingForces.IHoldingForceManager>()!;

    private RecordingScenes Scenes => (RecordingScenes)context.GetBean<IPseudoActivityManager>()!;

    [Fact]
    public void Of_two_drop_points_at_the_same_distance_the_later_one_is_chosen()
    {
        Transform Point(float x, float z)
        {
            var t = new SceneObject("Drop").Transform;
            t.Position = new Vector3(x, 0f, z);
            return t;
        }
        var player = Vector3.Zero;
        Assert.Equal(new Vector3(0f, 0f, -10f), SuppliesRandomEncounterController.ChooseDropPoint([Point(30f, 0f), Point(10f, 0f), Point(0f, -10f), Point(50f, 50f)], player));
        Assert.Equal(new Vector3(5f, 0f, 0f), SuppliesRandomEncounterController.ChooseDropPoint([Point(5f, 0f), Point(20f, 0f)], player));
    }

    [Theory]
    [InlineData(0.6f, -0.8f, 0f, 10f)]
    [InlineData(0f, 1f, 0f, 5f)]
    [InlineData(-0.6f, 0f, -0.8f, 20f)]
    public void The_crates_loot_always_flies_upwards_at_its_force(float x, float y, float z, float force)
    {
        var velocity = SuppliesRandomEncounterController.LootVelocity(new Vector3(x, y, z), force);
        Assert.Equal(new Vector3(x * force, MathF.Abs(y) * force, z * force), velocity);
        Assert.True(velocity.Y >= 0f);
    }

    [Fact]
    public void A_skirmish_started_with_another_kinds_info_fails_naming_it()
    {
        var error = Assert.Throws<NullReferenceException>(() => new SkirmishRandomEncounterController().Init(new NPCRandomEncounterInfo()));
        Assert.Equal("Info NPCEncounter not SkirmishRandomEncounterInfo", error.Message);
    }

    private QuestRandomEncounterController Quest()
    {
        var info = new QuestRandomEncounterInfo { quest = "RandomEncounter/SoldierBoss", pseudoActivityGroups = [PseudoActivityGroup.MiniBoss] };
        var controller = context.InjectDependenciesTo(new QuestRandomEncounterController());
        controller.Init(info);
        return controller;
    }

    [Fact]
    public void A_waiting_quest_scene_enables_its_group_ends_on_a_wanted_star_and_keeps_waiting_when_triggered_during_another_quest()
    {
        var controller = Quest();
        Assert.Equal([PseudoActivityGroup.MiniBoss], Scenes.Keys);
        Assert.Equal(RecordingScenes.Spot, controller.Spot);
        Assert.True(controller.IsActual());

        // Triggered while another quest runs: the quest is not started and the scene stays enabled.
        quests.Active = true;
        controller.ReceiveEvent(new SpecialPseudoActivityTriggered(PseudoActivityGroup.MiniBoss));
        Assert.Equal(QuestRandomEncounterController.ControllerState.WaitPseudoActivityTriggered, controller.State);
        Assert.Equal([PseudoActivityGroup.MiniBoss], Scenes.Keys);
        // The other quest itself ends the waiting encounter, as does a wanted star.
        Assert.False(controller.IsActual());
        quests.Active = false;
        Assert.True(controller.IsActual());
        Forces.Value = 1;
        Assert.False(controller.IsActual());
        controller.DeInit();
        Assert.Empty(Scenes.Keys);

        // Another group's fact is not this encounter's.
        Forces.Value = 0;
        var other = Quest();
        other.ReceiveEvent(new SpecialPseudoActivityTriggered(PseudoActivityGroup.FastFood));
        Assert.Equal(QuestRandomEncounterController.ControllerState.WaitPseudoActivityTriggered, other.State);
    }

    [Fact]
    public void The_zombie_scene_ends_once_its_staged_scene_reports_it_has_played()
    {
        var info = new ZombieQuestRandomEncounterInfo { quest = "RandomEncounter/ZombiePolice", pseudoActivityGroups = [PseudoActivityGroup.ZombiePolice_1] };
        var controller = context.InjectDependenciesTo(new ZombieQuestRandomEncounterController());
        controller.Init(info);
        Assert.Equal("ZombiePoliceEncounter", info.GetName());
        Assert.True(controller.IsActual());
        Scenes.Played = true;
        Assert.False(controller.IsActual());
    }

    /// <summary>Wanted stars as the test sets them.</summary>
    private sealed class Stars : QuietForces
    {
        public int Value;

        public override int CurrentCriminalStars => Value;
    }

    /// <summary>The keys the encounter sets and one spot for every group.</summary>
    private sealed class RecordingScenes : Component, IPseudoActivityManager
    {
        public static readonly Vector3 Spot = new(12f, 0f, 34f);

        public List<PseudoActivityGroup> Keys { get; } = [];

        public bool Played;

        public void AddActivateKey(PseudoActivityGroup key)
        {
            if (!Keys.Contains(key)) Keys.Add(key);
        }

        public void RemoveActivateKey(PseudoActivityGroup key) => Keys.Remove(key);

        public Vector3 GetGroupLocation(PseudoActivityGroup group) => Spot;

        public Quaternion GetGroupRotation(PseudoActivityGroup group) => Quaternion.Identity;

        public bool IsActivityActive(PseudoActivityGroup group) => Played;

        public void DeactivatePseudoActivities(PseudoActivityGroup group) { }

        public bool IsAlive(int id) => false;
    }
}
