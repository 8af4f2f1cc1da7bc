using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

/// <summary>A requirement with its texts; on its own it is never fulfilled and reads 0 of 100.</summary>
public class BaseRequirement : SpecialRequirement
{
    [Required]
    public string name = string.Empty;
    public string ShortDescriptionKey = string.Empty;
    public string FullDescriptionKey = string.Empty;

    private static readonly LogOnce MissingLogged = new();

    public override bool IsFulfilled(BinderyContext context) => false;

    public override float GetCurrentProgression(BinderyContext context) => 0f;

    public override float GetMaxProgression(BinderyContext context) => 100f;

    public override string GetShortDescription(BinderyContext context) => Translate(context, ShortDescriptionKey);

    public override string GetFullDescription(BinderyContext context) => Translate(context, FullDescriptionKey);

    public override string GetName() => name;

    protected string Translate(BinderyContext context, string key)
    {
        var localization = Bean<ILocalizationManager>(context, "its texts show as their keys");
        return localization?.Translate(key, TextRegister.NoChange) ?? key;
    }

    /// <summary>The key's translation with the number put in its place {0}.</summary>
    protected string Format(BinderyContext context, string key, int number)
    {
        var text = Translate(context, key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, number);
        }
        catch (FormatException)
        {
            // A translation with stray braces is shown as it stands.
            return text;
        }
    }

    /// <summary>The saved number; null without the preference store, so the requirement reads as not met.</summary>
    protected int? SavedInt(BinderyContext context, string key) =>
        Bean<IPreferenceManager>(context, "it reads 0 and not fulfilled")?.LoadValue(key, 0);

    protected bool SavedFlag(BinderyContext context, string key) =>
        Bean<IPreferenceManager>(context, "it reads as not earned")?.LoadValue(key, false) ?? false;

    /// <summary>A bean of the context; a missing one is told once per requirement kind and bean.</summary>
    protected T? Bean<T>(BinderyContext context, string consequence) where T : class, IBean
    {
        var bean = context?.GetBean<T>();
        if (bean is null)
            MissingLogged.Warning(GetType().Name + typeof(T).Name, $"{GetType().Name} '{name}' needs {typeof(T).Name}; the context has none, so {consequence}.");
        return bean;
    }
}
