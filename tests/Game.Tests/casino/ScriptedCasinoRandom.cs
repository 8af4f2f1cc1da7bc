using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>Draws from scripted queues; an empty queue answers the lowest value. Shuffles keep pack order unless keys are given.</summary>
internal sealed class ScriptedCasinoRandom : ICasinoRandom
{
    public readonly Queue<int> Ranges = new();
    public readonly Queue<float> Values = new();
    public int[]? Keys;

    public int Range(int min, int max) => Ranges.TryDequeue(out int v) ? Math.Clamp(v, min, Math.Max(min, max - 1)) : min;

    public float Value() => Values.TryDequeue(out float v) ? v : 0f;

    public void ShuffleKeys(int[] keys)
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = Keys is not null && i < Keys.Length ? Keys[i] : i;
    }

    /// <summary>Keys that put the pack positions of <paramref name="first"/> in front, in that order, the rest after in pack order.</summary>
    public void PackStartingWith(int packSize, params int[] first)
    {
        Keys = new int[packSize];
        for (int i = 0; i < packSize; i++) Keys[i] = 1000 + i;
        for (int k = 0; k < first.Length; k++) Keys[first[k]] = k;
    }
}

/// <summary>A screen that only records what the machine and the ladder tell it.</summary>
internal sealed class RecordingGambleView : ICurrentGambleView
{
    public readonly List<string> Calls = [];
    public int LastResult = int.MinValue;
    public bool AdsShown;

    public void InteractButtons() => Calls.Add("InteractButtons");

    public void ShowResult(int prize)
    {
        LastResult = prize;
        Calls.Add("ShowResult " + prize);
    }

    public void HighlightBets(int index) => Calls.Add("HighlightBets " + index);

    public void HighlightCombination(int index) => Calls.Add("HighlightCombination " + index);

    public void ToggleAdsButton(bool show)
    {
        AdsShown = show;
        Calls.Add("ToggleAdsButton " + show);
    }
}
