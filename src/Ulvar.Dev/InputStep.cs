namespace Ulvar;

/// <summary>One step of the script as written: the whole step, its words (the frames first, then the step's own word) and its frames.</summary>
public readonly record struct StepText(string Raw, string[] Parts, int From, int To)
{
    /// <summary>The step's own word, after its frames.</summary>
    public string Name => Parts[1];

    /// <summary>The step with nothing but its word, on its first frame; words after it are let by.</summary>
    public InputScript.Step Bare() => new(From, From, Parts[1], "", 0f);

    /// <summary>The step with one value after its word, on its first frame.</summary>
    public InputScript.Step With(string item, string config = "") => new(From, From, Parts[1], "", 0f, item, config);
}

/// <summary>Where a step's line stands in the step reference.</summary>
public enum StepTheme
{
    Controls,
    Placing,
    World,
    Waits,
    Report,
    Screens,
    Bosses,
    Vehicles,
    Scripted,
}

/// <summary>
/// One input-script step: the word it starts with, how its text is read, what it does on its frames, whether it holds
/// the count, and its line in the step reference with examples the tests read. A new step is one of these in its
/// theme's file and nothing else.
/// </summary>
public sealed class StepEntry
{
    /// <summary>The word after the frames ("teleport"); the key and mouse controls are matched by their shape instead.</summary>
    public required string Name { get; init; }

    public required StepTheme Theme { get; init; }

    /// <summary>How it is written, frames first: "FROM teleport ANCHOR [HEIGHT]".</summary>
    public required string Usage { get; init; }

    /// <summary>What it does, as the reference says it.</summary>
    public required string Help { get; init; }

    /// <summary>Whole steps, frames first, each of which the script reads; the reference shows them.</summary>
    public required string[] Examples { get; init; }

    /// <summary>The values it takes, with a line each, listed under its own line in the reference (a scripted check's names).</summary>
    public (string Name, string Help)[] Choices { get; init; } = [];

    /// <summary>Reads the step; a bad one throws <see cref="ArgumentException"/> naming it. Unless set, the word alone, on its first frame.</summary>
    public Func<StepText, InputScript.Step> Parse { get; init; } = text => text.Bare();

    /// <summary>Called on each of the run's frames once the count has passed the waits; it picks its own frames.</summary>
    public Action<InputScript, InputScript.Step>? Run { get; init; }

    /// <summary>A wait's test, asked while the count stands on the frame before the step's: true lets it go on.</summary>
    public Func<InputScript, InputScript.Step, bool>? Over { get; init; }

    public bool IsWait => Over is not null;
}
