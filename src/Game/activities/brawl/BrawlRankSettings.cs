using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>One letter rank: the meter's capacity, how long a full meter takes to drain and the score multiplier.</summary>
public sealed class BrawlRankSettings
{
    public BrawlRankType rankType;
    public int maxScore;
    public float timeCapacityInSeconds;
    public float rankMultiplier = 1f;

    /// <summary>Meter points drained per second; worked out on load, never read from the file.</summary>
    [JsonIgnore]
    public float timeCapacityReduceSpeed;

    public void Derive() =>
        timeCapacityReduceSpeed = MathF.Abs(timeCapacityInSeconds) < 1e-6f ? 0f : maxScore / timeCapacityInSeconds;
}
