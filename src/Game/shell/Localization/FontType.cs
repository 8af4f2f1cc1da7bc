namespace Brivok.Ulvar.Global.Localization;

/// <summary>The role of a text, which picks its font per language.</summary>
public enum FontType
{
    Title = 0,
    Subtitle = 5,
    Description = 10,
    Default = 20,
}
