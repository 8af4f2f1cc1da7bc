using System.Globalization;

namespace Brivok.Ulvar.Common.MemoryWatcher;

/// <summary>A memory bucket in MB: above <see cref="Minimum"/>, up to and with <see cref="Maximum"/>; -1 has no top.</summary>
public readonly record struct MemoryInterval(int Minimum, int Maximum)
{
    public bool InInterval(int memory) => Minimum < memory && (Maximum < 0 || memory <= Maximum);

    /// <summary>"min-max"; an open bucket shows twice its minimum as its top.</summary>
    public string GetInterval() =>
        Minimum.ToString(CultureInfo.InvariantCulture) + "-" + (Maximum < 0 ? Minimum * 2 : Maximum).ToString(CultureInfo.InvariantCulture);
}
