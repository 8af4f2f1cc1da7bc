using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>Writes the application version into a label once the scene's beans are resolved.</summary>
public sealed class VersionDisplay : Behaviour, IPostResolved
{
    public Text? versionLabel;
    public BuildVersion buildVersion = new();

    public void PostResolved()
    {
        if (versionLabel is not null) versionLabel.Value = buildVersion.Version;
    }
}
