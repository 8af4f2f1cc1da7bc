using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Progress;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>The 3D shop scene's model, carrying the boss trophy shelf.</summary>
public sealed class ShopModel : Component, IPostInject
{
    public BossCollectables? collectables;

    [Inject] private BinderyContext? context = null;

    public BossCollectables? GetBossCollectables() => collectables;

    public void UpdateCollectables(bool setSeen) => collectables?.UpdateViews(setSeen);

    /// <summary>The shelf is a plain part of the model, so it is filled when the model is.</summary>
    public void PostInject()
    {
        if (collectables is not null) context?.InjectDependenciesTo(collectables);
    }
}
