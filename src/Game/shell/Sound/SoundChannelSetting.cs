namespace Brivok.Ulvar.Global.Sound;

/// <summary>
/// The most playbacks of one source template alive at once. The template is named by a sound id that plays on it;
/// sounds with equal source settings share that template, and so the channel.
/// </summary>
public sealed record SoundChannelSetting
{
    /// <summary>A sound id whose source template names the channel.</summary>
    public string Source { get; init; } = "";

    public int QuantityLimit { get; init; }
}
