namespace Brivok.Ulvar.Global;

/// <summary>Builds the yes/no dialog's configuration for a question with two buttons.</summary>
public static class ConfigCreator
{
    public static YesNoViewConfig CreateConfig(string firstButtonTextKey, Action? firstAction, bool firstHighlight,
                                               string secondButtonTextKey, Action? secondAction, bool secondHighlight,
                                               string messageKey, params object[]? values) => new()
    {
        FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = firstButtonTextKey, ClickAction = firstAction, IsHighlight = firstHighlight },
        SecondButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = secondButtonTextKey, ClickAction = secondAction, IsHighlight = secondHighlight },
        MessageKey = messageKey,
        Values = values is { Length: > 0 } ? values : null,
    };
}
