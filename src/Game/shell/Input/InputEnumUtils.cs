namespace Brivok.Ulvar.Common.Input;

/// <summary>Every channel once, in the order the channels are polled.</summary>
public static class InputEnumUtils
{
    private static InputType[]? allInputsTypes;

    /// <summary>Ascending by the value read as unsigned: <see cref="InputType.Jump"/> first, <see cref="InputType.None"/> last.</summary>
    public static InputType[] AllInputsTypes => allInputsTypes ??= Build();

    private static InputType[] Build()
    {
        var values = Enum.GetValues<InputType>();
        Array.Sort(values, static (a, b) => unchecked((uint)(int)a).CompareTo(unchecked((uint)(int)b)));
        return values;
    }
}
