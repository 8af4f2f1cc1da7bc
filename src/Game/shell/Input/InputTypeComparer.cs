namespace Brivok.Ulvar.Common.Input;

/// <summary>Compares channels by their numbers, without boxing.</summary>
public sealed class InputTypeComparer : IEqualityComparer<InputType>
{
    public static readonly InputTypeComparer Instance = new();

    public bool Equals(InputType x, InputType y) => (int)x == (int)y;

    public int GetHashCode(InputType obj) => ((int)obj).GetHashCode();
}
