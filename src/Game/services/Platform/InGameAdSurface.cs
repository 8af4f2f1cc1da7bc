using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// A billboard face for in-game ads: while the service runs it shows the placeholder picture (a flat colour on the
/// object's renderer) and counts the impressions it has earned.
/// </summary>
public sealed class InGameAdSurface : Behaviour
{
    /// <summary>The placeholder picture's colour.</summary>
    public static readonly Color PlaceholderColor = new(0.95f, 0.2f, 0.6f);

    private IInGameAdService? service;
    private Color? originalColor;
    private static bool missingLogged;

    /// <summary>Impressions counted on this surface.</summary>
    public int Impressions { get; internal set; }

    /// <summary>Game seconds shown since the last impression.</summary>
    internal float ShownSeconds;

    public bool IsShowingAd { get; private set; }

    protected override void OnEnable()
    {
        service ??= GlobalContext.Current?.GetBean<IInGameAdService>();
        if (service is null && !missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning($"InGameAdSurface on '{SceneObject.Name}' needs IInGameAdService; the global context has none, so it shows no ad. Add InGameAdService to the global context's beans.");
        }
        service?.RegisterSurface(this);
    }

    protected override void OnDisable()
    {
        service?.UnregisterSurface(this);
        SetShowing(false);
    }

    internal void SetShowing(bool showing)
    {
        if (showing == IsShowingAd) return;
        IsShowingAd = showing;
        if (SceneObject.GetComponent<MeshRenderer>() is not { } renderer) return;
        if (showing)
        {
            originalColor = renderer.Color;
            renderer.Color = PlaceholderColor;
        }
        else if (originalColor is { } color) renderer.Color = color;
    }
}
