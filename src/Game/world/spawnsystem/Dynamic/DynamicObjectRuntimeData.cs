namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>One placement at run time: the template (by its pool name, with the template object when there is one) and where it stands.</summary>
public readonly record struct DynamicObjectRuntimeData<T>(string TemplateName, T? Prefab, TransformComponentData TransformData) where T : class;
