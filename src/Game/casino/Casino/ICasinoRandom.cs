namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Where the casino's draws come from; tests put a scripted source in its place.</summary>
public interface ICasinoRandom
{
    /// <summary>A whole number in [min, max).</summary>
    int Range(int min, int max);

    /// <summary>A real in [0, 1], both ends included.</summary>
    float Value();

    /// <summary>Fills the keys that order a shuffled pack, from a generator with a fresh seed.</summary>
    void ShuffleKeys(int[] keys);
}
