using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Stats;

/// <summary>A bonus to one stat's argument while the item that carries it is equipped.</summary>
public sealed class StatsUpgrade
{
    [ContentRef(typeof(StatTypeDatabase))]
    public string statName = string.Empty;

    public float modifier;

    public string StatName
    {
        get => statName;
        set => statName = value;
    }

    public float Modifier
    {
        get => modifier;
        set => modifier = value;
    }
}
