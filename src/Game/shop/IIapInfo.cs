namespace Brivok.Ulvar.Global;

/// <summary>Something sold through the platform store.</summary>
public interface IIapInfo
{
    /// <summary>The store product id.</summary>
    string GetIapKey();
}
