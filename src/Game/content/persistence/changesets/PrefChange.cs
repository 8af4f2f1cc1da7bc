namespace Brivok.Ulvar.Common.Persistence.ChangeSets;

/// <summary>An id of an old release and the id that replaces it.</summary>
public struct PrefChange
{
    public string oldPrefName;
    public string newPrefName;
}
