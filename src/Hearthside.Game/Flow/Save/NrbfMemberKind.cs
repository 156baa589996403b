/*
 * Selects the type bytes and class name NrbfWriter writes per member.
 */
namespace Hearthside.Game.Flow.Save;

internal enum NrbfMemberKind
{
    Int32,
    Boolean,
    String,
    Class,
    ClassArray,
}
