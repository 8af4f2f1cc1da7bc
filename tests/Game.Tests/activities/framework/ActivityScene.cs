using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Tests.Player;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.HoldingForces;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Framework;

/// <summary>
/// The activity manager, the area tracker and the offer panel in a scene of their own, with a player the test moves,
/// the real condition holder, pool and id source, wanted-level answers the test sets and the actor processor.
/// </summary>
internal sealed class ActivityScene : IDisposable
{
    public const float Step = 0.02f;
    private readonly DiWorld world = new();

    public ActivityScene()
    {
        world.Register("Activities", _ =>
        {
            var services = DiWorld.Beans("Services", typeof(FakePlayer), typeof(SettableForces), typeof(GameConditionManager), typeof(PoolManager),
                typeof(RuntimeGeneratorID), typeof(CurrentActorProcessor), typeof(FixedArchetypes), typeof(SwitchedPause), typeof(RecordingSlotsManager));
            var activities = DiWorld.Beans("Activities", typeof(PlayerInAreaTracker), typeof(PlayerActivityManager), typeof(ActivityOfferPanel));
            var actors = DiWorld.Beans("Actors", typeof(ActorA), typeof(GiantActor));
            Context = DiWorld.Context<SceneContext>(services, activities, actors);
        });
        world.Load("Activities");
        world.Runtime.Step(Step);
        Player.Position = new Vector3(500f, 0f, 500f);
    }

    public SceneContext Context { get; private set; } = null!;

    public FakePlayer Player => Bean<FakePlayer>();

    public SettableForces Forces => Bean<SettableForces>();

    public PlayerInAreaTracker Tracker => Bean<PlayerInAreaTracker>();

    public PlayerActivityManager Manager => Bean<PlayerActivityManager>();

    public ActivityOfferPanel Panel => Bean<ActivityOfferPanel>();

    public ICurrentActorProcessor Actors => Context.GetBean<ICurrentActorProcessor>()!;

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>()!;

    /// <summary>Steps fixed frames of game time.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) world.Runtime.Step(Step);
    }

    /// <summary>Moves the player and lets the tracker check.</summary>
    public void At(Vector3 position)
    {
        Player.Position = position;
        Frames(8);
    }

    /// <summary>A place at the point with a marker template.</summary>
    public ActivityObject Place(string name, Vector3 at, float radius = 2f)
    {
        var template = new SceneObject(name + " Marker");
        template.SetActive(false);
        var place = new SceneObject(name).AddComponent<ActivityObject>();
        place.Transform.Position = at;
        place.visualPrefab = template;
        place.activateRadius = radius;
        place.offerDescription = new ActivityOffer(string.Empty, name, false);
        return place;
    }

    public void Dispose() => world.Dispose();
}

/// <summary>Wanted-level answers the test sets.</summary>
internal sealed class SettableForces : QuietForces
{
    public int Points;
    public bool Survival;

    public override int CurrentCriminalPoints => Points;

    public override bool IsSurvivalActive => Survival;
}

/// <summary>Quest, cut-scene and boss answers the test sets, registered with the condition holder.</summary>
internal sealed class SettableConditions : IQuestConditions, IRealtimeCutsceneCondition, IBossBattleCondition
{
    public bool Quest, Cutscene, Boss;

    public bool IsQuestActive() => Quest;

    public bool IsHaveQuestPreparation() => false;

    public bool IsPlayerInCutsceneNow() => Cutscene;

    public bool IsCutScenePlaying() => Cutscene;

    public bool IsRankBossBattleActive() => false;

    public bool IsBossBattleStateActive() => Boss;

    public bool IsAnyBossAlive() => Boss;
}

/// <summary>The giant mutant form as the processor sees it.</summary>
internal sealed class GiantActor : ArchetypeRecordingActor, IGiantMutantActor
{
    public void Play(string archetypeName, Vector3 velocity, Vector3 angularVelocity) => Play();
}
