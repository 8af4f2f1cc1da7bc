namespace Brivok.Ulvar.Global.Map;

/// <summary>How a map mark is drawn.</summary>
public enum MapIconTemplateType
{
    Common = 0,
}
