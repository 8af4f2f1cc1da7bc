using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// The prison's designer data (data/activities/Prison.json): the sentence and its bribe, the break-out quest, the
/// gate's offer, and where the cell and the bars stand in the interior (x, y, z, yaw from its point).
/// </summary>
public sealed class PrisonSettings
{
    public const string File = "activities/Prison.json";

    public int prisonTime = 120;
    public int penaltyPrice = 500;
    public string currencyType = "Currency/Money";
    public string jailEscapeQuestId = "MiniGame/JailEscape";
    public float activateRadius = ActivityObject.DefaultActivateRadius;
    public ActivityOffer offer = new(string.Empty, "TURN YOURSELF IN", true);
    public float[] cell = [-12f, 0.05f, 8.6f, 180f];
    public float[] bars = [-12f, 0.05f, 7.1f, 180f];
    public JailEscapeParameters barsParameters = new();

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<PrisonSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    /// <summary>The shipped data, read once.</summary>
    public static PrisonSettings Default => shipped.Value;

    public static PrisonSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    /// <summary>Reads the settings; the sentence, the game and the radius must be above 0, the bribe 0 or more, the poses four numbers.</summary>
    public static PrisonSettings Parse(string json)
    {
        var s = JsonSerializer.Deserialize<PrisonSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (s.prisonTime <= 0) throw new DataFileException(File, "prisonTime: must be above 0");
        if (s.penaltyPrice < 0) throw new DataFileException(File, "penaltyPrice: must be 0 or more");
        if (string.IsNullOrEmpty(s.currencyType)) throw new DataFileException(File, "currencyType: missing");
        if (string.IsNullOrEmpty(s.jailEscapeQuestId)) throw new DataFileException(File, "jailEscapeQuestId: missing");
        if (!(s.activateRadius > 0f)) throw new DataFileException(File, "activateRadius: must be above 0");
        if (s.cell is not { Length: 4 }) throw new DataFileException(File, "cell: x, y, z and yaw are expected");
        if (s.bars is not { Length: 4 }) throw new DataFileException(File, "bars: x, y, z and yaw are expected");
        if (s.barsParameters is null || !(s.barsParameters.totalTime > 0f)) throw new DataFileException(File, "barsParameters.totalTime: must be above 0");
        return s;
    }

    /// <summary>Gives the prisoner the sentence, the bribe and the break-out quest.</summary>
    public void Configure(PrisonerPlayerActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.prisonTime = prisonTime;
        actor.penaltyPrice = penaltyPrice;
        actor.currencyType = currencyType;
        actor.jailEscapeQuestId = jailEscapeQuestId;
    }
}
