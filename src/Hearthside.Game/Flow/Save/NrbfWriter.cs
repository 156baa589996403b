using System.Text;
using static Hearthside.Game.Flow.Save.NrbfRecordType;
using static Hearthside.Game.Flow.Save.NrbfTypeCode;

namespace Hearthside.Game.Flow.Save;

/// <summary>
/// Writes an [MS-NRBF] serialisation stream the way the classic binary formatter lays it out: the root
/// first, every other object as a reference that is written later in first-seen order, each class's
/// member metadata once (later objects of the class point back to it), and equal strings written once.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private const byte ArraySingle = 0;

    private readonly BinaryWriter _out;
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _classMetadataIds = new(StringComparer.Ordinal);
    private readonly Queue<object> _pending = new();
    private readonly int _libraryId;
    private int _lastId;

    public NrbfWriter(Stream output, string libraryName, object root)
    {
        _out = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        int rootId = IdOf(root, out _);
        _libraryId = ++_lastId;

        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);

        _out.Write(BinaryLibrary);
        _out.Write(_libraryId);
        _out.Write(libraryName);
        _pending.Enqueue(root);
    }

    /// <summary>The next object whose record is still to be written, with its id.</summary>
    public bool TryTakePending(out object obj, out int id)
    {
        if (_pending.TryDequeue(out var next))
        {
            obj = next;
            id = _objectIds[next];
            return true;
        }
        obj = null!;
        id = 0;
        return false;
    }

    /// <summary>Starts a class record; the member values must follow in the layout's order.</summary>
    public void BeginClass(int objectId, NrbfClassLayout layout)
    {
        if (_classMetadataIds.TryGetValue(layout.Name, out int metadataId))
        {
            _out.Write(ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }
        _classMetadataIds.Add(layout.Name, objectId);

        _out.Write(ClassWithMembersAndTypes);
        _out.Write(objectId);
        WriteClassMetadata(_out, layout, _libraryId);
    }

    /// <summary>What follows a class record's object id when it carries its own member names and types.</summary>
    public static void WriteClassMetadata(BinaryWriter output, NrbfClassLayout layout, int libraryId)
    {
        output.Write(layout.Name);
        output.Write(layout.Members.Length);
        foreach (var member in layout.Members)
            output.Write(member.Name);
        foreach (var member in layout.Members)
            output.Write(member.Kind switch
            {
                NrbfMemberKind.Int32 or NrbfMemberKind.Boolean => BinaryTypePrimitive,
                NrbfMemberKind.String => BinaryTypeString,
                _ => BinaryTypeClass,
            });
        foreach (var member in layout.Members)
        {
            switch (member.Kind)
            {
                case NrbfMemberKind.Int32:
                    output.Write(PrimitiveInt32);
                    break;
                case NrbfMemberKind.Boolean:
                    output.Write(PrimitiveBoolean);
                    break;
                case NrbfMemberKind.Class:
                    output.Write(member.ClassName!);
                    output.Write(libraryId);
                    break;
                case NrbfMemberKind.ClassArray:
                    output.Write(member.ClassName + "[]");
                    output.Write(libraryId);
                    break;
            }
        }
        output.Write(libraryId);
    }

    /// <summary>The element type of a single-dimensional array of class references.</summary>
    public static void WriteClassElementType(BinaryWriter output, string elementClassName, int libraryId)
    {
        output.Write(BinaryTypeClass);
        output.Write(elementClassName);
        output.Write(libraryId);
    }

    public void WriteInt32(int value) => _out.Write(value);

    public void WriteBoolean(bool value) => _out.Write(value);

    public void WriteString(string? value)
    {
        if (value is null)
        {
            _out.Write(ObjectNull);
            return;
        }
        if (_stringIds.TryGetValue(value, out int id))
        {
            WriteMemberReference(id);
            return;
        }
        id = ++_lastId;
        _stringIds.Add(value, id);
        _out.Write(BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    /// <summary>A reference to a class or array object; its record is queued if it is new.</summary>
    public void WriteReference(object? obj)
    {
        if (obj is null)
        {
            _out.Write(ObjectNull);
            return;
        }
        int id = IdOf(obj, out bool isNew);
        if (isNew)
            _pending.Enqueue(obj);
        WriteMemberReference(id);
    }

    /// <summary>A single-dimensional array of class references; runs of nulls are written as one record.</summary>
    public void WriteClassArray<T>(int objectId, string elementClassName, T?[] items) where T : class
    {
        _out.Write(BinaryArray);
        _out.Write(objectId);
        _out.Write(ArraySingle);
        _out.Write(1);
        _out.Write(items.Length);
        WriteClassElementType(_out, elementClassName, _libraryId);

        for (int i = 0; i < items.Length;)
        {
            if (items[i] is not null)
            {
                WriteReference(items[i]);
                i++;
                continue;
            }
            int run = 1;
            while (i + run < items.Length && items[i + run] is null)
                run++;
            WriteNulls(run);
            i += run;
        }
    }

    public void WriteMessageEnd()
    {
        _out.Write(MessageEnd);
        _out.Flush();
    }

    public void Dispose() => _out.Dispose();

    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            _out.Write(ObjectNull);
        }
        else if (count <= byte.MaxValue)
        {
            _out.Write(ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(ObjectNullMultiple);
            _out.Write(count);
        }
    }

    private void WriteMemberReference(int id)
    {
        _out.Write(MemberReference);
        _out.Write(id);
    }

    private int IdOf(object obj, out bool isNew)
    {
        isNew = !_objectIds.TryGetValue(obj, out int id);
        if (isNew)
        {
            id = ++_lastId;
            _objectIds.Add(obj, id);
        }
        return id;
    }
}
