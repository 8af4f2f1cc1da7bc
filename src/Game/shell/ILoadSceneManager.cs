using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>The scene-loading service; it announces scene loads and unloads.</summary>
public interface ILoadSceneManager : IEventController<SceneEvent, SceneEventParametrs>;
