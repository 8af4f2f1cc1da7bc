using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The pooled arrow of a checkpoint ride, pointing on to the next checkpoint.</summary>
public class QuestTaskArrow : Component, IInitable
{
    public ParticleSystem? arrowParticleSystem;

    public void SetArrowPosition(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    public void Init() { }

    public void DeInit()
    {
        if (arrowParticleSystem is not null) arrowParticleSystem.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The turn that looks from <paramref name="from"/> towards <paramref name="to"/> about the vertical.</summary>
    public static Quaternion LookFromTo(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }
}
