using System.Numerics;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.RollerCoasterRiding;

/// <summary>Turns the rider's head and upper body to where the game camera looks.</summary>
public sealed class RollerCoasterIKController
{
    public const float LookWeight = 1f;
    public const float BodyWeight = 0.3f;
    public const float HeadWeight = 1f;
    public const float LookDistance = 3f;

    private readonly Animator? currentAnimator;
    private readonly Transform? currentTransform;
    private readonly ICameraManager? cameraManager;
    private Vector3 lookPosition;

    public RollerCoasterIKController(Animator? animator, ICameraManager? cameraManager)
    {
        currentAnimator = animator;
        currentTransform = animator?.Transform;
        this.cameraManager = cameraManager;
    }

    public Vector3 LookPosition => lookPosition;

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (currentAnimator is null || currentTransform is null || cameraManager is null) return;
        lookPosition = currentTransform.Position + currentTransform.Up + LookDistance * cameraManager.GetGameCameraForward();
        currentAnimator.SetLookAtWeight(LookWeight, BodyWeight, HeadWeight);
        currentAnimator.SetLookAtPosition(lookPosition);
    }
}
