using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player;

public sealed class ActorUtilityTests
{
    public static readonly TheoryData<string, int, bool> BackPacks = new()
    {
        { "empty", 5, false },
        { "not a parachute", 5, false },
        { "parachute", 0, false },
        { "parachute", 1, true },
        { "nameless parachute", 1, false },
    };

    [Theory]
    [MemberData(nameof(BackPacks))]
    public void A_parachute_is_usable_only_when_the_back_pack_holds_one_that_is_in_stock(string backPack, int count, bool usable)
    {
        using var world = new DiWorld();
        var slots = new SceneObject("Slots").AddComponent<RecordingSlotsManager>();
        var store = new SceneObject("Store").AddComponent<RecordingStore>();
        SupportItemInfo? item = backPack switch
        {
            "not a parachute" => new SupportItemInfo { itemName = "Item/Parachute/Glider" },
            "parachute" => new ParachuteSupportInfo { itemName = "Item/Parachute/Glider" },
            "nameless parachute" => new ParachuteSupportInfo(),
            _ => null,
        };
        if (item is not null) slots.SupportItems[SupportItemSlot.BackPack] = item;
        store.Counts["Item/Parachute/Glider"] = count;
        store.Counts[""] = count;

        Assert.Equal(usable, PlayerActorUtils.CanUseParachute(store, slots));
    }

    [Fact]
    public void An_activity_starts_only_for_an_archetype_that_allows_it_and_with_a_launcher()
    {
        using var world = new ActivityWorld();
        var helper = world.Helper();

        world.Slots.Archetype = new ArchetypeInfo { allowedInActivity = true };
        Assert.False(helper.CanStartActivity(world.Treadmill, world.Settings));
        world.Activities.Launchers[world.Treadmill] = world.Launcher;
        Assert.True(helper.CanStartActivity(world.Treadmill, world.Settings));
        world.Slots.Archetype = new ArchetypeInfo { allowedInActivity = false };
        Assert.False(helper.CanStartActivity(world.Treadmill, world.Settings));
    }

    [Fact]
    public void The_default_actor_stops_before_the_launcher_plays_and_without_a_launcher_nothing_stops()
    {
        using var world = new ActivityWorld();
        var helper = world.Helper();
        var calls = new List<string>();

        var error = Assert.Throws<ArgumentException>(() => helper.TryLaunchActivityAsDefaultActor(world.Treadmill, world.Settings, () => calls.Add("stop")));
        Assert.StartsWith("Failed to start an actor suitable for this object and these settings", error.Message);
        Assert.Equal("activityObject = Treadmill. settings = Fast", error.ParamName);
        Assert.Empty(calls);

        world.Activities.Launchers[world.Treadmill] = world.Launcher;
        world.Launcher.Calls = calls;
        helper.TryLaunchActivityAsDefaultActor(world.Treadmill, world.Settings, () => calls.Add("stop"));
        Assert.Equal(["stop", "play Treadmill Fast"], calls);
    }

    [Fact]
    public void Another_actor_goes_through_the_default_actor_and_fails_after_stopping_when_that_cannot_launch()
    {
        using var world = new ActivityWorld();
        var helper = world.Helper();
        world.Activities.Launchers[world.Treadmill] = world.Launcher;
        var runner = world.Bean<ActivityRunner>();
        var other = world.Bean<ActorB>();
        world.Bean<ActorA>().Stop();
        other.Play();

        // The stop action starts the default actor, which launches the activity itself.
        helper.TryLaunchActivityNonDefault(world.Treadmill, world.Settings, () => { other.Stop(); runner.Play(); });
        Assert.Equal(["Treadmill Fast"], runner.Launched);
        Assert.Empty(world.Launcher.Calls);

        // Back in an actor that cannot launch activities: it has stopped when the error comes.
        runner.Stop();
        other.Play();
        var a = world.Bean<ActorA>();
        Assert.Throws<ArgumentException>(() => helper.TryLaunchActivityNonDefault(world.Treadmill, world.Settings, () => { other.Stop(); a.Play(); }));
        Assert.True(other.IsStopped());
        Assert.Same(a, world.Processor.GetCurrentActor());
    }
}

/// <summary>The processor and its actors with the slots and an activity-actor manager that tests fill.</summary>
internal sealed class ActivityWorld : IDisposable
{
    private readonly DiWorld world = new();

    public ActivityWorld()
    {
        world.Register("Activities", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(CurrentActorProcessor), typeof(FixedArchetypes), typeof(SwitchedPause),
                typeof(RecordingSlotsManager), typeof(ActivityLaunchers));
            var actors = DiWorld.Beans("Actors", typeof(ActorA), typeof(ActorB), typeof(ActivityRunner));
            Context = DiWorld.Context<SceneContext>(services, actors);
        });
        world.Load("Activities");
        world.Runtime.Step(0.02f);
    }

    public SceneContext Context { get; private set; } = null!;

    public CurrentActorProcessor Processor => (CurrentActorProcessor)Context.GetBean<ICurrentActorProcessor>()!;

    public RecordingSlotsManager Slots => Bean<RecordingSlotsManager>();

    public ActivityLaunchers Activities => Bean<ActivityLaunchers>();

    public readonly Named Treadmill = new("Treadmill");

    public readonly Named Settings = new("Fast");

    public readonly RecordingLauncher Launcher = new();

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>()!;

    public ActorActivityHelper Helper()
    {
        var helper = new ActorActivityHelper();
        Context.InjectBeanFields(helper, null);
        return helper;
    }

    public void Dispose() => world.Dispose();
}

internal sealed record Named(string Name) : IAdditionalActivityObject, IAdditionalActivityParameters
{
    public System.Numerics.Vector3 ActivityPosition => default;
    public System.Numerics.Quaternion ActivityRotation => System.Numerics.Quaternion.Identity;
    public Common.Topologies.ITopology ActivateArea { get; } = new Common.Topologies.Sphere(default, 2f);
    public SceneObject? VisualPrefab => null;
    public bool DontShowStartOffer => false;
    public Mission.PlayerActivitySystem.ActivityOffer OfferDescription { get; } = new();
    public int ID => -1;
    public Global.Map.MapIconType MapIconType => Global.Map.MapIconType.None;
    public System.Numerics.Vector3 Position => default;
    public IAdditionalActivityParameters DefaultParameters => this;
    public Mission.PlayerActivitySystem.IRewardContainer RewardContainer { get; } = new Mission.PlayerActivitySystem.RewardContainer();

    public override string ToString() => Name;
}

internal sealed class RecordingLauncher : IAdditionalActivityActorLauncher
{
    public List<string> Calls = [];

    public void Play(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) => Calls.Add($"play {activityObject} {parameters}");
}

internal sealed class ActivityLaunchers : Behaviour, IAdditionalActivityActorManager
{
    public readonly Dictionary<IAdditionalActivityObject, IAdditionalActivityActorLauncher> Launchers = new();

    public bool TryGetAdditionalActivityActor(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IAdditionalActivityActorLauncher? launcher) =>
        Launchers.TryGetValue(activityObject, out launcher);
}

/// <summary>A default actor that launches activities itself.</summary>
internal sealed class ActivityRunner : RecordingActor, IAvailableToAdditionalActivity
{
    public readonly List<string> Launched = [];

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) => true;

    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        Launched.Add($"{activityObject} {parameters}");
}
