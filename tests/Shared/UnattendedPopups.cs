using System.Text.Json.Nodes;

namespace Ulvar.Tests.Shared;

/// <summary>
/// Keeps the city's offers that open by themselves and pause the game (the special offer a minute into the city, the
/// survival weapon offer after a death past the boss's region or a lost battle) out of runs that play on unattended,
/// with the store stand-in's own setting in the save folder: a store with no listing for an offer's products has
/// nothing to offer. The list is written whole, and only when the folder's file has none yet, so a run that wants an
/// offer writes its own list first. (The rate-us popup is kept out by the prepared saves, whose player has answered it.)
/// </summary>
internal static class UnattendedPopups
{
    public const string StandInsFile = "PlatformStandIns.json";
    public const string OfferProduct = "com.brivok.wisp.runner.mirthfield.mod.special.offer";

    /// <summary>The survival weapon offer's two products.</summary>
    public static readonly string[] SurvivalOfferProducts = ["com.brivok.ulvar.offer.special", "com.brivok.ulvar.offer.best"];

    /// <summary>Adds the switch to the save folder's stand-in settings (made when missing); a file that is not a JSON object is left alone.</summary>
    public static void SwitchOffIn(string saveFolder) => SwitchOffIn(saveFolder, [OfferProduct, .. SurvivalOfferProducts]);

    /// <summary>The same with a list of its own, such as a fresh save's that also holds the starter pack.</summary>
    public static void SwitchOffIn(string saveFolder, IEnumerable<string> unlisted)
    {
        Directory.CreateDirectory(saveFolder);
        Merge(Path.Combine(saveFolder, StandInsFile), json =>
        {
            if (json["Store"] is not JsonObject store) json["Store"] = store = new JsonObject();
            if (!store.ContainsKey("UnlistedProducts"))
                store["UnlistedProducts"] = new JsonArray([.. unlisted.Distinct().Select(p => (JsonNode?)JsonValue.Create(p))]);
        });
    }

    private static void Merge(string path, Action<JsonObject> add)
    {
        JsonObject json;
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject existing) return;
                json = existing;
            }
            catch (System.Text.Json.JsonException)
            {
                // A test's deliberately broken file stays as it wrote it.
                return;
            }
        }
        else json = new JsonObject();
        add(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
