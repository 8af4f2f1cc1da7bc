using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A hittable as a move or action describes it.</summary>
public sealed class HittableInfo
{
    public float MaxHp;

    /// <summary>The model's template when created; the object itself when assigned a behaviour.</summary>
    public SceneObject? HittableModelPrefab;

    /// <summary>Where data names the model's template, since a graph file cannot hold the template itself.</summary>
    public string HittableModelAddress = string.Empty;

    /// <summary>The model's template: the one given, else the one at the address; null for neither.</summary>
    public SceneObject? ModelTemplate() => HittableModelPrefab ?? BossModelTemplates.Find(HittableModelAddress);
}
