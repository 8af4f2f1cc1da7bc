using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Activities.Atm;

/// <summary>The cash machines' data and path generators: the shipped file, the weighted choice, the mirrors and what is refused.</summary>
public sealed class AtmDataTests
{
    private static SimpleAtmScheme Line(float y) => new() { defaultSize = new Vector2(10, 10), elements = [new(1, y), new(9, y)] };

    [Fact]
    public void The_shipped_hack_gives_20_seconds_12_units_a_score_from_0_to_500_and_three_paths_in_one()
    {
        var settings = AtmSettings.Default;
        var p = settings.parameters;
        Assert.Equal(20f, p.Time);
        Assert.Equal(12f, p.CriticalDistance);
        Assert.Equal(0, p.CalculateScore(0f));
        Assert.Equal(500, p.CalculateScore(1f));
        Assert.Equal(250, p.CalculateScore(0.5f));
        var complex = Assert.IsType<ComplexAtmScheme>(p.scheme);
        Assert.Equal(3, complex.probableSchemes.Length);
        Assert.All(complex.probableSchemes, s => Assert.IsType<SimpleAtmScheme>(s.Scheme));
        Assert.True(settings.parameters.rewardContainer.worksWithScore);
        // Every draw is a path within the area.
        for (int i = 0; i < 50; i++)
        {
            var path = p.GetScheme(1200, 640);
            Assert.True(path.Length >= 2);
            Assert.All(path, q => Assert.True(q.X >= 0 && q.X <= 1200 && q.Y >= 0 && q.Y <= 640, $"{q} is off the area"));
        }
    }

    [Fact]
    public void Weights_1_0_3_choose_the_first_a_quarter_of_the_time_the_third_three_quarters_and_the_second_never()
    {
        var complex = new ComplexAtmScheme
        {
            probableSchemes = [new() { Scheme = Line(1), Probability = 1 }, new() { Scheme = Line(5), Probability = 0 }, new() { Scheme = Line(9), Probability = 3 }],
        };
        RandomSource.Seed(1234);
        var counts = new int[3];
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            float y = complex.CalculateScheme(10, 10)[0].Y;
            // The mirror may flip y: 1 and 9 are the same line mirrored, so count by the chosen scheme instead.
            counts[y is 5f ? 1 : 0]++;
        }
        Assert.Equal(0, counts[1]);
        RandomSource.Seed(1234);
        int first = 0, third = 0, second = 0;
        for (int i = 0; i < draws; i++)
        {
            var chosen = complex.Choose(RandomSource.Range(0f, complex.TotalWeight()));
            if (ReferenceEquals(chosen, complex.probableSchemes[0].Scheme)) first++;
            else if (ReferenceEquals(chosen, complex.probableSchemes[1].Scheme)) second++;
            else third++;
        }
        Assert.Equal(0, second);
        Assert.InRange(first / (float)draws, 0.22f, 0.28f);
        Assert.InRange(third / (float)draws, 0.72f, 0.78f);
        // Past every running sum the last scheme takes the draw.
        Assert.Same(complex.probableSchemes[2].Scheme, complex.Choose(4f));
        Assert.Null(new ComplexAtmScheme().Choose(0f));
    }

    [Fact]
    public void A_simple_path_is_mirrored_on_either_axis_and_scaled_to_the_area()
    {
        var scheme = new SimpleAtmScheme { defaultSize = new Vector2(10, 5), elements = [new(1, 1), new(4, 2)] };
        var seen = new HashSet<Vector2>();
        RandomSource.Seed(7);
        for (int i = 0; i < 200; i++) seen.Add(scheme.CalculateScheme(100, 100)[0]);
        Assert.Equal(new HashSet<Vector2> { new(10, 20), new(90, 20), new(10, 80), new(90, 80) }, seen);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "\"criticalDistance\": 0", "criticalDistance" },
        { "\"criticalDistance\": -3", "criticalDistance" },
        { "\"time\": 0", "time" },
        { "\"scheme\": { \"$kind\": \"SimpleAtmScheme\", \"elements\": [] }", "scheme" },
        { "\"scheme\": { \"$kind\": \"ComplexAtmScheme\", \"probableSchemes\": [] }", "scheme" },
        { "\"scheme\": { \"$kind\": \"ComplexAtmScheme\", \"probableSchemes\": [ { \"Probability\": 1, \"Scheme\": { \"$kind\": \"SimpleAtmScheme\", \"elements\": [] } } ] }", "scheme" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Data_that_could_not_be_played_is_refused_when_it_loads_naming_the_file(string field, string problem)
    {
        string json = "{ \"parameters\": { \"scheme\": { \"$kind\": \"SimpleAtmScheme\", \"elements\": [ { \"X\": 0.5, \"Y\": 0.5 } ] }, " + field + " } }";
        // A later field of the same name wins in the reader; the tested one comes last.
        var e = Assert.Throws<DataFileException>(() => AtmSettings.Parse(json));
        Assert.Equal(AtmSettings.File, e.File);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_weight_0_scheme_that_is_never_drawn_may_be_empty()
    {
        var complex = new ComplexAtmScheme
        {
            probableSchemes = [new() { Scheme = new SimpleAtmScheme(), Probability = 0 }, new() { Scheme = Line(3), Probability = 1 }],
        };
        Assert.False(complex.CanYieldNothing());
    }
}
