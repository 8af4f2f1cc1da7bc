using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>
/// The canopy's spreading and packing: follows the canopy animator's "Open" state, growing from the pack on the back
/// to full size and shrinking back when it leaves it.
/// </summary>
public sealed class ParachuteCanopyDeploy : Behaviour
{
    public const string OpenTag = "Open";
    public const float OpenTime = 0.4f;
    public const float CloseTime = 0.6f;
    public static readonly Vector3 PackedScale = new(0.06f, 0.04f, 0.12f);

    public Animator? canopyAnimator;
    public Transform? canopy;

    private float openness;

    /// <summary>0 packed, 1 fully spread.</summary>
    public float Openness => openness;

    public bool IsOpen => canopyAnimator is { HasController: true } animator && animator.GetCurrentAnimatorStateInfo(0).IsTag(OpenTag);

    protected override void Start() => Apply();

    protected override void Update()
    {
        float target = IsOpen ? 1f : 0f;
        if (openness == target) return;
        float step = Time.DeltaTime / (target > openness ? OpenTime : CloseTime);
        openness = target > openness ? MathF.Min(target, openness + step) : MathF.Max(target, openness - step);
        Apply();
    }

    private void Apply()
    {
        if (canopy is null) return;
        // The lines stretch out before the cloth fills: height leads, the span follows.
        float up = MathF.Sqrt(openness);
        float wide = openness * openness;
        canopy.LocalScale = new Vector3(
            PackedScale.X + (1f - PackedScale.X) * wide,
            PackedScale.Y + (1f - PackedScale.Y) * up,
            PackedScale.Z + (1f - PackedScale.Z) * wide);
    }
}
