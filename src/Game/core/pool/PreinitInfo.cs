using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>One pre-warm entry: a template, how many instances to make at start and an optional maximum.</summary>
public sealed class PreinitInfo
{
    public SceneObject? Template;

    public int Count;

    /// <summary>0 or less keeps the default maximum.</summary>
    public int MaxCount = -1;
}
