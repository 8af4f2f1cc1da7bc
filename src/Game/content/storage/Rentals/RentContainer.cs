namespace Brivok.Ulvar.Global;

/// <summary>One running rental, as saved.</summary>
public sealed class RentContainer
{
    public string ItemId = string.Empty;

    public float SecondsLeft;
}
