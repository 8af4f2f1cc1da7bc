using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Stands in until the city's special offers come: keeps the last placement asked for and opens nothing.</summary>
[Singleton]
public sealed class LoggingSpecialOfferView : Component, ISpecialOfferView
{
    private bool told;

    /// <summary>The placement asked for last; empty when none.</summary>
    public string LastPlacement { get; private set; } = string.Empty;

    public void TryOpen(string placement)
    {
        LastPlacement = placement ?? string.Empty;
        if (told) return;
        told = true;
        EngineLog.Warning($"LoggingSpecialOfferView has no special offers yet; the level-up asked for placement '{LastPlacement}' and nothing opens.");
    }
}
