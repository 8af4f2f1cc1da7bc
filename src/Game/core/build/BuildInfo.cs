using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>What the build process stamps into the scene; nothing at run time changes it.</summary>
public sealed class BuildInfo : Component
{
    /// <summary>The source revision.</summary>
    public string Commit = string.Empty;

    /// <summary>The package name.</summary>
    public string BuildPackage = string.Empty;

    public string BuildDate = string.Empty;

    public BuildingType BuildingType = BuildingType.Manual;
}
