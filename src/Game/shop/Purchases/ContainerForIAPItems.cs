namespace Brivok.Ulvar.Global.IAP;

/// <summary>Which element template shows which product on the purchase screen.</summary>
public sealed class ContainerForIAPItems
{
    public sealed class IAPViewItemPrefabLink
    {
        public string ProductId = string.Empty;
        public IAPViewItemBase? Template;
    }

    public IAPViewItemBase? DefaultTemplate;
    public List<IAPViewItemPrefabLink> Links = [];
    /// <summary>Whether a pack's info button opens its purchase cutscene.</summary>
    public bool AnimatedPackIap;

    public IAPViewItemBase? GetIAPItemByIAP(string productId)
    {
        foreach (var link in Links)
            if (string.Equals(link.ProductId, productId, StringComparison.Ordinal)) return link.Template;
        return DefaultTemplate;
    }
}
