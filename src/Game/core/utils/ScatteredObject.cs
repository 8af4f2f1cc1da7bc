namespace Brivok.Ulvar.Common;

/// <summary>Settings of the editor's scatter tool; nothing of them is used at run time.</summary>
[Serializable]
public sealed class ScatteredObject;
