namespace Ulvar.Bench.Di;

/// <summary>A plain class under every bench key: what the MS.DI peer makes for each registration.</summary>
public sealed class PlainBenchBean : IBench0, IBench1, IBench2, IBench3, IBench4, IBench5, IBench6, IBench7, IBench8, IBench9, IBench10, IBench11, IBench12, IBench13, IBench14, IBench15, IBench16, IBench17, IBench18, IBench19, IBench20, IBench21, IBench22, IBench23, IBench24, IBench25, IBench26, IBench27, IBench28, IBench29, IBench30, IBench31, IBench32, IBench33, IBench34, IBench35, IBench36, IBench37, IBench38, IBench39, IBench40, IBench41, IBench42, IBench43, IBench44, IBench45, IBench46, IBench47, IBench48, IBench49
{
}
