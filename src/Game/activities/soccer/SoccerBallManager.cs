using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Soccer;

/// <summary>
/// Lets the hero on foot dribble the nearest football with his right foot and kick it. Things to know:
/// - a ball is taken within 4 m of the foot and let go beyond 2 m, so one between the two is let go and taken in the
///   same frame; the football ability is equipped or unequipped only when that frame's end state differs;
/// - a kick pushes 0.4 s after its input, and for 2 s no ball is driven or taken.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class SoccerBallManager : Behaviour, ISoccerBallManager, IPostResolved
{
    public const float KickDelay = 2f;
    public const float MinBallKickForce = 0.15f;
    public const float BallAdditionalForce = 10f;
    public const float BallAdditionalHeight = 0.2f;
    public const float DistanceToKickAvailable = 2f;
    public const float AdditionalYoffset = 0.5f;
    public const float TakeDistance = 4f;
    public const float KickPushDelay = 0.4f;
    public const string KickTrigger = "BallKick";

    public int terrainLayerMask = LayersContainer.PlayerGroundLayerMask;
    public string footballAbilityName = "FootballKick";

    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private ISlotsManager? slotsManager = null;

    private readonly List<SoccerBall> soccerBalls = [];
    private readonly Action<float> onKick, onVertical, onHorizontal;
    private readonly Action<PlayerEventParametrs> onPresenter;
    private SoccerBall? currentBall;
    private bool abilityEquipped;
    private Transform? playerTransform, playerFootTransform;
    private Animator? playerAnimator;
    private float kickInput, kickDelayCounter, yInput, xInput;
    private float pushCountdown = -1f;

    public SoccerBallManager()
    {
        onKick = Kick;
        onVertical = v => yInput = v;
        onHorizontal = v => xInput = v;
        onPresenter = _ =>
        {
            ResetCurrentBall();
            ReadPlayer();
        };
    }

    public IReadOnlyList<SoccerBall> Balls => soccerBalls;

    public SoccerBall? CurrentBall => currentBall;

    public bool IsAbilityEquipped => abilityEquipped;

    public float KickDelayLeft => kickDelayCounter;

    public void PostResolved()
    {
        if (inputManager is null) EngineLog.Warning("SoccerBallManager needs IInputManager; the scene has none, so no ball is steered or kicked.");
        inputManager?.SubscribeToInputEvent(InputType.SoccerBallKick, onKick, false);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        playerManager?.AddListener<PlayerPresenterChangeEvent>(onPresenter, EventContextType.Scene);
        ResetCurrentBall();
        ApplyAbility();
    }

    protected override void OnDestroy()
    {
        inputManager?.UnsubscribeFromInputEvent(InputType.SoccerBallKick, onKick);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        playerManager?.RemoveListener<PlayerPresenterChangeEvent>(onPresenter, EventContextType.Scene);
    }

    public void AddBall(SoccerBall ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        if (soccerBalls.Contains(ball)) return;
        soccerBalls.Add(ball);
        ball.Init(this);
        ball.Transform.Position += new Vector3(0f, AdditionalYoffset, 0f);
        if (ball.BallRigidbody is { } body)
        {
            body.Position = ball.Transform.Position;
            body.Velocity = Vector3.Zero;
        }
        ReadPlayer();
    }

    public void RemoveBall(SoccerBall ball)
    {
        if (!soccerBalls.Remove(ball)) return;
        if (ReferenceEquals(currentBall, ball))
        {
            ResetCurrentBall();
            ApplyAbility();
        }
    }

    private void ReadPlayer()
    {
        var presenter = playerManager?.GetCurrentPlayerPresenter();
        playerTransform = presenter?.GetTransform();
        playerAnimator = presenter?.GetAnimator();
        // A box figure has no foot bone: the body's own point stands in for it.
        playerFootTransform = playerAnimator?.GetBoneTransform(HumanBone.RightFoot) ?? playerTransform;
    }

    protected override void Update() => Frame(Time.DeltaTime);

    /// <summary>One frame of the balls.</summary>
    // PERF: a plain loop over the balls, squared distances, no allocation.
    public void Frame(float deltaTime)
    {
        if (pushCountdown >= 0f)
        {
            pushCountdown -= deltaTime;
            if (pushCountdown < 0f) Push();
        }
        if (soccerBalls.Count == 0 || playerTransform is null || playerFootTransform is null || playerTransform.IsDestroyed)
        {
            ApplyAbility();
            return;
        }
        if (kickDelayCounter > 0f)
        {
            kickDelayCounter -= deltaTime;
            if (kickDelayCounter <= 0f) currentBall?.ToggleTrail(false);
        }
        if (defaultPlayerActor is null || defaultPlayerActor.IsStopped() || !defaultPlayerActor.IsOnGround())
        {
            ResetCurrentBall();
            ApplyAbility();
            return;
        }
        var foot = playerFootTransform.Position;
        if (currentBall is { } held && (held.BallRigidbody is not { } heldBody || Vector3.DistanceSquared(heldBody.Position, foot) > DistanceToKickAvailable * DistanceToKickAvailable))
            ResetCurrentBall();
        if (currentBall is null && kickDelayCounter <= 0f)
        {
            for (int i = 0; i < soccerBalls.Count; i++)
            {
                if (soccerBalls[i].BallRigidbody is not { } body || Vector3.DistanceSquared(body.Position, foot) > TakeDistance * TakeDistance) continue;
                currentBall = soccerBalls[i];
                break;
            }
        }
        if (currentBall?.BallRigidbody is { } ball && kickDelayCounter <= 0f) Drive(ball, foot);
        ApplyAbility();
    }

    private void Drive(Rigidbody ball, Vector3 foot)
    {
        var forward = playerTransform!.Forward;
        float h = BallHeight(ball, forward);
        var target = DriveTarget(foot, playerTransform.Position.Y, forward, h, yInput);
        ball.Velocity = DriveVelocity(target, ball.Position, yInput, xInput);
    }

    /// <summary>The spot the ball is pulled to: beside the foot at the body's height, further ahead the more the stick is pushed.</summary>
    public static Vector3 DriveTarget(Vector3 foot, float playerY, Vector3 forward, float height, float yInput) =>
        new Vector3(foot.X, playerY + height, foot.Z) + forward * (yInput + AdditionalYoffset);

    public static Vector3 DriveVelocity(Vector3 target, Vector3 ball, float yInput, float xInput) => (target - ball) * (12f + 4f * (yInput + xInput));

    // Lifted over a kerb that stands right ahead of both the hero and the ball.
    private float BallHeight(Rigidbody ball, Vector3 forward) =>
        Physics.Raycast(playerTransform!.Position, forward, 1f, terrainLayerMask, TriggerInteraction.Ignore)
        && Physics.Raycast(ball.Position, forward, 0.1f, terrainLayerMask, TriggerInteraction.Ignore)
            ? BallAdditionalHeight
            : 0f;

    /// <summary>The kick channel: the push comes 0.4 s later. A release (0) is no kick: it would push again at the minimum.</summary>
    public void Kick(float value)
    {
        if (currentBall is null || value <= 0f) return;
        kickInput = value;
        pushCountdown = KickPushDelay;
        kickDelayCounter = KickDelay;
        currentBall.ToggleTrail(true);
        if (playerAnimator is { } animator && animator.HasParameter(KickTrigger)) animator.SetTrigger(KickTrigger);
    }

    /// <summary>The kick's factor: its input clamped to 0.15..1.</summary>
    public static float KickFactor(float input) => Math.Clamp(input, MinBallKickForce, 1f);

    /// <summary>The kick's impulse along the hero's forward: (2f + up) × k × 10.</summary>
    public static Vector3 KickImpulse(Vector3 forward, float input) => (2f * forward + Vector3.UnitY) * KickFactor(input) * BallAdditionalForce;

    private void Push()
    {
        pushCountdown = -1f;
        if (currentBall?.BallRigidbody is not { } ball || playerTransform is null) return;
        ball.AddForce(KickImpulse(playerTransform.Forward, kickInput), ForceMode.Impulse);
        if (playerAnimator is { } animator && animator.HasParameter(KickTrigger)) animator.ResetTrigger(KickTrigger);
    }

    private void ResetCurrentBall() => currentBall = null;

    // Equipment events only when the frame's end state differs: a ball let go and taken again in one frame stays equipped.
    private void ApplyAbility()
    {
        bool want = currentBall is not null;
        if (want == abilityEquipped || slotsManager is null) return;
        abilityEquipped = want;
        if (want) slotsManager.EquipItem(footballAbilityName);
        else slotsManager.UnequipItem(footballAbilityName);
    }
}
