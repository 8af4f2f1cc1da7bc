using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>Events of the scene-loading service.</summary>
public class SceneEvent : BaseEvent;
