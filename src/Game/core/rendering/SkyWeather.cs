namespace Brivok.Shaders;

/// <summary>
/// The sky's weather manager: the rain, clouds and air of now, and the rain emitter it runs every frame. Free play's
/// spells follow one another on game time; quests set a weather of their own and restore it.
/// </summary>
public sealed class SkyWeather
{
    public RainType Rain { get; private set; }
    public CloudType Clouds { get; private set; } = CloudType.Few;
    public AtmosphereType Atmosphere { get; private set; }

    /// <summary>The emitter of rain drops; none until the location gives one.</summary>
    public IRainEmitter? RainModule { get; set; }

    /// <summary>Free play's spells; when empty the weather stays as set.</summary>
    public IReadOnlyList<WeatherSpell> Spells { get; set; } = [];

    /// <summary>While set (a quest's weather) the spells wait.</summary>
    public bool HoldSpells { get; set; }

    /// <summary>Game seconds left of the present spell; the first spell starts at the first step.</summary>
    public float SpellTimeLeft { get; private set; }

    private bool spellsStarted;

    public void SetWeather(RainType rain, CloudType clouds, AtmosphereType atmosphere)
    {
        Rain = rain;
        Clouds = clouds;
        Atmosphere = atmosphere;
    }

    /// <summary>Share of the sky under cloud, 0..1.</summary>
    public float CloudCoverage => Clouds switch
    {
        CloudType.Few => 0.15f,
        CloudType.Scattered => 0.35f,
        CloudType.Broken => 0.6f,
        CloudType.Overcast => 0.95f,
        _ => 0f,
    };

    /// <summary>Moves the spells on by game seconds; random draws in [0, 1) come from <paramref name="random"/>.</summary>
    public void StepSpells(float gameSeconds, Func<float> random)
    {
        if (HoldSpells || Spells.Count == 0) return;
        SpellTimeLeft -= gameSeconds;
        if (SpellTimeLeft > 0f) return;
        // The city opens under the list's first spell; later ones are drawn.
        var spell = spellsStarted ? Spells[Math.Min(Spells.Count - 1, (int)(random() * Spells.Count))] : Spells[0];
        spellsStarted = true;
        SetWeather(spell.Rain, spell.Clouds, spell.Atmosphere);
        SpellTimeLeft = spell.MinSeconds + random() * MathF.Max(0f, spell.MaxSeconds - spell.MinSeconds);
    }

    /// <summary>Runs the rain emitter for the frame.</summary>
    public void UpdateRain(TimeOfDaySky sky) => RainModule?.UpdateProcess(sky, Rain);
}

/// <summary>One weather of free play and how long it lasts, in game seconds.</summary>
public sealed record WeatherSpell
{
    public string Name { get; init; } = "";
    public RainType Rain { get; init; }
    public CloudType Clouds { get; init; }
    public AtmosphereType Atmosphere { get; init; }
    public float MinSeconds { get; init; } = 360f;
    public float MaxSeconds { get; init; } = 600f;
}

/// <summary>What the weather asks of its rain: drops around the sky's camera for a rain type.</summary>
public interface IRainEmitter
{
    void UpdateProcess(TimeOfDaySky sky, RainType rainType);
}
