namespace Hearthside.Game.Flow.Save;

/// <summary>The member type bytes of an [MS-NRBF] stream (binary types, then primitive types) that the save uses.</summary>
internal static class NrbfTypeCode
{
    public const byte BinaryTypePrimitive = 0;
    public const byte BinaryTypeString = 1;
    public const byte BinaryTypeObject = 2;
    public const byte BinaryTypeSystemClass = 3;
    public const byte BinaryTypeClass = 4;
    public const byte BinaryTypePrimitiveArray = 7;

    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveChar = 3;
    public const byte PrimitiveDecimal = 5;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveNull = 17;
    public const byte PrimitiveString = 18;
}
