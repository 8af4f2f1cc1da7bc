using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The one-step tasks, the branches, the tutorial scenario tasks and the drunk blackout, against recording services.</summary>
public sealed class InstantAndBranchTasksTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Dt });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        runtime.Dispose();
    }

    /// <summary>The live task, or null once its quest has already ended.</summary>
    private T Run<T>(Action<T, SceneObject>? configure = null) where T : AbstractTask
    {
        var quest = TaskRun.Of<T>(journal, configure);
        manager.Run(quest);
        return quest.Tasks is null ? null! : TaskRun.Live<T>(quest);
    }

    private void Wire() => manager.Helpers.SetReferences(manager.References);

    [Fact]
    public void A_buff_of_thirty_point_nine_seconds_is_given_for_thirty_added_to_a_running_one()
    {
        var (buffs, fake) = Fake<IBuffManager>.Create();
        manager.References.BuffManagerInstance = buffs;
        Run<AddBuffTask>((t, _) => { t.buffName = "Buff/Speed"; t.duration = 30.9f; });

        var call = Assert.Single(fake.CallsOf("AddBuff"));
        Assert.Equal(["Buff/Speed", 30f, BuffDurationType.Additive], call);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_quest_weapon_with_the_defaults_is_equipped_with_endless_ammo_and_a_locked_switch_until_the_quest_ends()
    {
        var (weapons, fake) = Fake<IPlayerWeaponManager>.Create();
        var infinite = new Dictionary<ShotSlot, bool>();
        var locked = new Dictionary<ShotSlot, bool>();
        fake.Answers["IsInfinityAmmo"] = a => infinite.GetValueOrDefault((ShotSlot)a[0]!);
        fake.Answers["IsSwitchLock"] = a => locked.GetValueOrDefault((ShotSlot)a[0]!);
        fake.Answers["SetInfinityAmmo"] = a => infinite[(ShotSlot)a[1]!] = (bool)a[0]!;
        fake.Answers["SetLockSwitch"] = a => locked[(ShotSlot)a[1]!] = (bool)a[0]!;
        var (database, dbFake) = Fake<IDatabaseManager>.Create();
        var pistol = new RangeWeaponInfo { weaponName = "Weapon/Pistol/G71" };
        dbFake.Answers["GetInfo"] = _ => pistol;
        manager.References.PlayerWeaponManager = weapons;
        manager.References.Database = database;
        Wire();

        Run<AddQuestWeaponTask>((t, _) => t.questWeaponName = "Weapon/Pistol/G71");

        var equip = Assert.Single(fake.CallsOf("Equip"));
        Assert.Same(pistol, equip[0]);
        Assert.Equal(ShotSlot.Shoot, equip[1]);
        Assert.Equal(SlotLayer.HandsQuest, equip[2]);
        Assert.True(infinite[ShotSlot.Shoot]);
        Assert.True(locked[ShotSlot.Shoot]);
        Assert.Contains(fake.CallsOf("SetIgnoreInput"), a => (ShotSlot)a[0]! == ShotSlot.Throw && (InputAllowState)a[1]! == InputAllowState.IgnoreAndShowLock);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        manager.Helpers.ResetHelpers();

        Assert.False(infinite[ShotSlot.Shoot]);
        Assert.False(locked[ShotSlot.Shoot]);
        Assert.Equal(InputAllowState.Allowed, (InputAllowState)fake.CallsOf("SetIgnoreInput").Last()[1]!);
    }

    [Fact]
    public void The_wanted_level_freeze_with_its_defaults_unfreezes_and_clears_the_points_and_experience_is_forbidden()
    {
        var (forces, forceFake) = Fake<IHoldingForceManager>.Create();
        var (exp, expFake) = Fake<IExpManager>.Create();
        manager.References.HoldingForceManagerInstance = forces;
        manager.References.ExpManager = exp;
        Wire();
        var template = Templates.Of(("Freeze", typeof(ChangeFreezeCriminalPoints), true), ("Exp", typeof(BlockGiveExpTask), true), ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;

        manager.Run(Templates.QuestOf(template));

        Assert.Equal(["ToggleFreezeCriminalPoints", "ResetCriminalPoints"], forceFake.Calls.Select(c => c.Name));
        Assert.False((bool)forceFake.CallsOf("ToggleFreezeCriminalPoints").Single()[0]!);
        Assert.Equal([false], expFake.CallsOf("ToggleGiveExpPossibility").Select(a => (bool)a[0]!));
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Theory]
    [InlineData(12.7f, true, 12)]
    [InlineData(12.7f, false, 12)]
    [InlineData(0f, true, 0)]
    [InlineData(-1f, true, 0)]
    public void The_timer_score_adds_the_whole_seconds_on_the_timer(float timer, bool countdown, int added)
    {
        if (timer >= 0f) manager.Helpers.QuestTimerHelper.SetQuestTime(timer, false, countdown);
        Run<AddTimerScoreTask>();
        Assert.Equal(added, manager.Helpers.QuestScoreHelper.Score);
    }

    [Fact]
    public void Five_instant_tasks_in_a_row_all_act_within_the_quest_start()
    {
        var (buffs, buffFake) = Fake<IBuffManager>.Create();
        var (forces, forceFake) = Fake<IHoldingForceManager>.Create();
        var (shadows, shadowFake) = Fake<IFakeShadowManager>.Create();
        var (bossView, bossFake) = Fake<IBossRunView>.Create();
        manager.References.BuffManagerInstance = buffs;
        manager.References.HoldingForceManagerInstance = forces;
        manager.References.FakeShadowManager = shadows;
        manager.References.BossRunViewInstance = bossView;
        Wire();
        var template = Templates.Of(("Buff", typeof(AddBuffTask), true), ("Crime", typeof(AddCriminalPointsTask), true),
            ("Block", typeof(BlockAbilityTask), true), ("Clear", typeof(ClearAreaTask), true), ("Boss", typeof(BossRunAwayTask), true),
            ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;
        Templates.TaskOn<AddCriminalPointsTask>(template, "Crime").criminalPointsToAdd = 40;
        Templates.TaskOn<BlockAbilityTask>(template, "Block").abilityNames = ["Ability/Fly", "Ability/Dash"];
        Templates.TaskOn<ClearAreaTask>(template, "Clear").clearTransform = TaskRun.Point(template, "Here", new Vector3(3f, 0f, 3f));
        Templates.TaskOn<BossRunAwayTask>(template, "Boss").bossName = "Boss/Cowboy";

        manager.Run(Templates.QuestOf(template));

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Single(buffFake.CallsOf("AddBuff"));
        Assert.Equal([40], forceFake.CallsOf("AddCrimePointsForApplyStars").Select(a => (int)a[0]!));
        Assert.True(manager.Helpers.QuestPlayerHelper.IsAbilityNotAllowed("Ability/Dash"));
        Assert.Single(shadowFake.CallsOf("ClearAllShadows"));
        var open = Assert.Single(bossFake.CallsOf("Open"));
        Assert.Equal("Boss/Cowboy", open[0]);
        ((Action)open[1]!).Invoke();
        Assert.Empty(manager.FailReasons);
    }

    [Fact]
    public void Clearing_props_blocks_their_respawn_and_leaves_the_shadows()
    {
        var (pdos, pdoFake) = Fake<Mission.PDOManager.IPDOManager>.Create();
        var (shadows, shadowFake) = Fake<IFakeShadowManager>.Create();
        manager.References.PdoManager = pdos;
        manager.References.FakeShadowManager = shadows;
        Wire();
        Run<ClearAreaFromPDOsTast>((t, template) => t.clearTransform = TaskRun.Point(template, "Here", new Vector3(1f, 0f, 2f)));

        var call = Assert.Single(pdoFake.CallsOf("ClearAndBlockPdoSpawnInRadius"));
        Assert.Equal([new Vector3(1f, 0f, 2f), 2f], call);
        Assert.Empty(shadowFake.Calls);
    }

    // Branches.

    private void Owns(bool owned)
    {
        var (storage, fake) = Fake<Global.IStorageManager>.Create();
        fake.Answers["IsItemBought"] = _ => owned;
        manager.References.StorageManagerInstance = storage;
    }

    [Fact]
    public void An_owned_item_with_an_empty_true_branch_completes_the_quest_at_once()
    {
        Owns(true);
        Run<CheckIfItemBoughtTask>((t, template) => { t.itemName = "Clothes/Hat"; t.taskIfFalseCondition = Templates.TaskOn<ScriptedTask>(template, "Next"); });

        Assert.Empty(journal.Lines);
        Assert.Equal([("Main/1", true)], manager.Finished);
    }

    [Fact]
    public void A_branch_goes_to_the_task_its_condition_names_skipping_the_one_after_it()
    {
        Owns(false);
        var template = Templates.Of(("Check", typeof(CheckIfItemBoughtTask), true), ("Skipped", typeof(ScriptedTask), true), ("Chosen", typeof(ScriptedTask), true));
        foreach (var scripted in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        Templates.TaskOn<CheckIfItemBoughtTask>(template, "Check").taskIfFalseCondition = Templates.TaskOn<ScriptedTask>(template, "Chosen");
        manager.Run(Templates.QuestOf(template));
        Assert.Equal(["Chosen.SetUp"], journal.Lines);

        journal.Lines.Clear();
        var (forces, fake) = Fake<IHoldingForceManager>.Create();
        fake.Answers["GetSurvivalTimer"] = _ => (true, 20f);
        manager.References.HoldingForceManagerInstance = forces;
        Wire();
        var survival = Templates.Of(("Check", typeof(CheckIfSurvivalIsActiveTask), true), ("Skipped", typeof(ScriptedTask), true), ("Chosen", typeof(ScriptedTask), true));
        foreach (var scripted in survival.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        Templates.TaskOn<CheckIfSurvivalIsActiveTask>(survival, "Check").taskIfTrueCondition = Templates.TaskOn<ScriptedTask>(survival, "Chosen");
        manager.Run(Templates.QuestOf(survival, "Main/2"));
        Assert.Equal(["Chosen.SetUp"], journal.Lines);
    }

    // Scenarios.

    private sealed class ScenarioTutorial : ITutorialManager, ITutorialConditions
    {
        public readonly List<string> Runs = [];
        public bool StartsScenarios = true;
        private bool active;

        public void RunCustomScenario(string name)
        {
            Runs.Add(name);
            active = StartsScenarios;
        }

        public bool IsTutorialActive() => active;
        public bool IsTutorialShowing() => active;
        public bool IsFinalScenarioElement() => !active;
        public bool CanUseSpawnInTutorial() => true;
        public void TutorialAgentResolved(ITutorialAgent agent) { }
        public void TutorialAgentProcessed(ITutorialAgent agent) { }
        public void ReleaseFromQuest(string identificator) { }
        public void TutorialAgentFocus(ITutorialAgent agent) { }
        public void TutorialAgentFocusLost(ITutorialAgent agent) { }
        public void SkipTutorial() { }
        public void SkipGameTutorial() { }
        public void MoveToNextTutorialElement() { }
        public bool IsAgentPresentInTutorial(string key) => false;
        public string GetLastScenarioUIKey() => string.Empty;
        public bool IsTutorialShownInThisMenuEntry() => false;
        public void SetTutorialShownInThisMenuEntry(bool shown) { }
    }

    [Fact]
    public void A_scenario_task_waits_for_the_end_of_its_scenario_but_one_the_tutorial_does_not_start_goes_on_at_once()
    {
        var tutorial = new ScenarioTutorial();
        manager.References.TutorialManagerInstance = tutorial;
        var task = Run<CustomScenarioTask>((t, _) => t.CustomScenarioType = "Scenario/Shop");
        Assert.Equal(["Scenario/Shop"], tutorial.Runs);
        Assert.Empty(journal.Lines);
        task.TutorialScenarioCompleted();
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        tutorial.StartsScenarios = false;
        Run<CustomScenarioTask>((t, _) => t.CustomScenarioType = "Scenario/Passed");
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_missing_ability_ends_the_quest_without_the_lose_screen_and_an_equipped_one_goes_on()
    {
        var slots = new SceneObject("Slots").AddComponent<RecordingSlotsManager>();
        manager.References.SlotsManagerInstance = slots;
        Run<CustomScenarioCheckAbilityTask>((t, _) => t.AbilityName = "Ability/Fly");
        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.Empty(journal.Lines);

        slots.Equipped.Add("Ability/Fly");
        Run<CustomScenarioCheckAbilityTask>((t, _) => t.AbilityName = "Ability/Fly");
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Waiting_out_the_wanted_level_without_a_star_finishes_on_the_first_frame()
    {
        var (forces, _) = Fake<IHoldingForceManager>.Create();
        manager.References.HoldingForceManagerInstance = forces;
        var task = Run<CompleteSurvivalTask>();
        Assert.Empty(journal.Lines);

        task.UpdateProcess();

        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    // The drunk blackout.

    private (Fake<IBlackoutPanelView> Panel, Fake<IPlayerManager> Player) WireDrunk(float power)
    {
        var (camera, cameraFake) = Fake<ICameraManager>.Create();
        cameraFake.Answers["GetCameraEffectPower"] = a => (CameraEffectType)a[0]! == CameraEffectType.Drunk ? power : 0f;
        var (panel, panelFake) = Fake<IBlackoutPanelView>.Create();
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["TeleportPlayer"] = _ => true;
        manager.References.CameraManagerInstance = camera;
        manager.References.BlackoutPanelView = panel;
        manager.References.PlayerManagerInstance = player;
        Wire();
        return (panelFake, playerFake);
    }

    [Fact]
    public void A_hero_drunk_below_the_blackout_power_goes_on_at_once()
    {
        var (panel, player) = WireDrunk(3f);
        Run<CheckDrunkStateTask>((t, template) => t.teleportPositions = [TaskRun.Point(template, "Bed", new Vector3(50f, 0f, 50f))]);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(panel.Calls);
        Assert.Empty(player.CallsOf("TeleportPlayer"));
    }

    [Fact]
    public void A_drunk_hero_blacks_out_after_two_seconds_and_wakes_elsewhere_after_five_of_running_game_time()
    {
        var (panel, player) = WireDrunk(4f);
        var task = Run<CheckDrunkStateTask>((t, template) => t.teleportPositions = [TaskRun.Point(template, "Bed", new Vector3(50f, 0f, 50f))]);
        float start = Time.ScaledTime;
        float darkAt = -1f, wokeAt = -1f;
        for (int frame = 0; frame < 600 && journal.Lines.Count == 0; frame++)
        {
            // A pause of 1 s real time in the middle of the wait holds both moments.
            Time.TimeScale = frame is >= 30 and < 80 ? 0f : 1f;
            runtime.Step(Dt);
            task.UpdateProcess();
            if (darkAt < 0f && panel.CallsOf("MakeScreenDark").Any()) darkAt = Time.ScaledTime - start;
            if (wokeAt < 0f && player.CallsOf("TeleportPlayer").Any()) wokeAt = Time.ScaledTime - start;
        }

        Assert.InRange(darkAt, 2f, 2f + 1.5f * Dt);
        Assert.InRange(wokeAt, 5f, 5f + 1.5f * Dt);
        Assert.Equal([4f, string.Empty, 0.1f], panel.CallsOf("MakeScreenDark").Single());
        var teleport = player.CallsOf("TeleportPlayer").Single();
        Assert.Equal(new Vector3(50f, 0f, 50f), teleport[0]);
        Assert.True((bool)teleport[2]!);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    // Activities.

    [Fact]
    public void A_cart_ride_without_a_roller_coaster_in_the_scene_goes_on_at_once_in_every_part()
    {
        foreach (var part in new[] { RollerCoasterQuestPart.Prepare, RollerCoasterQuestPart.Start, RollerCoasterQuestPart.End })
        {
            journal.Lines.Clear();
            Run<CartRideTask>((t, _) => t.questPart = part);
            Assert.Equal(["Next.SetUp"], journal.Lines);
        }
    }

    [Fact]
    public void The_cash_machine_hack_goes_on_when_won_and_ends_the_quest_silently_when_lost()
    {
        var won = Run<ATMHackingTask>((t, _) => t.IsToUseRichPoint = false);
        won.FinishMiniGame(true, 10);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        var lost = Run<ATMHackingTask>((t, _) => t.IsToUseRichPoint = false);
        lost.FinishMiniGame(false, 0);
        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.Empty(journal.Lines);
    }
}
