/*
 * Checks how the input manager passes values to its subscribers, from two sides. Some tests raise
 * values on the manager directly; others move a simulated device and step the runtime, so the
 * values go through the game's bindings and the input module first. The constructor loads a scene
 * whose global context holds the manager, and the tests share that world within one instance.
 * Heard values are mostly compared as a whole sequence, so a missing, extra or misordered
 * notification fails.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Shell;

public class InputManagerTests : IDisposable
{
    private readonly DiWorld world = new();
    private readonly InputManager manager;
    private readonly List<float> heard = new();

    public InputManagerTests()
    {
        // Wired as the menu wires it: a bean of the global context, reading the game's bindings.
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(InputManager))));
        // The scene's factory creates the global context, so the load has to come before the
        // context is asked for the manager.
        world.Load("Menu");
        manager = (InputManager)GlobalContext.Instance.GetBean<IInputManager>()!;
    }

    private EngineRuntime runtime => world.Runtime;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Delegates made from this method on the same instance compare equal, which lets a later
    /// unsubscribe match an earlier subscribe.
    /// </summary>
    private void Hear(float value) => heard.Add(value);

    [Fact]
    public void EveryTypeHasAChannelPolledInUnsignedOrder()
    {
        // Read as unsigned, a negative enum value sorts after the positive ones; None is expected
        // at the very end.
        var all = InputEnumUtils.AllInputsTypes;
        Assert.Equal(Enum.GetValues<InputType>().Length, all.Length);
        Assert.Equal((InputType.Jump, InputType.VerticalPointer, InputType.None), (all[0], all[^2], all[^1]));
        // These numbers are gaps in the enum, so a position in the array cannot be used as a
        // type's number.
        Assert.DoesNotContain(all, t => (int)t is 22 or 24 or 35);
        Assert.True(InputTypeComparer.Instance.Equals(InputType.Menu, (InputType)41));
    }

    [Fact]
    public void AnalogValuesAreClampedAndSentOnlyWhenTheyChange()
    {
        manager.SubscribeToInputEvent(InputType.HorizontalMove, Hear, callWithLastInput: false);
        // A channel starts at 0, so this raise is silent. Next, 1.5 is clamped to 1 and sent, and
        // the plain 1 after it is silent, which shows that the comparison is made on the clamped
        // value. Then -3 arrives as -1, and 0.25 is heard once.
        manager.RaiseInputEvent(InputType.HorizontalMove, 0f);
        manager.RaiseInputEvent(InputType.HorizontalMove, 1.5f);
        manager.RaiseInputEvent(InputType.HorizontalMove, 1f);
        manager.RaiseInputEvent(InputType.HorizontalMove, -3f);
        manager.RaiseInputEvent(InputType.HorizontalMove, 0.25f);
        manager.RaiseInputEvent(InputType.HorizontalMove, 0.25f);
        Assert.Equal([1f, -1f, 0.25f], heard);
    }

    [Fact]
    public void ButtonsNotifyOnPressAndReleaseAndRawValuesEveryTime()
    {
        manager.SubscribeToInputEvent(InputType.Jump, Hear, callWithLastInput: false);
        manager.RaiseLogicalInputEvent(InputType.Jump, true);
        manager.RaiseLogicalInputEvent(InputType.Jump, true);
        manager.RaiseLogicalInputEvent(InputType.Jump, false);
        // The float overload neither clamps nor compares: 2.5 arrives as it is, both times, while
        // the repeated press above was heard once.
        manager.RaiseLogicalInputEvent(InputType.Jump, 2.5f);
        manager.RaiseLogicalInputEvent(InputType.Jump, 2.5f);
        Assert.Equal([1f, 0f, 2.5f, 2.5f], heard);
    }

    [Fact]
    public void SubscriptionsRepeatUnsubscribeTakesOneAndALateSubscriberCanAskForTheLastValue()
    {
        var late = new List<float>();
        // Nothing has been raised on this channel yet, so the last value handed over during the
        // subscribe call is the starting 0.
        manager.SubscribeToInputEvent(InputType.Aim, late.Add, callWithLastInput: true);
        Assert.Equal([0f], late);

        // Subscribed twice, the press is heard twice (1, 1). One unsubscribe leaves one entry, so
        // the release is heard once (0). The next removes the last entry, the one after that finds
        // nothing and must not throw, and the final press goes unheard.
        manager.SubscribeToInputEvent(InputType.Shoot, Hear, false);
        manager.SubscribeToInputEvent(InputType.Shoot, Hear, false);
        manager.RaiseLogicalInputEvent(InputType.Shoot, true);
        manager.UnsubscribeFromInputEvent(InputType.Shoot, Hear);
        manager.RaiseLogicalInputEvent(InputType.Shoot, false);
        manager.UnsubscribeFromInputEvent(InputType.Shoot, Hear);
        manager.UnsubscribeFromInputEvent(InputType.Shoot, Hear);
        manager.RaiseLogicalInputEvent(InputType.Shoot, true);
        Assert.Equal([1f, 1f, 0f], heard);

        // None works as a channel like the others when raised directly.
        manager.SubscribeToInputEvent(InputType.None, Hear, false);
        manager.RaiseInputEvent(InputType.None, 0.5f);
        Assert.Equal(0.5f, heard[^1]);
    }

    [Fact]
    public void AListenerChangingTheListDuringARaiseCountsFromTheNextOne()
    {
        Action<float>? second = null;
        second = v => heard.Add(v * 10);
        manager.SubscribeToInputEvent(InputType.Interact, v =>
        {
            heard.Add(v);
            manager.SubscribeToInputEvent(InputType.Interact, second, false);
        }, false);
        // The first listener adds the second during this raise, yet only its own 1 is heard: the
        // raise keeps to the subscribers it began with.
        manager.RaiseLogicalInputEvent(InputType.Interact, true);
        Assert.Equal([1f], heard);
        // One 0 comes from the first listener and one from the second (0 times 10). The first also
        // subscribes the second again here, and that entry too is not heard within this raise.
        manager.RaiseLogicalInputEvent(InputType.Interact, false);
        Assert.Equal([1f, 0f, 0f], heard);
    }

    [Fact]
    public void AnUnknownModeIsRefusedAndTheModuleStays()
    {
        var module = manager.GetInputModule();
        Assert.Equal(InputMod.Mouse, module!.GetMode());
        // The refusal must come before the current module is replaced, or the manager would be
        // left without a usable one; the next check compares the instance itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetInputMod((InputMod)7));
        Assert.Same(module, manager.GetInputModule());
        manager.SetInputMod(InputMod.Touch);
        Assert.Equal((InputMod.Touch, InputMod.Touch), (manager.GetInputMod(), manager.GetInputModule()!.GetMode()));
    }

    [Fact]
    public void TheKeyboardFeedsChannelsByNameSmoothingTheLookAndSkippingIgnoredOnes()
    {
        var device = SimulatedInput.AttachTo(runtime);
        var look = new List<float>();
        var pan = new List<float>();
        manager.SubscribeToInputEvent(InputType.Jump, Hear, false);
        manager.SubscribeToInputEvent(InputType.Horizontal, look.Add, false);
        manager.SubscribeToInputEvent(InputType.HorizontalScrollMap, pan.Add, false);

        device.Press(Key.Space);
        device.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
        device.GamepadConnected = true;
        // Jump is held for all three frames but heard once. The look closes a tenth of the
        // remaining gap to -1 each frame: -0.1, then -0.1 - 0.09 = -0.19, then -0.19 - 0.081 =
        // -0.271.
        runtime.StepFrames(3, 0.02f);
        Assert.Equal([1f], heard);
        // The stick's right turns right, which is a negative look.
        Assert.Equal([-0.1f, -0.19f, -0.271f], look.Select(v => MathF.Round(v, 4)));
        device.Release(Key.Space);
        runtime.Step(0.02f);
        Assert.Equal([1f, 0f], heard);

        manager.GetInputModule()!.ToggleIgnoreInput(InputType.HorizontalScrollMap, true);
        device.Press(Key.Right);
        runtime.StepFrames(2, 0.02f);
        Assert.Empty(pan);
        // The arrow stayed down while ignored, but smoothing starts from zero now: 0.1 times 0.02
        // is 0.002. Had it gone on through the two ignored frames, this third one would give 0.271
        // times 0.02, about 0.0054.
        manager.GetInputModule()!.ToggleIgnoreInput(InputType.HorizontalScrollMap, false);
        runtime.Step(0.02f);
        // The held arrow pans as a speed: its smoothed value times the frame's 0.02 s.
        Assert.Equal([0.002f], pan.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void TheMousesMotionReachesThePointerChannelsWholeEveryFrame()
    {
        var device = SimulatedInput.AttachTo(runtime);
        var pointer = new List<float>();
        var look = new List<float>();
        manager.SubscribeToInputEvent(InputType.HorizontalPointer, pointer.Add, false);
        manager.SubscribeToInputEvent(InputType.Horizontal, look.Add, false);
        // Gives the mouse a known position first; what this move sent is cleared, so the next one
        // counts as exactly 20 000 px.
        device.MoveMouse(new Vector2(100f, 100f));
        runtime.Step(0.02f);
        pointer.Clear();

        // 20 000 px in one frame is far past the -1..1 of a stick: neither clamped nor spread over later frames.
        device.MoveMouse(new Vector2(20_100f, 100f));
        // The whole motion falls in the first frame. The two still frames send 0 each, so this
        // channel is notified even when its value repeats.
        runtime.StepFrames(3, 0.02f);
        // The scale is read from the bindings, so tuning it does not break the test; Single also
        // demands exactly one horizontal mouse binding.
        float scale = InputSystem.Of(runtime).State.Bindings.Bindings.Single(b => b.Control.Kind == InputControlKind.MouseX).Scale;
        Assert.Equal([20_000f * scale, 0f, 0f], pointer);
        // Guards the test itself: with a product of 1 or less, clamping would go unnoticed.
        Assert.True(20_000f * MathF.Abs(scale) > 1f);
        Assert.Empty(look);
    }

    /// <summary>
    /// The subscribed delegate keeps this object reachable after its scene object is destroyed, so
    /// a call that still got through would show in Heard.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<float> Heard = new();

        public void Hear(float value) => Heard.Add(value);
    }

    [Fact]
    public void AListenerDestroyedWhileStillListeningIsDroppedAndTheOnesAfterItStillHear()
    {
        // As when a scene goes under a running actor (the tutorial's SKIP builds the city anew) without its stop.
        using var log = new Brivok.Ulvar.Tests.Services.AdsManagerTests.LogLines();
        var gone = new SceneObject("gone").AddComponent<Listener>();
        // The listener to be destroyed is subscribed first, so dropping it in the middle of a
        // raise would show if it made the next subscriber miss its turn.
        manager.SubscribeToInputEvent(InputType.Interact, gone.Hear, false);
        manager.SubscribeToInputEvent(InputType.Interact, Hear, false);
        EngineObject.DestroyImmediate(gone.SceneObject);

        manager.RaiseInputEvent(InputType.Interact, 1f);
        manager.RaiseInputEvent(InputType.Interact, 0f);

        Assert.Empty(gone.Heard);
        Assert.Equal([1f, 0f], heard);
        Assert.True(log.ContainsOwn("Input 'Interact': a destroyed Listener still listened (Hear); it is dropped."), "the dropped listener was not told");
    }

    [Fact]
    public void TheGamesOneBindingTableBindsEveryChannelOnKeyboardOrMouseAndOnTheGamepad()
    {
        var bindings = InputSystem.Of(runtime).State.Bindings;
        foreach (var type in InputEnumUtils.AllInputsTypes.Where(t => t != InputType.None))
        {
            // A channel finds its bindings by the enum member's name, so renaming a member means
            // renaming its axis in the table.
            var name = type.ToString();
            Assert.True(bindings.HasAxis(name), $"{name} has no binding");
            // Bindings refer to their axis by index, and several may share one, so the kinds of
            // all of them are gathered before checking.
            var kinds = bindings.Bindings.Where(b => bindings.AxisNames[b.AxisIndex] == name).Select(b => b.Control.Kind).ToList();
            // The look has a pair of channels for the stick and one for the mouse.
            if (type is not (InputType.Horizontal or InputType.Vertical))
                Assert.Contains(kinds, k => k is InputControlKind.Key or InputControlKind.MouseButton or InputControlKind.MouseX or InputControlKind.MouseY or InputControlKind.MouseWheel);
            // Pointer channels need no gamepad binding; adding a type to PointerInputs also lifts
            // this demand from it.
            if (!PCInputsModule.PointerInputs.Contains(type))
                Assert.Contains(kinds, k => k is InputControlKind.GamepadButton or InputControlKind.GamepadAxis);
        }
        // Look is the mouse, moving is the keys.
        Assert.Contains(bindings.Bindings, b => bindings.AxisNames[b.AxisIndex] == "HorizontalPointer" && b.Control.Kind == InputControlKind.MouseX);
        Assert.Contains(bindings.Bindings, b => bindings.AxisNames[b.AxisIndex] == "HorizontalMove" && b.Control.Kind == InputControlKind.Key);
    }
}
