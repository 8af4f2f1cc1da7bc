using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Text.Encodings.Web;

namespace Ulvar.Engine.Storage;

/// <summary>
/// The relaxed JSON escaping of <see cref="JavaScriptEncoder.UnsafeRelaxedJsonEscaping"/>, with its search for the
/// first character to escape done by a loop of our own over the characters the game's stored texts are made of.
/// </summary>
/// <remarks>
/// PERF: the file writer asks the encoder about every key and text of the save. The runtime's search is vector code
/// it leaves unoptimised until it has run many times, which a seldom save never does; this loop is compiled optimised
/// at once. It only skips letters, digits and "+/=" (Base64 and key names), which the relaxed encoder never escapes,
/// and hands anything else to it, so the escaped text is the relaxed encoder's to the byte.
/// </remarks>
internal sealed class SaveTextEncoder : JavaScriptEncoder
{
    public static readonly SaveTextEncoder Instance = new();

    private static readonly JavaScriptEncoder Relaxed = UnsafeRelaxedJsonEscaping;

    private SaveTextEncoder()
    {
    }

    public override int MaxOutputCharactersPerInputCharacter => Relaxed.MaxOutputCharactersPerInputCharacter;

    public override bool WillEncode(int unicodeScalar) => Relaxed.WillEncode(unicodeScalar);

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten) =>
        Relaxed.TryEncodeUnicodeScalar(unicodeScalar, buffer, bufferLength, out numberOfCharactersWritten);

    // The escaping itself is the relaxed encoder's own (it writes a broken surrogate pair as an escape, where the
    // base class would write the replacement character as it is).
    public override OperationStatus Encode(ReadOnlySpan<char> source, Span<char> destination, out int charsConsumed,
                                           out int charsWritten, bool isFinalBlock = true) =>
        Relaxed.Encode(source, destination, out charsConsumed, out charsWritten, isFinalBlock);

    public override OperationStatus EncodeUtf8(ReadOnlySpan<byte> utf8Source, Span<byte> utf8Destination, out int bytesConsumed,
                                               out int bytesWritten, bool isFinalBlock = true) =>
        Relaxed.EncodeUtf8(utf8Source, utf8Destination, out bytesConsumed, out bytesWritten, isFinalBlock);

    public override string Encode(string value) => Relaxed.Encode(value);

    public override void Encode(TextWriter output, string value, int startIndex, int characterCount) =>
        Relaxed.Encode(output, value, startIndex, characterCount);

    public override void Encode(TextWriter output, char[] value, int startIndex, int characterCount) =>
        Relaxed.Encode(output, value, startIndex, characterCount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        int i = 0;
        // Eight characters at a time while they are all plain.
        for (; i + 8 <= textLength; i += 8)
            if (!ArePlain(Vector128.Load((ushort*)text + i))) break;
        while (i < textLength && IsPlain(text[i])) i++;
        if (i == textLength) return -1;
        int rest = Relaxed.FindFirstCharacterToEncode(text + i, textLength - i);
        return rest < 0 ? -1 : i + rest;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        int i = 0;
        while (i < utf8Text.Length && IsPlain((char)utf8Text[i])) i++;
        if (i == utf8Text.Length) return -1;
        int rest = Relaxed.FindFirstCharacterToEncodeUtf8(utf8Text[i..]);
        return rest < 0 ? -1 : i + rest;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ArePlain(Vector128<ushort> c)
    {
        var letter = Vector128.LessThanOrEqual((c | Vector128.Create((ushort)0x20)) - Vector128.Create((ushort)'a'), Vector128.Create((ushort)('z' - 'a')));
        var digit = Vector128.LessThanOrEqual(c - Vector128.Create((ushort)'0'), Vector128.Create((ushort)9));
        var sign = Vector128.Equals(c, Vector128.Create((ushort)'+')) | Vector128.Equals(c, Vector128.Create((ushort)'/'))
                   | Vector128.Equals(c, Vector128.Create((ushort)'='));
        return (letter | digit | sign) == Vector128<ushort>.AllBitsSet;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsPlain(char c) =>
        (uint)((c | 0x20) - 'a') <= 'z' - 'a' || (uint)(c - '0') <= 9 || c == '+' || c == '/' || c == '=';
}
