using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

namespace Brivok.Ulvar.Tests.Activities.Jail;

/// <summary>The sentence's clock: what it shows each second and when it lets the hero go.</summary>
public sealed class PrisonSentenceTests
{
    private static List<string> Run(PrisonSentence sentence, int maxTicks, out int releasedAt)
    {
        var shown = new List<string>();
        releasedAt = -1;
        for (int i = 1; i <= maxTicks; i++)
        {
            if (sentence.Tick(out bool released) is { } text) shown.Add(text);
            if (!released) continue;
            releasedAt = i;
            break;
        }
        return shown;
    }

    [Fact]
    public void Five_seconds_show_00_04_at_once_and_free_him_when_they_would_pass_00_00()
    {
        var sentence = new PrisonSentence();
        sentence.Start(5);
        var shown = Run(sentence, 10, out int releasedAt);
        Assert.Equal(["00:04", "00:03", "00:02", "00:01", "00:00"], shown);
        Assert.Equal(6, releasedAt);
    }

    [Fact]
    public void Time_away_is_charged_and_only_the_minutes_of_the_hour_are_shown()
    {
        var back = new PrisonSentence();
        back.Start(100);
        back.Continue(40f);
        Assert.Equal("00:59", back.Tick(out _));
        var hour = new PrisonSentence();
        hour.Start(3725);
        Assert.Equal("02:04", hour.Tick(out _));
    }

    [Fact]
    public void A_paused_sentence_neither_ticks_nor_frees_and_the_same_time_is_not_redrawn()
    {
        var sentence = new PrisonSentence();
        sentence.Start(1);
        sentence.IsPaused = true;
        Assert.Null(sentence.Tick(out bool released));
        Assert.False(released);
        Assert.Equal(1f, sentence.RemainTime);
        sentence.IsPaused = false;
        Assert.Equal("00:00", sentence.Tick(out released));
        Assert.False(released);
        // Below zero the clamped time reads 00:00 again: nothing to redraw, but he is free.
        Assert.Null(sentence.Tick(out released));
        Assert.True(released);
    }
}
