using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Buffs;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.TreadmillUI;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>
/// Runs the hero on a treadmill: walks him onto the belt, then counts one step per press of the run control. Each
/// period's steps count times a multiplier that grows with the tapping rate; a rate at or below the parameters' run
/// threshold after the delay throws him off. Things to know:
/// - the clocks are scaled game time, and period ends follow a fixed grid from the start whatever the frame timing;
/// - three stars add the buff for its duration.
/// </summary>
public sealed class TreadmillActor : AdditionalActivityActor<ITreadmillObject, TreadmillParameters>, ITreadmillActor
{
    public const float AdditionalPlayerRotateSpeed = 120f;
    public const float AdditionalPlayerPositionSpeed = 3f;
    public const float BreakForce = 800f;
    public const float FailDamageCoeff = 0.33f;
    public const float MinClampPitchSound = 0.8f;
    public const float MaxClampPitchSound = 2f;
    public const float RunToPitchSoundCoefficient = 0.75f;
    public const int ThreeStarsValue = 3;
    public const string RunningSound = "MiniGames/TreadmillRunning";

    private readonly TreadmillMovementController movementController = new();
    private readonly Action<float> onRun, onEnd;

    // Designer values; the scene fills them from the treadmill's data.
    public float stopChaseDistance = 0.05f;
    public float stopChaseRotation = 2f;
    public AnimationCurve runValueCurve = AnimationCurve.Linear(0f, 0f, 4f, 1f);
    public string buffName = string.Empty;
    public float duration;

    [Inject] private IInputManager? inputManager = null;
    [Inject] private ITreadmillView? treadmillView = null;
    [Inject] private ITreadmillUIController? treadmillUIController = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IBuffManager? buffManager = null;

    private TreadmillActorState currentState;
    private int momentScore;
    private float nextScoreAdditionTime, lastScoreAdditionTime, checkBreakTime, finishTime;
    private float lastScoreAddition;
    private int treadmillRunningId = -1;
    private float lastRate;

    public TreadmillActor()
    {
        onRun = RunInput;
        onEnd = v =>
        {
            if (v > 0f && !IsStopped()) FailGame(false);
        };
    }

    /// <summary>Takes the designer values from the treadmills' data.</summary>
    public void Configure(TreadmillSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        stopChaseDistance = settings.stopChaseDistance;
        stopChaseRotation = settings.stopChaseRotation;
        runValueCurve = settings.runValueCurve;
        buffName = settings.buffName;
        duration = settings.duration;
        defaultSettings = settings.NewParameters();
    }

    public TreadmillActorState State => currentState;

    /// <summary>The run control's value: each value above 0 is one step.</summary>
    internal void RunInput(float value)
    {
        if (value > 0f) momentScore++;
    }

    public int MomentScore => momentScore;

    /// <summary>The tapping rate of the last run step, in steps per second.</summary>
    public float Rate => lastRate;

    public float NextScoreAdditionTime => nextScoreAdditionTime;

    protected override void BeginGame()
    {
        base.BeginGame();
        PlayerPresenter?.ShowWeapon(false);
        if (PlayerPresenter?.GetAnimator() is { } animator) movementController.Init(animator);
        if (inputManager is null) LogMissing("IInputManager", "the run cannot be tapped or quit");
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onRun, false);
        inputManager?.SubscribeToInputEvent(InputType.MiniGameEnd, onEnd, false);
        if (cameraManager is not null)
        {
            cameraManager.SetMode(CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName);
            cameraManager.SetFollowTarget(PlayerTransform, false);
        }
        commonGameView?.ToggleVisiblePanel(false, this);
        defaultView?.Close();
        currentState = TreadmillActorState.Enter;
        lastRate = 0f;
        if (SoundManager is not null)
        {
            treadmillRunningId = SoundManager.Play(RunningSound, 0f);
            SoundManager.SetPitch(treadmillRunningId, MinClampPitchSound);
        }
    }

    public override void ProcessUpdate()
    {
        base.ProcessUpdate();
        switch (currentState)
        {
            case TreadmillActorState.Enter:
                EnterStep(Time.DeltaTime);
                break;
            case TreadmillActorState.Begin:
                BeginStep();
                break;
            case TreadmillActorState.Progress:
                RunStep(Time.ScaledTime);
                break;
            case TreadmillActorState.End:
                FinishGame();
                break;
        }
    }

    public override void OnQuestRestart()
    {
        if (!IsStopped()) FinishGame();
    }

    public override void Stop()
    {
        if (SoundManager is not null && treadmillRunningId >= 0) SoundManager.Stop(treadmillRunningId);
        treadmillRunningId = -1;
        base.Stop();
        PlayerPresenter?.ShowWeapon(true);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onRun);
        inputManager?.UnsubscribeFromInputEvent(InputType.MiniGameEnd, onEnd);
        treadmillView?.Close();
        commonGameView?.ToggleVisiblePanel(true, this);
        defaultView?.Open();
        currentState = TreadmillActorState.None;
    }

    protected override void FinishGame()
    {
        base.FinishGame();
        if (ActivityObject?.DefaultParameters.RewardContainer is { } reward)
        {
            reward.ProcessingScore(Score, out int stars);
            if (stars == ThreeStarsValue && buffName.Length > 0)
            {
                if (buffManager is null) LogMissing("IBuffManager", "three stars give no buff");
                buffManager?.AddBuff(buffName, MathF.Truncate(duration), BuffDurationType.ByUserPayStatus);
            }
        }
        PlayDefaultActor();
    }

    protected override void FailGame(bool force)
    {
        base.FailGame(force);
        if (!force)
        {
            PlayDefaultActor();
            return;
        }
        var back = -(PlayerTransform?.Forward ?? Vector3.UnitZ);
        PlayRagdoll();
        RagdollPlayerActor?.PlayerExplode(back, DamageType.Simple, BreakForce, (int)ForceMode.Impulse);
        if (PlayerManager is not null)
        {
            PlayerManager.Hit(new HitParams
            {
                OwnerId = PlayerManager.GetPlayerID(),
                Damage = FailDamageCoeff * PlayerManager.GetPlayerMaxHP(),
            });
        }
    }

    private void EnterStep(float deltaTime)
    {
        if (ActivityObject is null || PlayerRigidbody is null)
        {
            currentState = TreadmillActorState.Begin;
            return;
        }
        var target = ActivityObject.RunPosition;
        bool near = Vector3.Distance(PlayerRigidbody.Position, target) <= stopChaseDistance;
        var remaining = Maths.ToEuler(Quaternion.Inverse(PlayerRigidbody.Rotation) * ActivityObject.RunRotation);
        // Measured either way round: a turn just short of the target reads as a little under 360 otherwise.
        bool turned = MathF.Abs(Maths.DeltaAngle(0f, remaining.Y)) < stopChaseRotation;
        if (!near)
        {
            PlayerRigidbody.MovePosition(Maths.MoveTowards(PlayerRigidbody.Position, target, AdditionalPlayerPositionSpeed * deltaTime));
            movementController.MoveProcess(runValueCurve.Evaluate(0f));
            if (!turned) Turn(deltaTime);
            return;
        }
        if (turned) currentState = TreadmillActorState.Begin;
        else Turn(deltaTime);
    }

    private void Turn(float deltaTime) =>
        PlayerRigidbody!.MoveRotation(Maths.RotateTowards(PlayerRigidbody.Rotation, ActivityObject!.RunRotation, AdditionalPlayerRotateSpeed * deltaTime));

    private void BeginStep()
    {
        var parameters = Settings ?? ActivityObject?.DefaultParameters as TreadmillParameters ?? new TreadmillParameters();
        if (treadmillUIController is not null)
        {
            treadmillUIController.CurrentTime = parameters.TotalTime;
            treadmillUIController.TotalCoins = 0;
            treadmillUIController.CurrentCoins = 0;
            treadmillUIController.MultiplyCoef = 1;
        }
        if (treadmillView is null) LogMissing("ITreadmillView", "the run shows no screen");
        treadmillView?.Open();
        StartClocks(Time.ScaledTime);
        currentState = TreadmillActorState.Progress;
    }

    /// <summary>Starts the run's clocks at <paramref name="now"/> with an empty previous period.</summary>
    public void StartClocks(float now)
    {
        var parameters = CurrentParameters;
        momentScore = 0;
        lastScoreAddition = 0f;
        Score = 0;
        lastScoreAdditionTime = now;
        nextScoreAdditionTime = now + parameters.ProfitTime;
        checkBreakTime = now + parameters.DelayBreakTime;
        finishTime = now + parameters.TotalTime;
    }

    /// <summary>One frame of the run at the game time <paramref name="now"/>.</summary>
    // PERF: runs every frame of the run; no allocation, the screen controller redraws only on a change.
    public void RunStep(float now)
    {
        var parameters = CurrentParameters;
        float rate = (lastScoreAddition + momentScore) / (parameters.ProfitTime + (now - lastScoreAdditionTime));
        lastRate = rate;
        float runValue = runValueCurve.Evaluate(rate);
        movementController.MoveProcess(runValue);
        if (SoundManager is not null && treadmillRunningId >= 0)
            SoundManager.SetPitch(treadmillRunningId, Math.Clamp(runValue * RunToPitchSoundCoefficient, MinClampPitchSound, MaxClampPitchSound));
        int multiplier = parameters.GetMultiply(momentScore / parameters.ProfitTime);
        if (now > checkBreakTime && !parameters.IsRun(rate))
        {
            FailGame(true);
            return;
        }
        if (now > nextScoreAdditionTime)
        {
            Score += multiplier * momentScore;
            lastScoreAddition = momentScore;
            momentScore = 0;
            lastScoreAdditionTime = nextScoreAdditionTime;
            nextScoreAdditionTime += parameters.ProfitTime;
            treadmillUIController?.ShowAddition(parameters.GetCeilIndexMultiplay(multiplier));
        }
        if (treadmillUIController is not null)
        {
            treadmillUIController.CurrentTime = finishTime - now;
            treadmillUIController.TotalCoins = Score;
            treadmillUIController.CurrentCoins = momentScore;
            treadmillUIController.MultiplyCoef = multiplier;
        }
        if (now > finishTime) currentState = TreadmillActorState.End;
    }

    private TreadmillParameters CurrentParameters => Settings ?? DefaultParametersOfPlace ?? FallbackParameters;

    private TreadmillParameters? DefaultParametersOfPlace => ActivityObject?.DefaultParameters as TreadmillParameters;

    private static readonly TreadmillParameters FallbackParameters = new();
}
