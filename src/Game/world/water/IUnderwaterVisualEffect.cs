using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>The screen tint shown while the camera is under water.</summary>
public interface IUnderwaterVisualEffect : IBean;
