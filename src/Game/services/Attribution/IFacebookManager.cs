using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>The social SDK, started with the player's consent.</summary>
public interface IFacebookManager : IBean
{
    /// <summary>Logs a store purchase when the SDK is initialised.</summary>
    void SendInAppData(StoreProduct product);
}
