namespace Ulvar;

// The race step: holds until a race's results table is on screen, however long the race takes.
public sealed partial class InputScript
{
    public const string WaitRaceResultsControl = "wait-race-results";

    private static StepEntry[] RaceSteps =>
    [
        Wait(WaitRaceResultsControl, "until a race's results table is on screen, however long the race takes.", _ => RaceResultsShown()),
    ];

    private static bool RaceResultsShown() =>
        ScriptedCity.Bean<Brivok.Ulvar.Mission.UI.IRaceResultsView>() is Brivok.Ulvar.Mission.UI.RaceResultsView { IsOpened: true };
}
