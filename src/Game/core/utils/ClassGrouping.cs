namespace Brivok.Ulvar.Common;

/// <summary>How the editor lists classes for a class reference.</summary>
public enum ClassGrouping
{
    None = 0,
    ByNamespace = 1,
    ByNamespaceFlat = 2,
    ByAddComponentMenu = 3,
}
