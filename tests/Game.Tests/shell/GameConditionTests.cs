/*
 * Checks the service that answers questions about the game's state by combining the providers
 * registered with AddCondition. The small providers below give fixed answers, mostly chosen to
 * differ from the service's defaults, so a test can tell where an answer came from. The
 * constructor loads a menu scene whose global context holds the service, a quality preset and a
 * fake scene service. Tests then add providers, raise unload events through the fake, or load a
 * mission whose own service registers itself.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Tests.Support;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell;

public class GameConditionTests : IDisposable
{
    /// <summary>
    /// One flag drives several answers: an active quest allows a start and reports the player as
    /// not alive, an idle one refuses the start and reports him alive.
    /// </summary>
    private sealed class Quest(bool active) : IQuestConditions, IQuestBlocker, IPlayerCondition
    {
        /// <summary>
        /// Counts both ways of asking for a start, as the question from outside is passed on to the
        /// other method.
        /// </summary>
        public int Asked;

        public bool IsQuestActive() => active;

        public bool IsHaveQuestPreparation() => false;

        public bool AllowedToStartQuest(Action? onResolved)
        {
            Asked++;
            return active;
        }

        public bool AllowedToStartQuestFromOutside(Action? onResolved) => AllowedToStartQuest(onResolved);

        public bool IsPlayerAlive() => !active;

        public bool IsPlayerArrested() => false;
    }

    private sealed class Tutorial : ITutorialConditions
    {
        public bool IsTutorialActive() => true;

        public bool IsTutorialShowing() => false;

        public bool IsFinalScenarioElement() => false;

        /// <summary>
        /// The service says yes to this without a provider, so a no shows that the tutorial is
        /// still registered.
        /// </summary>
        public bool CanUseSpawnInTutorial() => false;
    }

    private sealed class Crowd(int count, params Vector3[] at) : INPCHolder
    {
        public int GetNpcCount() => count;

        /// <summary>
        /// Integer division: crowds of 20, 10 and 5 have 2, 1 and 0 guards.
        /// </summary>
        public int GetGuardNpcCount() => count / 10;

        /// <summary>
        /// Healthy for the one id that equals the count, so an id can be aimed at one crowd among
        /// several.
        /// </summary>
        public bool IsNPCHavePositiveHealth(int npcId) => npcId == count;

        /// <summary>
        /// Appends and leaves older entries alone, so emptying the list is up to the service.
        /// </summary>
        public void GetNPCPositionsNonAlloc(List<Vector3> positions) => positions.AddRange(at);
    }

    // Only the two limits the condition service reads; the rest is never asked.
    public sealed class Preset : Component, IQualityManager
    {
        /// <summary>
        /// Met exactly by the crowds of 20 and 10 in the test of combined answers.
        /// </summary>
        public int GetMaxNpcCount() => 30;

        /// <summary>
        /// One more than the 3 guards which those two crowds have together.
        /// </summary>
        public int GetMinGuardCount() => 4;

        /// <summary>
        /// From here on the members throw, so a service that began to read another setting would
        /// fail the test and not go on with a made-up value.
        /// </summary>
        public int GetConfigsCount() => throw new NotSupportedException();
        public int GetCurrentConfigIndex() => throw new NotSupportedException();
        public List<string> GetAvailableConfigsLocalizationKeys() => throw new NotSupportedException();
        public void SetConfig(int index) => throw new NotSupportedException();
        public void CalculateAndSetConfig() => throw new NotSupportedException();
        public float GetMaxFarClipPlane() => throw new NotSupportedException();
        public float GetLodCameraMaxFarClipPlane() => throw new NotSupportedException();
        public string GetCurrentQualityAnalyticId() => throw new NotSupportedException();
        public int GetMaxParkingCarCount() => throw new NotSupportedException();
        public int GetMaxMovingCarCount() => throw new NotSupportedException();
        public RangedInt GetMaxNpcInCar() => throw new NotSupportedException();
        public bool IsConfigAvailable(int index) => throw new NotSupportedException();
        public bool IsAnimalsSpawnEnabled() => throw new NotSupportedException();
        public bool UseLowWheelUpdateEnabled() => throw new NotSupportedException();
        public bool InstancingGPUSupport() => throw new NotSupportedException();
        public bool IsHQVisualEnable() => throw new NotSupportedException();
        public bool IsFarCustomLodEnabled() => throw new NotSupportedException();
        public int GetMaxPseudoActivityWeight() => throw new NotSupportedException();
        public int GetMaxSpawnNPC() => throw new NotSupportedException();
        public int GetMaxSpawnVehicle() => throw new NotSupportedException();
        public int GetMaxSpawnPDO() => throw new NotSupportedException();
        public int GetMaxSpawnStatic() => throw new NotSupportedException();
        public int GetMaxPhysicsObjectCount() => throw new NotSupportedException();
        public void AddListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => throw new NotSupportedException();
        public void RemoveListener<E>(Action<QualityChangeEventParametrs>? action, EventContextType eventContextType) where E : QualityChangeEvent => throw new NotSupportedException();
    }

    /// <summary>A mission service that answers for the player and asks about the tutorial.</summary>
    public sealed class PlayerService : Behaviour, IPlayerCondition, IPostResolved
    {
        [Inject] public ITutorialConditions? Tutorial;
        /// <summary>
        /// The class implements this interface itself, which makes it possible to check that it is
        /// not handed its own instance.
        /// </summary>
        [Inject] public IPlayerCondition? Player;
        [Inject] public IGameConditionHolder? Holder;

        /// <summary>
        /// Runs after injection, so Holder is set by now; from here on the service asks this object
        /// too.
        /// </summary>
        public void PostResolved() => Holder!.AddCondition(this);

        public bool IsPlayerAlive() => false;

        /// <summary>
        /// The opposite of the service's default, so a yes from the service proves that the
        /// registration took place.
        /// </summary>
        public bool IsPlayerArrested() => true;
    }

    private readonly DiWorld world = new();
    private readonly FakeLoadSceneManager scenes;
    private readonly GameConditionManager conditions;

    public GameConditionTests()
    {
        // Wired as the menu places it: a bean of the global context beside the scene service.
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(Preset), typeof(GameConditionManager))));
        // Must come before the two lookups below, as loading the scene is what sets up the global
        // context they use.
        world.Load("Menu");
        scenes = GlobalContext.Instance.GetBean<FakeLoadSceneManager>()!;
        // Looked up by its interface, then cast to the class so that the tests can ask questions
        // of many condition interfaces on one object.
        conditions = (GameConditionManager)GlobalContext.Instance.GetBean<IGameConditionManager>()!;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Raises the event alone and unloads no scene; the name is made up, and the tests vary just
    /// the type.
    /// </summary>
    private void Unload(SceneType type) =>
        scenes.Controller.RaiseEvent<UnloadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "X", SceneType = type } });

    [Fact]
    public void WithoutProvidersEveryQuestionHasItsDefault()
    {
        bool[] yes = [conditions.CanUseSpawnInTutorial(), conditions.IsCarAccelerationAllowed(), conditions.IsInteractButtonAllowed(),
            conditions.AllowedToStartQuest(null), conditions.AllowedToStartQuestFromOutside(null), conditions.IsPlayerAlive()];
        bool[] no = [conditions.IsTutorialActive(), conditions.IsTutorialShowing(), conditions.IsFinalScenarioElement(), conditions.IsQuestActive(),
            conditions.IsHaveQuestPreparation(), conditions.WeaponChangeLocked(), conditions.IsNPCHavePositiveHealth(1), conditions.IsPlayerArrested(),
            conditions.IsPlayerInMetro(), conditions.IsPlayerInCutsceneNow(), conditions.IsCutScenePlaying(), conditions.IsAbilityNotAllowed("Fly"),
            conditions.IsThimblesBlocked(), conditions.IsRankBossBattleActive(), conditions.IsBossBattleStateActive(), conditions.IsAnyBossAlive(),
            conditions.IsCallActive(), conditions.IsWheelOfFortuneActive(), conditions.MaxNpcInGameReached()];
        // With nobody to ask, permissions are granted and the player counts as alive, while states
        // such as an active quest or a running cutscene count as absent.
        Assert.All(yes, Assert.True);
        Assert.All(no, Assert.False);
        Assert.Equal((0, 0), (conditions.GetNpcCount(), conditions.GetGuardNpcCount()));

        var positions = new List<Vector3> { Vector3.One };
        conditions.GetNPCPositionsNonAlloc(positions);
        // The list went in with one entry, so the service must clear it even when no provider
        // fills it.
        Assert.Empty(positions);
        // The first session is a question without a default: the call throws, and the message
        // names the interface that is missing.
        Assert.Contains("ISessionCondition", Assert.Throws<InvalidOperationException>(() => conditions.HasFirstSession()).Message);
    }

    [Fact]
    public void AnswersCombineOverProvidersAndAFalseBlockerStopsTheAsking()
    {
        var blocking = new Quest(active: true);
        var idle = new Quest(active: false);
        // A blocker "allows" when its quest is active here, so the idle one says no first.
        conditions.AddCondition(idle);
        conditions.AddCondition(blocking);
        // One yes is enough here: the idle quest says no, the active one yes.
        Assert.True(conditions.IsQuestActive());
        // Being alive needs all providers to agree: the idle quest says alive, the active one does
        // not, so the answer is no.
        Assert.False(conditions.IsPlayerAlive());
        Assert.False(conditions.AllowedToStartQuest(null));
        // The idle quest was added first and refused, so the active one was not asked at all.
        // Order of registration therefore decides who gets the call.
        Assert.Equal((1, 0), (idle.Asked, blocking.Asked));

        conditions.AddCondition(new Crowd(20, Vector3.UnitX));
        conditions.AddCondition(new Crowd(10, Vector3.UnitY, Vector3.UnitZ));
        Assert.Equal(30, conditions.GetNpcCount());
        // The sum of 30 equals the preset's limit, so reaching it counts and going over is not
        // needed.
        Assert.True(conditions.MaxNpcInGameReached());
        // 20 / 10 + 10 / 10 gives 3 guards, below the minimum of 4.
        Assert.False(conditions.MinGuardNPCInGameReached());
        // Id 10 is healthy in the second crowd alone, so the search must go on after the first
        // one's no.
        Assert.True(conditions.IsNPCHavePositiveHealth(10));
        var positions = new List<Vector3> { -Vector3.One };
        conditions.GetNPCPositionsNonAlloc(positions);
        // The old entry is gone, and the second crowd has added to the first one's positions, so
        // the list is cleared once, before the providers are asked.
        Assert.Equal([Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], positions);
    }

    [Fact]
    public void AMissionUnloadDropsEveryProviderButTheTutorials()
    {
        conditions.AddCondition(new Tutorial());
        conditions.AddCondition(new Quest(active: true));
        conditions.AddCondition(new Crowd(5));
        // Kept by the service itself and not by a provider, so it shows whether the unload also
        // resets the service's own state.
        conditions.SetWheelOfFortuneState(true);

        // Unloading a location leaves both the providers and the service's own state in place.
        Unload(SceneType.Location);
        Assert.True(conditions.IsQuestActive());
        Assert.True(conditions.IsWheelOfFortuneActive());

        Unload(SceneType.Mission);
        Assert.False(conditions.IsQuestActive());
        // The quest reported the player as not alive; with it dropped, the default of alive is
        // back.
        Assert.True(conditions.IsPlayerAlive());
        Assert.Equal(0, conditions.GetNpcCount());
        Assert.False(conditions.IsWheelOfFortuneActive());
        Assert.True(conditions.IsTutorialActive());
        // Without a provider the answer would be yes, so this no still comes from the tutorial.
        Assert.False(conditions.CanUseSpawnInTutorial());
    }

    [Fact]
    public void AskersInjectingAConditionInterfaceGetTheConditionServiceNeverAProvider()
    {
        PlayerService? player = null;
        world.Register("Mission", _ =>
        {
            var context = DiWorld.Context<SceneContext>(DiWorld.Beans("Mission Services", typeof(PlayerService)));
            context.GlobalContextSceneName = "Menu";
        });
        // Additive, so that the menu's global context, which the mission context names as its
        // parent scene, stays loaded.
        world.Load("Mission", global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        player = world.Runtime.Scenes.GetSceneByName("Mission")!.FindComponent<PlayerService>(includeInactive: true);

        // No tutorial provider exists in this test, yet the field is filled: the service stands in
        // for the interface whether or not anyone is registered.
        Assert.Same(conditions, player!.Tutorial);
        // The provider registered itself, yet the asker (itself included) gets the combined answer.
        Assert.Same(conditions, player.Player);
        // The default is no, so this answer comes from the mission's service by way of the
        // combined one.
        Assert.True(conditions.IsPlayerArrested());
        // A direct lookup gives the same object as injection, even with a provider of that
        // interface registered.
        Assert.Same(conditions, GlobalContext.Instance.GetBean<IPlayerCondition>());
    }
}
