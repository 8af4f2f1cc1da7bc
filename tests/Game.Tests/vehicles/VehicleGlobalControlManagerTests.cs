/*
 * Drives the control scheme manager inside a whole GameWorld built on a save file in a temporary
 * folder. A restart is played by disposing one world and building another on the same path, which
 * shows what reached the file and not what was held in memory. The tests cover the stored number,
 * the two listener lifetimes (global until removed, scene until the scene unloads) and the
 * fallback to buttons.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The vehicle control scheme in the real menu: kept in the save across restarts and announced on every choice.</summary>
public sealed class VehicleGlobalControlManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so each has its own
    /// folder and starts without a save.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-vehiclecontrol-").FullName;

    private string SavePath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        // An IOException, such as from a file still open, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_first_start_has_buttons_and_a_chosen_pad_is_saved_announced_every_time_and_kept_after_a_restart()
    {
        using (var world = new GameWorld(SavePath))
        {
            var manager = world.Bean<IVehicleGlobalControlManager>();
            Assert.Equal(UIVehicleControlType.Buttons, manager.GetCurrentControlType());

            var heard = new List<UIVehicleControlType>();
            // Kept in a variable because RemoveListener has to be given the same delegate as
            // AddListener; a second lambda would be a different one.
            Action<VehicleControllChangeEventParametrs> listener = e => heard.Add(e.NewType);
            manager.AddListener<VehicleControllChangeEvent>(listener, EventContextType.Global);
            manager.SetVehicleControlType(UIVehicleControlType.Pad);
            manager.SetVehicleControlType(UIVehicleControlType.Pad);
            manager.RemoveListener<VehicleControllChangeEvent>(listener, EventContextType.Global);
            manager.SetVehicleControlType(UIVehicleControlType.Pad);

            // Of the three choices, the second repeats the first and is still announced, while the
            // third comes after the removal and goes unheard.
            Assert.Equal([UIVehicleControlType.Pad, UIVehicleControlType.Pad], heard);
            Assert.Equal(UIVehicleControlType.Pad, manager.GetCurrentControlType());
            // Pad is stored as the number 2. The fallback of -1 makes a missing key fail here.
            Assert.Equal(2, world.Bean<IPreferenceManager>().LoadValue(VehicleGlobalControlManager.VehicleControlTypeKey, -1));
        }

        using var restarted = new GameWorld(SavePath);
        Assert.Equal(UIVehicleControlType.Pad, restarted.Bean<IVehicleGlobalControlManager>().GetCurrentControlType());
    }

    [Fact]
    public void A_scene_listener_hears_changes_until_its_scene_unloads()
    {
        using var world = new GameWorld(SavePath);
        var manager = world.Bean<IVehicleGlobalControlManager>();
        int heard = 0;
        manager.AddListener<VehicleControllChangeEvent>(_ => heard++, EventContextType.Scene);
        manager.SetVehicleControlType(UIVehicleControlType.Joystick);
        Assert.Equal(1, heard);

        // Opening the city unloads the menu scene the listener belonged to.
        world.RunGlobalGame();
        // The scheme does change, as the last assert shows, so an unchanged count means that the
        // listener is gone.
        manager.SetVehicleControlType(UIVehicleControlType.Buttons);
        Assert.Equal(1, heard);
        Assert.Equal(UIVehicleControlType.Buttons, manager.GetCurrentControlType());
    }

    /// <summary>
    /// Pad is stored as 2, so 2.5 would read as Pad if it were cut to a whole number, and the text
    /// is the scheme's name where its number is expected.
    /// </summary>
    public static readonly TheoryData<object> Unreadable = new() { "Pad", 7, -1, 2.5f };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_saved_value_that_names_no_scheme_reads_as_buttons(object saved)
    {
        using (var world = new GameWorld(SavePath))
        {
            var prefs = world.Bean<IPreferenceManager>();
            // The row arrives as object. The patterns give the value back its own static type, so
            // SaveValue is called with a string, an int or a float.
            switch (saved)
            {
                case string text: prefs.SaveValue(VehicleGlobalControlManager.VehicleControlTypeKey, text); break;
                case int number: prefs.SaveValue(VehicleGlobalControlManager.VehicleControlTypeKey, number); break;
                case float number: prefs.SaveValue(VehicleGlobalControlManager.VehicleControlTypeKey, number); break;
            }
        }

        using var restarted = new GameWorld(SavePath);
        Assert.Equal(UIVehicleControlType.Buttons, restarted.Bean<IVehicleGlobalControlManager>().GetCurrentControlType());
    }
}
