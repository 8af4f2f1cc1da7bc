using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>A marker a profiler view hangs on; it has no behaviour of its own.</summary>
public sealed class SimpleProfilerViewer : Behaviour
{
}
