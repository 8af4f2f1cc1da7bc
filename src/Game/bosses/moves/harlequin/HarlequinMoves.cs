using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>What Harlequin's results share: the move object made at the boss's feet, and the length a timer may stretch.</summary>
public static class HarlequinMoves
{
    /// <summary>The move's length: <paramref name="maxDuration"/>, or from now until the timer's moment plus it.</summary>
    public static float Duration(BaseBossController controller, float maxDuration, bool fromLaunchedTimer, int timerId, float now)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return fromLaunchedTimer ? maxDuration + controller.GetTime(timerId) - now : maxDuration;
    }

    /// <summary>A copy of the template at the boss presenter's root position and rotation, filled from the context.</summary>
    public static T? Create<T>(string owner, string address, BaseBossController controller, BinderyContext? context) where T : Behaviour, ISubBean
    {
        ArgumentNullException.ThrowIfNull(controller);
        var at = controller.GetBossPresenter()?.GetTransform();
        return BossMoveObjects.Create<T>(owner, address, context, at?.Position ?? controller.GetBossPosition(), at?.Rotation ?? Quaternion.Identity);
    }

    internal static float Now(Global.TimeManager.ITimeManager? clock) => clock?.GetTime() ?? Time.ScaledTime;

    internal static float FrameTime(Global.TimeManager.ITimeManager? clock) => clock?.GetDeltaTime() ?? Time.DeltaTime;

    /// <summary>The id of whoever owns the collider, or -1.</summary>
    internal static int IdOf(global::Ulvar.Engine.Physics.Collider other) =>
        other.SceneObject.GetComponentInParent<Common.IWithID>(includeInactive: true)?.ID ?? -1;

    /// <summary>Moves toward the target by at most the step, landing on it when nearer.</summary>
    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }
}
