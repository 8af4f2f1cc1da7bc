using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A hittable as a move or action describes it.</summary>
public sealed class HittableInfo
{
    public float MaxHp;

    /// <summary>The model's template when created; the object itself when assigned a behaviour.</summary>
    public SceneObject? HittableModelPrefab;
}
