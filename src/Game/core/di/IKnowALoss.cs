using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>A bean that watches another prototype and hears when it is returned.</summary>
public interface IKnowALoss : IBean
{
    /// <summary>The watched prototype object has been returned to its pool.</summary>
    void KnowALoss(SceneObject lossObject, IBean? lossBean);
}
