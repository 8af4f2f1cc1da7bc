using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// An outside in-game advertising service: it shows ads on surfaces inside the city while it runs and reports each
/// paid impression with its currency and net revenue.
/// </summary>
public interface IInGameAdService : IBean
{
    /// <summary>True while the service runs.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once per paid impression with its currency and net revenue.</summary>
    event Action<string, double>? Impression;

    /// <summary>The camera the service judges its placements' visibility by.</summary>
    void SetCamera(Camera? camera);

    void SetFastVisibilityCheck(bool enabled);

    void StartService();

    void StopService();

    void SetMaxActiveAdContents(int count);

    void SetMaxConcurrentRequests(int count);

    /// <summary>Whether the service reads touches by itself.</summary>
    void SetInteractionsEnabled(bool enabled);

    /// <summary>Whether the object is one of the service's placements.</summary>
    bool IsPlacement(SceneObject? hit);

    /// <summary>Lets the service handle the current touch on its placements.</summary>
    void HandlePlacementInteractions();

    /// <summary>Adds a surface to the placements; a surface shows its ad while the service runs.</summary>
    void RegisterSurface(InGameAdSurface surface);

    void UnregisterSurface(InGameAdSurface surface);
}
