/*
 * Tells number, boolean, string, class and class-array members apart.
 */
namespace Hearthside.Game.Flow;

internal enum NrbfMemberKind
{
    Int32,
    Boolean,
    String,
    Class,
    ClassArray,
}
