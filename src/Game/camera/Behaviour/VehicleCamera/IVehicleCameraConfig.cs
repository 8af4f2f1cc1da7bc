namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>A vehicle camera's configuration, chosen by name.</summary>
public interface IVehicleCameraConfig
{
    string ConfigName { get; }
}
