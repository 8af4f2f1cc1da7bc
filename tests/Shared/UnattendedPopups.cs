using System.Text.Json.Nodes;

namespace Ulvar.Tests.Shared;

/// <summary>
/// Keeps the special offer, which opens by itself a minute into the city and pauses the game, out of runs that play on
/// unattended, with the store stand-in's own setting in the save folder: a store with no listing for the offer's
/// product has nothing to offer. It is added only when the folder's file does not already list the store's unlisted
/// products, so a run that wants the offer says so in its own file first. (The rate-us popup is kept out by the
/// prepared saves, whose player has answered it.)
/// </summary>
internal static class UnattendedPopups
{
    public const string StandInsFile = "PlatformStandIns.json";
    public const string OfferProduct = "com.brivok.wisp.runner.mirthfield.mod.special.offer";

    /// <summary>Adds the switch to the save folder's stand-in settings (made when missing); a file that is not a JSON object is left alone.</summary>
    public static void SwitchOffIn(string saveFolder)
    {
        Directory.CreateDirectory(saveFolder);
        Merge(Path.Combine(saveFolder, StandInsFile), json =>
        {
            if (json["Store"] is not JsonObject store) json["Store"] = store = new JsonObject();
            if (!store.ContainsKey("UnlistedProducts")) store["UnlistedProducts"] = new JsonArray(OfferProduct);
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
