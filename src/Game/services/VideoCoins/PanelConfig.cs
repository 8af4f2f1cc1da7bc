using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.VideoCoins;

/// <summary>What the video-coins popup shows and does: localisation keys, an icon and up to two button actions.</summary>
public sealed record PanelConfig
{
    public string Header { get; init; } = string.Empty;
    public string Message { get; init; } = string.Empty;
    public Sprite? Icon { get; init; }
    public Action? FirstButtonAction { get; init; }
    public string FirstButtonTextKey { get; init; } = string.Empty;
    public Action? SecondButtonAction { get; init; }
    public string SecondButtonTextKey { get; init; } = string.Empty;
}
