using System.Globalization;
using Brivok.Ulvar.Mission.BlackholeUI;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the black-hole game: half a second after play starts in the city, the black-hole screen
/// opens over it as a boss's graph would open it. The run reports each state the game enters, the bar's value when the
/// tap game starts and ends, how the game ended, whether the world runs again and the hero's health is free, and the
/// hero's death after a loss; it takes a picture half a second into the tap game and is done a second after the end.
/// </summary>
public sealed class ScriptedBlackhole : Behaviour
{
    public const string Message = "Scripted blackhole";
    private const int SettleFrames = 30;
    private const int PictureFrames = 30;
    private const int AfterEndFrames = 60;
    private const int MaxFrames = 3000;

    public ScriptedContinue? Continue;

    /// <summary>Where the mid-game picture goes; none without it.</summary>
    public string? Screenshot;

    public bool Done { get; private set; }

    private int frame;
    private int tapFrames;
    private int endedFrame = -1;
    private IBlackholeView? view;
    private BlackholeUIController? game;
    private IPlayerManager? player;
    private BlackholeUIController.GameState? lastState;
    private string? pendingShot;
    private bool heroDead;

    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    protected override void Update()
    {
        if (Done || Continue is not { PlayStarted: true } || !HeroInCity(out var context, out _, out _)) return;
        frame++;
        if (frame == SettleFrames)
        {
            view = context.GetBean<IBlackholeView>();
            player = context.GetBean<IPlayerManager>();
            game = (view as Behaviour)?.SceneObject.GetComponent<BlackholeUIController>();
            if (view is null || game is null)
            {
                EngineLog.Info($"{Message}: the mission has no black-hole screen");
                Done = true;
                return;
            }
            view.Open();
            EngineLog.Info($"{Message}: opened over the city, time scale {Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
        }
        if (game is null || view is null) return;
        Watch();
        if (frame > MaxFrames || (endedFrame >= 0 && frame - endedFrame >= AfterEndFrames))
        {
            EngineLog.Info($"{Message}: done, hero dead {heroDead}");
            Done = true;
        }
    }

    private void Watch()
    {
        var state = game!.CurrentState;
        if (!ReferenceEquals(state, lastState) && state is not null)
        {
            lastState = state;
            string progress = game.GetGameProgress().ToString("0.00", CultureInfo.InvariantCulture);
            EngineLog.Info($"{Message}: state {state.GetType().Name}, value {progress}");
        }
        if (state is BlackholeUIController.TapGame && view!.IsActive() && ++tapFrames == PictureFrames && Screenshot is not null)
            pendingShot = Screenshot;
        if (endedFrame < 0 && !view!.IsActive() && state is BlackholeUIController.CloseGame)
        {
            endedFrame = frame;
            string result = game.GetGameProgress() >= 1f ? "won" : "lost";
            EngineLog.Info($"{Message}: the game is {result}; the world runs again: {Time.TimeScale > 0f}, the hero's health is frozen: {player?.Immortal()}");
        }
        if (!heroDead && player?.PlayerCurrentCondition() == PlayerGameCondition.Dead)
        {
            heroDead = true;
            EngineLog.Info($"{Message}: the hero died");
        }
    }
}
