using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Grows its object toward the target scale, a share of the gap each physics step.</summary>
public sealed class PoisonScaler : Behaviour
{
    public Vector3 targetScale = new(3f);
    public float speed = 1f;

    protected override void FixedUpdate()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (targetScale - scale) * Math.Clamp(speed * Time.FixedDeltaTime, 0f, 1f);
    }
}
