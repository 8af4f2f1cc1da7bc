using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Stands in until boss fights come: with no bosses nobody owns a hittable.</summary>
public sealed class NoHittableManager : Component, IHittableManager
{
    public IHittablePresenter? GetPresenterByOwnerId(int ownerId) => null;
}
