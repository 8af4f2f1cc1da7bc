using System.Text.Json;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>Reads the remote campaign text, a JSON object with the text members "BN_REF", "FS_REF" and "RW_REF".</summary>
public sealed class CampaignCollection
{
    private UaIds uaIdsReferences = new();

    public UaIds UaIdsReferences => uaIdsReferences;

    /// <summary>Reads the text; unreadable text, or a member that is not text, leaves that id (or all) empty.</summary>
    public UaIds Read(string json)
    {
        uaIdsReferences = new UaIds();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return uaIdsReferences;
            var root = document.RootElement;
            uaIdsReferences = new UaIds { BN_REF = Member(root, "BN_REF"), FS_REF = Member(root, "FS_REF"), RW_REF = Member(root, "RW_REF") };
        }
        catch (JsonException) { }
        return uaIdsReferences;
    }

    private static string? Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
