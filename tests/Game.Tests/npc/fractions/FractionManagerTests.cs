using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc;

/// <summary>The fraction relations of the city: its tables placed in the mission scene, and the player's saved standing.</summary>
public sealed class FractionManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-fractionmanager-").FullName;

    private string SavePath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_city_answers_by_its_tables_both_ways_and_the_players_change_survives_a_restart()
    {
        using (var world = new GameWorld(SavePath))
        {
            world.RunGlobalGame();
            var fractions = world.MissionContext!.GetBean<IFractionManager>()!;

            Assert.Equal(Relation.Hostile, fractions.GetRelation(FractionType.Police, FractionType.Gangster));
            Assert.Equal(Relation.Hostile, fractions.GetRelation(FractionType.Gangster, FractionType.Army));
            Assert.All(new[] { FractionType.Civilian, FractionType.Police, FractionType.Gangster, FractionType.Army, FractionType.Transformer },
                f => Assert.Equal(Relation.Hostile, fractions.GetRelation(f, FractionType.Undead)));
            Assert.Equal(Relation.Neutral, fractions.GetRelation(FractionType.Player, FractionType.Civilian));
            Assert.Equal(fractions.GetRelation(FractionType.Police, FractionType.Player), fractions.GetRelation(FractionType.Player, FractionType.Police));

            fractions.ChangePlayerRelation(FractionType.Civilian, -0.6f);
            fractions.ChangePlayerRelation(FractionType.Civilian, -0.6f);
            Assert.Equal(Relation.Hostile, fractions.GetRelation(FractionType.Civilian, FractionType.Player));
        }

        using (var world = new GameWorld(SavePath))
        {
            world.RunGlobalGame();
            var fractions = (FractionManager)world.MissionContext!.GetBean<IFractionManager>()!;
            Assert.Equal(-1.2f, fractions.GetChangedPlayerRelationValue(FractionType.Civilian), 4);
            Assert.Equal(Relation.Hostile, fractions.GetRelation(FractionType.Player, FractionType.Civilian));
        }
    }

    public static TheoryData<float, float, Relation> Standings => new()
    {
        { -0.5f, -0.5f, Relation.Hostile },
        { -0.5f, -0.4f, Relation.Neutral },
        { 0.5f, 0.5f, Relation.Friendly },
        { 0.99f, 0f, Relation.Neutral },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void The_players_standing_is_the_start_plus_the_change_hostile_at_minus_one_and_friendly_at_one(float start, float change, Relation expected)
    {
        using var runtime = Scene();
        var fractions = Manager([new PlayerRelation { FractionType = FractionType.Police, RelationValue = start }], []);

        fractions.ChangePlayerRelation(FractionType.Police, change);

        Assert.Equal(expected, fractions.GetRelation(FractionType.Police, FractionType.Player));
    }

    [Fact]
    public void Without_entries_every_pair_and_a_changed_fraction_without_a_start_are_neutral_and_a_pair_answers_both_ways()
    {
        using var runtime = Scene();
        var empty = Manager([], []);
        empty.ChangePlayerRelation(FractionType.Army, -5f);
        Assert.All(Enum.GetValues<FractionType>(), a => Assert.All(Enum.GetValues<FractionType>(), b => Assert.Equal(Relation.Neutral, empty.GetRelation(a, b))));

        var table = Manager([], [new NPCRelation { FirstFraction = FractionType.Gangster, SecondFraction = FractionType.Police, Relation = Relation.Hostile },
            new NPCRelation { FirstFraction = FractionType.Police, SecondFraction = FractionType.Gangster, Relation = Relation.Friendly }]);
        Assert.Equal(Relation.Hostile, table.GetRelation(FractionType.Police, FractionType.Gangster));
        Assert.Equal(Relation.Neutral, table.GetRelation(FractionType.Police, FractionType.Police));
    }

    private static EngineRuntime Scene()
    {
        var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("S", _ => { });
        runtime.Scenes.Load("S");
        return runtime;
    }

    // A scene of its own tables: none from the data, and no save, so the change lives in the manager only.
    private static FractionManager Manager(PlayerRelation[] start, NPCRelation[] npc)
    {
        var manager = new SceneObject("Fractions").AddComponent<FractionManager>();
        manager.tablesAsset = string.Empty;
        manager.startPlayerRelations = start;
        manager.npcRelations = npc;
        manager.PostResolved();
        return manager;
    }
}
