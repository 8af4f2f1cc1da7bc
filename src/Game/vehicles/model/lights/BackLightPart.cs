using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// Rear-light flares of older models: each flare turns to the camera and narrows as it is seen from the side.
/// When its root exists it also serves as the brake light.
/// </summary>
[Serializable]
public class BackLightPart : VehiclePart
{
    public struct Light
    {
        public Transform Transform;
        public Quaternion DefaultRotation;
        public Vector3 DefaultScale;
    }

    /// <summary>Width factor by the angle between the flare's rest direction and the sight line (90 along it).</summary>
    public AnimationCurve angleMultiply = AnimationCurve.Constant(0f, 90f, 1f);
    public Light[] backLights = [];

    public void Init()
    {
        var root = Root;
        if (root is null)
        {
            backLights = [];
            return;
        }
        var children = root.Transform.Children;
        backLights = new Light[children.Count];
        for (int i = 0; i < children.Count; i++)
            backLights[i] = new Light { Transform = children[i], DefaultRotation = children[i].LocalRotation, DefaultScale = children[i].LocalScale };
    }

    public void UpdateLights(Vector3 sightPoint)
    {
        if (!IsActivePart()) return;
        for (int i = 0; i < backLights.Length; i++)
        {
            ref var light = ref backLights[i];
            var tr = light.Transform;
            var d = tr.Position - sightPoint;
            tr.Rotation = d.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(d, Vector3.UnitY);
            var f = Vector3.Transform(Vector3.UnitZ, light.DefaultRotation * Quaternion.Inverse(tr.LocalRotation) * tr.Rotation);
            var a = new Vector2(d.X, d.Z);
            var b = new Vector2(f.X, f.Z);
            float lengths = a.Length() * b.Length();
            float angle = lengths < 1e-15f ? 0f : MathF.Acos(Maths.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * Maths.Rad2Deg;
            float s = angleMultiply.Evaluate(90f - angle);
            tr.LocalScale = new Vector3(MathF.Max(s, 0f) * light.DefaultScale.X, light.DefaultScale.Y, light.DefaultScale.Z);
        }
    }
}
