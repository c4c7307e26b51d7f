using System.Text;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Writes the individual records of an MS-NRBF stream. It knows the byte layout of each record and
/// nothing of the save graph; <see cref="SaveFileWriter"/> decides what to write and in which order.
/// </summary>
public sealed class NrbfRecordWriter : IDisposable
{
    private const byte RecordHeader = 0;
    private const byte RecordClassWithId = 1;
    private const byte RecordSystemClassWithMembersAndTypes = 4;
    private const byte RecordClassWithMembersAndTypes = 5;
    private const byte RecordObjectString = 6;
    private const byte RecordBinaryArray = 7;
    private const byte RecordMemberReference = 9;
    private const byte RecordObjectNull = 10;
    private const byte RecordMessageEnd = 11;
    private const byte RecordBinaryLibrary = 12;
    private const byte RecordObjectNullMultiple256 = 13;
    private const byte RecordObjectNullMultiple = 14;
    private const byte RecordArraySinglePrimitive = 15;
    private const byte RecordArraySingleString = 17;

    private const byte ArrayKindSingle = 0;

    // Strings go out as UTF-8 with replacement of anything unencodable: an unpaired surrogate that
    // slipped past the label sanitiser must never make a whole save undecodable.
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly BinaryWriter _out;

    public NrbfRecordWriter(Stream stream) => _out = new BinaryWriter(stream, Utf8, leaveOpen: true);

    public void Header(int rootId)
    {
        _out.Write(RecordHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
    }

    public void BinaryLibrary(int libraryId, string name)
    {
        _out.Write(RecordBinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        _out.Write(RecordClassWithMembersAndTypes);
        ClassDescription(objectId, className, members);
        _out.Write(libraryId);
    }

    public void SystemClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        _out.Write(RecordSystemClassWithMembersAndTypes);
        ClassDescription(objectId, className, members);
    }

    /// <summary>An object whose class description is the one written with <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _out.Write(RecordClassWithId);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    public void ObjectString(int objectId, string value)
    {
        _out.Write(RecordObjectString);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void MemberReference(int objectId)
    {
        _out.Write(RecordMemberReference);
        _out.Write(objectId);
    }

    public void ObjectNull() => _out.Write(RecordObjectNull);

    /// <summary>A run of <paramref name="count"/> null entries of an array, in the shortest record.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            ObjectNull();
        }
        else if (count < 256)
        {
            _out.Write(RecordObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(RecordObjectNullMultiple);
            _out.Write(count);
        }
    }

    /// <summary>An int array of <paramref name="length"/> entries: the values, then zeros.</summary>
    public void Int32Array(int objectId, int length, ReadOnlySpan<int> values)
    {
        _out.Write(RecordArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(length);
        _out.Write(NrbfMember.PrimitiveInt32);
        foreach (int v in values) _out.Write(v);
        for (int i = values.Length; i < length; i++) _out.Write(0);
    }

    /// <summary>The head of a string array; its entries follow as strings, references and nulls.</summary>
    public void StringArrayHeader(int objectId, int length)
    {
        _out.Write(RecordArraySingleString);
        _out.Write(objectId);
        _out.Write(length);
    }

    /// <summary>The head of a one-dimensional array of a record type; its entries follow.</summary>
    public void ClassArrayHeader(int objectId, int length, string elementClass, int libraryId)
    {
        _out.Write(RecordBinaryArray);
        _out.Write(objectId);
        _out.Write(ArrayKindSingle);
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write(NrbfMember.TypeClass);
        _out.Write(elementClass);
        _out.Write(libraryId);
    }

    public void MessageEnd() => _out.Write(RecordMessageEnd);

    public void Int32(int value) => _out.Write(value);
    public void Int64(long value) => _out.Write(value);
    public void Single(float value) => _out.Write(value);
    public void Boolean(bool value) => _out.Write(value ? (byte)1 : (byte)0);

    /// <summary>Ticks in the low 62 bits, the kind (local, universal, unspecified) in the top two.</summary>
    public void DateTime(DateTime value) =>
        _out.Write((long)((ulong)value.Ticks | ((ulong)value.Kind << 62)));

    public void Flush() => _out.Flush();

    public void Dispose() => _out.Dispose();

    private void ClassDescription(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write(m.BinaryType);
        foreach (var m in members)
        {
            switch (m.BinaryType)
            {
                case NrbfMember.TypePrimitive:
                case NrbfMember.TypePrimitiveArray:
                    _out.Write(m.PrimitiveType);
                    break;
                case NrbfMember.TypeSystemClass:
                    _out.Write(m.TypeName!);
                    break;
                case NrbfMember.TypeClass:
                    _out.Write(m.TypeName!);
                    _out.Write(m.LibraryId);
                    break;
            }
        }
    }
}
