using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Localization;

/// <summary>Raised after every language change, so labels translate again.</summary>
public class LanguageChangedEvent : BaseEvent;

/// <summary>A language change carries nothing.</summary>
public readonly record struct LanguageChangedEventParametrs;
