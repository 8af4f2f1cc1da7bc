using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside installation-id service: one id per installation, the same after every restart. Safe from any thread.</summary>
public interface IInstallationIdService : IBean
{
    /// <summary>The installation's id; made and kept on first use.</summary>
    string GetInstallationId();

    /// <summary>The device's unique id, as the engine reports it; made and kept on first use.</summary>
    string GetDeviceId();
}
