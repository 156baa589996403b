/*
 * Writes NRBF records into a memory stream through a fluent interface, so a test can choose the
 * exact record forms a reader has to accept or refuse. Each call appends its bytes at once and
 * returns the same fixture, so the order of calls is the order in the stream. A normal stream
 * begins with Header, declares a Library before classes refer to it, lists each class record
 * followed by its member values, and closes with End. Identifiers, counts and order are left to
 * the caller, which also allows malformed streams.
 */
using System.Text;

namespace Hearthside.Game.Tests.Flow;

/// <summary>Builds NRBF byte streams record by record, so tests can write the forms that other writers choose.</summary>
internal sealed class NrbfFixture
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _w;

    public NrbfFixture() => _w = new BinaryWriter(_bytes, Encoding.UTF8);

    /// <summary>
    /// The writer is flushed first so that its pending output reaches the stream. The result is a
    /// copy, so building can go on afterwards without changing an array already taken.
    /// </summary>
    public byte[] Bytes
    {
        get
        {
            _w.Flush();
            return _bytes.ToArray();
        }
    }

    /// <summary>
    /// The root identifier has to match the identifier of the record that holds the top object. The
    /// default of 1 suits a stream whose root class is written with identifier 1.
    /// </summary>
    public NrbfFixture Header(int rootId = 1) => Op(() =>
    {
        _w.Write((byte)0);
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
    });

    public NrbfFixture Library(int id, string name = "Some.Other.Writer, Version=2.0.0.0") =>
        Op(() => { _w.Write((byte)12); _w.Write(id); _w.Write(name); });

    /// <summary>
    /// No member types are written here, so the values that follow must be complete records such as
    /// TypedInt, String or Ref, in the order of the names.
    /// </summary>
    public NrbfFixture ClassWithMembers(int id, string name, int library, params string[] members) =>
        Op(() => { _w.Write((byte)3); ClassInfo(id, name, members); _w.Write(library); });

    public NrbfFixture SystemClassWithMembers(int id, string name, params string[] members) =>
        Op(() => { _w.Write((byte)2); ClassInfo(id, name, members); });

    /// <summary>
    /// The types are declared up front, so primitive members follow as bare values from Int and
    /// Bool. A TypedInt in their place would be read as data of the wrong shape.
    /// </summary>
    public NrbfFixture ClassWithMembersAndTypes(int id, string name, int library, params (string Name, Member Type)[] members) =>
        Op(() => { _w.Write((byte)5); TypedClassInfo(id, name, members); _w.Write(library); });

    public NrbfFixture SystemClassWithMembersAndTypes(int id, string name, params (string Name, Member Type)[] members) =>
        Op(() => { _w.Write((byte)4); TypedClassInfo(id, name, members); });

    /// <summary>
    /// Takes its member names and types from the earlier class record whose identifier is
    /// metadataId, so only the values follow.
    /// </summary>
    public NrbfFixture ClassWithId(int id, int metadataId) =>
        Op(() => { _w.Write((byte)1); _w.Write(id); _w.Write(metadataId); });

    /// <summary>An inline primitive, as members with type information hold them.</summary>
    public NrbfFixture Int(int value) => Op(() => _w.Write(value));

    public NrbfFixture Bool(bool value) => Op(() => _w.Write(value));

    /// <summary>A MemberPrimitiveTyped record, as members without type information hold primitives.</summary>
    public NrbfFixture TypedInt(int value) => Op(() => { _w.Write((byte)8); _w.Write((byte)8); _w.Write(value); });

    public NrbfFixture TypedBool(bool value) => Op(() => { _w.Write((byte)8); _w.Write((byte)1); _w.Write(value); });

    /// <summary>
    /// The identifier lets a later Ref point to this string instead of repeating it.
    /// </summary>
    public NrbfFixture String(int id, string value) => Op(() => { _w.Write((byte)6); _w.Write(id); _w.Write(value); });

    public NrbfFixture Ref(int id) => Op(() => { _w.Write((byte)9); _w.Write(id); });

    public NrbfFixture Null() => Op(() => _w.Write((byte)10));

    /// <summary>
    /// The count is one byte, so a run of up to 255 nulls fits; NullMultiple uses four bytes for
    /// longer runs.
    /// </summary>
    public NrbfFixture NullMultiple256(byte count) => Op(() => { _w.Write((byte)13); _w.Write(count); });

    public NrbfFixture NullMultiple(int count) => Op(() => { _w.Write((byte)14); _w.Write(count); });

    /// <summary>A single-dimensional BinaryArray of class elements, optionally declared with a lower bound.</summary>
    public NrbfFixture ClassArray(int id, int length, string elementClass, int library, int? lowerBound = null) => Op(() =>
    {
        _w.Write((byte)7);
        _w.Write(id);
        // The array kind decides whether a lower bound follows the length. The bound must be
        // written only with kind 3, or a reader would take its bytes for the element type.
        _w.Write(lowerBound is null ? (byte)0 : (byte)3);
        _w.Write(1);
        _w.Write(length);
        if (lowerBound is int bound)
            _w.Write(bound);
        _w.Write((byte)4);
        _w.Write(elementClass);
        _w.Write(library);
    });

    public NrbfFixture ArraySingleObject(int id, int length) => Op(() => { _w.Write((byte)16); _w.Write(id); _w.Write(length); });

    /// <summary>A bare record type byte, for records that have no place in a saved game.</summary>
    public NrbfFixture Op(byte recordType) => Op(() => _w.Write(recordType));

    public NrbfFixture End() => Op(() => _w.Write((byte)11));

    private void ClassInfo(int id, string name, string[] members)
    {
        _w.Write(id);
        _w.Write(name);
        _w.Write(members.Length);
        foreach (var member in members)
            _w.Write(member);
    }

    private void TypedClassInfo(int id, string name, (string Name, Member Type)[] members)
    {
        ClassInfo(id, name, members.Select(m => m.Name).ToArray());
        // The type bytes of the members come first, then their additional information in a second
        // pass. For Int32, String and a class the bytes are 0, 1, 4, then 8 for the integer,
        // nothing for the string, and the class name with its library.
        foreach (var (_, type) in members)
            _w.Write(type.BinaryType);
        foreach (var (_, type) in members)
            type.WriteAdditionalInfo(_w);
    }

    /// <summary>
    /// Runs the write immediately and returns the fixture, which is what makes the calls chain. The
    /// overload that takes a byte passes through here as well.
    /// </summary>
    private NrbfFixture Op(Action write)
    {
        write();
        return this;
    }

    /// <summary>A member's declared type: binary type and its additional information.</summary>
    public sealed record Member(byte BinaryType, byte? Primitive = null, string? ClassName = null, int? Library = null)
    {
        public static readonly Member Int32 = new(0, Primitive: 8);
        public static readonly Member Boolean = new(0, Primitive: 1);
        public static readonly Member String = new(1);
        public static readonly Member Object = new(2);
        public static readonly Member ObjectArray = new(5);

        public static Member SystemClass(string name) => new(3, ClassName: name);

        public static Member Class(string name, int library) => new(4, ClassName: name, Library: library);

        public void WriteAdditionalInfo(BinaryWriter w)
        {
            // The parts are written in this order and absent ones leave no bytes: Int32 writes its
            // primitive code, SystemClass its name, Class its name and then its library
            // identifier.
            if (Primitive is byte primitive)
                w.Write(primitive);
            if (ClassName is not null)
                w.Write(ClassName);
            if (Library is int library)
                w.Write(library);
        }
    }
}
