using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The extra destructible targets bosses own, such as their protection spheres.</summary>
public interface IHittableManager : IBean
{
    /// <summary>The first hittable the entity owns, or null.</summary>
    IHittablePresenter? GetPresenterByOwnerId(int ownerId);
}
