using System.Globalization;
using Brivok.Ulvar.Mission.BlackholeUI;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar;

/// <summary>
/// The input script's view of the black-hole game it opened over the city: each state the game enters with the bar's
/// value, how it ended, whether the world runs again and the hero's health is free, and the hero's death after it.
/// </summary>
internal sealed class BlackholeWatch
{
    public const string Message = InputScript.Message + ": blackhole";

    private readonly IBlackholeView view;
    private readonly BlackholeUIController game;
    private readonly IPlayerManager? player;
    private BlackholeUIController.GameState? lastState;
    private bool heroDead;
    // Watched before a fight opens it, the closed screen's state says nothing until it has been up.
    private bool seenOpen;

    private BlackholeWatch(IBlackholeView view, BlackholeUIController game, IPlayerManager? player)
    {
        this.view = view;
        this.game = game;
        this.player = player;
    }

    /// <summary>The tap game is on screen.</summary>
    public bool InTapGame => game.CurrentState is BlackholeUIController.TapGame && view.IsActive();

    /// <summary>The screen has closed on the game's end.</summary>
    public bool Over { get; private set; }

    /// <summary>Opens the mission's black-hole screen as a boss's graph would; null, said once, when the city has none.</summary>
    public static BlackholeWatch? Open() => Find(open: true);

    /// <summary>Watches the mission's black-hole screen for a boss's graph to open; null, said once, when the city has none.</summary>
    public static BlackholeWatch? Attach() => Find(open: false);

    private static BlackholeWatch? Find(bool open)
    {
        var context = ScriptedCity.ContextWith<IBlackholeView>();
        var view = context?.GetBean<IBlackholeView>();
        var game = (view as Behaviour)?.SceneObject.GetComponent<BlackholeUIController>();
        if (view is null || game is null)
        {
            EngineLog.Warning($"{Message}: the mission has no black-hole screen");
            return null;
        }
        if (!open)
        {
            EngineLog.Info($"{Message}: watching the screen for the fight to open it");
            return new BlackholeWatch(view, game, context!.GetBean<IPlayerManager>() ?? ScriptedCity.Bean<IPlayerManager>());
        }
        view.Open();
        ScriptedCity.RecordCheck("blackhole-opened", new Dev.ResultValues { { "timeScale", Time.TimeScale } });
        EngineLog.Info($"{Message}: opened over the city, time scale {Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
        return new BlackholeWatch(view, game, context!.GetBean<IPlayerManager>() ?? ScriptedCity.Bean<IPlayerManager>());
    }

    /// <summary>Called every frame, the script's count held or not.</summary>
    public void Watch()
    {
        if (!seenOpen && !view.IsActive()) return;
        if (!seenOpen)
        {
            seenOpen = true;
            ScriptedCity.RecordCheck("blackhole-on-screen", new Dev.ResultValues { { "timeScale", Time.TimeScale } });
            EngineLog.Info($"{Message}: on screen, time scale {Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
        }
        var state = game.CurrentState;
        if (!ReferenceEquals(state, lastState) && state is not null)
        {
            lastState = state;
            string progress = game.GetGameProgress().ToString("0.00", CultureInfo.InvariantCulture);
            ScriptedCity.RecordCheck("blackhole-state", new Dev.ResultValues { { "state", state.GetType().Name }, { "value", game.GetGameProgress() } });
            EngineLog.Info($"{Message}: state {state.GetType().Name}, value {progress}");
        }
        if (!Over && !view.IsActive() && state is BlackholeUIController.CloseGame)
        {
            Over = true;
            string result = game.GetGameProgress() >= 1f ? "won" : "lost";
            ScriptedCity.RecordCheck("blackhole-over", new Dev.ResultValues { { "result", result }, { "worldRuns", Time.TimeScale > 0f }, { "healthFrozen", player?.Immortal() } });
            EngineLog.Info($"{Message}: the game is {result}; the world runs again: {Time.TimeScale > 0f}, the hero's health is frozen: {player?.Immortal()}");
        }
        if (!heroDead && player?.PlayerCurrentCondition() == PlayerGameCondition.Dead)
        {
            heroDead = true;
            ScriptedCity.RecordCheck("blackhole-hero-died", new Dev.ResultValues());
            EngineLog.Info($"{Message}: the hero died");
        }
    }
}
