using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Sound;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>
/// A thing that lies in the city and is collected by walking over it. The kinds below say what collecting does;
/// the visual is built from <see cref="modelPrefab"/> the first time a pickup of this info is near the player.
/// </summary>
public class PickupInfo : IInfo
{
    [Required]
    public string pickupName = string.Empty;

    /// <summary>The spinning model; an info without one fails when its visual is first needed.</summary>
    public PickupModel? modelPrefab;

    [ContentRef(typeof(SoundDatabase))]
    public string soundType = string.Empty;

    [JsonIgnore]
    public bool hasPickupObject => modelPrefab is not null;

    public string GetName() => pickupName;

    /// <summary>The visual's template for this runtime, built on first use; false when the info has no model.</summary>
    public bool TryGetInstancePrefab(out PickupObject? pickupObject)
    {
        pickupObject = modelPrefab is null ? null : PickupModelTemplates.Get(this);
        return pickupObject is not null;
    }
}
