using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>Raised after every preset change; consumers that cache a limit read it again.</summary>
public class QualityChangeEvent : BaseEvent;

/// <summary>A preset change carries nothing.</summary>
public readonly record struct QualityChangeEventParametrs;
