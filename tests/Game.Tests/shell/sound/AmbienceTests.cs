using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Ambient;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Tests.Shell.Sound;

public sealed class AmbienceSearchTests
{
    private static BoundSound Box(string sound, float min, float max) =>
        new() { SoundString = sound, Min = new Vector3(min), Max = new Vector3(max) };

    private static PointSound Point(string sound, float x) => new() { SoundString = sound, Position = new Vector3(x, 0, 0) };

    [Fact]
    public void The_first_box_that_holds_the_point_strictly_wins_else_the_nearest_point()
    {
        var boxes = new List<BoundSound> { Box("First", 0, 10), Box("Second", 5, 20) };
        var none = new List<PointSound>();
        Assert.Equal("First", AmbientManager.FindAmbient(new Vector3(6), boxes, none));
        Assert.Equal("Second", AmbientManager.FindAmbient(new Vector3(10, 6, 6), boxes, none));
        // On a face is outside: here no box and no point.
        Assert.Null(AmbientManager.FindAmbient(new Vector3(20, 6, 6), boxes, none));

        // The ocean at 20 m and the city at 35 m; then the player walks to 30 m and 25 m.
        var points = new List<PointSound> { Point("Ambient/Ocean", 0), Point("Ambient/City", 55) };
        Assert.Equal("Ambient/Ocean", AmbientManager.FindAmbient(new Vector3(20, 0, 0), [], points));
        Assert.Equal("Ambient/City", AmbientManager.FindAmbient(new Vector3(30, 0, 0), [], points));
        // Equally far: the later one.
        Assert.Equal("Ambient/City", AmbientManager.FindAmbient(new Vector3(27.5f, 0, 0), [], points));
    }
}

[Collection(SoundIdsCollection.Name)]
public sealed class AmbienceInTheCityTests : IDisposable
{
    private const float Step = ShellWorld.Step;
    private static readonly Vector3 Beach = new(0f, 1f, 1000f);
    private static readonly Vector3 Park = new(-753.5f, 1f, 450f);

    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private static bool WaitFor(ShellWorld world, Func<bool> condition, float seconds) =>
        world.Runtime.StepUntil(condition, (int)(seconds / Step), Step);

    [Fact]
    public void Walking_from_the_beach_into_a_park_crossfades_at_the_next_check()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var ambience = (AmbientManager)world.MissionBean<IAmbientManager>();
        var sound = world.Global.GetBean<ISoundManager>()!;
        var player = world.MissionBean<IPlayerManager>();
        Assert.True(WaitFor(world, () => ambience.CurrentAmbientId > 0, 6f), "the city stayed silent");
        // The channels took the city's player at the location load, so distances count for them.
        Assert.True(((ChannelManager)world.Global.GetBean<IChannelManager>()!).HasPlayer);

        player.TeleportPlayer(Beach, Quaternion.Identity, true);
        Assert.True(WaitFor(world, () => ambience.GetCurrentAmbient() == "Ambient/Beach", 6f), ambience.GetCurrentAmbient());
        int beach = ambience.CurrentAmbientId;

        player.TeleportPlayer(Park, Quaternion.Identity, true);
        Assert.True(WaitFor(world, () => ambience.GetCurrentAmbient().StartsWith("Ambient/CityPark", StringComparison.Ordinal), 6f), ambience.GetCurrentAmbient());
        // The beach fades out over 2 s.
        Assert.True(sound.IsPlaying(beach, false));
        world.Runtime.StepSeconds(1f, Step);
        Assert.True(sound.IsPlaying(beach, false));
        Assert.True(WaitFor(world, () => !sound.IsPlaying(beach, false), 1.5f));
        Assert.True(sound.IsPlaying(ambience.CurrentAmbientId, true));
    }

    [Fact]
    public void Short_dives_add_up_and_surfacing_checks_at_once()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var ambience = (AmbientManager)world.MissionBean<IAmbientManager>();
        Assert.True(WaitFor(world, () => ambience.CurrentAmbientId > 0, 6f));
        string above = ambience.GetCurrentAmbient();
        // The test is the camera: the manager's own frames would ask the real one.
        ambience.Enabled = false;

        for (int i = 0; i < 25; i++) ambience.Step(Step, WaterInteractionType.Underwater);
        for (int i = 0; i < 10; i++) ambience.Step(Step, WaterInteractionType.Swimming);
        Assert.False(ambience.IsUnderwater);
        int frames = 0;
        while (!ambience.IsUnderwater && frames < 100)
        {
            ambience.Step(Step, WaterInteractionType.Underwater);
            frames++;
        }
        // 0.3 s into the second dip (one frame of rounding in the summed steps).
        Assert.InRange(frames * Step, 0.3f - 1e-4f, 0.3f + Step + 1e-4f);
        Assert.True(WaitFor(world, () => ambience.GetCurrentAmbient() == "Ambient/Underwater", 1f));

        // Surfacing searches at once. The manager is off, so no timed check comes while the world steps: the wait only
        // gives the search's worker thread, which a busy machine may hold for a while, the time it needs.
        ambience.Step(Step, WaterInteractionType.Swimming);
        Assert.True(WaitFor(world, () => ambience.GetCurrentAmbient() == above, 30f), ambience.GetCurrentAmbient());
        // The delay is whole again after a full dive.
        for (int i = 0; i < 35; i++) ambience.Step(Step, WaterInteractionType.Underwater);
        Assert.False(ambience.IsUnderwater);
    }

    [Fact]
    public void A_refused_change_is_tried_again_at_the_next_check()
    {
        using var world = ShellWorld.InTheCity(save.Path);
        var ambience = (AmbientManager)world.MissionBean<IAmbientManager>();
        var sound = world.Global.GetBean<ISoundManager>()!;
        var player = world.MissionBean<IPlayerManager>();
        Assert.True(WaitFor(world, () => ambience.CurrentAmbientId > 0, 6f));

        // The old playback is gone (as after a scene's release), so the crossfade to the beach is refused.
        // The search runs on the worker thread, which a busy machine may hold for a while: the waits allow several checks,
        // and the refusal leaves no ambience for a whole check interval, so it cannot be stepped past unseen.
        sound.Stop(ambience.CurrentAmbientId);
        player.TeleportPlayer(Beach, Quaternion.Identity, true);
        Assert.True(WaitFor(world, () => ambience.CurrentAmbientId < 0, 30f), "the refused crossfade left an ambience playing");
        Assert.Equal("", ambience.GetCurrentAmbient());

        // The hero stays: a later check starts the beach afresh.
        Assert.True(WaitFor(world, () => ambience.GetCurrentAmbient() == "Ambient/Beach", 30f), "the beach never started after the refusal");
        Assert.True(sound.IsPlaying(ambience.CurrentAmbientId, true));
    }
}
