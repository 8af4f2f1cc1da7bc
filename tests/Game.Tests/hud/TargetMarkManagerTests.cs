using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The city's target mark manager, its records reaching the mission HUD's controller and the map.</summary>
public sealed class TargetMarkManagerTests : IDisposable
{
    private sealed class Pauser : ITimeScaleChanger;

    private readonly OnFootWorld world = new();

    public void Dispose() => world.Dispose();

    private TargetMarkManager Marks => (TargetMarkManager)world.Bean<ITargetMarkManager>();

    private CommonGameUIController Hud => (CommonGameUIController)world.Bean<ICommonGameUIController>();

    private CommonGameView HudView => (CommonGameView)world.Bean<ICommonGameView>();

    /// <summary>The default mark's distance text while it shows, or none.</summary>
    private string? DefaultMarkText => HudView.markObject!.ActiveSelf ? HudView.markDistanceText!.Value : null;

    private Vector3 Hero => world.Bean<IPlayerManager>().GetPlayerPosition();

    [Fact]
    public void The_default_mark_rounds_its_distance_half_to_even_and_goes_half_a_second_after_its_owner_stops()
    {
        foreach (var (metres, shown) in new[] { (12.5f, 12), (13.5f, 14), (12.4f, 12) })
        {
            Marks.UpdateSetDefaultTargetPoint(Hero + new Vector3(metres, 0f, 0f));
            Assert.Equal(shown + " M", DefaultMarkText);
        }
        world.Seconds(0.6f);
        Assert.Null(DefaultMarkText);
    }

    [Fact]
    public void A_record_lives_while_refreshed_survives_a_pause_and_goes_half_a_second_of_game_time_after_the_last_refresh()
    {
        var at = Hero + new Vector3(0f, 0f, 20f);
        Marks.SetTarget(TargetMarkType.EnemyTarget, 4242, at, new Vector3(0f, 2.1f, 0f));
        Assert.True(Marks.TryGetRecord(4242, out var record));
        Assert.NotNull(Hud.WidgetOf(record));
        world.Seconds(0.3f);
        Assert.True(Marks.TryGetRecord(4242, out _));
        // The enemy kind has a map icon, under the record's own id.
        Assert.True(((Global.Map.MapManager)world.Bean<IMapManager>()).TryGetIcon(record.ID, out var icon, out var iconAt));
        Assert.Equal((MapIconType.RedDot, at), (icon, iconAt));
        Assert.Equal((int)MathF.Floor(Vector3.Distance(at + record.Offset, Hero)), record.DistanceToPlayer);

        var pauser = new Pauser();
        var time = world.Bean<ITimeScaleManager>();
        time.Pause(pauser);
        world.Frames(60);
        Assert.True(Marks.TryGetRecord(4242, out _), "a pause timed the record out");
        time.Resume(pauser);
        world.Seconds(0.3f);
        Assert.False(Marks.TryGetRecord(4242, out _));
        Assert.Null(Hud.WidgetOf(record));
    }

    [Fact]
    public void A_new_kind_recreates_the_mark_with_a_new_id_and_payloads_reach_only_their_own_kind()
    {
        var at = Hero + new Vector3(0f, 0f, 10f);
        Marks.SetTarget(TargetMarkType.EnemyTarget, 77, at, Vector3.Zero);
        Marks.TryGetRecord(77, out var first);
        Marks.SetTarget(TargetMarkType.EnemyTarget, 77, at + Vector3.UnitX, Vector3.UnitY);
        Marks.TryGetRecord(77, out var same);
        Assert.Same(first, same);
        Assert.Equal(Vector3.Zero, same.Offset);

        Marks.SetTarget(TargetMarkType.HealthBarMark, 77, at, Vector3.Zero);
        Marks.TryGetRecord(77, out var second);
        Assert.NotEqual(first.ID, second.ID);
        Assert.Null(Hud.WidgetOf(first));
        Assert.NotNull(Hud.WidgetOf(second));

        Marks.UpdateHealthBar(77, 0.4f);
        Marks.UpdateNpcHealthBar(77, 0.9f, Color.Red, "icon");
        Assert.Equal((0.4f, (string?)null), (second.HealthPercent, second.IconSprite));
        Marks.SetTarget(TargetMarkType.NpcHealthbarMark, 78, at, Vector3.Zero);
        Marks.UpdateNpcHealthBar(78, 0.9f, Color.Red, "icon");
        Marks.UpdateHealthBar(78, 0.1f);
        Marks.TryGetRecord(78, out var npc);
        Assert.Equal((0.9f, Color.Red, "icon"), (npc.HealthPercent, npc.Color, npc.IconSprite));
        Marks.SetQuestGiverTarget(TargetMarkType.EnemyTarget, 79, at, Vector3.Zero);
        Assert.False(Marks.TryGetRecord(79, out _));
    }

    [Fact]
    public void A_point_behind_the_camera_sits_on_the_lower_inset_edge()
    {
        var camera = world.Bean<ICameraManager>();
        var behind = camera.GetGameCameraPosition() - camera.GetGameCameraForward() * 10f;
        Marks.SetTarget(TargetMarkType.QuestItemTarget, 501, behind, Vector3.Zero);
        world.Frames(1);
        Marks.TryGetRecord(501, out var record);
        float lower = camera.ViewportToScreenPoint(Vector3.Zero).Y + TargetMarkManager.Offset;
        Assert.Equal(lower, record.ScreenPosition.Y, 2);
        Assert.Equal(0f, record.ScreenPosition.Z);
    }

    [Fact]
    public void The_players_map_mark_follows_the_map_until_he_reaches_it_and_a_mark_taken_off_times_out()
    {
        var map = (Brivok.Ulvar.Global.Map.MapManager)world.Bean<Brivok.Ulvar.Global.Map.IMapManager>();
        map.SetUserMark(new Vector2(0.5f, 0.5f));
        world.Frames(1);
        Assert.True(Marks.TryGetRecord(map.UserMarkID, out var mark), "the map's mark put no mark on the HUD");
        Assert.Equal(TargetMarkType.PlayerMapMark, mark.MarkName);
        var at = mark.WorldPosition;
        // Refreshed every frame: it outlives the half-second timeout.
        world.Seconds(1f);
        Assert.True(Marks.TryGetRecord(map.UserMarkID, out _));

        // Taken off the map, it is no longer refreshed and times out.
        map.RemoveUserMark();
        world.Seconds(1f);
        Assert.False(Marks.TryGetRecord(map.UserMarkID, out _), "a mark taken off the map stayed");

        // Put down again and reached: within about 2.2 m it stops being refreshed.
        map.SetUserMark(new Vector2(0.5f, 0.5f));
        world.Frames(1);
        world.Player.TeleportPlayer(at + new Vector3(1f, 0.5f, 1f), Quaternion.Identity, true);
        world.Seconds(1f);
        Assert.False(Marks.TryGetRecord(map.UserMarkID, out _), "a reached mark stayed");
    }
}
