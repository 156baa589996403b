/*
 * Walks the payload record by record, since only parsing each record shows where the next begins,
 * and echoes it to a second stream while checking it. Normalize makes one instance per payload;
 * CopyStream loops over the top-level records, and CopyRecord dispatches on the type byte and
 * recurses through CopyMemberValues and CopyElementRecords. The small Copy helpers write exactly
 * what they read, so input and output differ only where CopyRecord and CopyBinaryArray rewrite a
 * header. Member layouts, nesting depth and the element budget carry over from record to record,
 * which ties the instance to a single pass. A failed check throws, and the partial output is
 * dropped.
 */
using System.Text;
using static Hearthside.Game.Flow.Save.NrbfRecordType;
using static Hearthside.Game.Flow.Save.NrbfTypeCode;

namespace Hearthside.Game.Flow.Save;

/// <summary>
/// Rewrites an [MS-NRBF] stream into the subset that System.Formats.Nrbf decodes, without changing its
/// meaning: class records written without member type information (ClassWithMembers,
/// SystemClassWithMembers) get it, every member typed as Object (their values are records either way),
/// and arrays declared with lower bounds that are all zero are declared without them.
/// </summary>
internal sealed class NrbfNormalizer
{
    /// <summary>
    /// Bounds the recursion of CopyRecord: a stack overflow would end the process, while the
    /// exception thrown here can be caught.
    /// </summary>
    private const int MaxNesting = 64;

    /// <summary>Far above any array of a saved game; it keeps a forged length from costing gigabytes later.</summary>
    private const int MaxArrayLength = 1 << 16;

    /// <summary>
    /// Array elements the whole stream may declare per byte of its length. A run of nulls takes a few bytes
    /// for any number of elements, and each element still costs memory once decoded; a real save declares
    /// far fewer elements than it has bytes.
    /// </summary>
    private const int ElementsPerByte = 8;

    private readonly BinaryReader _in;
    private readonly BinaryWriter _out;

    /// <summary>Member types of every class record seen so far, by object id, for the ClassWithId records that reuse them.</summary>
    private readonly Dictionary<int, MemberType[]> _layouts = [];

    /// <summary>
    /// Number of CopyRecord calls now open. A throw leaves it raised, which does no harm because
    /// the instance is not used again.
    /// </summary>
    private int _depth;

    /// <summary>Array elements that the rest of the stream may still declare.</summary>
    private long _elementBudget;

    private NrbfNormalizer(Stream input, Stream output)
    {
        // The product is a long because Length is one. A 1,000-byte stream may declare 8,000
        // elements in total.
        _elementBudget = ElementsPerByte * input.Length;
        _in = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
        _out = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>The normalised copy of <paramref name="payload"/>; throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/> on a malformed stream.</summary>
    public static byte[] Normalize(byte[] payload)
    {
        using var input = new MemoryStream(payload, writable: false);
        // The extra 256 bytes are only starting capacity. Output can outgrow the input by one type
        // byte per untyped member, and the stream expands when needed.
        using var output = new MemoryStream(payload.Length + 256);
        var normalizer = new NrbfNormalizer(input, output);
        normalizer.CopyStream();
        // Must precede ToArray, so that nothing the writer still holds is missing from the copy.
        normalizer._out.Flush();
        return output.ToArray();
    }

    /// <summary>
    /// Copies the header and then top-level records up to MessageEnd. Bytes after that record are
    /// not read and so do not reach the output; a stream without it fails with EndOfStreamException
    /// at the next type byte.
    /// </summary>
    private void CopyStream()
    {
        if (_in.ReadByte() != SerializedStreamHeader)
            throw new InvalidDataException("The stream does not start with a serialisation header.");
        _out.Write(SerializedStreamHeader);
        // The header's four 32-bit values, root id first, pass through unchecked.
        CopyBytes(16);
        byte type;
        while ((type = CopyRecord()) != MessageEnd)
        {
            // Only CopyElementRecords can account for a run's length; at top level there is no
            // array for it to fill.
            if (type is ObjectNullMultiple or ObjectNullMultiple256)
                throw new InvalidDataException("A run of nulls stands outside an array.");
        }
    }

    private byte CopyRecord() => CopyRecord(out _);

    /// <summary>Copies one record with everything it contains and returns its record type; a null run also gives its length.</summary>
    private byte CopyRecord(out int nullCount)
    {
        // Stays zero for all records but the two kinds of null run.
        nullCount = 0;
        // Sixty-four nested records pass and the sixty-fifth throws.
        if (++_depth > MaxNesting)
            throw new InvalidDataException("The stream nests records too deeply.");
        byte type = _in.ReadByte();
        switch (type)
        {
            // Holds its own id, then the id of an earlier record with the member list. Its values
            // cannot be parsed without that list, so the metadata must already have been read.
            case ClassWithId:
                {
                    _out.Write(type);
                    CopyInt32();
                    int metadataId = CopyInt32();
                    if (!_layouts.TryGetValue(metadataId, out var members))
                        throw new InvalidDataException($"A class record refers to unknown metadata {metadataId}.");
                    CopyMemberValues(members);
                    break;
                }
            case SystemClassWithMembers:
            case ClassWithMembers:
                {
                    // The untyped record becomes its typed counterpart, which obliges the code
                    // below to insert the type bytes that the input lacks.
                    _out.Write(type == ClassWithMembers ? ClassWithMembersAndTypes : SystemClassWithMembersAndTypes);
                    int objectId = CopyInt32();
                    CopyString();
                    int count = CopyCount();
                    for (int i = 0; i < count; i++)
                        CopyString();
                    var members = new MemberType[count];
                    // One type byte per member goes after all the names and before any library id,
                    // where the typed form expects it. Object needs no further type information,
                    // so nothing else is added.
                    for (int i = 0; i < count; i++)
                    {
                        _out.Write(BinaryTypeObject);
                        members[i] = new MemberType(BinaryTypeObject, 0);
                    }
                    // Only the non-system form ends its metadata with a library id.
                    if (type == ClassWithMembers)
                        CopyInt32();
                    // Registered before the values are copied, because a nested member may be a
                    // ClassWithId record that already refers to this one.
                    _layouts[objectId] = members;
                    CopyMemberValues(members);
                    break;
                }
            case SystemClassWithMembersAndTypes:
            case ClassWithMembersAndTypes:
                {
                    _out.Write(type);
                    int objectId = CopyInt32();
                    CopyString();
                    int count = CopyCount();
                    for (int i = 0; i < count; i++)
                        CopyString();
                    var members = CopyMemberTypeInfo(count);
                    if (type == ClassWithMembersAndTypes)
                        CopyInt32();
                    _layouts[objectId] = members;
                    CopyMemberValues(members);
                    break;
                }
            case BinaryObjectString:
                _out.Write(type);
                CopyInt32();
                CopyString();
                break;
            case BinaryArray:
                CopyBinaryArray();
                break;
            case MemberPrimitiveTyped:
                {
                    _out.Write(type);
                    byte primitive = CopyByte();
                    CopyPrimitive(primitive);
                    break;
                }
            // Only the id is copied; whether it names an existing object is left to the decoder.
            case MemberReference:
                _out.Write(type);
                CopyInt32();
                break;
            case ObjectNull:
            case MessageEnd:
                _out.Write(type);
                break;
            case BinaryLibrary:
                _out.Write(type);
                CopyInt32();
                CopyString();
                break;
            case ObjectNullMultiple256:
                _out.Write(type);
                nullCount = CopyByte();
                break;
            case ObjectNullMultiple:
                _out.Write(type);
                nullCount = CopyInt32();
                // A negative run would move the fill count in CopyElementRecords backwards. Zero
                // is accepted and fills nothing.
                if (nullCount < 0)
                    throw new InvalidDataException("A run of nulls has a negative length.");
                break;
            // Elements follow the type byte as bare values, without a record type of their own.
            case ArraySinglePrimitive:
                {
                    _out.Write(type);
                    CopyInt32();
                    int length = CopyArrayLength();
                    byte primitive = CopyByte();
                    for (int i = 0; i < length; i++)
                        CopyPrimitive(primitive);
                    break;
                }
            case ArraySingleObject:
            case ArraySingleString:
                _out.Write(type);
                CopyInt32();
                CopyElementRecords(CopyArrayLength());
                break;
            default:
                // The layout of an unlisted record is not known here, so it cannot be skipped or
                // copied.
                throw new InvalidDataException($"Record type {type} has no place in a saved game.");
        }
        _depth--;
        return type;
    }

    /// <summary>Copies what follows a binary type: the primitive type (returned), a class name, or a class name and library id.</summary>
    private byte CopyAdditionalTypeInfo(byte binaryType, string what)
    {
        // Codes without extra data, such as String and Object, reach the default and give 0, which
        // CopyPrimitive would reject. Codes above 7 throw, as their extra data could not be
        // measured.
        switch (binaryType)
        {
            case BinaryTypePrimitive:
            case BinaryTypePrimitiveArray:
                return CopyByte();
            case BinaryTypeSystemClass:
                CopyString();
                return 0;
            case BinaryTypeClass:
                CopyString();
                CopyInt32();
                return 0;
            case > BinaryTypePrimitiveArray:
                throw new InvalidDataException($"Unknown {what} {binaryType}.");
            default:
                return 0;
        }
    }

    /// <summary>
    /// Takes two passes because the stream lists all binary types before any additional
    /// information. Members Int32, String, Boolean appear as 0 1 0 and then 8 1, the string adding
    /// nothing to the second part.
    /// </summary>
    private MemberType[] CopyMemberTypeInfo(int count)
    {
        var members = new MemberType[count];
        for (int i = 0; i < count; i++)
            members[i] = new MemberType(CopyByte(), 0);
        for (int i = 0; i < count; i++)
            members[i] = members[i] with { Primitive = CopyAdditionalTypeInfo(members[i].BinaryType, "member type") };
        return members;
    }

    private void CopyMemberValues(MemberType[] members)
    {
        // Primitive members stand as bare bytes whose width comes from the layout; all others are
        // complete records. Values must be consumed in layout order to keep the reader aligned.
        foreach (var member in members)
        {
            if (member.BinaryType == BinaryTypePrimitive)
                CopyPrimitive(member.Primitive);
            else
                CopyValueRecord();
        }
    }

    /// <summary>A value record, with any library records that introduce it.</summary>
    private byte CopyValueRecord()
    {
        byte type;
        do
            type = CopyRecord();
        while (type == BinaryLibrary);
        // A member takes exactly one value, so a run of nulls is refused even when its length is
        // 1.
        if (type is MessageEnd or ObjectNullMultiple or ObjectNullMultiple256)
            throw new InvalidDataException($"Record type {type} cannot stand for a member value.");
        return type;
    }

    /// <summary>
    /// Reads the array type, rank, lengths and bounds without echoing them, because the type byte
    /// is written first but depends on the bounds, which come last.
    /// </summary>
    private void CopyBinaryArray()
    {
        _out.Write(BinaryArray);
        CopyInt32();
        byte arrayType = _in.ReadByte();
        if (arrayType > 5)
            throw new InvalidDataException($"Unknown array type {arrayType}.");
        int rank = _in.ReadInt32();
        if (rank < 1 || rank > 32)
            throw new InvalidDataException($"Array rank {rank} is out of range.");
        var lengths = new int[rank];
        long total = 1;
        for (int i = 0; i < rank; i++)
        {
            lengths[i] = _in.ReadInt32();
            if (lengths[i] < 0)
                throw new InvalidDataException("An array has a negative length.");
            // Checked after each factor, so the long cannot overflow: at most 65,536 times an int.
            // Dimensions of 300 by 300 give 90,000 and are refused.
            total *= lengths[i];
            if (total > MaxArrayLength)
                throw new InvalidDataException("An array is too large.");
        }
        ChargeElements(total);
        // Types 3 to 5 are types 0 to 2 with a lower bound for each dimension.
        bool hasOffsets = arrayType >= 3;
        var lowerBounds = new int[hasOffsets ? rank : 0];
        bool allZero = true;
        for (int i = 0; i < lowerBounds.Length; i++)
        {
            lowerBounds[i] = _in.ReadInt32();
            allZero &= lowerBounds[i] == 0;
        }

        // With all bounds zero, type 3 is written as 0 and the bounds are left out. One nonzero
        // bound keeps the type and all bounds as they were.
        bool dropOffsets = hasOffsets && allZero;
        _out.Write(dropOffsets ? (byte)(arrayType - 3) : arrayType);
        _out.Write(rank);
        foreach (int length in lengths)
            _out.Write(length);
        if (!dropOffsets)
        {
            foreach (int bound in lowerBounds)
                _out.Write(bound);
        }

        byte elementType = CopyByte();
        byte primitive = CopyAdditionalTypeInfo(elementType, "array element type");

        if (elementType == BinaryTypePrimitive)
        {
            // Primitive elements are bare values, while the other branch reads records. The cast
            // there loses nothing, since total is at most MaxArrayLength.
            for (long i = 0; i < total; i++)
                CopyPrimitive(primitive);
        }
        else
        {
            CopyElementRecords((int)total);
        }
    }

    /// <summary>Element records of an array; a null-run record stands for several elements.</summary>
    private void CopyElementRecords(int length)
    {
        // For length 5, a reference, a run of three nulls and a reference take this to 1, 4 and 5.
        // Library records are copied but not counted, and length 0 reads nothing.
        int filled = 0;
        while (filled < length)
        {
            byte type;
            int nullCount;
            do
                type = CopyRecord(out nullCount);
            while (type == BinaryLibrary);

            if (type == MessageEnd)
                throw new InvalidDataException("The stream ends inside an array.");
            filled += type is ObjectNullMultiple or ObjectNullMultiple256 ? nullCount : 1;
            // The count must land exactly on the length; a run of three with two places left
            // throws.
            if (filled > length)
                throw new InvalidDataException("A run of nulls overruns its array.");
        }
    }

    /// <summary>
    /// The type code alone fixes the width: Boolean (1) takes one byte and Int32 (8) four. A
    /// decimal is stored as length-prefixed text. Codes with no bare value throw, since a wrong
    /// width would misalign all that follows.
    /// </summary>
    private void CopyPrimitive(byte primitive)
    {
        switch (primitive)
        {
            case 1 or 2 or 10:
                CopyBytes(1);
                break;
            case PrimitiveChar:
                CopyUtf8Char();
                break;
            case PrimitiveDecimal:
                CopyString();
                break;
            case 7 or 14:
                CopyBytes(2);
                break;
            case 8 or 11 or 15:
                CopyBytes(4);
                break;
            case 6 or 9 or 12 or 13 or 16:
                CopyBytes(8);
                break;
            case PrimitiveNull or PrimitiveString:
            default:
                throw new InvalidDataException($"Primitive type {primitive} cannot hold a value here.");
        }
    }

    private void CopyUtf8Char()
    {
        byte lead = CopyByte();
        // The lead byte tells how many bytes follow: 0x41 has none, 0xC3 has one. A continuation
        // byte or 0xF8 and above cannot lead.
        int continuation = lead switch
        {
            < 0x80 => 0,
            >= 0xC0 and < 0xE0 => 1,
            >= 0xE0 and < 0xF0 => 2,
            >= 0xF0 and < 0xF8 => 3,
            _ => throw new InvalidDataException("A char value is not UTF-8."),
        };
        CopyBytes(continuation);
    }

    /// <summary>
    /// The length comes in groups of seven bits, lowest first, with the high bit set while more
    /// follow: 0xAC 0x02 gives 44 + 256 = 300. The text is copied as bytes and not decoded.
    /// </summary>
    private void CopyString()
    {
        int length = 0;
        int shift = 0;
        byte b;
        do
        {
            // Shifts 0 to 28 allow five bytes; a sixth would exceed 32 bits.
            if (shift > 28)
                throw new InvalidDataException("A string length is malformed.");
            b = CopyByte();
            length |= (b & 0x7F) << shift;
            shift += 7;
        }
        while ((b & 0x80) != 0);
        // The fifth byte can set the sign bit, hence the negative test. Checking before CopyBytes
        // keeps a forged length from allocating a large buffer.
        if (length < 0 || length > Remaining)
            throw new InvalidDataException("A string length does not fit the stream.");
        CopyBytes(length);
    }

    /// <summary>A count of things that each take at least one byte of the stream.</summary>
    private int CopyCount()
    {
        int count = CopyInt32();
        // Tested before the caller sizes its member array by this count.
        if (count < 0 || count > Remaining)
            throw new InvalidDataException($"A count of {count} does not fit the stream.");
        return count;
    }

    private int CopyArrayLength()
    {
        int length = CopyInt32();
        if (length < 0 || length > MaxArrayLength)
            throw new InvalidDataException($"An array length of {length} is out of range.");
        // Charged before any element is read, so an oversized declaration fails early.
        ChargeElements(length);
        return length;
    }

    /// <summary>
    /// The budget spans all arrays together, so many arrays that each pass MaxArrayLength still add
    /// up. One array of 65,536 elements needs a stream of at least 8,192 bytes.
    /// </summary>
    private void ChargeElements(long count)
    {
        _elementBudget -= count;
        if (_elementBudget < 0)
            throw new InvalidDataException("The stream declares more array elements than a save of its size can hold.");
    }

    /// <summary>
    /// BinaryReader does not read ahead here, so the base position is that of the next unread byte.
    /// </summary>
    private long Remaining => _in.BaseStream.Length - _in.BaseStream.Position;

    private int CopyInt32()
    {
        int value = _in.ReadInt32();
        _out.Write(value);
        return value;
    }

    private byte CopyByte()
    {
        byte value = _in.ReadByte();
        _out.Write(value);
        return value;
    }

    private void CopyBytes(int count)
    {
        var bytes = _in.ReadBytes(count);
        // ReadBytes returns a short array at the end of the stream instead of throwing, so
        // truncation has to be detected here.
        if (bytes.Length != count)
            throw new EndOfStreamException();
        _out.Write(bytes);
    }

    /// <summary>
    /// Primitive has meaning only for the primitive and primitive-array binary types and is 0
    /// otherwise.
    /// </summary>
    private readonly record struct MemberType(byte BinaryType, byte Primitive);
}
