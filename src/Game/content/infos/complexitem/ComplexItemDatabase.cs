/*
 * Stores the multi-part items, which give their complexItem field as name.
 */
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.ComplexItem;

public class ComplexItemDatabase : Database<ComplexItemInfo>;
