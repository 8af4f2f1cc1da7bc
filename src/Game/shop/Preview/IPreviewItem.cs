namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>An item the shop can show as a model.</summary>
public interface IPreviewItem
{
    /// <summary>Name of the model template the shop preview shows; empty for none.</summary>
    string GetPreviewModel();
}
