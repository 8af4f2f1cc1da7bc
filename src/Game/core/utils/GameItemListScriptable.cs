namespace Brivok.Ulvar.Common;

/// <summary>A designer list of item names (content ids), used as ignore lists by the shop.</summary>
public sealed class GameItemListScriptable
{
    public List<string> values = new();
}
