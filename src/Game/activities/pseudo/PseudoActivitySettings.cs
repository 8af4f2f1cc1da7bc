using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.PseudoActivity;

/// <summary>The staged scenes' layouts (data/activities/PseudoActivities.json), one per group.</summary>
public sealed class PseudoActivitySettings
{
    public const string File = "activities/PseudoActivities.json";

    public SceneEntry[] scenes = [];

    public sealed class SceneEntry
    {
        public PseudoActivityGroup group;
        public string kind = string.Empty;
        public string timeline = "pseudo/Scene";
        public bool zombie;
        public RangedFloat chanceToActivate = new(0f, 1f);
        public bool triggerWhenPlayerApproaches;
        public float distanceToTrigger;
        public float qualityConfigExtraWeight;
        public PersonEntry[] people = [];
        public string[] vehicles = [];
    }

    public sealed class PersonEntry
    {
        /// <summary>x, y, z in the scene's frame and the yaw in degrees.</summary>
        public float[] at = [0f, 0f, 0f, 0f];
        public string[] names = [];
        public bool dontTransferToSmartNpc;
        public bool lying;
        public string prop = string.Empty;
    }

    private static readonly Lazy<PseudoActivitySettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static PseudoActivitySettings Default => shipped.Value;

    public static PseudoActivitySettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static PseudoActivitySettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<PseudoActivitySettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        for (int i = 0; i < settings.scenes.Length; i++)
        {
            var scene = settings.scenes[i];
            for (int j = 0; j < scene.people.Length; j++)
            {
                if (scene.people[j].names.Length == 0) throw new DataFileException(File, $"scenes[{i}].people[{j}].names: empty");
                if (scene.people[j].at.Length != 4) throw new DataFileException(File, $"scenes[{i}].people[{j}].at: needs x, y, z and yaw");
            }
        }
        return settings;
    }
}
