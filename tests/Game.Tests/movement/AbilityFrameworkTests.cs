using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Core.Build;
using Brivok.Ulvar.Tests.Player;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Movement;

/// <summary>
/// The ability manager with the game's actor processor and HUD stand-ins, over equipment a test sets: the shipped
/// data has too few abilities to put two in one slot or one name twice.
/// </summary>
public sealed class AbilityFrameworkTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly AbilityManager manager;
    private readonly FixtureSlots slots;
    private readonly FakeInputManager input;
    private readonly RecordingCommonGameUIController buttons;
    private readonly SpawnPanelHud hud;
    private readonly ListedActor listed;
    private readonly ListedActorSubclass subclass;

    public AbilityFrameworkTests()
    {
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(
            DiWorld.Beans("Services", typeof(CurrentActorProcessor), typeof(FixedArchetypes), typeof(SwitchedPause), typeof(FixtureSlots),
                typeof(FakeInputManager), typeof(RecordingCommonGameUIController), typeof(SpawnPanelHud), typeof(AbilityManager)),
            DiWorld.Beans("Actors", typeof(ActorA), typeof(ListedActor), typeof(ListedActorSubclass))));
        world.Load("Mission");
        world.Runtime.StepFrames(1, 0.02f);
        var context = SceneContext.Instance;
        manager = context.GetBean<AbilityManager>()!;
        slots = context.GetBean<FixtureSlots>()!;
        input = context.GetBean<FakeInputManager>()!;
        buttons = context.GetBean<RecordingCommonGameUIController>()!;
        hud = context.GetBean<SpawnPanelHud>()!;
        listed = context.GetBean<ListedActor>()!;
        subclass = context.GetBean<ListedActorSubclass>()!;
    }

    public void Dispose() => world.Dispose();

    private static AbilityInfo Info(string name, int slot, float cooldown = 0f) => new()
    {
        abilityName = name,
        abilitySlot = slot,
        isActiveAbility = true,
        abilityCooldown = cooldown,
        controllerType = new ClassTypeReference(typeof(CountingAbility)),
        affectedActors = [new ClassTypeReference(typeof(ListedActor))],
    };

    private void Equip(params AbilityInfo[] infos)
    {
        slots.Abilities.Clear();
        slots.Abilities.AddRange(infos);
        slots.Raise(EquipmentType.Ability);
    }

    private CountingAbility Controller(string name) => (CountingAbility)manager.Containers.Single(c => c.AbilityInfo.GetName() == name).AbilityController;

    private static void Switch(RecordingActor next)
    {
        (SceneContext.Instance.GetBean<ICurrentActorProcessor>()!.GetCurrentActor() as RecordingActor)?.Stop();
        next.Play();
    }

    private void Frames(int count) => world.Runtime.StepFrames(count, 0.02f);

    [Fact]
    public void An_ability_listed_for_an_actor_class_is_unavailable_in_its_subclass_and_hears_its_presses_as_nothing()
    {
        Equip(Info("Hook", 0));
        Switch(listed);
        var container = Assert.Single(manager.Containers);
        Assert.True(container.IsAvailable);
        input.RaiseInputEvent(InputType.Ability1, 1f);
        Assert.Equal(1f, Controller("Hook").Input);

        Switch(subclass);
        Assert.False(container.IsAvailable);
        Assert.Equal(1, Controller("Hook").Deactivations);
        input.RaiseInputEvent(InputType.Ability1, 1f);
        Assert.Equal(0f, Controller("Hook").Input);
        int ticks = Controller("Hook").Updates;
        Frames(3);
        Assert.Equal(ticks, Controller("Hook").Updates);
        Assert.True(Controller("Hook").InactiveUpdates >= 3);
    }

    [Fact]
    public void Only_the_first_container_of_a_slot_hears_its_button_and_a_name_equipped_twice_runs_once()
    {
        var first = Info("Hook", 0);
        Equip(first, Info("Grapple", 0), Info("Hook", 1));
        Switch(listed);
        Assert.Equal(["Hook", "Grapple"], manager.Containers.Select(c => c.AbilityInfo.GetName()));
        Assert.Same(first, manager.Containers[0].AbilityInfo);

        input.RaiseInputEvent(InputType.Ability1, 1f);
        Assert.Equal(1f, Controller("Hook").Input);
        Assert.Equal(0f, Controller("Grapple").Input);

        int before = Controller("Hook").Updates;
        Frames(4);
        Assert.Equal(before + 4, Controller("Hook").Updates);
    }

    [Fact]
    public void A_controller_lives_on_while_its_name_stays_equipped_and_is_made_anew_after_it_was_taken_off()
    {
        Equip(Info("Hook", 0), Info("Grapple", 1));
        Switch(listed);
        var hook = Controller("Hook");
        var grapple = Controller("Grapple");

        // A new info of the same name in another slot keeps the controller and moves its button.
        Equip(Info("Hook", 2));
        Assert.Same(hook, Controller("Hook"));
        Assert.Equal(2, manager.Containers.Single().SlotIndex);
        Assert.Equal(1, grapple.Deactivations);
        input.RaiseInputEvent(InputType.Ability3, 1f);
        Assert.Equal(1f, hook.Input);

        Equip(Info("Grapple", 1));
        var newGrapple = Controller("Grapple");
        Assert.NotSame(grapple, newGrapple);
        Assert.Equal(1, hook.Deactivations);
        Equip(Info("Grapple", 1), Info("Hook", 0));
        Assert.NotSame(hook, Controller("Hook"));
        Assert.Same(newGrapple, Controller("Grapple"));
    }

    [Fact]
    public void The_buttons_show_while_usable_or_cooling_down_and_all_hide_at_the_next_refresh_with_the_spawn_panel_open()
    {
        Equip(Info("Hook", 0, cooldown: 5f), Info("Grapple", 1));
        Switch(listed);
        Frames(12);
        Assert.True(buttons.Button(InputType.Ability1).Shown);
        Assert.True(buttons.Button(InputType.Ability2).Shown);

        // Unusable, but its cooldown has not run out: still shown.
        Controller("Hook").Usable = false;
        Controller("Hook").StartTime = global::Ulvar.Engine.Time.ScaledTime;
        Controller("Grapple").Usable = false;
        Frames(12);
        Assert.True(buttons.Button(InputType.Ability1).Shown);
        Assert.False(buttons.Button(InputType.Ability2).Shown);

        Controller("Grapple").Usable = true;
        hud.SpawnContentPanelShown = true;
        Frames(11);
        Assert.False(buttons.Button(InputType.Ability1).Shown);
        Assert.False(buttons.Button(InputType.Ability2).Shown);
        hud.SpawnContentPanelShown = false;
        Frames(11);
        Assert.True(buttons.Button(InputType.Ability2).Shown);
    }

    /// <summary>The equipment a test sets, announced as an ability change.</summary>
    public sealed class FixtureSlots : RecordingSlotsManager, ISlotsManager
    {
        private readonly List<Action<SlotsEquipmentEventParametrs>> listeners = [];

        public List<AbilityInfo> Abilities { get; } = [];

        ICollection<AbilityInfo> ISlotsManager.GetAllEquippedAbilities() => Abilities;

        void IEventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs>.AddListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType)
        {
            if (action is not null) listeners.Add(action);
        }

        void IEventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs>.RemoveListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType)
        {
            if (action is not null) listeners.Remove(action);
        }

        public void Raise(EquipmentType type)
        {
            foreach (var l in listeners.ToArray()) l(new SlotsEquipmentEventParametrs(type, new AbilityInfo(), true));
        }
    }

    /// <summary>An actor an ability lists.</summary>
    internal class ListedActor : ArchetypeRecordingActor;

    internal sealed class ListedActorSubclass : ListedActor;

    /// <summary>Counts what the manager asks of it.</summary>
    public sealed class CountingAbility : IAbility
    {
        private bool active;

        public float Input { get; private set; }
        public int Updates { get; private set; }
        public int InactiveUpdates { get; private set; }
        public int Deactivations { get; private set; }
        public bool Usable { get; set; } = true;
        public float StartTime { get; set; } = -100f;

        public void SetParameters(BaseAbilityParametrs? parameters) { }
        public bool IsActivated() => active;
        public void Activate() => active = true;
        public void Deactivate()
        {
            active = false;
            Deactivations++;
        }
        public void Reset() { }
        public void ProcessUpdate() => Updates++;
        public void ProcessFixedUpdate() { }
        public void InactiveUpdate() => InactiveUpdates++;
        public void InactiveFixedUpdate() { }
        public bool IsCanUseAbility() => Usable;
        public bool EnoughStatValue() => true;
        public void SetInput(float value) => Input = value;
        public void OnTeleport(Vector3 position) { }
        public void OnActorChange(IPlayerActor? current) { }
        public void OnPresenterChange(IPlayerPresenter? current) { }
        public void OnStatsRecalculate() { }
        public float GetStartTime() => StartTime;
        public void SetCooldownTimer(float seconds) { }
        public bool IsCanShot() => true;
        public bool AbilityUsed() => false;
    }

    /// <summary>The on-foot HUD's controller reduced to the one answer the ability manager asks: whether a spawn panel is up.</summary>
    private sealed class SpawnPanelHud : Component, IDefaultUIController
    {
        public bool SpawnContentPanelShown { get; set; }

        public bool HasSpawnContentPanelStatus() => SpawnContentPanelShown;

        public void OnOpen() { }
        public void OnClose() { }
        public void OnFocus() { }
        public void OnFocusLost() { }
        public void SetInteractButton(Mission.UI.IInteractButton button) { }
        public void ToggleInteractButton(bool status) { }
        public void ChangeInteractButtonType(Mission.UI.InteractButtonType newType) { }
        public void ToggleCrosshair(bool shown) { }
        public void ToggleParachuteButton(bool shown) { }
        public void InteractParachuteButton(bool interactable) { }
        public void ToggleAerostatButton(Mission.Aerostat.AerostatButtonType buttonType) { }
        public void SetCrosshairScatter(float value) { }
        public void SetWeaponHeat(float heat, float overclockBorder, bool overHeated, string? text) { }
        public void ChangeRightControlPanel(RightControllPanelType panelType) { }
        public void ToggleWrapUpParachuteButton(bool shown) { }
        public void ToggleJumpInWaterButton(bool shown) { }
        public void ToggleSprintButton(bool shown) { }
        public void ActivateHitMark(bool isCritical) { }
        public void OnScreenClick(Vector3 screenPoint) { }
        public void GoToThrowShop() { }
        public void SetCrosshairMark(bool value) { }
        public void OpenSpawnViewOnOpen(SpawnInfo spawnInfo) { }
        public void RemoveAllSpawned() { }
        public void RotateObject(bool right) { }
        public bool CanRotateThisObject() => false;
        public bool HasSpawnedItems() => false;
        public void BarButtonClick(out float cooldownValue) => cooldownValue = -1f;
        public bool SpawnLimitReached() => false;
        public bool CanUseSpawn() => true;
        public void SpawnCancelClick(float fadeTime) { }
        public void ToggleRemoveMode(bool activate) { }
        public void RemoveTargetObject() { }
        public bool DefaultArchetypeIsOn() => true;
        public bool GrenadeEquipped() => false;
        public void UpdateSpawnBar(global::Ulvar.Engine.UI.Sprite? itemSprite, bool isInteractable) { }
    }
}
