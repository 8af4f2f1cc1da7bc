using System.Numerics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>What a hittable prop shows and sounds as it breaks.</summary>
[Serializable]
public sealed class DestroyPDOEffect
{
    public string HitEffect = PDOEffect.None;
    public string SoundEffect = PDOEffect.None;

    /// <summary>Where it plays, pointing along its forward; the prop when not set.</summary>
    public Transform? EffectPosition;

    public Vector3 DestroyShift;
}
