namespace Brivok.Ulvar.Common.AddressablesAssets.LoadAssetHelpers;

/// <summary>Marks a component whose references are authored with its object.</summary>
public interface IContainsEditorReferences
{
}
