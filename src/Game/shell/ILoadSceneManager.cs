using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>The scene-loading service; it announces scene loads and unloads.</summary>
public interface ILoadSceneManager : IBean, IEventController<SceneEvent, SceneEventParametrs>;
