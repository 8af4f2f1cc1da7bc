using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>A one-shot callback run just before a pooled object goes back.</summary>
public delegate void PoolEvent(SceneObject pooledObject);
