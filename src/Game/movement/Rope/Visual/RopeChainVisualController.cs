/*
 * Draws a shot rope as a chain in the visual's local space, where z runs from the palm to the
 * hook. The base class calls UpdateVisual late in each frame with the current state, before its
 * timing moves on. Each visible state first sets the hook's local z, and the links and the stretch
 * piece are then laid out from that z alone, so the hook must be moved before the chain is
 * updated.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// The rope as a chain: repeated links laid from the hook back towards the palm, twisting along their length, and one
/// stretchable piece for the rope beyond the links.
/// </summary>
public sealed class RopeChainVisualController : RopeVisualControllerBase
{
    public Transform? hook;
    public float chainElementStartOffsetZ = 1f;
    /// <summary>Length of one link, metres.</summary>
    public float chainElementLenght = 1f;
    /// <summary>
    /// Index 0 lies nearest the hook; entries are used without a null check, so each must be set.
    /// </summary>
    public Transform[] chainElements = [];
    /// <summary>Covers the rope past the links; stretched along the rope.</summary>
    public Transform? scaleChainElement;
    /// <summary>The stretch piece's forward scale per link length.</summary>
    public float scaleChainElementZ = 1f;
    /// <summary>Roll between neighbouring links, degrees.</summary>
    public float rotationElementSpeed = 5f;

    public override void ToggleVisualHook(bool flag) => hook?.SceneObject.LazySetActive(flag);

    protected override void UpdateVisual(RopeState currentState)
    {
        switch (currentState)
        {
            case RopeState.Disabled:
                ToggleVisualHook(false);
                scaleChainElement?.SceneObject.LazySetActive(false);
                for (int i = 0; i < chainElements.Length; i++) chainElements[i].SceneObject.LazySetActive(false);
                break;
            case RopeState.Increasing:
                ToggleVisualHook(true);
                // During the shot the hook's z grows with progress, and the chain grows with it.
                LerpHook(hook, CurrentProgress);
                SetRopePositionAndRotation();
                UpdateChainElementsByHookDistance();
                break;
            case RopeState.Decreasing:
                ToggleVisualHook(true);
                LerpHook(hook, 1f);
                UpdateChainElementsByHookDistance();
                SetRopePositionAndRotation();
                break;
            // Links have no spiral to flatten, so straightening ignores its progress and looks the
            // same as holding.
            case RopeState.Holding:
            case RopeState.Straightening:
                LerpHook(hook, 1f);
                ToggleVisualHook(true);
                SetRopePositionAndRotation();
                UpdateChainElementsByHookDistance();
                break;
            default:
                throw UnknownState(currentState);
        }
    }

    private void UpdateChainElementsByHookDistance()
    {
        float length = chainElementLenght;
        int n = chainElements.Length;
        // Without a hook the length counts as zero, which leaves just link 0 showing.
        float d = hook?.LocalPosition.Z ?? 0f;
        float near = MathF.Min(d, length * n);
        if (scaleChainElement is not null)
        {
            bool stretched = d > near;
            scaleChainElement.SceneObject.LazySetActive(stretched);
            if (stretched)
            {
                var scale = scaleChainElement.LocalScale;
                // With 10 links of 1 m and the hook at 12.5, the links cover 10 and the scale is
                // 2.5 times the factor.
                scaleChainElement.LocalScale = new Vector3(scale.X, scale.Y, (d - length * n) / length * scaleChainElementZ);
                var at = scaleChainElement.LocalPosition;
                scaleChainElement.LocalPosition = new Vector3(at.X, at.Y, d);
            }
        }
        // At 3.4 m with 1 m links this is 3, so links 0 to 3 show; -1 hides them all.
        int whole = length > 0f ? (int)MathF.Floor(d / length) : -1;
        // Swings between zero and the full angle and back every two seconds of game time; link 0
        // never rolls.
        float twist = rotationElementSpeed * Maths.PingPong(Time.ScaledTime, 1f);
        for (int i = 0; i < n; i++)
        {
            var link = chainElements[i];
            bool shown = i <= whole;
            link.SceneObject.LazySetActive(shown);
            if (!shown) continue;
            var at = link.LocalPosition;
            link.LocalPosition = new Vector3(at.X, at.Y, chainElementStartOffsetZ + near - length * i);
            link.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, twist * i * Maths.Deg2Rad);
        }
    }
}
