using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class ThirdPersonConfigsTests
{
    [Fact]
    public void The_shipped_table_has_one_entry_for_each_name_of_the_content_id_table()
    {
        var table = ThirdPersonCameraConfigs.LoadDefault();
        Assert.Equal(SelectiveStringTagsContainer.ThirdPersonCameraConfig.Order(), table.Configs.Select(c => c.ConfigType!).Order());
        Assert.Equal(ThirdPersonConfigType.All.Order(), SelectiveStringTagsContainer.ThirdPersonCameraConfig.Order());
        var aim = table.Configs.Single(c => c.ConfigType == ThirdPersonConfigType.Aim);
        Assert.Equal(2f, aim.Distance);
        // Left out fields keep the built-in defaults.
        Assert.Equal(8f, aim.SpeedMultiplier);
        Assert.Equal(1.5f, table.Configs.Single(c => c.ConfigType == "Default").CameraFovControllerSettings.FOVMultiplierPerSpeedCurve.Evaluate(11f), 4);
    }

    [Theory]
    [InlineData("""{ "Configs": [ { "ConfigType": "Sideways" } ] }""", "Configs[0].ConfigType: 'Sideways'")]
    [InlineData("""{ "Configs": [ { "ConfigType": "Aim", "Distance": 0 } ] }""", "Aim.Distance")]
    [InlineData("""{ "Configs": [ { "ConfigType": "Aim" }, { "ConfigType": "Aim" } ] }""", "Aim.ConfigType: the name is listed twice")]
    [InlineData("""{ "Configs": [ { "ConfigType": "Aim", "Distanse": 2 } ] }""", "Distanse")]
    [InlineData("""{ "Configs": [ { "ConfigType": "Aim", "FovBySpeed": [[5, 1], [1, 2]] } ] }""", "Aim.FovBySpeed[1]")]
    [InlineData("""{ "Configs": [ { "ConfigType": "Aim" } ] }""", "Default: no entry")]
    public void A_broken_table_names_the_file_the_entry_and_the_field(string json, string expected)
    {
        using var folder = new Support.TempFolder("camera-configs");
        Directory.CreateDirectory(Path.Combine(folder.Path, "camera"));
        File.WriteAllText(Path.Combine(folder.Path, "camera", "ThirdPersonCameraConfigs.json"), json);
        var error = Assert.Throws<DataFileException>(() => ThirdPersonCameraConfigs.LoadFrom(folder.Path));
        Assert.Equal(ThirdPersonCameraConfigs.File, error.File);
        Assert.Contains(expected, error.Message);
    }
}
