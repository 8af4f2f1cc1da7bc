using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// The rope as a textured line: it leaves the palm as a tapering spiral, straightens when the hook arrives, and is
/// grown and pulled back by the rope shader's "_Progress"; the braid repeats once a metre through "_TilingX".
/// </summary>
public sealed class RopeVisualController : RopeVisualControllerBase
{
    /// <summary>A hook this close gets no spiral: the line keeps the points it has.</summary>
    public const float MinCurveDistance = 1f;
    public const float MinTiling = 0.1f;
    public const float MaxTiling = 100f;

    /// <summary>The hook model, a child moved along the rope.</summary>
    public Transform? hook;
    public LineRenderer? lineRenderer;

    [NotCopied] private readonly RopePointsMaker maker = new(MathF.PI / 5f, 0.3f, 10f, 0.1f);
    [NotCopied] private MaterialPropertyBlock? materialPropertyBlock;
    [NotCopied] private readonly Vector3[] straight = new Vector3[2];

    public RopePointsMaker Maker => maker;

    public override void ShootRope(Transform ropeSource, Vector3 point, Action? callback, RopeActionType actionType, int targetId)
    {
        base.ShootRope(ropeSource, point, callback, actionType, targetId);
        if (lineRenderer is null) return;
        float distance = GetDistanceToTarget();
        if (distance > MinCurveDistance) lineRenderer.SetPositions(maker.CreateCurve(distance));
        lineRenderer.Enabled = true;
    }

    public override void ToggleVisualHook(bool flag) => hook?.SceneObject.LazySetActive(flag);

    public override void DeInit()
    {
        if (lineRenderer is null) return;
        lineRenderer.Enabled = false;
        ClearLine();
    }

    protected override void UpdateVisual(RopeState currentState)
    {
        if (lineRenderer is null) return;
        switch (currentState)
        {
            case RopeState.Disabled:
                ToggleVisualHook(false);
                lineRenderer.Enabled = false;
                ClearLine();
                return;
            case RopeState.Increasing:
                ToggleVisualHook(true);
                LerpHook(hook, CurrentProgress);
                SetRopeRenderProps(CurrentProgress);
                break;
            case RopeState.Straightening:
                ToggleVisualHook(true);
                LerpHook(hook, 1f);
                SetRopeRenderProps(1f);
                lineRenderer.SetPositions(maker.StraighteningPoints(CurrentProgress));
                break;
            case RopeState.Holding:
                ToggleVisualHook(true);
                LerpHook(hook, 1f);
                SetRopeRenderProps(1f);
                StraightToHook();
                break;
            case RopeState.Decreasing:
                ToggleVisualHook(true);
                LerpHook(hook, 1f);
                SetRopeRenderProps(1f - CurrentProgress);
                StraightToHook();
                break;
            default:
                throw UnknownState(currentState);
        }
        SetRopePositionAndRotation();
    }

    /// <summary>The braid's repeats along the rope: one a metre, within 0.1..100.</summary>
    public float CalculateUVByDistance() => Math.Clamp(GetDistanceToTarget(), MinTiling, MaxTiling);

    private void SetRopeRenderProps(float progress)
    {
        materialPropertyBlock ??= new MaterialPropertyBlock();
        materialPropertyBlock.SetFloat(Material.RopeProgressProperty, progress);
        materialPropertyBlock.SetFloat(Material.RopeTilingProperty, CalculateUVByDistance());
        lineRenderer!.SetPropertyBlock(materialPropertyBlock);
    }

    // Placed first, so the hook's local point is read in this frame's pose.
    private void StraightToHook()
    {
        SetRopePositionAndRotation();
        straight[0] = Vector3.Zero;
        straight[1] = Transform.InverseTransformPoint(GetRopeHookPoint());
        lineRenderer!.SetPositions(straight);
    }

    private void ClearLine()
    {
        straight[0] = Vector3.Zero;
        straight[1] = Vector3.Zero;
        lineRenderer!.SetPositions(straight);
    }
}
