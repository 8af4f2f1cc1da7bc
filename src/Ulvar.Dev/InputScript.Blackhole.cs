namespace Ulvar;

// The mission's black-hole screen: opened over the city or only watched (for a boss's fight to open it), its states,
// its end and the hero's death logged from then on (see BlackholeWatch).
public sealed partial class InputScript
{
    public const string BlackholeControl = "blackhole";
    public const string WatchBlackholeControl = "watch-blackhole";
    public const string WaitTapGameControl = "wait-tap-game";
    public const string WaitBlackholeOverControl = "wait-blackhole-over";

    private BlackholeWatch? blackhole;

    private static StepEntry[] BlackholeSteps =>
    [
        new()
        {
            Name = BlackholeControl,
            Theme = StepTheme.Screens,
            Usage = "FROM blackhole",
            Help = "opens the mission's black-hole screen over the city and logs its states with the bar's value, its end and his death from then on (`Input script: blackhole: state TapGame, value 0.15`).",
            Examples = ["30 blackhole"],
            Run = OnFrom((script, _) => script.WatchBlackhole(open: true)),
        },
        Wait(WaitTapGameControl, "holds the count until the black-hole screen's tap game is on screen.", script => script.blackhole is { InTapGame: true }, StepTheme.Screens),
        Wait(WaitBlackholeOverControl, "holds it until the black-hole screen has closed.", script => script.blackhole is { Over: true }, StepTheme.Screens),
        new()
        {
            Name = WatchBlackholeControl,
            Theme = StepTheme.Screens,
            Usage = "FROM watch-blackhole",
            Help = "logs the same of the black-hole screen without opening it, for a boss's fight to open it.",
            Examples = ["30 watch-blackhole"],
            Run = OnFrom((script, _) => script.WatchBlackhole(open: false)),
        },
    ];

    // Once the last screen has closed, a later step opens it anew, for the next check of a shared run.
    private void WatchBlackhole(bool open)
    {
        if (blackhole is { Over: false }) return;
        blackhole = open ? BlackholeWatch.Open() : BlackholeWatch.Attach();
    }
}
