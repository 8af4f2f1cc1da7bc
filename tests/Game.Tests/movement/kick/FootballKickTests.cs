using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.FootballKick;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Movement.Kick;

public sealed class FootballKickTests
{
    [Fact]
    public void The_football_kick_passes_its_button_to_the_ball_channel()
    {
        using var world = new OnFootWorld();
        Assert.Equal(typeof(FootballKickAbilityController), world.Bean<IDatabaseManager>().GetInfo<AbilityInfo>(AbilityNames.FootballKick)!.ControllerType);
        var kick = world.Game.MissionContext!.InjectDependenciesTo<FootballKickAbilityController>();
        var heard = new List<float>();
        world.Bean<IInputManager>().SubscribeToInputEvent(InputType.SoccerBallKick, heard.Add, false);

        kick.SetInput(1f);
        Assert.True(kick.KickInput);
        kick.SetInput(0f);
        Assert.False(kick.KickInput);
        Assert.Equal([1f, 0f], heard);
    }
}
