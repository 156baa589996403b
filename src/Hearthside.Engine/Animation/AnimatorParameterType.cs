/*
 * Tags an AnimatorParameter's kind; its default is stored as float regardless.
 */
namespace Hearthside.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
}
