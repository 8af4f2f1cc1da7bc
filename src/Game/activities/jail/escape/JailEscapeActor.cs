using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// Plays the break-out at the cell's bars for a prisoner, and hands him back to the prisoner at the end. Things to know:
/// - the rules live in <see cref="JailEscapeGame"/>; this actor gives them the hero, the sound, the dust and the clock;
/// - the end tells the quest first, then the prisoner, who frees the hero or puts him back in the cell;
/// - a hit ends the game as a failed escape (the base alone would leave the hero with no actor).
/// </summary>
public sealed class JailEscapeActor : AdditionalActivityActor<IJailEscapeObject, JailEscapeParameters>, IJailEscapeActor, IAvailableToDefaultActor,
    IJailEscapeEffects
{
    public const string DustEffect = "Environment/Dust_Small";

    [Inject] private IJailEscapeView? jailEscapeView = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IQuestReceiver? questReceiver = null;
    [Inject] private IPrisonerPlayerActor? prisonPlayerActor = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;

    // The dust is a point effect in the effects' data: the direction would go unused.
    private readonly SimplePointVFXParameters hitVFXParams = new(DustEffect);
    private readonly JailEscapeMovementController movementController = new();
    private readonly Random dustRandom = new(20261231);
    private readonly Action<float> onTap, onEnd, onStartTutor, onSkipTutor;
    private JailEscapeGame? game;
    private bool subscribed;

    public JailEscapeActor()
    {
        onTap = v => { if (v == 1f) game?.Tap(); };
        onEnd = v => { if (v == 1f) GiveUp(); };
        onStartTutor = v => { if (v == 1f) game?.StartPractice(); };
        onSkipTutor = v => { if (v == 1f) game?.SkipPractice(); };
    }

    public JailEscapeGame? Game => game;

    public JailEscapeMovementController MovementController => movementController;

    /// <summary>The number of dust bursts played so far, by edge: upper, lower, left, right.</summary>
    public int[] DustByEdge { get; } = new int[4];

    protected override void BeginGame()
    {
        base.BeginGame();
        PlayerPresenter?.ShowWeapon(false);
        movementController.Init(PlayerAnimator);
        if (ActivityObject is { } bars && PlayerRigidbody is not null)
        {
            PlayerRigidbody.Position = bars.Position;
            PlayerRigidbody.Rotation = bars.Rotation;
            PlayerRigidbody.Velocity = Vector3.Zero;
        }
        if (ActivityObject is { } place && PlayerTransform is not null) PlayerTransform.SetPositionAndRotation(place.Position, place.Rotation);
        Subscribe();
        if (cameraManager is null) LogMissing("ICameraManager", "the camera does not turn to the bars");
        cameraManager?.SetMode(CameraBehaviourNames.JailMiniGameCameraBehaviourName);
        cameraManager?.SetFollowTarget(PlayerTransform, false);
        Score = 0;
        commonGameView?.ToggleVisiblePanel(false, this);
        if (jailEscapeView is null)
        {
            LogMissing("IJailEscapeView", "the break-out shows no screen and cannot be played");
            return;
        }
        game = new JailEscapeGame(jailEscapeView, this);
        game.Begin(Settings?.TotalTime ?? (ActivityObject?.DefaultParameters as JailEscapeParameters)?.TotalTime ?? 30f);
    }

    public override void ProcessUpdate()
    {
        base.ProcessUpdate();
        if (game is null || IsStopped()) return;
        float now = Time.ScaledTime;
        bool ended = game.Frame(now, Time.DeltaTime);
        if (game.State == JailEscapeActorState.GameProgress) movementController.UpdateMove(now);
        Score = (int)game.Score;
        if (ended) FinishTask();
    }

    private void GiveUp()
    {
        if (game is null || IsStopped()) return;
        game.GiveUp();
        game.Frame(Time.ScaledTime, 0f);
        FinishTask();
    }

    // The result goes to the quest first (its task decides the quest), then to the prisoner.
    private void FinishTask()
    {
        bool escaped = game?.IsWon ?? false;
        movementController.Pause(false);
        ReportToQuest(escaped);
        Stop();
        HandBack(escaped);
    }

    private void ReportToQuest(bool escaped)
    {
        if (questReceiver is null) LogMissing("IQuestReceiver", "the break-out quest never hears the result");
        questReceiver?.GetActionReceiver().JailEscapeAction(escaped);
    }

    private void HandBack(bool escaped)
    {
        if (prisonPlayerActor is null)
        {
            LogMissing("IPrisonerPlayerActor", "the hero goes back on foot instead of to the cell");
            PlayDefaultActor();
            return;
        }
        prisonPlayerActor.PlayAndContinueImprisonment(escaped);
    }

    // A hit, an explosion or a teleport: a failed escape, back to the cell. A stopped game has ended already: the
    // base would fail it again when the freed hero is teleported out while this actor is still the current one.
    protected override void FailGame(bool force)
    {
        if (IsStopped()) return;
        base.FailGame(force);
        ReportToQuest(false);
        HandBack(false);
    }

    public override void OnQuestRestart()
    {
        if (!IsStopped()) FinishGame();
    }

    public override void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (IsStopped() || ActivityObject is not { } bars) return;
        movementController.LeftHandPosition = bars.IkLeftHandPosition;
        movementController.RightHandPosition = bars.IkRightHandPosition;
        movementController.LeftHandRotation = bars.IkLeftHandRotation;
        movementController.RightHandRotation = bars.IkRightHandRotation;
        movementController.ProcessAnimatorIK();
    }

    public override void Stop()
    {
        base.Stop();
        movementController.DeInit();
        jailEscapeView?.Close();
        PlayerPresenter?.ShowWeapon(true);
        Unsubscribe();
        commonGameView?.ToggleVisiblePanel(true, this);
        game?.Stop();
    }

    public void SetupDefaultActor()
    {
        Stop();
        if (defaultPlayerActor is not null) defaultPlayerActor.Play();
        else PlayDefaultActor();
    }

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "the break-out hears no taps");
            return;
        }
        if (subscribed) return;
        subscribed = true;
        inputManager.SubscribeToInputEvent(InputType.MiniGameTap, onTap, false);
        inputManager.SubscribeToInputEvent(InputType.MiniGameEnd, onEnd, false);
        inputManager.SubscribeToInputEvent(InputType.Ability2, onStartTutor, false);
        inputManager.SubscribeToInputEvent(InputType.Ability1, onSkipTutor, false);
    }

    private void Unsubscribe()
    {
        if (!subscribed || inputManager is null) return;
        subscribed = false;
        inputManager.UnsubscribeFromInputEvent(InputType.MiniGameTap, onTap);
        inputManager.UnsubscribeFromInputEvent(InputType.MiniGameEnd, onEnd);
        inputManager.UnsubscribeFromInputEvent(InputType.Ability2, onStartTutor);
        inputManager.UnsubscribeFromInputEvent(InputType.Ability1, onSkipTutor);
    }

    void IJailEscapeEffects.PullTheBar(int points, string sound)
    {
        movementController.PullTheBar(Time.ScaledTime, Time.DeltaTime);
        for (int i = 0; i < points; i++) Dust();
        SoundManager?.Play(sound, 0f);
    }

    void IJailEscapeEffects.MadeMistake() => movementController.MadeMistake(Time.ScaledTime, Time.DeltaTime);

    void IJailEscapeEffects.PauseAnimation(bool paused) => movementController.Pause(paused);

    // One burst on a random edge of the bars, at a random point along it.
    private void Dust()
    {
        if (ActivityObject is not { } bars) return;
        int edge = dustRandom.Next(4);
        var (a, b) = edge switch
        {
            0 => (bars.TopLeftBarConer, bars.TopRightBarConer),
            1 => (bars.BottomLeftBarConer, bars.BottomRightBarConer),
            2 => (bars.TopLeftBarConer, bars.BottomLeftBarConer),
            _ => (bars.TopRightBarConer, bars.BottomRightBarConer),
        };
        DustByEdge[edge]++;
        hitVFXParams.Position = Vector3.Lerp(a, b, (float)dustRandom.NextDouble());
        vfxManager?.PlayEffect(hitVFXParams);
    }
}
