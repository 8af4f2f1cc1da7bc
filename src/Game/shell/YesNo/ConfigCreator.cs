using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.YesNo;

/// <summary>Builds dialog configurations; every field not named is empty, false or none.</summary>
public static class ConfigCreator
{
    public static YesNoViewConfig CreateConfig(string firstTextKey, Action? firstAction, bool firstHighlighted,
        string secondTextKey, Action? secondAction, bool secondHighlighted, string messageKey) => new()
    {
        FirstButtonConfig = Button(firstTextKey, firstAction, firstHighlighted, string.Empty),
        SecondButtonConfig = Button(secondTextKey, secondAction, secondHighlighted, string.Empty),
        MessageKey = messageKey,
    };

    public static YesNoViewConfig CreateConfig(string firstTextKey, Action? firstAction, bool firstHighlighted, string firstIcon,
        string secondTextKey, Action? secondAction, bool secondHighlighted, string secondIcon, string messageKey, string topImage) => new()
    {
        FirstButtonConfig = Button(firstTextKey, firstAction, firstHighlighted, firstIcon),
        SecondButtonConfig = Button(secondTextKey, secondAction, secondHighlighted, secondIcon),
        MessageKey = messageKey,
        TopImage = topImage,
    };

    /// <summary>A one-button dialog.</summary>
    public static YesNoViewConfig CreateConfig(string firstTextKey, Action? firstAction, bool firstHighlighted, string messageKey) => new()
    {
        FirstButtonConfig = Button(firstTextKey, firstAction, firstHighlighted, string.Empty),
        SecondButtonConfig = Button(string.Empty, null, false, string.Empty),
        MessageKey = messageKey,
        OnlyFirstButton = true,
    };

    /// <summary>A one-button dialog whose translated message is filled with the values.</summary>
    public static YesNoViewConfig CreateConfig(string firstTextKey, Action? firstAction, bool firstHighlighted, string messageKey, params object[] values)
    {
        var config = CreateConfig(firstTextKey, firstAction, firstHighlighted, messageKey);
        config.Values = values;
        return config;
    }

    /// <summary>A two-button dialog whose translated message is filled with the values.</summary>
    public static YesNoViewConfig CreateConfig(string firstTextKey, Action? firstAction, bool firstHighlighted,
        string secondTextKey, Action? secondAction, bool secondHighlighted, string messageKey, params object[] values)
    {
        var config = CreateConfig(firstTextKey, firstAction, firstHighlighted, secondTextKey, secondAction, secondHighlighted, messageKey);
        config.Values = values;
        return config;
    }

    private static YesNoViewButtonConfig Button(string textKey, Action? action, bool highlighted, string icon) => new()
    {
        ButtonTextKey = textKey,
        ClickAction = action,
        IsHighlight = highlighted,
        ButtonSprite = icon,
    };
}
