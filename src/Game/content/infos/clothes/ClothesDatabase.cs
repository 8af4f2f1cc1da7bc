using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Clothes;

/// <summary>Clothes, including custom, steel-suit and skateboard kinds.</summary>
public class ClothesDatabase : Database<ClothesInfo>;
