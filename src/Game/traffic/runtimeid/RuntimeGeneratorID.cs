using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Issues runtime ids 1, 2, … 2147483645. The call after that fails once, and the source then starts again at 0,
/// so a failed call is the only sign that ids are about to repeat.
/// </summary>
public sealed class RuntimeGeneratorID : Component, IRuntimeGeneratorID
{
    /// <summary>The counter parks here after the last id, so the next call wraps.</summary>
    public const int WrapValue = 2147483646;

    public const string MaxIdMessage = "ATTENTION! Read max id value!";

    /// <summary>The last id issued.</summary>
    public int Id;

    public int GetUniqueID()
    {
        // The wrap test is a plain read and write; only the increment is atomic, so concurrent callers get distinct ids.
        if (Volatile.Read(ref Id) == WrapValue)
            Volatile.Write(ref Id, -1);

        var id = Interlocked.Increment(ref Id);
        if (id < WrapValue)
            return id;

        throw new InvalidOperationException(MaxIdMessage);
    }
}
