using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Player;

/// <summary>Status effects on the player in the real open city, sent through the dialer as the effect service will.</summary>
public sealed class StatusEffectHelperTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-status-").FullName;
    private readonly GameWorld world;
    private readonly PlayerManager player;
    private readonly IStatusEffectReceiverManager receiver;
    private readonly IStatusNotificationManager notifications;
    private readonly StatusNotificationUI icons;

    public StatusEffectHelperTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        var mission = world.MissionContext!;
        player = (PlayerManager)mission.GetBean<IPlayerManager>()!;
        receiver = mission.GetBean<IUniversalDialer>()!.Dial<IStatusEffectReceiverManager>(player.GetPlayerID());
        notifications = mission.GetBean<IStatusNotificationManager>()!;
        icons = ((CommonGameView)mission.GetBean<ICommonGameView>()!).statusNotificationPanel!;
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Flames_hang_on_the_bone_hit_else_on_the_body_at_the_hit_point_and_play_once_per_body()
    {
        Assert.Same(player, receiver);
        var body = player.GetPlayerTransform()!;
        var chest = player.GetCurrentPlayerPresenter()!.GetBoneTransform(HumanBone.Chest)!;
        var onBone = new BurningStatusEffectStuff(player.GetPlayerID(), 0)
        {
            BurningVXF = "Status/Burning", EffectSliderValue = 0.7f,
            EffectBone = new BodyBone { BoneType = HumanBone.Chest, Transform = chest },
        };
        receiver.UpdateStatusEffect(onBone);
        var first = onBone.StateEffectParameters!;
        Assert.Equal((chest, Vector3.Zero), (first.Parent!, first.Offset));
        Assert.Equal(0.7f, icons.Shown()[SituationType.Burning]);
        onBone.EffectSliderValue = 0.4f;
        receiver.UpdateStatusEffect(onBone);
        Assert.Same(first, onBone.StateEffectParameters);
        Assert.Equal(0.4f, icons.Shown()[SituationType.Burning]);

        var hitPoint = body.Position + new Vector3(0.2f, 1.1f, 0.1f);
        var loose = new PoisonedStatusEffectStuff(player.GetPlayerID(), 0) { PoisonedVXF = "Status/Poisoned", EffectPos = hitPoint };
        receiver.UpdateStatusEffect(loose);
        Assert.Same(body, loose.StateEffectParameters!.Parent);
        Assert.True(Vector3.Distance(body.InverseTransformPoint(hitPoint), loose.StateEffectParameters.Offset) < 1e-4f);

        Assert.True(receiver.RemoveStatusEffect(onBone));
        Assert.False(icons.Shown().ContainsKey(SituationType.Burning));
        Assert.True(icons.Shown().ContainsKey(SituationType.Poisoned));
    }

    [Fact]
    public void A_removal_without_an_update_removes_nothing_and_slowing_is_undone_with_its_notification()
    {
        notifications.CreateStatusNotification(SituationType.Burning, 0.5f);
        Assert.True(receiver.RemoveStatusEffect(new BurningStatusEffectStuff(player.GetPlayerID(), 0)));
        Assert.True(icons.Shown().ContainsKey(SituationType.Burning));

        var slow = new SlowingStatusEffectStuff(player.GetPlayerID(), 0) { SlowingAmount = 0.5f, EffectSliderValue = 0.9f };
        receiver.UpdateStatusEffect(slow);
        Assert.Equal(0.9f, icons.Shown()[SituationType.Slowing]);
        Assert.True(receiver.RemoveStatusEffect(slow));
        Assert.False(icons.Shown().ContainsKey(SituationType.Slowing));

        // Names without a player helper, or a record of the wrong kind, are ignored.
        receiver.UpdateStatusEffect(new NamedStuff("Rust") { EffectSliderValue = 1f });
        receiver.UpdateStatusEffect(new NamedStuff("Slow") { EffectSliderValue = 1f });
        Assert.False(icons.Shown().ContainsKey(SituationType.Slowing));
        Assert.False(receiver.IsIgnoreStatusEffect(player.GetPlayerID(), "Flame"));
    }
}

/// <summary>A record of any type name, for receivers' handling of names and classes they do not know.</summary>
internal sealed class NamedStuff(string type, int targetID = 0) : StatusEffectStuff(targetID, 0)
{
    public override string StatusEffectType => type;
}
