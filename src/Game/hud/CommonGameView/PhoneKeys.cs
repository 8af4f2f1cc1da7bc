using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The ringing phone's keys, shown on its buttons: the answer key picks up, the decline key hangs up, as a click on
/// the button does. Lives on the phone panel, so it listens only while a call rings.
/// </summary>
public sealed class PhoneKeys : Behaviour
{
    /// <summary>The named inputs of the two keys, in the game's bindings.</summary>
    public const string AnswerInput = "PhoneAnswer";
    public const string DeclineInput = "PhoneDecline";

    public CommonGameView? view;

    protected override void Update()
    {
        if (view is null || !EngineRuntime.HasCurrent) return;
        // A popup over the HUD (the special offer) covers the phone: its keys wait with the call until it closes.
        if (view.PanelManager?.IsAnyPopupOpened() == true) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        if (Pressed(state, AnswerInput)) view.PickupPhone();
        else if (Pressed(state, DeclineInput)) view.CancelPhone();
    }

    private static bool Pressed(InputState state, string input) => state.Bindings.HasAxis(input) && state.GetButtonDown(input);
}
