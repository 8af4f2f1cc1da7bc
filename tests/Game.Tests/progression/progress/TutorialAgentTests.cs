/*
 * Puts tutorial agents into a small global scene and checks when they report a step as done. Time
 * and input are driven by hand: a test activates an agent, steps the world, raises values on
 * ChannelInput or opens a Screen, then reads RecordingTutorialManager.Processed. ChannelInput
 * keeps the listeners, so a test can also count subscriptions, and its IgnoringModule shows which
 * channels the map resolver has switched off. The constructor loads the scene, so the fields hold
 * their components before a test body starts, and Dispose puts the time scale back.
 */
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>Tutorial agents in a global context with a manager that records what they report.</summary>
public sealed class TutorialAgentTests : IDisposable
{
    private readonly DiWorld world = new(development: true);
    private RecordingTutorialManager manager = null!;
    private ChannelInput input = null!;
    private InputTutorialAgent hold = null!;
    private ClickTutorialAgent click = null!;
    private MapClickTutorialAgent mapAgent = null!;
    private Global.Map.UIMapEventResolver resolver = null!;
    private MapTutorialAgent mapScreen = null!;
    private WeaponSelectorTutorialAgent selector = null!;

    /// <summary>A screen that is open when told so.</summary>
    private sealed class Screen : Component, Common.PanelManager.IView
    {
        /// <summary>
        /// Open and Close write this flag and IsActive reads it, so a test can change a screen's
        /// state between two ticks without a panel manager.
        /// </summary>
        public bool Opened;
        public void Open() => Opened = true;
        public void Close() => Opened = false;
        public void OnFocus() { }
        public void OnFocusLost() { }
        public Common.PanelManager.IUIController? GetCurrentController() => null;
        public SceneObject? GetGameObject() => SceneObject;
        public Common.PanelManager.ViewType GetViewType() => Common.PanelManager.ViewType.Content;
        public bool IsOverlapFocus() => true;
        public bool IsActive() => Opened;
        public void ResetInputCallers() { }
    }

    public TutorialAgentTests()
    {
        // The callback assigns the null! fields while it builds the scene, so nothing may use them
        // before Load below has run it.
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("Beans", typeof(RecordingTutorialManager), typeof(ChannelInput));
            manager = beans.GetComponent<RecordingTutorialManager>()!;
            input = beans.GetComponent<ChannelInput>()!;
            var agents = new SceneObject("Agents");
            hold = agents.AddComponent<InputTutorialAgent>();
            hold.agentKey = "Hold";
            hold.trackedInputs = [InputType.Horizontal];
            click = agents.AddComponent<ClickTutorialAgent>();
            click.agentKey = "Click";
            click.agentProcesedOnClick = true;
            var map = new SceneObject("Map");
            mapAgent = map.AddComponent<MapClickTutorialAgent>();
            mapAgent.agentKey = "Map";
            resolver = map.AddComponent<Global.Map.UIMapEventResolver>();
            resolver.mapAgent = mapAgent;
            resolver.touchPad = map.AddComponent<Global.Map.InputTouchPadDecorator>();
            var screens = new SceneObject("Screens");
            mapScreen = screens.AddComponent<MapTutorialAgent>();
            mapScreen.agentKey = "MapScreen";
            mapScreen.mapView = screens.AddComponent<Screen>();
            var selectorObject = new SceneObject("Selector");
            selector = selectorObject.AddComponent<WeaponSelectorTutorialAgent>();
            selector.agentKey = "Selector";
            selector.weaponSelectorView = selectorObject.AddComponent<Screen>();
            DiWorld.Context<GlobalContext>(beans, agents, map, screens, selectorObject);
        });
        world.Load("Global");
    }

    public void Dispose()
    {
        // The pause test sets the scale to 0 and does not undo it, so it is put back to 1 here
        // before the world goes.
        Time.TimeScale = 1f;
        world.Dispose();
    }

    // The control held down for a number of tenths of a second, a frame each.
    private void Hold(float seconds)
    {
        // Rounding comes before the cast because the cast cuts off: 0.3 seconds is 3 frames even
        // if the product lands slightly beside 3.
        for (int i = 0; i < (int)MathF.Round(seconds * 10f); i++)
        {
            // The clock moves first, so the listeners called by Raise see the 0.1 seconds of the
            // frame just stepped.
            world.Runtime.Step(0.1f);
            input.Raise(InputType.Horizontal, 1f);
        }
    }

    [Fact]
    public void Agents_register_under_their_keys()
    {
        Assert.Equal(["Click", "Hold", "Map", "MapScreen", "Selector"], manager.Resolved.Select(a => a.Key).Order());
    }

    [Fact]
    public void Short_holds_add_up_and_the_third_completes_a_one_second_agent()
    {
        hold.ActivateAgent();
        // Activation must subscribe without asking for the last input, or a value from before the
        // step could count towards it.
        Assert.Equal(0, input.Replays);
        Hold(0.4f);
        Hold(0.4f);
        Assert.Empty(manager.Processed);
        // A released control does not count.
        world.Runtime.Step(0.1f);
        // This frame passes with the value 0, and the total stays at 0.8 seconds; the 0.3 that
        // follow bring it to 1.1, past the one second the agent asks for.
        input.Raise(InputType.Horizontal, 0f);
        Assert.Empty(manager.Processed);
        Hold(0.3f);
        Assert.Same(hold, Assert.Single(manager.Processed));
        Assert.False(hold.IsActive);
        Assert.Equal(0, hold.TrackerCount);
    }

    // Two steps in a row on the same control, the first left by a tap: the second starts its hold afresh, and one
    // listener per channel hears it.
    [Fact]
    public void An_agent_activated_again_holds_afresh_with_one_listener_per_channel()
    {
        hold.ActivateAgent();
        Hold(0.6f);
        hold.ActivateAgent();
        Assert.Equal(1, hold.TrackerCount);
        Assert.Equal(1, input.Listeners(InputType.Horizontal));
        // 0.6 and 0.6 would make 1.2 seconds if the first hold were kept, so an empty list shows
        // the count began again; the 0.4 below completes it at 1.0.
        Hold(0.6f);
        Assert.Empty(manager.Processed);
        Hold(0.4f);
        Assert.Same(hold, Assert.Single(manager.Processed));
        Assert.Equal(0, input.Listeners(InputType.Horizontal));
    }

    [Fact]
    public void A_screen_agent_waits_until_its_screen_is_open()
    {
        foreach (var (agent, screen) in new (BaseTutorialAgent, Common.PanelManager.IView)[] { (mapScreen, mapScreen.mapView!), (selector, selector.weaponSelectorView!) })
        {
            agent.ActivateAgent();
            agent.Tick();
            // The tick with the closed screen comes first, so an agent that reported at once would
            // be caught here.
            Assert.DoesNotContain(agent, manager.Processed);
            screen.Open();
            agent.Tick();
            // Both agents share one record, so the newest entry is the one that belongs to this
            // round.
            Assert.Same(agent, manager.Processed[^1]);
            Assert.False(agent.IsActive);
        }
    }

    [Fact]
    public void A_paused_game_never_completes_a_hold()
    {
        hold.ActivateAgent();
        Time.TimeScale = 0f;
        // Ten holds of five frames raise the control 50 times, 5 seconds by the step size, but
        // with the scale at 0 no game time is added.
        for (int i = 0; i < 10; i++) Hold(0.5f);
        Assert.Empty(manager.Processed);
    }

    [Fact]
    public void A_click_agent_without_a_button_completes_on_the_click_only()
    {
        click.ActivateAgent();
        click.OnPointerDown(null!);
        click.OnPointerUp(null!);
        Assert.Empty(manager.Processed);
        click.OnPointerClick(null!);
        Assert.Same(click, Assert.Single(manager.Processed));

        // Idle again, a click reports nothing.
        click.OnPointerClick(null!);
        Assert.Single(manager.Processed);
    }

    [Fact]
    public void The_map_ignores_its_scroll_channels_and_pad_while_its_agent_waits()
    {
        world.Runtime.Step(0.1f);
        Assert.Empty(input.Module.Ignored);
        Assert.False(resolver.IsInputIgnore);
        mapAgent.ActivateAgent();
        Assert.True(mapAgent.IsAgentActive());
        // A step lets the resolver take up the agent's state before it is read; the same is done
        // after disabling the agent.
        world.Runtime.Step(0.1f);
        Assert.True(resolver.IsInputIgnore);
        Assert.Equal([InputType.HorizontalScrollMap, InputType.VerticalScrollMap], input.Module.Ignored.Order());
        Assert.True(resolver.touchPad!.IsInputIgnore);
        mapAgent.DisableAgent();
        world.Runtime.Step(0.1f);
        Assert.Empty(input.Module.Ignored);
        Assert.False(resolver.touchPad.IsInputIgnore);
    }
}

/// <summary>The input module's ignored channels.</summary>
internal sealed class IgnoringModule : IInputModule
{
    public readonly HashSet<InputType> Ignored = [];

    public void OnUpdate() { }

    public void ToggleIgnoreInput(InputType type, bool isIgnore)
    {
        if (isIgnore) Ignored.Add(type);
        else Ignored.Remove(type);
    }

    public InputMod GetMode() => default;
}

/// <summary>The input bus, one listener list per channel, raised by the test.</summary>
internal sealed class ChannelInput : Component, IInputManager
{
    private readonly Dictionary<InputType, List<Action<float>>> listeners = [];
    public int Replays;
    public readonly IgnoringModule Module = new();

    public void SubscribeToInputEvent(InputType type, Action<float> action, bool callWithLastInput)
    {
        if (!listeners.TryGetValue(type, out var list)) listeners[type] = list = [];
        // The same action may be added twice and is then kept twice, which lets Listeners reveal a
        // double subscription.
        list.Add(action);
        if (callWithLastInput) Replays++;
    }

    public void UnsubscribeFromInputEvent(InputType type, Action<float> action)
    {
        // Delegates are equal when target and method are, so a method passed afresh still finds
        // its entry; a channel without a list is passed over.
        if (listeners.TryGetValue(type, out var list)) list.Remove(action);
    }

    public int Listeners(InputType type) => listeners.TryGetValue(type, out var list) ? list.Count : 0;

    public void Raise(InputType type, float value)
    {
        if (!listeners.TryGetValue(type, out var list)) return;
        // The loop runs over a copy, because an agent that completes unsubscribes inside its own
        // call, and changing the list under foreach would throw.
        foreach (var action in list.ToArray()) action(value);
    }

    public void RaiseInputEvent(InputType type, float value) => Raise(type, value);
    public void RaiseLogicalInputEvent(InputType type, bool value) => Raise(type, value ? 1f : 0f);
    public void RaiseLogicalInputEvent(InputType type, float value) => Raise(type, value);
    public void SetInputMod(InputMod mod) { }
    public IInputModule? GetInputModule() => Module;
    public InputMod GetInputMod() => default;
}

/// <summary>A tutorial manager that keeps what the agents tell it.</summary>
internal sealed class RecordingTutorialManager : Component, ITutorialManager
{
    public readonly List<ITutorialAgent> Resolved = [];
    public readonly List<ITutorialAgent> Processed = [];

    public void TutorialAgentResolved(ITutorialAgent agent) => Resolved.Add(agent);
    public void TutorialAgentProcessed(ITutorialAgent agent) => Processed.Add(agent);
    public void ReleaseFromQuest(string identificator) { }
    public void TutorialAgentFocus(ITutorialAgent agent) { }
    public void TutorialAgentFocusLost(ITutorialAgent agent) { }
    public void SkipTutorial() { }
    public void SkipGameTutorial() { }
    public void RunCustomScenario(string name) { }
    public void MoveToNextTutorialElement() { }
    /// <summary>
    /// Looks through what has registered so far, so the answer is false for a key until its agent
    /// reports itself.
    /// </summary>
    public bool IsAgentPresentInTutorial(string key) => Resolved.Any(a => a.Key == key);
    public string GetLastScenarioUIKey() => string.Empty;
    public bool IsTutorialShownInThisMenuEntry() => false;
    public void SetTutorialShownInThisMenuEntry(bool shown) { }
}
