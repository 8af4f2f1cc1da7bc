using Ulvar.Dev;

namespace Ulvar;

// The steps' outcomes in the run's results file (--results), beside their log lines.
public sealed partial class InputScript
{
    /// <summary>The step's outcome at this frame, when the run keeps a results file.</summary>
    private void Record(string step, bool ok, ResultValues? values = null) => RunResults.Current?.Write(RunResults.StepKind, step, frame, ok, values);

    /// <summary>Something the game did at this frame that runs watch for, when the run keeps a results file.</summary>
    private void RecordEvent(string name, ResultValues? values = null) => RunResults.Event(name, frame, values);

    /// <summary>The waits that held the count and let it reach this frame.</summary>
    private void RecordWaitsOver()
    {
        if (RunResults.Current is null) return;
        for (int i = 0; i < Steps.Count; i++)
            if (Steps[i] is { IsWait: true } wait && wait.From == frame) Record(wait.Control, true);
    }
}
