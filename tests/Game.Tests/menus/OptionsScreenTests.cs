/*
 * Drives the options screen of the real menu, and the info panel behind it, on a save that is past
 * the tutorial. The screen is reached through the toolbar's settings tab, and changes are made
 * through its sliders, dropdowns and methods. The tests then check three places: the widgets, the
 * saved preferences and the services that take over a setting, such as sound and quality. Some
 * changes take effect only after frames have run, so the tests step the runtime between acting and
 * checking.
 */
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.MenuUI.Options;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Cheats;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>The options screen of the real menu scene, opened by the toolbar's settings tab.</summary>
public sealed class OptionsScreenTests : PastTutorialMenu
{

    private OptionsUIView View => Bean<OptionsUIView>();

    private IPreferenceManager Prefs => Bean<IPreferenceManager>();

    /// <summary>
    /// Goes in by the toolbar tab, as a player would, and runs two frames before the screen is
    /// read. It also serves to open the screen again after a Close.
    /// </summary>
    private OptionsUIView Open()
    {
        Bean<NavigationToolbarView>().TabClicked(NavigationTabType.Settings);
        World.Runtime.StepFrames(2, ShellWorld.Step);
        return View;
    }

    private Button ButtonNamed(string name) => Find(View.SceneObject, name)!.GetComponent<Button>()!;

    /// <summary>
    /// Searches depth first and returns the first match, so of two objects with the same name the
    /// one reached earlier wins. The root itself is not tested, and null means that no descendant
    /// has the name.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Find(child.SceneObject, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void With_nothing_saved_the_settings_tab_opens_the_screen_on_the_defaults()
    {
        var view = Open();
        Assert.True(view.IsActive());
        Assert.True(Bean<NavigationToolbarView>().Tab(NavigationTabType.Settings)!.IsSelected);
        Assert.Equal(1f, view.autoUseConsumables!.Value);
        Assert.Equal(1f, view.aimAssistSlider!.Value);
        Assert.Equal(2f, view.cameraSensitivity!.Value);
        // The current panel number is an index into the list of pages; the control type has to be
        // read from the page found there.
        Assert.Equal(UIVehicleControlType.Buttons, view.uiVehicleControls[view.CurrentControlPanelNumber].type);
        Assert.True(view.uiVehicleControls[view.CurrentControlPanelNumber].SceneObject.ActiveSelf);
        Assert.Equal(UITankControlType.VehicleDependend, view.uiTankControls[view.CurrentTankControlPanelNumber].type);
        Assert.True(view.SoundEnabled);
        // The defaults in order: sound, music, radio, voices and effects.
        Assert.Equal([0.5f, 0.25f, 0.125f, 0.25f, 0.25f],
            [view.soundVolume!.Value, view.musicVolume!.Value, view.radioVolume!.Value, view.voicesVolume!.Value, view.effectsVolume!.Value]);
        // The first tab's page shows, the others wait; one page dot per car page, the current one lit.
        Assert.Equal([true, false, false], view.tabUiContainers.Select(t => t.Panel!.ActiveSelf));
        Assert.Equal(view.uiVehicleControls.Count, view.Points.Count);
        Assert.Same(view.pointSpriteEnabled, view.Points[view.CurrentControlPanelNumber].Sprite);
        var quality = Bean<IQualityManager>();
        Assert.Equal(quality.GetAvailableConfigsLocalizationKeys().Count, view.graphicQualityDropdown!.Options.Count);
        Assert.Equal(quality.GetCurrentConfigIndex(), view.graphicQualityDropdown.Value);
        // Single also fails when the dropdown offers more than one language.
        Assert.Equal("ENGLISH", view.languageDropdown!.Options.Single());
    }

    [Fact]
    public void The_controls_save_what_the_screen_owns_and_hand_the_rest_to_their_services()
    {
        var view = Open();
        var plus = ButtonNamed("Camera Sensitivity Plus");
        plus.OnClick.Invoke();
        Assert.Equal(2.2375f, Prefs.LoadValue(OptionsKeysContainer.CameraSensitivityKey, 0f), 4);
        plus.OnClick.Invoke();
        Assert.Equal(2.375f, Prefs.LoadValue(OptionsKeysContainer.CameraSensitivityKey, 0f), 4);

        // The music slider reaches the music at once; back to its default for the checks below.
        view.musicVolume!.Value = 0.6f;
        Assert.Equal(0.6f, Bean<ISoundManager>().GetMusicVolume(), 4);
        // The value goes back to 0.25 so that the checks after muting can tell an untouched volume
        // from a changed one.
        view.musicVolume.Value = 0.25f;

        // The sound is on at this point, and the call switches it off.
        view.EnableSound();
        // The fallback is the opposite of the expected value, here and in the checks like it
        // below, so a setting that was never saved fails the check instead of passing by chance.
        Assert.False(Prefs.LoadValue(OptionsKeysContainer.MasterVolumeKey, true));
        Assert.All(view.selectables, s => Assert.False(s.Interactable));
        // Muting leaves the music volume and its slider alone; the master setting is stored apart
        // from the volumes.
        Assert.Equal(0.25f, Bean<ISoundManager>().GetMusicVolume());
        Assert.Equal(0.25f, view.musicVolume!.Value);

        view.aimAssistSlider!.Value = 0f;
        view.autoUseConsumables!.Value = 0f;
        Assert.False(Prefs.LoadValue(OptionsKeysContainer.UseAimAssist, true));
        Assert.False(Prefs.LoadValue(OptionsKeysContainer.AutoUseConsumables, true));

        // The car pages: next from the last page keeps it, and its arrow hides.
        view.SetControlPanel(+1);
        view.SetControlPanel(+1);
        Assert.Equal(view.uiVehicleControls.Count - 1, view.CurrentControlPanelNumber);
        Assert.False(view.chooseNextControlPanelButton!.ActiveSelf);
        Assert.True(view.choosePrewControlPanelButton!.ActiveSelf);
        // The control type is saved as the number of the enum value, and the fallback of -1 shows
        // up a missing save.
        Assert.Equal(UIVehicleControlType.Pad, (UIVehicleControlType)Prefs.LoadValue(OptionsKeysContainer.VehicleControlType, -1));

        view.SetTankControlPanel(-1);
        // The tank choice is saved as a yes or no, not as a page number: yes stands for controls
        // that follow the camera.
        Assert.True(Prefs.LoadValue(OptionsKeysContainer.IsTankInputsAboutCameraKey, false));
        view.Close();
        // The second opening shows that the tank page, the muted sound and the camera sensitivity
        // last beyond a Close.
        Open();
        Assert.Equal(UITankControlType.CameraDependent, view.uiTankControls[view.CurrentTankControlPanelNumber].type);
        // The camera-dependent page is the first one, so there is nothing before it and its arrow
        // is hidden.
        Assert.False(view.choosePrewTankControlPanelButton!.ActiveSelf);
        Assert.False(view.SoundEnabled);
        Assert.Equal(2.375f, view.cameraSensitivity!.Value, 4);
    }

    [Fact]
    public void A_chosen_preset_is_applied_after_the_delay_and_the_current_one_again_takes_the_banner_down_at_once()
    {
        var view = Open();
        var quality = Bean<IQualityManager>();
        int current = quality.GetCurrentConfigIndex();
        // Any preset but the current one will do: 1 when the current is 0, otherwise 0. This needs
        // at least two presets.
        int other = current == 0 ? 1 : 0;
        var banner = view.applySettingsWaitBanner!;

        view.graphicQualityDropdown!.Value = other;
        Assert.True(banner.ActiveSelf);
        World.Runtime.StepFrames(10, ShellWorld.Step);
        // After 10 frames the old preset is still in use and after 20 the new one is, so the delay
        // ends somewhere between the two.
        Assert.Equal(current, quality.GetCurrentConfigIndex());
        World.Runtime.StepFrames(10, ShellWorld.Step);
        Assert.Equal(other, quality.GetCurrentConfigIndex());
        Assert.False(banner.ActiveSelf);

        // The dropdown still stands on the preset now in use; the banner comes up again and is
        // gone within 20 frames.
        view.SetGraphicQuality();
        Assert.True(banner.ActiveSelf);
        World.Runtime.StepFrames(20, ShellWorld.Step);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_info_button_opens_the_radio_credits_and_the_players_ids_and_each_balance_version_adds_two_lines()
    {
        var view = Open();
        ButtonNamed("Info Button").OnClick.Invoke();
        World.Runtime.StepFrames(2, ShellWorld.Step);
        var info = Bean<InfoView>();
        Assert.True(info.IsActive());
        Assert.False(view.IsActive());

        var stations = Bean<Common.Database.IDatabaseManager>().GetAllInfoByType<Global.Sound.Radio.RadioStationInfo>();
        var expected = new List<string>();
        // The expected lines follow the database order: each station's name and then its tracks.
        // The entry that turns the radio off and stations of another type are left out.
        foreach (var station in stations.Where(s => s.GetName() != InfoView.TurnOffRadioName && s.GetRadioType() == Global.Sound.Radio.RadioType.Radio))
        {
            expected.Add(station.GetName());
            // A track shows its title, not its key.
            expected.AddRange(station.audioClips.Select(c => Bean<Global.Localization.ILocalizationManager>().Translate(c.Name)));
        }
        // Makes sure that the data holds a station of another type, without which the filter on
        // the type would go untested.
        Assert.Contains(stations, s => s.GetRadioType() != Global.Sound.Radio.RadioType.Radio);
        expected.Add("Your Info");
        expected.Add("Your User ID: " + Bean<Global.Platform.IInstallationIdService>().GetDeviceId());
        var texts = info.Lines.Select(l => l.TitleText!.Value).ToList();
        // Only as many lines as expected are compared, so further lines may follow them.
        Assert.Equal(expected, texts.Take(expected.Count));
        // Station titles carry their logo, track lines none; the desktop has no advertising id to show.
        Assert.True(info.Lines[0].TitleImage!.SceneObject.ActiveSelf);
        // The second line is the first track of the first station, which therefore needs at least
        // one track.
        Assert.False(info.Lines[1].TitleImage!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(texts, t => t.StartsWith("Your Advertising ID", StringComparison.Ordinal));

        // A track name left untranslated would show up here as a key that starts with Radio/.
        Assert.DoesNotContain(texts, t => t.StartsWith("Radio/", StringComparison.Ordinal));

        // Back, and Escape, return to the settings.
        info.backButton!.OnClick.Invoke();
        World.Runtime.StepFrames(2, ShellWorld.Step);
        Assert.True(view.IsActive());
        info.Open();
        Bean<Common.BackButton.IBackButtonManager>().BackButtonClicked();
        World.Runtime.StepFrames(2, ShellWorld.Step);
        Assert.True(view.IsActive());
        Assert.False(info.IsActive());

        // The count is taken first so that only the lines added by the two calls are compared. The
        // second call adds its own pair and leaves the first pair standing.
        int before = info.Lines.Count;
        info.SetBalanceVersion("1.0", "2.0");
        info.SetBalanceVersion("1.1", "2.1");
        Assert.Equal(["Your balance level: 1.0", "Your balance cheats: 2.0", "Your balance level: 1.1", "Your balance cheats: 2.1"],
            info.Lines.Skip(before).Select(l => l.TitleText!.Value));

        // The analytics backend's installation id: one line, from the first opening that knows it.
        var firebase = Bean<Global.Firebase.IFirebaseManager>();
        // The id is not there from the start, so the test steps up to 600 frames until it is a
        // non-empty text.
        Assert.True(World.Runtime.StepUntil(() => firebase.GetInstallationsID() is { Length: > 0 }, 600, ShellWorld.Step), "the installation id never came");
        // Opening twice lets the single-line check below catch a line that is added again on every
        // opening.
        for (int i = 0; i < 2; i++)
        {
            info.Close();
            info.Open();
        }
        var id = Assert.Single(info.Lines, l => l.TitleText!.Value.StartsWith("Your Firebase Installation ID: ", StringComparison.Ordinal));
        Assert.EndsWith(firebase.GetInstallationsID()!, id.TitleText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_version_told_before_the_info_panel_ever_opened_comes_after_its_own_lines()
    {
        var info = Bean<InfoView>();
        // The panel has not been opened yet, so its own lines must already be in place before this
        // pair is added at the end.
        info.SetBalanceVersion("1.0", "2.0");

        var texts = info.Lines.Select(l => l.TitleText!.Value).ToList();
        Assert.Equal(["Your balance level: 1.0", "Your balance cheats: 2.0"], texts.TakeLast(2));
        // Third from the end is the line just before the two balance lines, which makes the user
        // id the last of the panel's own lines.
        Assert.Equal("Your User ID: " + Bean<Global.Platform.IInstallationIdService>().GetDeviceId(), texts[^3]);
        Assert.Contains(Bean<Common.Database.IDatabaseManager>().GetAllInfoByType<Global.Sound.Radio.RadioStationInfo>()
            .First(s => s.GetName() != InfoView.TurnOffRadioName && s.GetRadioType() == Global.Sound.Radio.RadioType.Radio).GetName(), texts);
    }
}
