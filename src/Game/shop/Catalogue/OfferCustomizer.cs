using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Offers;

/// <summary>Shows exactly the visual objects linked to a product.</summary>
public sealed class OfferCustomizer : Component
{
    public sealed class IAPViewItemLink
    {
        public string ProductId = string.Empty;
        public SceneObject? Visual;
    }

    public List<IAPViewItemLink> Links = [];

    public void SetVisualByType(string productId)
    {
        foreach (var link in Links)
            link.Visual?.SetActive(string.Equals(link.ProductId, productId, StringComparison.Ordinal));
    }
}
