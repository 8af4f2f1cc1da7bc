namespace Ulvar;

// The jail step: holds until the break-out's ring meets its button, so the tap on the same frame lands at the middle.
public sealed partial class InputScript
{
    public const string WaitRingControl = "wait-ring";

    private static StepEntry[] JailSteps =>
    [
        Wait(WaitRingControl, "until the jail break-out's ring meets its button, so a tap on that frame lands at the middle (or until the break-out has ended).", _ => RingAtMiddle()),
    ];

    // Also over once the break-out has ended, so a script never waits on a game that is gone.
    private static bool RingAtMiddle() => Player()?.Processor?.GetCurrentActor() switch
    {
        Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.JailEscapeActor { Game: { } game } escape when !escape.IsStopped() =>
            game.State != Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment.JailEscapeActorState.GameProgress
            || (game.CurrentTapButton is { } button && game.DelayBeforeNewButton <= 0f && button.State <= 0.53f),
        _ => true,
    };
}
