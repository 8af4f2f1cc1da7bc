using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Migrations;

public sealed class VersionManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MigrationWorld world;

    public VersionManagerTests()
    {
        world = new MigrationWorld(folder.Path);
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Newer_change_sets_run_in_version_order_with_equal_versions_in_authored_order()
    {
        world.Save.Store.SetInt(world.VersionKey, 5);
        world.Add<ProbeChangeSet>("Nine", 9);
        world.Add<ProbeChangeSet>("Three", 3);
        world.Add<ProbeChangeSet>("SixA", 6);
        world.Add<ProbeChangeSet>("SixB", 6);

        world.Migrate();

        Assert.Equal(["SixA", "SixB", "Nine"], world.Journal);
        Assert.Equal(9, world.Save.Store.GetInt(world.VersionKey));
        Assert.True(world.Versions.IsChangeSetApplied("SixB"));
        Assert.False(world.Versions.IsChangeSetApplied("Three"));
    }

    [Fact]
    public void An_up_to_date_save_runs_nothing_and_keeps_its_version_untouched()
    {
        world.Save.Store.SetInt(world.VersionKey, 9);
        world.Save.Store.Save();
        world.Add<ProbeChangeSet>("Six", 6);
        world.Add<ProbeChangeSet>("Nine", 9);

        world.Migrate();

        Assert.Empty(world.Journal);
        Assert.False(world.Save.Store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failing_change_set_is_logged_and_skipped_and_the_version_moves_past_it()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            world.Add<ProbeChangeSet>("Broken", 2).Throw = true;
            world.Add<ProbeChangeSet>("Refused", 3).Result = false;
            world.Add<ProbeChangeSet>("Fine", 4);

            world.Migrate();

            Assert.Equal(["Broken", "Refused", "Fine"], world.Journal);
            Assert.Equal(4, world.Save.Store.GetInt(world.VersionKey));
            Assert.True(world.Versions.IsChangeSetApplied("Broken"));
            Assert.True(log.Contains(LogLevel.Error, "change set 'Broken' (version 2) failed"));
            Assert.True(log.Contains(LogLevel.Error, "stored value is broken"));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_new_installation_runs_every_change_set_once()
    {
        world.Add<ProbeChangeSet>("One", 1);
        world.Add<ProbeChangeSet>("Two", 2);

        world.Migrate();
        world.Journal.Clear();
        world.Migrate();

        Assert.Empty(world.Journal);
        Assert.Equal(2, world.Save.Store.GetInt(world.VersionKey));
    }

    [Fact]
    public void Change_sets_switched_off_are_not_run_but_the_managers_own_inactive_object_does_not_matter()
    {
        // Beans are authored inactive until their context starts; the sets below must still be found.
        world.Versions.SceneObject.SetActive(false);
        world.Add<ProbeChangeSet>("On", 1);
        world.Add<ProbeChangeSet>("Off", 2).SceneObject.SetActive(false);
        var group = new SceneObject("Group");
        group.Transform.SetParent(world.Versions.Transform);
        group.SetActive(false);
        world.Add<ProbeChangeSet>("UnderOff", 3, group);

        world.Migrate();

        Assert.Equal(["On"], world.Journal);
        Assert.Equal(1, world.Save.Store.GetInt(world.VersionKey));
    }

    [Fact]
    public void Apply_results_are_kept_by_name_and_a_missing_one_is_absent_or_an_error()
    {
        world.Add<ProbeChangeSet>("Leaves", 1).Leave = true;
        world.Add<ProbeChangeSet>("LeavesText", 2).Leave = "text";
        world.Add<ProbeChangeSet>("Silent", 3);

        world.Migrate();

        Assert.True(world.Versions.GetApplyResult<bool>("Leaves"));
        Assert.Equal("text", world.Versions.GetApplyResult<string>("LeavesText"));
        Assert.Null(world.Versions.GetApplyResult<string>("Silent"));
        Assert.Throws<KeyNotFoundException>(() => world.Versions.GetApplyResult<bool>("Silent"));
    }
}
