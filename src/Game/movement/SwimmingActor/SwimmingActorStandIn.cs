/*
 * Keeps the hero afloat and paddling, one physics step at a time, until the water is shallow
 * enough to walk. The input callbacks only store the stick in move; FixedStep turns it into a
 * velocity relative to the camera and hands back to NextActor when the body, the water manager or
 * the deep water is gone. OnPlay and OnStop pair the input subscriptions, and OnStop turns the
 * gravity back on that FixedStep switches off.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>
/// Stands in for the swimming actor: the hero floats at the swim level, is moved by the move inputs at 30 % of his
/// walking pace, and goes back on foot once the water is only wading deep.
/// </summary>
public sealed class SwimmingActorStandIn : MovementActorStandIn, ISwimmingPlayerActor
{
    public const float WalkSpeed = 4f;
    public const float SwimSpeedShare = 0.3f;

    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegate instances that were subscribed.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical;
    private Vector2 move;

    public SwimmingActorStandIn()
    {
        onHorizontal = v => move.X = v;
        onVertical = v => move.Y = v;
    }

    protected override bool HandsBackAtOnce => false;

    protected override string StandInNote => "the hero floats at the swim level and paddles slowly to the shore.";

    public override Vector3 GetPlayerVelocity() => playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody()?.Velocity ?? Vector3.Zero;

    protected override void OnPlay()
    {
        // The last swim's stick would otherwise still move him until a new input event came.
        move = Vector2.Zero;
        if (playerManager?.GetCurrentPlayerPresenter() is { } presenter)
            ModelUtils.TogglePlayerComponentsOnPresenter(presenter, null, ModelUtils.SwimPlayerState);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
    }

    protected override void OnStop()
    {
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        if (playerManager?.GetCurrentPlayerPresenter()?.GetRigidbody() is { } body) body.UseGravity = true;
    }

    protected override void FixedStep()
    {
        var presenter = playerManager?.GetCurrentPlayerPresenter();
        var body = presenter?.GetRigidbody();
        if (body is null || waterManager is null)
        {
            HandBack(NextActor);
            return;
        }
        var transform = body.Transform;
        var position = transform.Position;
        // This relies on the enum's order: values up to Wade count as too shallow to swim.
        if (waterManager.GetWaterInteractionType(position) <= WaterInteractionType.Wade)
        {
            HandBack(NextActor);
            return;
        }
        // Set only after the exits above, so a step that hands back does not switch gravity off
        // again.
        body.UseGravity = false;
        // This only lifts: a body below the level is put on it, one above is left where it is.
        if (waterManager.GetWaterLevelWithSwimOffset(position, out float level) && position.Y < level)
            transform.Position = new Vector3(position.X, level, position.Z);
        var look = cameraManager?.GetGameCameraForward() ?? transform.Forward;
        look.Y = 0f;
        // A camera looking straight up or down has no horizontal direction, so world +Z takes
        // over.
        var forward = look.LengthSquared() > 1e-8f ? Vector3.Normalize(look) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var direction = forward * move.Y + right * move.X;
        // A full diagonal (1, 1) has length 1.41 and is cut to 1; a half-pushed stick keeps its
        // slower pace.
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);
        // At full stick this is 4 × 0.3 = 1.2, with no vertical part.
        body.Velocity = direction * (WalkSpeed * SwimSpeedShare);
        // With the stick at rest he keeps his last facing, as there is no direction to look along.
        if (direction.LengthSquared() > 1e-6f) transform.Rotation = Maths.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
