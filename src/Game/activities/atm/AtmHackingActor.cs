using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.ATMHackingUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>
/// Hacks a cash machine on the circuit screen: the handle must be dragged along the path to its end before the time
/// runs out. Things to know:
/// - the clock is real time (the screen pauses the game), and the frame after the application comes back is skipped,
///   so a suspension costs nothing;
/// - leaving the path sends the handle back to the start; the end control abandons the hack.
/// </summary>
public sealed class AtmHackingActor : AdditionalActivityActor<IAtmObject, AtmParameters>, IAtmHackingActor
{
    public const string WorkingSound = "MiniGames/ATMWorking";

    [Inject] private IInputManager? inputManager = null;
    [Inject] private IATMHackingView? atmHackingView = null;
    [Inject] private IATMHackingUIController? atmHackingUiController = null;

    private readonly Action<float> onEnd;
    private float currentTime, totalTime;
    private bool applicationPause, freezeEffect;
    private int atmHackingId = -1;

    public AtmHackingActor()
    {
        onEnd = v =>
        {
            if (v == 1f && !IsStopped()) FailGame(false);
        };
    }

    public float CurrentTime => currentTime;

    protected override void BeginGame()
    {
        base.BeginGame();
        applicationPause = false;
        freezeEffect = false;
        Score = 0;
        var settings = Settings!;
        currentTime = totalTime = settings.Time;
        if (inputManager is null) LogMissing("IInputManager", "the hack cannot be abandoned");
        inputManager?.SubscribeToInputEvent(InputType.MiniGameEnd, onEnd, false);
        if (atmHackingUiController is null || atmHackingView is null)
        {
            LogMissing(atmHackingView is null ? "IATMHackingView" : "IATMHackingUIController", "the hack has no circuit and fails at once");
            FailGame(false);
            return;
        }
        atmHackingUiController.SetTime(currentTime);
        atmHackingUiController.SetCriticalDistance(settings.CriticalDistance);
        var scheme = settings.GetScheme(atmHackingView.Width, atmHackingView.Height);
        atmHackingUiController.SetScheme(scheme);
        atmHackingView.Open();
        atmHackingId = SoundManager?.Play(WorkingSound, 0f) ?? -1;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"ATM hack at '{ActivityObject}' began: {scheme.Length} points, {totalTime:0.#} s, {settings.CriticalDistance:0.#} units of play"));
    }

    public override void ProcessLateUpdate()
    {
        base.ProcessLateUpdate();
        if (IsStopped() || atmHackingUiController is null) return;
        if (applicationPause || freezeEffect)
        {
            freezeEffect = false;
            return;
        }
        currentTime -= Time.UnscaledDeltaTime;
        if (currentTime < 0f)
        {
            FailGame(false);
            return;
        }
        atmHackingUiController.SetTime(currentTime);
        if (!atmHackingUiController.CheckDistance()) atmHackingUiController.ResetScheme();
        if (!atmHackingUiController.CheckDestination()) return;
        Score += Settings!.CalculateScore(currentTime / totalTime);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"ATM hack at '{ActivityObject}' finished with {currentTime:0.0} s left: score {Score}"));
        FinishGame();
    }

    /// <summary>The application was suspended (true) or came back (false).</summary>
    public void ApplicationPause(bool paused)
    {
        freezeEffect = !paused && applicationPause;
        applicationPause = paused;
    }

    protected override void OnApplicationFocus(bool hasFocus) => ApplicationPause(!hasFocus);

    public override void Stop()
    {
        if (atmHackingId >= 0) SoundManager?.Stop(atmHackingId);
        atmHackingId = -1;
        base.Stop();
        inputManager?.UnsubscribeFromInputEvent(InputType.MiniGameEnd, onEnd);
        atmHackingView?.Close();
    }

    protected override void FinishGame()
    {
        base.FinishGame();
        PlayDefaultActor();
    }

    protected override void FailGame(bool force)
    {
        if (IsStopped()) return;
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture, $"ATM hack at '{ActivityObject}' failed with {Math.Max(0f, currentTime):0.0} s left"));
        base.FailGame(force);
        PlayDefaultActor();
    }
}
