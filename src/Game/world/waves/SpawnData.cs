using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>A wave asset: complex blocks used up in order. Refused at load when a block could hold no NPC.</summary>
public sealed class SpawnData : IInfo, IGeneratableData, ICheckedInfo
{
    public const int DefaultMaxAllowedUnitsOnScene = 120;

    [Required]
    public string name = string.Empty;
    public int maxAllowedUnitsOnScene = DefaultMaxAllowedUnitsOnScene;
    public ComplexBlock[] blocks = [];
    public int baseRating;
    public AnimationCurve? timeBonusCurve;

    public int MaxAllowedUnitsOnScene => maxAllowedUnitsOnScene;

    public int BaseRating => baseRating;

    public AnimationCurve? TimeBonusCurve => timeBonusCurve;

    public string GetName() => name;

    public IGenerator GetGenerator() => new DataGenerator(this);

    // A block of count 0, or data without any NPC, would report a slot left and never hand one out.
    public (string Field, string Problem)? FindProblem()
    {
        int total = 0;
        for (int i = 0; i < blocks.Length; i++)
        {
            var complex = blocks[i];
            if (complex.blocks.Length == 0) return ($"blocks[{i}].blocks", "a complex block needs at least one simple block.");
            for (int j = 0; j < complex.blocks.Length; j++)
            {
                if (complex.blocks[j].FindProblem() is { } problem) return ($"blocks[{i}].blocks[{j}].{problem.Field}", problem.Problem);
                total += complex.blocks[j].count;
            }
        }
        if (total == 0) return ("blocks", "the wave holds no NPC.");
        if (maxAllowedUnitsOnScene < 1) return ("maxAllowedUnitsOnScene", "must be at least 1.");
        return null;
    }
}
