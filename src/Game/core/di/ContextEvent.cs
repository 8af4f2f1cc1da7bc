using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>A callback run when a prototype object goes back to its pool.</summary>
public delegate void ContextEvent(SceneObject returnedObject, IBean? bean);
