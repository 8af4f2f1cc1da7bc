/*
 * Drives the boss manager's fight music in a small test world and reads the result from the sound
 * player's ordered log, where the number after a play is that play's id. Each test asks for
 * melodies by name, steps frames so a held boss can carry the music on, and compares the play,
 * stop and seek entries. Emptying the set of playing sounds plays the part of a melody reaching
 * its end.
 */
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>The fight music: one melody at a time, changes at a melody's end, held through a pause, only while a boss is held.</summary>
public sealed class BossMusicTests : IDisposable
{
    private const string First = "Music/BossFightPart_1";
    private const string Second = "Music/BossFightPart_2";
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_same_melody_does_nothing_and_another_waits_for_the_current_ones_end()
    {
        world.Spawn();
        world.Manager.PlayBossFightMusic(First);
        world.Manager.PlayBossFightMusic(First);
        world.Manager.PlayBossFightMusic(Second);
        world.Frames(5);
        Assert.Equal([$"play {First} as 1"], world.Sounds.Log);
        Assert.Equal(Second, world.Manager.NextMelodyName);

        // With nothing left playing, the next frame takes melody 1 as ended: it is stopped first
        // and only then the waiting one starts, after which the waiting name is emptied.
        world.Sounds.Playing.Clear();
        world.Frames();

        Assert.Equal([$"play {First} as 1", "stop 1", $"play {Second} as 2"], world.Sounds.Log);
        Assert.Equal(Second, world.Manager.CurrentMelodyName);
        Assert.Empty(world.Manager.NextMelodyName);

        // Without a change waiting, a melody that ends starts again.
        world.Sounds.Playing.Clear();
        world.Frames();
        Assert.Equal($"play {Second} as 3", world.Sounds.Log[^1]);
    }

    [Fact]
    public void A_pause_saves_the_position_and_the_resume_seeks_back_to_it()
    {
        world.Spawn();
        world.Manager.PlayBossFightMusic(First);
        world.Frames(3);
        world.Sounds.PlayTime = 12.5f;

        // The global time scale alone signals the pause. At 0 play 1 is stopped, and back at 1 the
        // melody starts as a new play, id 2, so the seek to 12.5 must go to the new id.
        Time.TimeScale = 0f;
        world.Frames(3);
        Assert.True(world.Manager.IsMusicPaused);
        Assert.Equal([$"play {First} as 1", "stop 1"], world.Sounds.Log);

        Time.TimeScale = 1f;
        world.Frames();
        Assert.False(world.Manager.IsMusicPaused);
        Assert.Equal([$"play {First} as 1", "stop 1", $"play {First} as 2", "seek 2 to 12.5"], world.Sounds.Log);
    }

    [Fact]
    public void Music_runs_only_while_a_boss_is_held_and_stops_with_the_last_one()
    {
        world.Manager.PlayBossFightMusic(First);
        world.Sounds.Playing.Clear();
        world.Frames(3);
        // No boss is stepped, so nothing loops the melody.
        Assert.Equal([$"play {First} as 1"], world.Sounds.Log);

        int id = world.Spawn();
        world.Frames();
        Assert.Equal($"play {First} as 2", world.Sounds.Log[^1]);

        // No frame follows the removal, so the stop and the reset of the id to -1 must be done by
        // the time RemoveBoss returns.
        world.Manager.RemoveBoss(id);
        Assert.Equal("stop 2", world.Sounds.Log[^1]);
        Assert.False(world.Manager.IsMusicActive);
        Assert.Equal(-1, world.Manager.MusicId);
    }
}
