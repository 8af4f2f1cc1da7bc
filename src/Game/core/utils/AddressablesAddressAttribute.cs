namespace Brivok.Ulvar.Common;

/// <summary>The text field holds an addressable asset's address.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AddressablesAddressAttribute : Attribute;
