using System.Globalization;

namespace Ulvar.Engine.Audio;

/// <summary>Reads melody notes such as "C4 E4 G#4:2 R:0.5" (name, octave, optional beats; R is a rest).</summary>
public static class SynthNotes
{
    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>Notes as (frequency, beats); a rest has frequency 0. Errors name the clip and the note.</summary>
    public static List<(float Frequency, float Beats)> Parse(string clipName, string notes)
    {
        var result = new List<(float, float)>();
        foreach (string token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string name = token;
            float beats = 1f;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                name = token[..colon];
                if (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f))
                    throw new FormatException($"Synth clip '{clipName}': note '{token}' has a bad length; write it as beats, e.g. C4:0.5.");
            }
            result.Add((Frequency(clipName, token, name), beats));
        }
        if (result.Count == 0) throw new FormatException($"Synth clip '{clipName}': a melody needs at least one note.");
        return result;
    }

    private static float Frequency(string clipName, string token, string name)
    {
        if (name is "R" or "r") return 0f;
        if (name.Length >= 2)
        {
            char letter = char.ToUpperInvariant(name[0]);
            if (letter is >= 'A' and <= 'G')
            {
                int semitone = Semitones[letter - 'A'];
                int at = 1;
                if (name[at] == '#') { semitone++; at++; }
                else if (name[at] == 'b') { semitone--; at++; }
                if (at < name.Length && int.TryParse(name.AsSpan(at), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave)
                    && octave is >= 0 and <= 9)
                {
                    int midi = 12 * (octave + 1) + semitone;
                    return 440f * MathF.Pow(2f, (midi - 69) / 12f);
                }
            }
        }
        throw new FormatException($"Synth clip '{clipName}': '{token}' is not a note; write a letter A-G, an optional # or b, and an octave 0-9, or R for a rest.");
    }
}
