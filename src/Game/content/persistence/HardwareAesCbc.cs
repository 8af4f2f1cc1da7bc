using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using X86Aes = System.Runtime.Intrinsics.X86.Aes;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>
/// AES-256-CBC encryption of whole blocks with the processor's AES instructions, every text from the same vector.
/// </summary>
/// <remarks>
/// PERF: a full save enciphers thousands of short texts, and a call into the platform's cipher costs more than the
/// blocks of such a text. The rounds here are the processor's own instructions (constant time, as the platform's
/// are); only the key schedule and the chaining are written out, and a test holds the output to the platform's
/// byte for byte. Where the instructions are missing, <see cref="TryCreate"/> says no and the platform enciphers.
/// Thread-safe: the round keys never change after construction.
/// </remarks>
internal sealed class HardwareAesCbc
{
    private const int Rounds = 14;

    private readonly Vector128<byte>[] roundKeys = new Vector128<byte>[Rounds + 1];
    private readonly Vector128<byte> vector;

    private HardwareAesCbc(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        vector = Vector128.Create(iv);
        ExpandKey(key);
    }

    public static bool IsSupported => X86Aes.IsSupported && Sse2.IsSupported;

    /// <summary>The cipher for a 32-byte key and 16-byte vector; null where the processor lacks the instructions.</summary>
    public static HardwareAesCbc? TryCreate(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        if (!IsSupported) return null;
        if (key.Length != 32 || iv.Length != 16) throw new ArgumentException("AES-256 takes a 32-byte key and a 16-byte vector.");
        return new HardwareAesCbc(key, iv);
    }

    /// <summary>Enciphers <paramref name="blocks"/> (a whole number of blocks, padding already added) into <paramref name="destination"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Encrypt(ReadOnlySpan<byte> blocks, Span<byte> destination)
    {
        if (blocks.Length % 16 != 0 || destination.Length < blocks.Length)
            throw new ArgumentException("CBC enciphers whole blocks into a destination as long as they are.");
        var keys = roundKeys;
        var k0 = keys[0];
        var last = keys[Rounds];
        var chain = vector;
        ref byte source = ref MemoryMarshal.GetReference(blocks);
        ref byte target = ref MemoryMarshal.GetReference(destination);
        for (int offset = 0; offset < blocks.Length; offset += 16)
        {
            var state = Vector128.LoadUnsafe(ref source, (nuint)offset) ^ chain ^ k0;
            for (int round = 1; round < Rounds; round++)
                state = X86Aes.Encrypt(state, keys[round]);
            chain = X86Aes.EncryptLast(state, last);
            chain.StoreUnsafe(ref target, (nuint)offset);
        }
    }

    // The AES-256 key schedule: each pair of round keys from the pair before, through the key-generation assist.
    private void ExpandKey(ReadOnlySpan<byte> key)
    {
        var even = Vector128.Create(key[..16]);
        var odd = Vector128.Create(key[16..]);
        roundKeys[0] = even;
        roundKeys[1] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x01)); roundKeys[2] = even;
        odd = NextOdd(odd, even); roundKeys[3] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x02)); roundKeys[4] = even;
        odd = NextOdd(odd, even); roundKeys[5] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x04)); roundKeys[6] = even;
        odd = NextOdd(odd, even); roundKeys[7] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x08)); roundKeys[8] = even;
        odd = NextOdd(odd, even); roundKeys[9] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x10)); roundKeys[10] = even;
        odd = NextOdd(odd, even); roundKeys[11] = odd;
        even = NextEven(even, X86Aes.KeygenAssist(odd, 0x20)); roundKeys[12] = even;
        odd = NextOdd(odd, even); roundKeys[13] = odd;
        roundKeys[14] = NextEven(even, X86Aes.KeygenAssist(odd, 0x40));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> NextEven(Vector128<byte> previous, Vector128<byte> assist) =>
        PrefixXor(previous) ^ Sse2.Shuffle(assist.AsInt32(), 0xFF).AsByte();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> NextOdd(Vector128<byte> previous, Vector128<byte> even) =>
        PrefixXor(previous) ^ Sse2.Shuffle(X86Aes.KeygenAssist(even, 0x00).AsInt32(), 0xAA).AsByte();

    // Each word XORed with every word before it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<byte> PrefixXor(Vector128<byte> words)
    {
        var shifted = Sse2.ShiftLeftLogical128BitLane(words, 4);
        words ^= shifted;
        shifted = Sse2.ShiftLeftLogical128BitLane(shifted, 4);
        words ^= shifted;
        shifted = Sse2.ShiftLeftLogical128BitLane(shifted, 4);
        return words ^ shifted;
    }
}
