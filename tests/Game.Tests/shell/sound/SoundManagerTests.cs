using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Audio;

namespace Brivok.Ulvar.Tests.Shell.Sound;

/// <summary>Playback ids are shared by the process, so these tests do not run beside others that play sounds.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundIdsCollection
{
    public const string Name = "Sound playback ids";
}

[Collection(SoundIdsCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    // A one-shot whose clip is 1.2 s long in the shipped data.
    private const string OneShot = "Quest/Fail";
    private const string Looping = "Ambient/City";

    private readonly TempSave save = new();

    public void Dispose() => save.Dispose();

    private sealed class Requester : ISoundPauseChanger, ITimeScaleChanger;

    // These play many sounds of one template in a frame; the channel limits have tests of their own.
    internal static GameSceneOptions UnlimitedChannels(GameSceneOptions own) => new()
    {
        Scenes = own.Scenes,
        PreferenceStore = own.PreferenceStore,
        SoundChannels = new SoundChannelsAsset { DefaultQuantityLimit = 1024 },
    };

    /// <summary>The sound service with the menu's music stopped, so the test counts only its own playbacks.</summary>
    private static SoundManager Sound(ShellWorld world)
    {
        world.Global.GetBean<Global.NavigationUIToolbar.NavigationToolbarView>()!.Close();
        var sound = (SoundManager)world.Global.GetBean<ISoundManager>()!;
        // The effects fill their pools over the menu's first frames: the game plays its first sounds after that.
        var effects = (Global.VFX.VFXManager)world.Global.GetBean<Global.VFX.IVFXManager>()!;
        world.Runtime.StepUntil(() => sound.ActivePlaybackCount == 0 && effects.IsPooled, 100, ShellWorld.Step);
        return sound;
    }

    private static float Parameter(SoundManager sound, string name)
    {
        Assert.True(sound.mixer!.GetFloat(name, out float db), name);
        return db;
    }

    [Fact]
    public void Ids_grow_by_one_and_a_play_that_plays_nothing_gives_its_id_back()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        int before = SoundManager.LastPlaybackId;

        Assert.Equal(-1, sound.Play("None", 0));
        Assert.Equal(-1, sound.Play("", 0));
        Assert.Equal(-1, sound.Play("None", (global::Ulvar.Engine.Objects.SceneObject?)null, 0));
        Assert.Equal(before, SoundManager.LastPlaybackId);

        int first = sound.Play(OneShot, 0);
        Assert.Equal(before + 1, first);
        Assert.True(first >= 1);
        // An id the database does not know is a data error: nothing plays and the counter is restored.
        Assert.Equal(-1, sound.Play("Sound/NotInTheData", 0));
        Assert.Equal(first + 1, sound.Play(OneShot, new System.Numerics.Vector3(1, 2, 3), 0));
        Assert.Equal(-1, sound.CrossfadeTo(999_999, OneShot, 1f));
        Assert.Equal(first + 1, SoundManager.LastPlaybackId);
    }

    [Fact]
    public void A_one_shot_is_released_at_its_first_turn_after_clip_and_extra_time_even_when_paused()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var info = world.Global.GetBean<IDatabaseManager>()!.GetInfo<SoundInfo>(OneShot)!;
        Assert.Equal(1.2f, AudioSynth.GetClip(info.clips[0]).Length, 3);

        world.Global.GetBean<ITimeScaleManager>()!.Pause(new Requester());
        world.Runtime.Step(ShellWorld.Step);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        int id = sound.Play(OneShot, 0.5f);
        float start = Time.UnscaledTime;
        Assert.Equal(start, sound.GetCreationTime(id));
        Assert.Equal(1.7f, sound.GetTimeToEnd(id), 3);
        Assert.True(sound.IsPlaying(id, checkSource: true));

        float releasedAt = -1;
        for (int frame = 0; frame < 200 && releasedAt < 0; frame++)
        {
            world.Runtime.Step(ShellWorld.Step);
            if (!sound.IsPlaying(id, false)) releasedAt = Time.UnscaledTime;
        }
        Assert.InRange(releasedAt - start, 1.7f - 1e-4f, 1.7f + ShellWorld.Step + 1e-4f);
        Assert.Equal(0f, sound.GetTimeToEnd(id));
        Assert.Equal(0f, sound.GetCreationTime(id));
        Assert.Equal(float.PositiveInfinity, sound.GetDistanceToPoint(id, default));
    }

    [Fact]
    public void A_stopped_sound_stays_active_until_its_turn_and_a_loop_lives_until_stopped()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        int loop = sound.Play(Looping, 0);
        Assert.Equal(float.PositiveInfinity, sound.GetTimeToEnd(loop));
        world.Runtime.StepSeconds(6f, ShellWorld.Step);
        Assert.True(sound.IsPlaying(loop, true));

        sound.Stop(loop);
        Assert.True(sound.IsPlaying(loop, false));
        world.Runtime.Step(ShellWorld.Step);
        Assert.False(sound.IsPlaying(loop, false));
        Assert.Equal(0, sound.ActivePlaybackCount);
    }

    [Fact]
    public void With_more_than_twenty_sounds_each_is_visited_within_a_few_frames()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var ids = new List<int>();
        for (int i = 0; i < 50; i++) ids.Add(sound.Play(Looping, 0));
        foreach (var id in ids) sound.Stop(id);

        world.Runtime.StepFrames(2, ShellWorld.Step);
        Assert.Equal(10, sound.ActivePlaybackCount);
        world.Runtime.Step(ShellWorld.Step);
        Assert.Equal(0, sound.ActivePlaybackCount);
    }

    [Fact]
    public void A_crossfade_brings_the_old_sound_down_and_the_new_one_up_in_unscaled_time()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        int from = sound.Play(Looping, 0);
        int to = sound.CrossfadeTo(from, "Ambient/Beach", 2f);
        Assert.Equal(from + 1, to);
        world.Global.GetBean<ITimeScaleManager>()!.Pause(new Requester());

        world.Runtime.StepSeconds(1f, ShellWorld.Step);
        var sources = AudioSystem.Current.Sources.Where(s => s.IsPlaying && s.Loop).ToList();
        Assert.Equal(2, sources.Count);
        Assert.Contains(sources, s => Math.Abs(s.Volume - 0.5f) < 0.03f);

        world.Runtime.StepSeconds(1.2f, ShellWorld.Step);
        Assert.False(sound.IsPlaying(from, false));
        Assert.True(sound.IsPlaying(to, true));
        Assert.Single(AudioSystem.Current.Sources, s => s.IsPlaying && s.Loop);
        Assert.Equal(1f, AudioSystem.Current.Sources.Single(s => s.IsPlaying && s.Loop).Volume);
    }

    [Fact]
    public void Volumes_go_to_the_mixer_in_decibels_and_survive_a_restart()
    {
        using (var world = new ShellWorld(save.Path, options: UnlimitedChannels))
        {
            var sound = Sound(world);
            // A fresh save gives the defaults.
            Assert.Equal((true, 0.25f, 0.5f, 0.25f, 0.25f, 0.125f),
                (sound.GetEnableSoundStatus(), sound.GetMusicVolume(), sound.GetSoundVolume(), sound.GetEffectVolume(), sound.GetVoicesVolume(), sound.GetRadioVolume()));
            Assert.Equal(-18.06f, Parameter(sound, SoundManager.RadioVolumeParameter), 2);
            Assert.Equal(0f, Parameter(sound, SoundManager.MasterVolumeParameter));

            sound.SetMusicVolume(0);
            Assert.Equal(-80f, Parameter(sound, SoundManager.MusicVolumeParameter));
            Assert.Equal(0f, world.Global.GetBean<IPreferenceManager>()!.LoadValue(SoundPreferenceKeys.MusicVolumeKey, -1f));
            sound.SetSoundVolume(0.5f);
            Assert.Equal(-6.02f, Parameter(sound, SoundManager.SoundVolumeParameter), 2);
            sound.SetEffectVolume(1f);
            Assert.Equal(0f, Parameter(sound, SoundManager.EffectVolumeParameter));
            sound.SetEnableSoundsStatus(false);
            Assert.Equal(-80f, Parameter(sound, SoundManager.MasterVolumeParameter));
        }

        using (var world = new ShellWorld(save.Path, options: UnlimitedChannels))
        {
            var sound = Sound(world);
            Assert.Equal((false, 0f, 0.5f, 1f), (sound.GetEnableSoundStatus(), sound.GetMusicVolume(), sound.GetSoundVolume(), sound.GetEffectVolume()));
            Assert.Equal(-80f, Parameter(sound, SoundManager.MasterVolumeParameter));
        }
    }

    [Fact]
    public void Pause_holds_while_any_requester_remains_and_the_ambience_follows_its_own_requesters()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var menu = new Requester();
        var dialog = new Requester();
        Assert.Equal(SoundManager.NormalSnapshotName, sound.mixer!.CurrentSnapshot!.Name);

        sound.SetPause(menu, true);
        sound.SetPause(dialog, true);
        sound.SetPause(dialog, true);
        Assert.Equal(SoundManager.PausedSnapshotName, sound.mixer.CurrentSnapshot!.Name);
        sound.SetPause(dialog, false);
        Assert.Equal(SoundManager.PausedSnapshotName, sound.mixer.CurrentSnapshot!.Name);
        sound.SetPause(menu, false);
        Assert.Equal(SoundManager.NormalSnapshotName, sound.mixer.CurrentSnapshot!.Name);

        var ambience = new AmbienceRequester();
        Assert.Equal(-5.32f, Parameter(sound, SoundManager.CityAmbientVolumeParameter), 3);
        sound.PauseAmbientSound(ambience, true);
        Assert.Equal(-80f, Parameter(sound, SoundManager.CityAmbientVolumeParameter));
        sound.PauseAmbientSound(ambience, false);
        Assert.Equal(-5.32f, Parameter(sound, SoundManager.CityAmbientVolumeParameter), 3);
    }

    private sealed class AmbienceRequester : ICityAmbientPauseChanger;

    [Fact]
    public void A_scene_change_mutes_the_mixer_without_touching_the_saved_setting_and_leaving_the_city_releases_its_sounds()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var prefs = world.Global.GetBean<IPreferenceManager>()!;
        world.Modes.RunGameMode(GameModeType.GlobalGame);
        world.StepUntilLocationLoaded(LocationScene.MainLocation);
        int loop = sound.Play(Looping, 0);
        int shot = sound.Play(OneShot, 10f);
        sound.Stop(shot);

        bool mutedDuringLoad = false, savedOffDuringLoad = false, releasedAtUnload = false;
        world.Scenes.AddListener<UnloadSceneEvent>(_ =>
        {
            mutedDuringLoad |= sound.IsMutedForSceneLoad && Parameter(sound, SoundManager.MasterVolumeParameter) <= -80f;
            savedOffDuringLoad |= !prefs.LoadValue(SoundPreferenceKeys.MasterVolumeKey, true);
        }, Common.EventContextType.Global);
        // Listeners run last-added first, so this one hears the unload after the sound manager.
        world.Scenes.AddListener<UnloadSceneEvent>(_ => releasedAtUnload |= sound.ActivePlaybackCount == 0, Common.EventContextType.Global);
        var log = new SceneEventLog(world.Scenes);
        world.Modes.RunGameMode("Mission/Assault");
        Assert.True(world.Runtime.StepUntil(() => log.Lines.Contains($"Load({LocationScene.MainLocation},Additive,links)"), 400, ShellWorld.Step));

        Assert.True(mutedDuringLoad, "the mixer was not muted while the city unloaded");
        Assert.False(savedOffDuringLoad, "the scene change saved sound as off");
        Assert.True(releasedAtUnload, "leaving the city kept its sounds");
        Assert.False(sound.IsPlaying(loop, false));
        Assert.False(sound.IsMutedForSceneLoad);
        Assert.Equal(0f, Parameter(sound, SoundManager.MasterVolumeParameter));
        Assert.True(prefs.LoadValue(SoundPreferenceKeys.MasterVolumeKey, false));
    }

    [Fact]
    public void Every_sound_id_of_the_content_table_but_none_plays_headless()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var ids = SelectiveStrings.SelectiveStringTagsContainer.SoundTypes.Where(id => id != "None").Distinct().ToList();
        var databases = world.Global.GetBean<IDatabaseManager>()!;
        Assert.Equal(ids.Count, databases.GetAllInfoByType<SoundInfo>().Count);

        var failed = new List<string>();
        foreach (var id in ids)
        {
            int playback = sound.Play(id, 0);
            if (playback < 0 || !sound.IsPlaying(playback, true)) failed.Add(id);
            sound.Stop(playback);
        }
        Assert.Empty(failed);
        Assert.True(world.Runtime.StepUntil(() => sound.ActivePlaybackCount == 0, 100, ShellWorld.Step));
    }

    [Fact]
    public void The_menu_button_clicks_through_the_ui_emitter()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        world.Runtime.Step(ShellWorld.Step);
        var button = world.Panel.ContinueButton!;
        Assert.Equal("UI/ButtonClick", button.GetComponent<ButtonClickSound>()!.sound);
        int before = SoundManager.LastPlaybackId;

        button.OnClick.Invoke();

        Assert.Equal(1, sound.uiSoundEmitter!.OneShotCount);
        // A UI one-shot has no playback id.
        Assert.Equal(before, SoundManager.LastPlaybackId);
    }

    [Fact]
    public void When_every_source_of_a_template_plays_a_further_sound_is_refused_and_gives_its_id_back()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var ids = new List<int>();
        for (int i = 0; i < SoundManager.MaxSourcesPerTemplate; i++) ids.Add(sound.Play(Looping, 0));
        Assert.All(ids, id => Assert.True(id > 0));
        int last = SoundManager.LastPlaybackId;

        Assert.Equal(-1, sound.Play(Looping, 0));
        Assert.Equal(-1, sound.Play(Looping, 0));
        Assert.Equal(last, SoundManager.LastPlaybackId);
        // Another template still plays.
        Assert.Equal(last + 1, sound.Play(OneShot, 0));

        // Released sources count as free again: the template plays once they are back.
        ids.ForEach(sound.Stop);
        world.Runtime.StepUntil(() => !sound.IsPlaying(ids[^1], false), 100, ShellWorld.Step);
        Assert.True(sound.Play(Looping, 0) > 0);
    }

    [Fact]
    public void A_sound_follows_its_target_while_the_target_exists_and_measures_distance_by_its_blend()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var car = new global::Ulvar.Engine.Objects.SceneObject("Car");
        car.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // A 3D engine loop: its distance counts in full.
        int id = sound.Play("Car/Engine/Truck/Idle", car, 0);
        Assert.Equal(10f, sound.GetDistanceToPoint(id, default), 3);

        car.Transform.Position = new System.Numerics.Vector3(0, 0, 30);
        world.Runtime.Step(ShellWorld.Step);
        Assert.Equal(30f, sound.GetDistanceToPoint(id, default), 3);

        global::Ulvar.Engine.Objects.EngineObject.Destroy(car);
        world.Runtime.StepFrames(2, ShellWorld.Step);
        Assert.True(sound.IsPlaying(id, true));
        Assert.Equal(30f, sound.GetDistanceToPoint(id, default), 3);

        // A 2D sound is everywhere: its distance is 0.
        int ui = sound.Play("Quest/Complete", new System.Numerics.Vector3(50, 0, 0), 0);
        Assert.Equal(0f, sound.GetDistanceToPoint(ui, default));
        sound.SetSpatialBlend(ui, 0.5f);
        Assert.Equal(25f, sound.GetDistanceToPoint(ui, default), 3);
    }

    [Fact]
    public void Slider_and_pointer_sounds_play_through_the_manager_once_started()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        var obj = new global::Ulvar.Engine.Objects.SceneObject("Volume");
        obj.AddComponent<global::Ulvar.Engine.UI.RectTransform>();
        var slider = obj.AddComponent<global::Ulvar.Engine.UI.Slider>();
        obj.AddComponent<OnSliderValueChangeSound>().Sound = OneShot;
        var press = obj.AddComponent<PointerDownSound>();
        press.Sound = "UI/ButtonClick";

        // Before its start the component does not know the manager yet.
        int before = SoundManager.LastPlaybackId;
        slider.Value = 0.3f;
        Assert.Equal(before, SoundManager.LastPlaybackId);

        world.Runtime.Step(ShellWorld.Step);
        slider.Value = 0.6f;
        Assert.Equal(before + 1, SoundManager.LastPlaybackId);
        press.OnPointerDown(null!);
        Assert.Equal(1, sound.uiSoundEmitter!.OneShotCount);
    }

    // A street's first footstep or talk used to synthesise its clip and fill its source pool in the frame it played.
    [Fact]
    public void A_prepared_sound_plays_and_is_released_without_allocating_and_an_unprepared_first_play_allocates()
    {
        using var world = new ShellWorld(save.Path, options: UnlimitedChannels);
        var sound = Sound(world);
        long PlayAndRelease(string id)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int playback = sound.Play(id, new System.Numerics.Vector3(1, 0, 1), 0);
            sound.Stop(playback);
            sound.UpdatePlaybacks();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(playback > 0, id);
            Assert.False(sound.IsPlaying(playback, checkSource: false), id);
            return bytes;
        }

        // Another source kind first, so the code the plays run is no longer new to the thread.
        sound.Prepare("Hit/Car/Hard");
        PlayAndRelease("Hit/Car/Hard");

        Assert.True(PlayAndRelease("Car/Klaxons/Klaxon1") > 0, "a first play on a source kind not made yet makes its sources");
        sound.Prepare("Move/HumanRun");
        Assert.Equal((0L, 0L, 0L), (PlayAndRelease("Move/HumanRun"), PlayAndRelease("Move/HumanRun"), PlayAndRelease("Move/HumanRun")));
    }
}
