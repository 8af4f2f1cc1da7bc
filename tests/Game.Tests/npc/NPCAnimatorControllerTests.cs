using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The NPC controllers the game ships carry every name the NPC bodies use; a missing one stops the data check.</summary>
public sealed class NPCAnimatorControllerTests
{
    [Fact]
    public void The_shipped_npc_controllers_carry_every_name_and_the_whole_data_check_passes()
    {
        var controllers = AnimatorControllerAssets.LoadFrom(GameAssembly.DataFolder);

        Assert.All(NPCAnimatorControllerRequirements.Controllers, c =>
        {
            Assert.Null(controllers.NamesOf(c).FindMissing(NPCAnimatorControllerRequirements.For(c)));
            Assert.NotNull(controllers.Get(c));
        });
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
    }

    [Theory]
    [InlineData("SmartNpc", "\"ThrowGrenade\"", "\"ThrowGrenadeX\"", "trigger parameter 'ThrowGrenade'")]
    [InlineData("SmartNpc", "\"Weapon Layer\"", "\"Arms\"", "layer 'Weapon Layer'")]
    [InlineData("SmartNpc", "\"Tag\": \"Panic\"", "\"Tag\": \"Scared\"", "state tag 'Panic'")]
    [InlineData("Pedestrian", "\"WalkTopToRewrite2\"", "\"WalkTop2\"", "clip slot 'WalkTopToRewrite2'")]
    [InlineData("TransportNpc", "\"Beep\"", "\"Honk\"", "trigger parameter 'Beep'")]
    [InlineData("TransportNpc", "\"DeadInCar\"", "\"Slumped\"", "state 'DeadInCar'")]
    [InlineData("NpcWeaponModel", "\"Prepare\"", "\"Windup\"", "bool parameter 'Prepare'")]
    public void A_controller_missing_a_name_fails_naming_the_controller_and_the_name(string controller, string from, string to, string missing)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-npccontrollers-").FullName;
        try
        {
            var animation = Path.Combine(folder, "animation");
            CopyFolder(Path.Combine(GameAssembly.DataFolder, "animation"), animation);
            var file = Path.Combine(animation, "controllers", controller + ".json");
            var text = File.ReadAllText(file);
            Assert.Contains(from, text);
            File.WriteAllText(file, text.Replace(from, to, StringComparison.Ordinal));

            var error = Assert.Throws<DataFileException>(() => NPCDataCheck.Run(GameAssembly.DataFolder, AnimatorControllerAssets.LoadFrom(folder)));

            Assert.Equal($"animation/controllers/{controller}.json", error.File);
            Assert.Contains($"animator controller '{controller}' has no {missing}", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
