using System.Numerics;
using System.Text.Json.Serialization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Rings round the boss, laid flat on the ground under him, that go off one after another.</summary>
public sealed class HarlequinRingExplosionResult : SpecialMoveResult
{
    public const float DistanceToDetect = 2f;

    public string harlequinRingExplosionObject = HarlequinMoveTemplates.RingsAddress;
    [JsonIgnore] public HarlequinRingExplosionObject? currentHarlequinRingExplosionObject;
    public float maxDuration = 9f;
    public bool fromLaunchedTimer;
    public int timerId;
    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        bool ground = Physics.Raycast(controller.GetBossPosition(), -Vector3.UnitY, out var hit, DistanceToDetect);
        currentHarlequinRingExplosionObject = HarlequinMoves.Create<HarlequinRingExplosionObject>(nameof(HarlequinRingExplosionResult), harlequinRingExplosionObject, controller, context);
        if (currentHarlequinRingExplosionObject is not { } made) return;
        if (ground)
        {
            var t = made.Transform;
            var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
            t.Rotation = FromTo(up, hit.Normal) * t.Rotation;
        }
        made.Init(controller, HarlequinMoves.Duration(controller, maxDuration, fromLaunchedTimer, timerId, made.Now), 0f);
    }

    /// <summary>The shortest turn taking one direction onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
