using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>Opens web addresses in the desktop's browser.</summary>
public interface IUrlOpener : IBean
{
    /// <summary>Opens an absolute http or https address; anything else is refused. True when handed to the desktop.</summary>
    bool OpenUrl(string address);
}
