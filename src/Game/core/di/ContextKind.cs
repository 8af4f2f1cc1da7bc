namespace Brivok.Bindery.Core;

/// <summary>What kind of context a registration entry makes.</summary>
public enum ContextKind
{
    Scene = 10,
    Global = 20,
}
