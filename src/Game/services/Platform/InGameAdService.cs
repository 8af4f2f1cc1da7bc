using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's in-game advertising: while it runs, every registered surface shows the placeholder picture and earns
/// an impression per <see cref="PlatformStandInSettings.BillboardSettings.ImpressionSeconds"/> of game time shown.
/// Touches are taken as the caller hands them over.
/// </summary>
[Singleton]
public sealed class InGameAdService : PlatformStandIn, IInGameAdService
{
    private readonly List<InGameAdSurface> surfaces = [];

    public bool IsInitialized { get; private set; }

    public Camera? Camera { get; private set; }

    public bool FastVisibilityCheck { get; private set; }

    public bool InteractionsEnabled { get; private set; } = true;

    public int MaxActiveAdContents { get; private set; } = 15;

    public int MaxConcurrentRequests { get; private set; } = 10;

    /// <summary>Touches handed over so far.</summary>
    public int InteractionsHandled { get; private set; }

    /// <summary>Impressions reported so far, over all surfaces.</summary>
    public int TotalImpressions { get; private set; }

    public IReadOnlyList<InGameAdSurface> Surfaces => surfaces;

    public event Action<string, double>? Impression;

    public void SetCamera(Camera? camera) => Camera = camera;

    public void SetFastVisibilityCheck(bool enabled) => FastVisibilityCheck = enabled;

    public void StartService()
    {
        IsInitialized = true;
        foreach (var surface in surfaces) surface.SetShowing(true);
    }

    public void StopService()
    {
        IsInitialized = false;
        foreach (var surface in surfaces) surface.SetShowing(false);
    }

    public void SetMaxActiveAdContents(int count) => MaxActiveAdContents = Math.Clamp(count, 1, 15);

    public void SetMaxConcurrentRequests(int count) => MaxConcurrentRequests = Math.Clamp(count, 1, 10);

    public void SetInteractionsEnabled(bool enabled) => InteractionsEnabled = enabled;

    public bool IsPlacement(SceneObject? hit) => hit is not null && surfaces.Any(s => IsAlive(s) && s.SceneObject == hit);

    public void HandlePlacementInteractions() => InteractionsHandled++;

    public void RegisterSurface(InGameAdSurface surface)
    {
        if (surface is null || surfaces.Contains(surface)) return;
        surfaces.Add(surface);
        surface.SetShowing(IsInitialized);
    }

    public void UnregisterSurface(InGameAdSurface surface) => surfaces.Remove(surface);

    protected override void Update()
    {
        if (!IsInitialized || surfaces.Count == 0) return;
        float dt = Time.DeltaTime;
        float period = Math.Max(0.1f, Settings.Billboards.ImpressionSeconds);
        // Backwards, so a listener that disables a surface (and so unregisters it) does not upset the walk.
        for (int i = surfaces.Count - 1; i >= 0 && i < surfaces.Count; i--)
        {
            var surface = surfaces[i];
            if (!IsAlive(surface) || !surface.IsShowingAd) continue;
            surface.ShownSeconds += dt;
            if (surface.ShownSeconds < period) continue;
            surface.ShownSeconds -= period;
            surface.Impressions++;
            TotalImpressions++;
            Impression?.Invoke(Settings.Billboards.Currency, Settings.Billboards.RevenuePerImpression);
        }
    }
}
