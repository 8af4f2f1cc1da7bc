using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Reels, dice and picks use the engine's shared generator; card shuffles the process-wide generator, seeded afresh each run.</summary>
public sealed class CasinoRandom : ICasinoRandom
{
    public static readonly CasinoRandom Shared = new();

    public int Range(int min, int max) => RandomSource.Range(min, max);

    public float Value() => RandomSource.Value;

    public void ShuffleKeys(int[] keys)
    {
        // The process's own unseeded generator on purpose: the pack must not repeat from run to run.
        for (int i = 0; i < keys.Length; i++) keys[i] = Random.Shared.Next();
    }

    /// <summary>Orders <paramref name="order"/> (pack positions) by the keys; equal keys keep pack order.</summary>
    public static void SortByKeys(int[] keys, int[] order)
    {
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Insertion sort: stable, no allocation, and a pack is only 52 cards.
        for (int i = 1; i < order.Length; i++)
        {
            int item = order[i];
            int key = keys[item];
            int j = i - 1;
            while (j >= 0 && keys[order[j]] > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }
}
