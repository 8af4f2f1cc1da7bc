/*
 * Turns the traffic's JSON data file into a checked TrafficSettings object. LoadDefault passes the
 * game's data folder to Load, which has the file's text handled by Parse. Parse reads it into the
 * private File shape, turns layer names into bit masks and checks the numbers, and a bad value
 * stops the load with a FormatException naming the field.
 */
using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A horn rule: honk at what the front boxes touch on these layers, no sooner than the delay after the last honk.</summary>
public readonly record struct KlaxonTargetLayers(int LayerMask, float KlaxonSoundDelay);

/// <summary>The city traffic's designer data: what the cars' sensors see, waits, return-to-road thresholds, horns and the lights' period.</summary>
public sealed class TrafficSettings
{
    public const string AssetName = "traffic/Traffic.json";
    public const float DefaultChangeLineInterval = 35f;

    public int checkCollisionLayer;
    /// <summary>
    /// The starting values here serve settings built in code. File repeats them for fields absent
    /// from the JSON, so change both together.
    /// </summary>
    public float distanceUpdateCarFakePhysics = 15f;
    public RangedFloat afterStopWaitingTime = new(1f, 4f);
    public float thresholdDistanceRestoreMove = 1f;
    public float thresholdAngleRestoreMove = 1f;
    public float excessCarDps;
    public List<KlaxonTargetLayers> klaxonLayers = [];
    public string hitVFXParams = string.Empty;
    public float changeLineInterval = DefaultChangeLineInterval;

    public static TrafficSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static TrafficSettings Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static TrafficSettings Parse(string json)
    {
        // Layer names must be defined before Mask looks them up; otherwise a correct name could be
        // refused as unknown.
        GameLayers.DefineNames();
        // A file holding just the JSON literal null deserializes to null and is refused here.
        var file = JsonSerializer.Deserialize<File>(json, DataFiles.FieldOptions) ?? throw new FormatException("the settings: the file holds no object");
        var settings = new TrafficSettings
        {
            checkCollisionLayer = Mask(file.checkCollisionLayer, "checkCollisionLayer"),
            distanceUpdateCarFakePhysics = NotNegative(file.distanceUpdateCarFakePhysics, "distanceUpdateCarFakePhysics"),
            thresholdDistanceRestoreMove = NotNegative(file.thresholdDistanceRestoreMove, "thresholdDistanceRestoreMove"),
            thresholdAngleRestoreMove = NotNegative(file.thresholdAngleRestoreMove, "thresholdAngleRestoreMove"),
            excessCarDps = NotNegative(file.excessCarDps, "excessCarDps"),
            hitVFXParams = file.hitVFXParams,
            changeLineInterval = file.changeLineInterval,
        };
        // A null or a wrong length fails the pattern, so both land in the same error. [1, 4] and
        // [2, 2] pass; [4, 1] and [-1, 2] throw.
        if (file.afterStopWaitingTime is not { Length: 2 } wait || wait[0] < 0f || wait[1] < wait[0])
            throw new FormatException("the settings: field 'afterStopWaitingTime' must be [min, max] with 0 <= min <= max");
        settings.afterStopWaitingTime = new RangedFloat(wait[0], wait[1]);
        // Written as a negated comparison so that NaN is refused along with zero and negatives.
        if (!(file.changeLineInterval > 0f))
            throw new FormatException("the settings: field 'changeLineInterval' must be above 0");
        for (int i = 0; i < file.klaxonLayers.Count; i++)
        {
            var entry = file.klaxonLayers[i];
            // The entry's index goes into the field name, so an error points at the exact rule in
            // the file.
            settings.klaxonLayers.Add(new KlaxonTargetLayers(Mask(entry.layers, $"klaxonLayers[{i}].layers"), NotNegative(entry.delay, $"klaxonLayers[{i}].delay")));
        }
        return settings;
    }

    private static int Mask(List<string> names, string field)
    {
        // Each layer sets one bit: layers 3 and 8 give 8 + 256 = 264. A repeated name changes
        // nothing, and an empty list gives 0, a mask with no layer in it.
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new FormatException($"the settings: field '{field}': no layer '{name}'");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Zero passes. NaN fails the comparison and throws like a negative value.
    /// </summary>
    private static float NotNegative(float value, string field) =>
        value >= 0f ? value : throw new FormatException($"the settings: field '{field}' must not be negative");

    /// <summary>
    /// Mirrors the JSON by field name, so renaming a field here breaks existing data files. Fields
    /// missing from the file keep these initial values.
    /// </summary>
    private sealed class File
    {
        public List<string> checkCollisionLayer = [];
        public float distanceUpdateCarFakePhysics = 15f;
        public float[]? afterStopWaitingTime = [1f, 4f];
        public float thresholdDistanceRestoreMove = 1f;
        public float thresholdAngleRestoreMove = 1f;
        public float excessCarDps = 0f;
        public List<KlaxonEntry> klaxonLayers = [];
        public string hitVFXParams = string.Empty;
        public float changeLineInterval = DefaultChangeLineInterval;
    }

    private sealed class KlaxonEntry
    {
        public List<string> layers = [];
        public float delay = 0f;
    }
}
