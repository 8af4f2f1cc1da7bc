/*
 * Says which slot a clothing config fills; an InfoClothConfig left at its default means Eye.
 */
namespace Brivok.Ulvar.Common.NPCSkinParameters;

public enum NPCSlot
{
    Eye = 0,
    Hat = 1,
    Body = 2,
    Hair = 3,
}
