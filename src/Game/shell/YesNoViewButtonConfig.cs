namespace Brivok.Ulvar.Global;

/// <summary>One button of the yes/no dialog.</summary>
public sealed class YesNoViewButtonConfig
{
    /// <summary>Localisation key of the button's text.</summary>
    public string ButtonTextKey = string.Empty;

    public bool IsHighlight;

    /// <summary>Asset name of the button's picture; empty for the default.</summary>
    public string ButtonSprite = string.Empty;

    /// <summary>Runs when the button is pressed, before the dialog closes.</summary>
    public Action? ClickAction;

    public bool UseAnimator;
}
