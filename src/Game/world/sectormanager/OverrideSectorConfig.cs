using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>
/// A grid derived from another config: the same side cut into a given number of lines, or into sectors of a given
/// size. The derivation runs once, before the first grid value is read; the constructor runs it, so the stored
/// values the grid lookup uses are ready from the start.
/// </summary>
public sealed class OverrideSectorConfig : SectorManagerConfig
{
    private readonly SectorManagerConfig config;
    private readonly OverrideType overrideType;
    private bool valuesWereCalculated;

    public OverrideSectorConfig(SectorManagerConfig config, OverrideType overrideType, int lineCount, float sectorSize, Bounds gameLocationSize)
    {
        this.config = config;
        this.overrideType = overrideType;
        sectorLineCount = lineCount;
        this.sectorSize = sectorSize;
        this.gameLocationSize = gameLocationSize;
        CheckCalculate();
    }

    public override int SectorLineCount { get { CheckCalculate(); return sectorLineCount; } set => sectorLineCount = value; }
    public override int SectorCount { get { CheckCalculate(); return sectorCount; } set => sectorCount = value; }
    public override float SectorSize { get { CheckCalculate(); return sectorSize; } set => sectorSize = value; }
    public override Vector3 StartPointOfSectorGrid { get { CheckCalculate(); return startPointOfSectorGrid; } set => startPointOfSectorGrid = value; }
    public override Vector3 EndPointOfSectorGrid { get { CheckCalculate(); return endPointOfSectorGrid; } set => endPointOfSectorGrid = value; }

    public void CheckCalculate()
    {
        if (!valuesWereCalculated) CalculateOverrideValues();
    }

    private void CalculateOverrideValues()
    {
        float side = config.SectorSize * config.SectorLineCount;
        switch (overrideType)
        {
            case OverrideType.LineCount:
                sectorSize = side / sectorLineCount;
                break;
            case OverrideType.SectorSize:
                sectorLineCount = (int)MathF.Ceiling(side / sectorSize);
                break;
        }
        sectorCount = sectorLineCount * sectorLineCount;
        startPointOfSectorGrid = CalcStartPoint(gameLocationSize.Center, sectorLineCount, sectorSize);
        endPointOfSectorGrid = CalcEndPoint(gameLocationSize.Center, sectorLineCount, sectorSize);
        valuesWereCalculated = true;
    }
}
