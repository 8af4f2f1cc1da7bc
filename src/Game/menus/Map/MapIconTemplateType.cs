namespace Brivok.Ulvar.Global.Map;

/// <summary>Which icon template a mark gets.</summary>
public enum MapIconTemplateType
{
    Common = 0,
    StarableQuest = 10,
}
