using System.Text.Json;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Collections;

/// <summary>The collections' designer settings, read from <see cref="File"/>.</summary>
public sealed class CollectionSettings
{
    public const string File = "activities/Collections.json";

    /// <summary>Paid once every collectible of the location is taken.</summary>
    public CollectionRewardContainer specialRewardContainer = new();

    public float inGameMessageIconSize = 90f;

    private static readonly Lazy<CollectionSettings> shipped = new(() => DataFiles.Load(GameAssembly.DataFolder, File, Parse));

    public static CollectionSettings Default => shipped.Value;

    public static CollectionSettings Parse(string json)
    {
        var read = JsonSerializer.Deserialize<CollectionSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("expected an object");
        read.specialRewardContainer ??= new();
        read.specialRewardContainer.rewards ??= [];
        if (read.specialRewardContainer.rewardExp < 0) throw new FormatException($"specialRewardContainer.rewardExp: give 0 or more, not {read.specialRewardContainer.rewardExp}");
        if (read.inGameMessageIconSize <= 0f) throw new FormatException($"inGameMessageIconSize: give a positive size, not {read.inGameMessageIconSize}");
        return read;
    }
}
