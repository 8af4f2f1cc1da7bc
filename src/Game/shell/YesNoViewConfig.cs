namespace Brivok.Ulvar.Global;

/// <summary>What the yes/no dialog shows for one question.</summary>
public sealed class YesNoViewConfig
{
    public YesNoViewButtonConfig FirstButtonConfig = new();

    /// <summary>Also what the back button does.</summary>
    public YesNoViewButtonConfig SecondButtonConfig = new();

    /// <summary>Asset name of the picture above the message; empty for none.</summary>
    public string TopImage = string.Empty;

    /// <summary>Localisation key of the message.</summary>
    public string MessageKey = string.Empty;

    /// <summary>Arguments of the message; null for none.</summary>
    public object[]? Values;

    public bool NeedCloseButton;

    public bool OnlyFirstButton;
}
