using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The pooled body a form changes in, as its transition actor takes it and gives it back.</summary>
public interface ITransitionBody
{
    /// <summary>The body's own object, for pooling and placing.</summary>
    SceneObject GetRootGameObject();

    /// <summary>Forgets the id and clears both triggers.</summary>
    void DeInit();
}
