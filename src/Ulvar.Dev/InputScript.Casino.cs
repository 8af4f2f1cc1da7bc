/*
 * Starts a casino machine by its GambleType and tells when the hero has arrived at the casino
 * hall's door. CasinoSteps checks the game's name before the run and hands it to RunCasinoStep,
 * which finds the matching IGamble among the global beans; the wait step asks AtCasinoHallDoor
 * until it is true.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>The casino steps: a machine started as a quest's mini-game starts it, and the wait at the casino hall's door.</summary>
public sealed partial class InputScript
{
    public const string CasinoControl = "casino";
    public const string WaitCasinoHallControl = "wait-casino-hall";

    /// <summary>
    /// The location scene is checked first and the anchor is looked up after it; a missing load
    /// manager, door or hero counts as not there yet. He must be on foot within 6 m of the anchor.
    /// </summary>
    private static bool AtCasinoHallDoor() =>
        GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.ILoadSceneManager>()?.IsLocationSceneLoaded(Brivok.Ulvar.Global.LoadScene.LocationScene.CasinoLocation) == true
        && Brivok.Ulvar.Mission.LocationBuilder.FindAnchor("casino/exit") is { } door && Player()?.Manager is { } hero
        && System.Numerics.Vector3.Distance(hero.GetPlayerPosition(), door.Position) < 6f && StandsOnFoot();

    /// <summary>
    /// Enum.TryParse also accepts a number written as text, so a value that no game has can pass
    /// Parse and end at the warning in RunCasinoStep.
    /// </summary>
    private static StepEntry[] CasinoSteps =>
    [
        new()
        {
            Name = CasinoControl,
            Theme = StepTheme.Screens,
            Usage = "FROM casino GAME",
            Help = "opens the menu over the city and starts the casino machine of that type as a quest's mini-game starts it, so its `Casino/Back` returns to the city; its buttons are `Casino/StepBet`, `Casino/MaxBet`, `Casino/Spin`, `Casino/Deal`, `Casino/Double` and the rest for `click`.",
            Examples = ["30 casino SlotMachine", "30 casino Poker", "30 casino DicesPoker", "30 casino BlackJack"],
            Parse = text => text.Parts.Length != 3 || !Enum.TryParse<GambleType>(text.Parts[2], out _)
                ? throw new ArgumentException($"input script step '{text.Raw}' names no casino game like 'casino SlotMachine'.")
                : text.With(text.Parts[2]),
            Run = OnFrom((script, step) => script.RunCasinoStep(step)),
        },
        Wait(WaitCasinoHallControl, "until the hero stands on foot at the casino hall's door, however long the hall takes to load.", _ => AtCasinoHallDoor()),
    ];

    private void RunCasinoStep(Step step)
    {
        var type = Enum.Parse<GambleType>(step.Item);
        var global = GlobalContext.Instance;
        // The game is looked up before the menu opens, so an unknown one leaves the view as it
        // was.
        var game = global.GetBeans<IGamble>().FirstOrDefault(g => g.GetGambleType() == type);
        if (game is null)
        {
            EngineLog.Warning($"{Message}: no casino game {type} in the global context; 'casino {step.Item}' is skipped.");
            return;
        }
        global.GetBean<ICanvasManager>()?.OpenGlobalView(GlobalView.Menu);
        game.StartGambling(false);
        EngineLog.Info($"{Message}: casino {type} started at frame {frame}");
    }
}
