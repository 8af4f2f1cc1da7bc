using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Player.Body;

public sealed class AnimationsContainerTests
{
    [Fact]
    public void Every_hash_is_the_animators_hash_of_its_name()
    {
        foreach (var (field, name, hash, _) in HumanoidAnimationsContainer.HashedNames.Concat(PlayerAnimationsContainer.HashedNames))
            Assert.True(Animator.StringToHash(name) == hash, $"{field} does not hash '{name}'");
    }

    [Fact]
    public void Shared_names_give_one_parameter()
    {
        Assert.Equal(HumanoidAnimationsContainer.SideAnimationParamHash, HumanoidAnimationsContainer.SideHash);
        Assert.Equal(HumanoidAnimationsContainer.ResetHash, PlayerAnimationsContainer.ResetHash);
        Assert.Equal(Animator.StringToHash("JumpOut"), HumanoidAnimationsContainer.NpcJumpOutHash);
        Assert.Equal(HumanoidAnimationsContainer.NpcJumpOutHash, PlayerAnimationsContainer.PlayerJumpOutHash);
        Assert.Equal(PlayerAnimationsContainer.AlternativeIdleAnimationName, PlayerAnimationsContainer.AlternativeIdleBoolName);
    }

    [Theory]
    [InlineData("isDive")]
    [InlineData("lose_caputreRegion")]
    [InlineData("mirror")]
    [InlineData("Mirror")]
    [InlineData("dead")]
    [InlineData("DeadInCar")]
    [InlineData("deadInCar")]
    [InlineData("win")]
    public void Names_keep_their_exact_case(string name)
    {
        var all = HumanoidAnimationsContainer.HashedNames.Concat(PlayerAnimationsContainer.HashedNames).ToList();
        Assert.Contains(all, e => e.Name == name && e.Hash == Animator.StringToHash(name));
        Assert.NotEqual(Animator.StringToHash(name), Animator.StringToHash(name.ToLowerInvariant() == name ? name.ToUpperInvariant() : name.ToLowerInvariant()));
    }
}

public sealed class HumanoidAssetsTests
{
    [Fact]
    public void The_shipped_controllers_load_and_agree_with_the_name_tables()
    {
        var controllers = HumanoidAssets.LoadControllers(Brivok.Ulvar.GameAssembly.DataFolder);
        Assert.True(controllers.Contains("DefaultPlayer"));
        Assert.True(controllers.Contains("RagdollAnimatorController"));
    }

    [Theory]
    [InlineData("StandUp", "Bool", false)]
    [InlineData("StandUp", "Trigger", true)]
    [InlineData("Reset", "Trigger", true)]
    [InlineData("Jump", "Bool", true)]
    [InlineData("Jump", "Float", false)]
    [InlineData("Forward", "Float", true)]
    [InlineData("SomethingOfTheDesigners", "Int", true)]
    public void A_parameter_the_game_sets_must_have_a_type_the_game_sets(string name, string type, bool accepted)
    {
        var json = $$"""{ "Name": "Test", "Parameters": [ { "Name": "{{name}}", "Type": "{{type}}" } ], "Layers": [] }""";
        var info = AnimatorControllerLibrary.ParseInfo(json, "animation/controllers/Test.json");
        if (accepted)
        {
            HumanoidAssets.CheckNames(info, "animation/controllers/Test.json");
            return;
        }
        var error = Assert.Throws<InvalidDataException>(() => HumanoidAssets.CheckNames(info, "animation/controllers/Test.json"));
        Assert.Contains("animation/controllers/Test.json", error.Message);
        Assert.Contains(name, error.Message);
    }
}
