using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.RandomEncounters;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Activities.Encounters;

/// <summary>The encounter groups' idle count, weighted draw and life cycle, and the manager's routing of facts.</summary>
public sealed class EncounterGroupTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly RecordingQuests quests = new();
    private BinderyContext context = null!;

    public EncounterGroupTests()
    {
        RecordingController.Reset();
        world.Register("City", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(GameConditionManager), typeof(RuntimeGeneratorID), typeof(ListedInfos),
                typeof(RandomEncountersManager));
            services.GetComponent<FakeLoadSceneManager>()!.CurrentLocation = "MainLocation";
            // Group Two comes first in the database, so it is the first group.
            services.GetComponent<ListedInfos>()!.Infos.AddRange([Info("Two/A", GroupType.Two, 0.5f), Info("One/A", GroupType.One, 0.5f), Info("Two/B", GroupType.Two, 0.5f)]);
            services.GetComponent<RandomEncountersManager>()!.idleTimeRange = new RangedFloat(1f, 1f);
            context = DiWorld.Context<SceneContext>(services);
        });
        world.Load("City");
        context.GetBean<IGameConditionHolder>()!.AddCondition(quests);
    }

    public void Dispose() => world.Dispose();

    private RandomEncountersManager Manager => (RandomEncountersManager)context.GetBean<IRandomEncountersManager>()!;

    private static TestEncounterInfo Info(string name, GroupType group, float weight, string scene = "MainLocation") => new()
    {
        name = name, group = group, activateChanceWeight = weight, requiredScene = scene, controllerType = typeof(RecordingController),
    };

    private EncounterGroup Group(params TestEncounterInfo[] infos) =>
        context.InjectDependenciesTo(new EncounterGroup(new RangedFloat(2f, 2f), [.. infos]));

    // The manager's own groups run beside the test's: each test counts the controllers of its group.
    private static List<RecordingController> Made(EncounterGroup group) =>
        [.. RecordingController.Made.Where(c => group.EncounterInfos.Contains(c.Info!))];

    private void Seconds(EncounterGroup group, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            world.Runtime.Step(0.02f);
            group.UpdateProcess();
        }
    }

    [Fact]
    public void Weights_summing_below_one_are_raised_to_one_and_about_half_the_seeded_draws_choose_nothing()
    {
        var group = Group(Info("A", GroupType.One, 0.3f), Info("B", GroupType.One, 0.2f));
        Assert.Equal(1f, group.TotalRandomWeight);
        RandomSource.Seed(138);
        int nothing = 0, first = 0;
        for (int i = 0; i < 10_000; i++)
        {
            var chosen = group.Draw(RandomSource.Range(0f, group.TotalRandomWeight));
            if (chosen is null) nothing++;
            else if (chosen.GetName() == "A") first++;
        }
        Assert.InRange(nothing, 4700, 5300);
        Assert.InRange(first, 2700, 3300);
        // The walk stops at the first weight the roll reaches, inclusive.
        Assert.Equal("A", group.Draw(0.3f)!.GetName());
        Assert.Equal("B", group.Draw(0.5f)!.GetName());
        Assert.Null(group.Draw(0.51f));
        // A sum above one is kept.
        Assert.Equal(1.5f, Group(Info("A", GroupType.One, 0.8f), Info("B", GroupType.One, 0.7f)).TotalRandomWeight, 5);
    }

    [Fact]
    public void An_encounter_runs_its_life_cycle_once_and_a_full_idle_period_follows_it()
    {
        var group = Group(Info("A", GroupType.One, 1f));
        Seconds(group, 1.9f);
        Assert.Equal(EncounterState.Idle, group.CurrentState);
        Seconds(group, 0.2f);
        var controller = Assert.IsType<RecordingController>(group.CurrentController);
        Assert.Equal(EncounterState.EncounterProcess, group.CurrentState);
        Assert.Equal("A", controller.Info!.GetName());
        // The context issued its id before Init.
        Assert.True(controller.IdAtInit >= 0);
        Seconds(group, 0.2f);
        Assert.True(controller.Updates > 0);
        group.FixedUpdateProcess();
        Assert.Equal(1, controller.FixedUpdates);

        controller.Actual = false;
        group.FixedUpdateProcess();
        Assert.Equal(1, controller.FixedUpdates);
        Seconds(group, 0.02f);
        Assert.Equal(1, controller.DeInits);
        Assert.Null(group.CurrentController);
        Seconds(group, 1.9f);
        Assert.Single(Made(group));
        Seconds(group, 0.2f);
        Assert.Equal(2, Made(group).Count);
        Assert.Equal(1, controller.DeInits);
    }

    [Fact]
    public void An_encounter_of_another_location_is_drawn_but_not_started_and_a_full_idle_period_follows()
    {
        var group = Group(Info("Casino", GroupType.One, 1f, scene: "CasinoLocation"));
        Seconds(group, 2.1f);
        Assert.Equal(EncounterState.Idle, group.CurrentState);
        Assert.Empty(Made(group));
        // The next draw comes after a whole period counted from the refusal.
        Seconds(group, 0.02f);
        float started = group.StartIdleTime;
        Assert.True(started > 2f);
        Seconds(group, 1.9f);
        Assert.Equal(started, group.StartIdleTime);
    }

    [Fact]
    public void A_quest_during_the_idle_count_discards_it_and_a_new_count_starts_once_it_is_over()
    {
        var group = Group(Info("A", GroupType.One, 1f));
        Seconds(group, 1.5f);
        quests.Active = true;
        Seconds(group, 3f);
        Assert.Equal(-1f, group.StartIdleTime);
        Assert.Empty(Made(group));
        quests.Active = false;
        Seconds(group, 1.9f);
        Assert.Empty(Made(group));
        Seconds(group, 0.2f);
        Assert.Single(Made(group));
        // A running encounter keeps running through a quest.
        quests.Active = true;
        Seconds(group, 1f);
        Assert.Equal(0, Made(group)[0].DeInits);
    }

    [Fact]
    public void A_controller_class_that_is_no_encounter_controller_fails_at_activation_naming_the_info()
    {
        var info = Info("Broken", GroupType.One, 1f);
        info.controllerType = typeof(string);
        var group = Group(info);
        var error = Assert.Throws<InvalidOperationException>(() => Seconds(group, 2.1f));
        Assert.Contains("Broken", error.Message);
    }

    [Fact]
    public void The_manager_forms_groups_in_order_of_their_first_member_and_routes_facts_to_running_controllers_only()
    {
        var manager = Manager;
        Assert.Equal(2, manager.Groups.Count);
        Assert.Equal(["Two/A", "Two/B"], manager.Groups[0].EncounterInfos.Select(i => i.GetName()));
        Assert.Equal(["One/A"], manager.Groups[1].EncounterInfos.Select(i => i.GetName()));

        // No controller runs: the pedestrian request is refused with an empty name.
        Assert.False(manager.NeedSpawnSpecificPedestrian(out var name));
        Assert.Equal(string.Empty, name);

        // Group One's weights sum to half its draw, so each second's try starts its controller only half the time.
        Assert.True(world.Runtime.StepUntil(() => manager.Groups.All(g => g.CurrentController is not null), 3000, 0.02f), "a group never started a controller");
        var running = manager.Groups.Select(g => (RecordingController)g.CurrentController!).ToList();
        IFactReceiver receiver = manager;
        receiver.ReceiveEvent(new HitBossContainer());
        receiver.ReceiveEvent(new DeadBossContainer());
        receiver.ReceiveEvent(new TheftVehicleContainer());
        receiver.ReceiveEvent(new ChangeNpcPresenterContainer());
        Assert.All(running, c => Assert.Empty(c.Facts));
        receiver.ReceiveEvent(new SpecialPseudoActivityTriggered(PseudoActivityGroup.MiniBoss));
        receiver.ReceiveEvent(new PedestrianSpawned(7, "Someone"));
        Assert.All(running, c => Assert.Equal(["SpecialPseudoActivityTriggered", "PedestrianSpawned"], c.Facts));

        // The first group whose controller asks for a pedestrian answers.
        running[1].Wanted = "NPC/Wanted";
        Assert.True(manager.NeedSpawnSpecificPedestrian(out name));
        Assert.Equal("NPC/Wanted", name);
    }
}

/// <summary>An encounter info of the test, named by the test.</summary>
public sealed class TestEncounterInfo : BaseRandomEncounterInfo
{
    public string name = string.Empty;

    public override string GetName() => name;
}

/// <summary>Records its life cycle and the facts that reach it.</summary>
public sealed class RecordingController : BaseRandomEncounterController
{
    public static List<RecordingController> Made { get; } = [];

    public static void Reset() => Made.Clear();

    public BaseRandomEncounterInfo? Info;
    public int IdAtInit = -1;
    public int Updates, FixedUpdates, DeInits;
    public bool Actual = true;
    public string? Wanted;
    public List<string> Facts { get; } = [];

    public override void Init(BaseRandomEncounterInfo info)
    {
        Info = info;
        IdAtInit = GetId();
        Made.Add(this);
    }

    public override void DeInit() => DeInits++;

    public override void ProcessUpdate() => Updates++;

    public override void ProcessFixedUpdate() => FixedUpdates++;

    public override bool IsActual() => Actual;

    public override bool NeedSpawnSpecificPedestrian(out string pedestrianName)
    {
        pedestrianName = Wanted ?? string.Empty;
        return Wanted is not null;
    }

    public override void ReceiveEvent(SpecialPseudoActivityTriggered fact) => Facts.Add(nameof(SpecialPseudoActivityTriggered));

    public override void ReceiveEvent(PedestrianSpawned fact) => Facts.Add(nameof(PedestrianSpawned));
}

/// <summary>A database of the infos the test lists, in order.</summary>
internal sealed class ListedInfos : global::Ulvar.Engine.Objects.Component, IDatabaseManager
{
    public List<IInfo> Infos { get; } = [];

    public T? GetInfo<T>(string infoName) where T : class, IInfo => Infos.OfType<T>().FirstOrDefault(i => i.GetName() == infoName);

    public List<T> GetAllInfoByType<T>() where T : class, IInfo => [.. Infos.OfType<T>()];

    public List<T> GetAllInfoByShopCategory<T>(Global.ShopCategory category) where T : Common.Item.ShopItemInfo => [];

    public T? GetFirstInfo<T>(Predicate<T> predicate) where T : class, IInfo => Infos.OfType<T>().FirstOrDefault(i => predicate(i));

    public List<T> GetInfos<T>(Predicate<T> predicate) where T : class, IInfo => [.. Infos.OfType<T>().Where(i => predicate(i))];

    public bool TryGetInfo<T>(string? infoName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? info) where T : class, IInfo
    {
        info = infoName is null ? null : GetInfo<T>(infoName);
        return info is not null;
    }
}

/// <summary>Whether a quest runs, as the test sets it.</summary>
internal sealed class RecordingQuests : IQuestConditions
{
    public bool Active;

    public bool IsQuestActive() => Active;

    public bool IsHaveQuestPreparation() => false;
}
