namespace Brivok.Ulvar.Common.Clothes;

/// <summary>Player models that may need their own rigged version of a piece of clothing.</summary>
public enum PersType
{
    None = -1,
    Default = 0,
    First = 1,
    Second = 2,
    Third = 3,
    Forth = 4,
    Fifth = 5,
}
