using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Phone;

/// <summary>
/// The hero's phone. Things to know:
/// - calls wait in a queue, first in first out; the first waits <see cref="firstCallDelay"/>, later ones
///   <see cref="nextCallBackDelay"/> (plus the ringing time when added while one rings);
/// - it rings only while the hero is free: no wheel of fortune, no arrest, no quest, no wanted star;
/// - everything counts game time, so a pause stops every countdown.
/// </summary>
public sealed class PlayerPhoneManager : Behaviour, IPlayerPhoneManager, IPhoneConditions, IPostResolved
{
    public const string RingSound = "Quest/Phone";

    public bool phoneDisabled;
    public float phoneCallingTime = 20f;
    public float phoneRingingSoundPause = 3f;
    public float firstCallDelay = 30f;
    public float nextCallBackDelay = 600f;

    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private Global.ILoadSceneManager? loadSceneManager = null;

    private readonly List<IncomingCall> incomingCallsList = new(8);
    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);
    private IncomingCall? currentCall;
    private float timer = -1f;
    private float callingTimer;
    private float ringingPause;
    private bool isFirstCall = true;

    /// <summary>Seconds of game time to the next call; -1 when no countdown runs.</summary>
    public float Timer => timer;

    /// <summary>The ringing call; null when none rings.</summary>
    public IncomingCall? CurrentCall => currentCall;

    public int WaitingCalls => incomingCallsList.Count;

    private float DelayBetweenCals => isFirstCall ? firstCallDelay : nextCallBackDelay;

    public void PostResolved()
    {
        if (gameConditionManager is not null) gameConditionManager.AddCondition(this);
        else Missing(nameof(IGameConditionManager), "nobody hears whether a call rings, and the phone rings whatever the hero does");
        if (commonGameView is null) Missing(nameof(ICommonGameView), "a ringing call shows no panel and cannot be answered");
        if (loadSceneManager is not Global.LoadScene.LoadSceneManager)
            Missing("LoadSceneManager as ILoadSceneManager", "the wait before a call also counts the loading screen's least stand");
    }

    public void PickupPhone()
    {
        if (currentCall is { OnConfirmAction: not null } call) call.Confirm();
    }

    public void CancelIncomingCall()
    {
        if (currentCall is not { } call) return;
        call.Cancel();
        EndCall();
    }

    public bool TryAddIncomingCall(IncomingCall? call)
    {
        if (phoneDisabled || call is null || incomingCallsList.Contains(call)) return false;
        incomingCallsList.Add(call);
        if (currentCall is null) ReadjustTimer();
        return true;
    }

    public bool IsCallActive() => currentCall is not null;

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Tick(float deltaTime)
    {
        if (currentCall is { } ringing)
        {
            if (callingTimer < 0f || !ringing.IsActual() || !CanWork())
            {
                EndCall();
                return;
            }
            callingTimer -= deltaTime;
            if (ringingPause > 0f)
            {
                ringingPause -= deltaTime;
                if (ringingPause <= 0f)
                {
                    soundManager?.Play(RingSound, 0f);
                    ringingPause = phoneRingingSoundPause;
                }
            }
            return;
        }
        for (int i = incomingCallsList.Count - 1; i >= 0; i--)
        {
            var call = incomingCallsList[i];
            if (call.isActualFunc is null || call.IsActual()) continue;
            incomingCallsList.RemoveAt(i);
            call.Remove();
        }
        if (!CanWork() || timer < 0f) return;
        timer -= deltaTime;
        if (timer > 0f) return;
        IncomingCall? next = null;
        if (incomingCallsList.Count > 0)
        {
            next = incomingCallsList[0];
            incomingCallsList.RemoveAt(0);
        }
        StartCall(next);
    }

    private bool CanWork()
    {
        if (phoneDisabled) return false;
        // The city may run behind the loading screen's least stand; the wait for a call starts after it, as it always did.
        if (loadSceneManager is Global.LoadScene.LoadSceneManager { IsLoadingViewHeld: true }) return false;
        if (gameConditionManager is not null
            && (gameConditionManager.IsWheelOfFortuneActive() || gameConditionManager.IsPlayerArrested() || gameConditionManager.IsQuestActive()))
            return false;
        return holdingForceManager is null || holdingForceManager.CurrentCriminalStars == 0;
    }

    private void ReadjustTimer()
    {
        if (incomingCallsList.Count == 0) timer = -1f;
        else timer = DelayBetweenCals + (currentCall is not null ? phoneCallingTime : 0f);
    }

    private void StartCall(IncomingCall? call)
    {
        EndCall();
        if (call is null) return;
        currentCall = call;
        EngineLog.Info($"Phone: the call '{call.Description}' rings");
        commonGameView?.OpenPhonePanel(call.Icon, call.Message);
        isFirstCall = false;
        callingTimer = phoneCallingTime;
        ringingPause = phoneRingingSoundPause;
        ReadjustTimer();
    }

    private void EndCall()
    {
        if (currentCall is not { } call) return;
        call.Remove();
        currentCall = null;
        commonGameView?.ClosePhonePanel();
        // A call queued while this one rang, with nothing counting down, would otherwise wait for good.
        if (timer < 0f && incomingCallsList.Count > 0) ReadjustTimer();
    }

    private void Missing(string what, string consequence)
    {
        if (toldMissing.Add(what)) EngineLog.Warning($"PlayerPhoneManager needs {what}; the scene has none, so {consequence}.");
    }
}
