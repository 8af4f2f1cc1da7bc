using System.Text.Json;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Hud.Popups;

/// <summary>
/// A city past the tutorial with the HUD open, whose store lists the special offer (the suite's other cities keep it
/// unlisted). <paramref name="rateUsAnswered"/> off leaves the rate-us popup to come.
/// </summary>
public abstract class PopupCity : IDisposable
{
    protected PopupCity(bool rateUsAnswered)
    {
        World = new OnFootWorld(folder =>
        {
            File.WriteAllText(Path.Combine(folder, PlatformStandInSettings.OverrideFileName), """{ "Store": { "UnlistedProducts": [] } }""");
            PreparedSave.PastTheTutorialIn(folder, rateUsAnswered);
        });
        World.Bean<ICanvasManager>().OpenSceneView();
        World.Frames(2);
    }

    internal OnFootWorld World { get; }

    /// <summary>The events the second analytics service got, by name with their JSON text, in send order.</summary>
    public List<(string Name, string? Json)> SecondAnalytics()
    {
        var service = (RecordingStandIn)World.Game.Bean<ISecondAnalyticsService>();
        var events = new List<(string, string?)>();
        foreach (var call in service.Log.Calls)
        {
            using var arguments = JsonDocument.Parse(call.Arguments);
            if (!arguments.RootElement.TryGetProperty("name", out var name)) continue;
            events.Add((name.GetString()!, arguments.RootElement.TryGetProperty("json", out var json) ? json.GetString() : null));
        }
        return events;
    }

    public List<string?> OffersShown() => SecondAnalytics().Where(e => e.Name == "offer_shown").Select(e => e.Json).ToList();

    public void Dispose() => World.Dispose();
}

/// <summary>The special offer comes; the rate-us popup was answered.</summary>
public sealed class OfferCity() : PopupCity(rateUsAnswered: true);

/// <summary>The rate-us popup comes; the hero is at the top spawn level, where the special offer never shows.</summary>
public sealed class RateUsCity : PopupCity
{
    public const string Collection = "Rate-us city";

    public RateUsCity() : base(rateUsAnswered: false)
    {
        var player = World.Bean<IPlayerManager>();
        player.SetMaxSpawnLevel(player.GetPlayerSpawnLevel());
    }
}

/// <summary>The hero at the top spawn level with the rate-us popup answered: nothing else may pause what the offer checks.</summary>
public sealed class TopLevelOfferCity : PopupCity
{
    public TopLevelOfferCity() : base(rateUsAnswered: true)
    {
        var player = World.Bean<IPlayerManager>();
        player.SetMaxSpawnLevel(player.GetPlayerSpawnLevel());
    }
}

/// <summary>A quest, a death or a tutorial, as the game's condition service hears them from their owners.</summary>
internal sealed class SwitchableConditions : ITutorialConditions, IQuestConditions, IPlayerCondition
{
    public bool Tutorial;
    public bool Quest;
    public bool Dead;

    public bool IsTutorialActive() => Tutorial;
    public bool IsTutorialShowing() => Tutorial;
    public bool IsFinalScenarioElement() => false;
    public bool CanUseSpawnInTutorial() => true;
    public bool IsQuestActive() => Quest;
    public bool IsHaveQuestPreparation() => false;
    public bool IsPlayerAlive() => !Dead;
    public bool IsPlayerArrested() => false;
}

[CollectionDefinition(RateUsCity.Collection)]
public sealed class RateUsCityCollection : ICollectionFixture<RateUsCity>;
