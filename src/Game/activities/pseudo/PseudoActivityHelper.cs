using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.PseudoActivity;

/// <summary>The location's pseudo activities grouped by sector.</summary>
public sealed class PseudoActivityHelper : SectorHelper<PseudoActivity>;
