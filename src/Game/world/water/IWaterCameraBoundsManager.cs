using Brivok.Ulvar.Mission.Camera;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>The water volumes around the player as bounds the camera stays above.</summary>
public interface IWaterCameraBoundsManager : ICameraBoundsManager;
