using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Reflection.Metadata;
using System.Text;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The objects of one save stream (MS-NRBF), found in a single forward pass over its bytes and kept
/// as flat tables: no object of a type named in the file is ever made, and the tables and the ID
/// index are pooled, so reading one of the game's own saves allocates next to nothing beyond the
/// texts the record keeps. Every record kind of the format is parsed under the
/// same rules as the runtime's own decoder (which record may stand where, unique positive IDs,
/// class descriptions reused by ID, valid UTF-8 and type names, lengths checked against what the
/// stream still holds), so a file that decoder refuses is refused here too. What the objects mean
/// is left to <see cref="SaveFileReader"/>, which asks for members by name.
/// </summary>
internal sealed class SaveStreamGraph : IDisposable
{
    // Record types.
    private const byte RecordHeader = 0, RecordClassWithId = 1, RecordSystemClassWithMembersAndTypes = 4,
        RecordClassWithMembersAndTypes = 5, RecordObjectString = 6, RecordBinaryArray = 7, RecordMemberPrimitiveTyped = 8,
        RecordMemberReference = 9, RecordObjectNull = 10, RecordMessageEnd = 11, RecordBinaryLibrary = 12,
        RecordNullMultiple256 = 13, RecordNullMultiple = 14, RecordArraySinglePrimitive = 15, RecordArraySingleObject = 16,
        RecordArraySingleString = 17;

    // Binary types of members and array elements.
    private const byte TypePrimitive = 0, TypeString = 1, TypeObject = 2, TypeSystemClass = 3, TypeClass = 4,
        TypeObjectArray = 5, TypeStringArray = 6, TypePrimitiveArray = 7;

    // Primitive types.
    internal const byte PrimBoolean = 1, PrimByte = 2, PrimChar = 3, PrimDecimal = 5, PrimDouble = 6, PrimInt16 = 7,
        PrimInt32 = 8, PrimInt64 = 9, PrimSByte = 10, PrimSingle = 11, PrimTimeSpan = 12, PrimDateTime = 13,
        PrimUInt16 = 14, PrimUInt32 = 15, PrimUInt64 = 16;

    private const uint Nulls = 1u << RecordObjectNull | 1u << RecordNullMultiple256 | 1u << RecordNullMultiple;
    private const uint AnyObject = 1u << RecordMemberPrimitiveTyped | 1u << RecordArraySingleObject | 1u << RecordArraySinglePrimitive
        | 1u << RecordArraySingleString | 1u << RecordBinaryArray | 1u << RecordClassWithId | 1u << RecordClassWithMembersAndTypes
        | 1u << RecordSystemClassWithMembersAndTypes | 1u << RecordObjectString | 1u << RecordMemberReference | 1u << RecordObjectNull;
    private const uint TopLevel = AnyObject | 1u << RecordBinaryLibrary | 1u << RecordMessageEnd;
    private const uint Library = 1u << RecordBinaryLibrary;

    private const int MaxArrayRank = 32;

    // Names the game's own saves carry, known to be valid, so a sound save never parses a type name.
    private static readonly byte[][] KnownTypeNames = Utf8All(
        "PlayerData", "SavedPlant", "SavedDeskItem", "MyVec2", "PendingRewards", "NamedTrigger",
        "SavedPlant[]", "SavedDeskItem[]", "NamedTrigger[]",
        SaveFileConfig.IntListType, SaveFileConfig.StringListType, SaveFileConfig.SavedPlantListType,
        SaveFileConfig.SavedDeskItemListType, SaveFileConfig.NamedTriggerListType);
    private static readonly byte[][] KnownLibraryNames = Utf8All(
        SaveFileConfig.RecordLibraryName, "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089");

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _bytes;
    private readonly int _length;
    private int _at;

    private Entry[] _objects;
    private int _objectCount;
    private Slot[] _slots;
    private int _slotCount;
    private ClassInfo[] _classes;
    private int _classCount;
    private MemberInfo[] _members;
    private int _memberCount;
    private Frame[] _frames;
    private int _frameCount;
    private readonly Dictionary<int, int> _ids;

    // One index per thread, kept between reads: the listing reads many files in a row.
    [ThreadStatic] private static Dictionary<int, int>? t_ids;

    private SaveStreamGraph(byte[] bytes, int length)
    {
        _bytes = bytes;
        _length = length;
        _ids = t_ids ?? new Dictionary<int, int>();
        t_ids = null;
        // Sized for a save of this length: an object takes at least a dozen bytes, a value at least one.
        _objects = ArrayPool<Entry>.Shared.Rent(Math.Clamp(length / 24, 64, 1 << 16));
        _slots = ArrayPool<Slot>.Shared.Rent(Math.Clamp(length / 8, 256, 1 << 18));
        _classes = ArrayPool<ClassInfo>.Shared.Rent(16);
        _members = ArrayPool<MemberInfo>.Shared.Rent(128);
        _frames = ArrayPool<Frame>.Shared.Rent(16);
    }

    /// <summary>What a member or array entry holds once references are followed.</summary>
    internal enum ValueKind : byte { Null, Primitive, String, Class, Array, Other }

    /// <summary>The kinds of array the save's lists may use as their backing array.</summary>
    internal enum ArrayKind : byte { Primitive, Strings, Records, Other }

    /// <summary>The object index of the stream's root object.</summary>
    public int Root { get; private set; }

    /// <summary>Reads the whole stream (which must end in its end record) into a graph; the caller disposes it.</summary>
    public static SaveStreamGraph Parse(Stream stream)
    {
        var (bytes, length) = ReadAll(stream);
        var graph = new SaveStreamGraph(bytes, length);
        try
        {
            graph.Scan();
            return graph;
        }
        catch
        {
            graph.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        // A huge index (a hostile file's) is not kept.
        if (_ids.Count <= 1 << 12)
        {
            _ids.Clear();
            t_ids = _ids;
        }
        ArrayPool<byte>.Shared.Return(_bytes);
        ArrayPool<Entry>.Shared.Return(_objects);
        ArrayPool<Slot>.Shared.Return(_slots);
        ArrayPool<ClassInfo>.Shared.Return(_classes, clearArray: true);
        ArrayPool<MemberInfo>.Shared.Return(_members);
        ArrayPool<Frame>.Shared.Return(_frames);
    }

    // ---- Questions the reader asks ----

    public bool IsClass(int obj) => _objects[obj].Kind == EntryKind.Class;

    /// <summary>Whether the class object's type is <paramref name="fullName"/> (the library is ignored).</summary>
    public bool ClassIs(int obj, byte[] fullName)
    {
        ref var c = ref _classes[_objects[obj].Class];
        if (c.Known) return Span(c.NamePos, c.NameLength).SequenceEqual(fullName);
        return c.FullName == Encoding.UTF8.GetString(fullName);
    }

    public string ClassName(int obj)
    {
        ref var c = ref _classes[_objects[obj].Class];
        return c.FullName ?? Text(c.NamePos, c.NameLength);
    }

    /// <summary>
    /// The slot of the member named <paramref name="name"/> of a class object, or -1. The search
    /// starts after the member found last in the same class, so members asked for in the order the
    /// file lists them are each found at the first look.
    /// </summary>
    public int Member(int obj, byte[] name)
    {
        ref var o = ref _objects[obj];
        ref var c = ref _classes[o.Class];
        for (int k = 0, i = c.Cursor; k < c.MemberCount; k++, i++)
        {
            if (i >= c.MemberCount) i = 0;
            ref var m = ref _members[c.FirstMember + i];
            if (m.NameLength == name.Length && Span(m.NamePos, m.NameLength).SequenceEqual(name))
            {
                c.Cursor = i + 1;
                return o.First + i;
            }
        }
        return -1;
    }

    /// <summary>What a member slot or array entry holds, references followed.</summary>
    public ValueKind Resolve(int slot, out byte primitive, out long bits, out int obj)
    {
        ref var s = ref _slots[slot];
        primitive = 0;
        bits = 0;
        obj = -1;
        switch (s.Kind)
        {
            case SlotKind.Primitive:
                primitive = s.Primitive;
                bits = s.Bits;
                return ValueKind.Primitive;
            case SlotKind.Reference:
                if (!_ids.TryGetValue((int)s.Bits, out obj)) throw new SaveFormatException($"a reference to object {s.Bits}, which is not in the file");
                break;
            case SlotKind.Object:
                obj = (int)s.Bits;
                break;
            default:
                return ValueKind.Null;
        }
        ref var o = ref _objects[obj];
        switch (o.Kind)
        {
            case EntryKind.String: return ValueKind.String;
            case EntryKind.Class: return ValueKind.Class;
            case EntryKind.Array: return ValueKind.Array;
            case EntryKind.Boxed:
                primitive = o.Primitive;
                bits = o.Bits;
                return ValueKind.Primitive;
            default: return ValueKind.Other;
        }
    }

    public string String(int obj)
    {
        ref var o = ref _objects[obj];
        return Text(o.Pos, o.Length);
    }

    public ArrayKind KindOfArray(int obj) => _objects[obj].ArrayKind;

    public byte ArrayPrimitive(int obj) => _objects[obj].Primitive;

    public int ArrayRank(int obj) => _objects[obj].Rank;

    /// <summary>The array's length (its first dimension's).</summary>
    public int ArrayLength(int obj) => _objects[obj].Length;

    public int Int32At(int obj, int index) => BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(_objects[obj].Pos + index * 4));

    /// <summary>
    /// The entries of an array of strings or records, in order, one slot per record: a run of nulls
    /// is one slot counting <see cref="NullRun"/> entries. Nested objects written in place take slots
    /// of their own after the entry that holds them, which the walk steps over.
    /// </summary>
    public int FirstEntry(int obj) => _objects[obj].First;

    /// <summary>The slot of the entry after <paramref name="slot"/>, or -1 after the last.</summary>
    public int NextEntry(int slot) => _slots[slot].Next == 0 ? -1 : _slots[slot].Next;

    /// <summary>How many array entries a slot stands for (more than one only for a run of nulls).</summary>
    public int NullRun(int slot) => _slots[slot].Kind == SlotKind.Nulls ? (int)_slots[slot].Bits : 1;

    // ---- The pass over the stream ----

    private void Scan()
    {
        if (ReadByte() != RecordHeader) throw Bad("the file does not start with a stream header");
        int rootId = ReadId();
        ReadInt32(); // header id, unused
        if (ReadInt32() != 1 || ReadInt32() != 0) throw Bad("the stream's format version is not 1.0");

        while (true)
        {
            while (_frameCount > 0) Step();
            byte type = ReadRecordType(TopLevel);
            if (type == RecordMessageEnd) break;
            ReadRecord(type, out _);
        }
        if (!_ids.TryGetValue(rootId, out int root)) throw Bad($"the root object {rootId} is not in the file");
        Root = root;
    }

    /// <summary>
    /// Reads the next value the innermost open object expects. As in the runtime's decoder, the
    /// object's own count moves on first, and a record read in place then opens its own values on top.
    /// </summary>
    private void Step()
    {
        int top = _frameCount - 1;
        int owner = _frames[top].Object;
        bool inArray = _objects[owner].Kind == EntryKind.Array;
        var (binaryType, primitive, flags) = Expected(top);
        int slot;
        if (inArray)
        {
            slot = NewEntry(owner);
        }
        else
        {
            slot = _objects[owner].First + _frames[top].Done;
            if (++_frames[top].Done == _frames[top].Total) _frameCount--;
        }

        if (binaryType == TypePrimitive)
        {
            Set(slot, new Slot(SlotKind.Primitive, primitive, ReadPrimitive(primitive)));
            return;
        }

        byte type;
        do type = ReadRecordType(flags);
        while (type == RecordBinaryLibrary && ReadLibrary());
        if (inArray)
        {
            int count = 1;
            Slot nulls = default;
            if (type is RecordNullMultiple256 or RecordNullMultiple) nulls = ReadRecord(type, out count);
            _frames[top].Done += count;
            if (_frames[top].Done > _frames[top].Total) throw Bad("a run of nulls that goes past the end of its array");
            if (_frames[top].Done == _frames[top].Total) _frameCount--;
            if (count != 1 || type is RecordNullMultiple256 or RecordNullMultiple)
            {
                Set(slot, nulls);
                return;
            }
        }
        Set(slot, ReadRecord(type, out _));
    }

    // Written field by field: the tables may have grown while the value was read, and the link to
    // the next array entry is set later.
    private void Set(int slot, Slot value)
    {
        ref var s = ref _slots[slot];
        s.Kind = value.Kind;
        s.Primitive = value.Primitive;
        s.Bits = value.Bits;
    }

    /// <summary>A new entry slot of an array, linked after its previous one (objects read in place lie between).</summary>
    private int NewEntry(int array)
    {
        int slot = NewSlot();
        ref var o = ref _objects[array];
        if (o.LastEntry < 0) o.First = slot;
        else _slots[o.LastEntry].Next = slot;
        o.LastEntry = slot;
        return slot;
    }

    private (byte binaryType, byte primitive, uint flags) Expected(int frame)
    {
        ref var f = ref _frames[frame];
        ref var o = ref _objects[f.Object];
        if (o.Kind == EntryKind.Class)
        {
            ref var m = ref _members[_classes[o.Class].FirstMember + f.Done];
            return (m.BinaryType, m.Primitive, Allowed(m.BinaryType));
        }
        return (o.ElementType, o.Primitive, o.ElementFlags);
    }

    private static uint Allowed(byte binaryType)
    {
        const uint Refs = 1u << RecordObjectNull | 1u << RecordMemberReference;
        const uint Classes = 1u << RecordClassWithId | Refs | Library;
        return binaryType switch
        {
            TypeString => 1u << RecordObjectString | Refs,
            TypeObject => AnyObject,
            TypeStringArray => 1u << RecordArraySingleString | Refs,
            TypePrimitiveArray => 1u << RecordArraySinglePrimitive | Refs,
            TypeObjectArray => 1u << RecordArraySingleObject | Refs,
            TypeClass => Classes | 1u << RecordClassWithMembersAndTypes,
            TypeSystemClass => Classes | 1u << RecordSystemClassWithMembersAndTypes | 1u << RecordObjectString | 1u << RecordMemberPrimitiveTyped,
            _ => 0,
        };
    }

    /// <summary>Reads one record (its type byte already read) and gives the slot that stands for it and how many array entries it fills.</summary>
    private Slot ReadRecord(byte type, out int count)
    {
        count = 1;
        switch (type)
        {
            case RecordObjectNull:
                return new Slot(SlotKind.Null, 0, 1);
            case RecordNullMultiple256:
                count = ReadByte();
                if (count == 0) throw Bad("a run of no nulls");
                return new Slot(SlotKind.Nulls, 0, count);
            case RecordNullMultiple:
                count = ReadInt32();
                if (count <= 0) throw Bad($"a run of {count} nulls");
                return new Slot(SlotKind.Nulls, 0, count);
            case RecordMemberReference:
                return new Slot(SlotKind.Reference, 0, ReadId());
            case RecordBinaryLibrary:
                ReadLibrary();
                return new Slot(SlotKind.Null, 0, 0);
            case RecordMemberPrimitiveTyped:
            {
                byte primitive = ReadPrimitiveType();
                long bits = ReadPrimitive(primitive);
                int obj = NewObject(EntryKind.Boxed, 0);
                _objects[obj].Primitive = primitive;
                _objects[obj].Bits = bits;
                return new Slot(SlotKind.Object, 0, obj);
            }
            case RecordObjectString:
            {
                int id = ReadId();
                var (pos, length) = ReadString();
                int obj = NewObject(EntryKind.String, id);
                _objects[obj].Pos = pos;
                _objects[obj].Length = length;
                return new Slot(SlotKind.Object, 0, obj);
            }
            case RecordClassWithMembersAndTypes:
            case RecordSystemClassWithMembersAndTypes:
                return new Slot(SlotKind.Object, 0, ReadClass(type == RecordSystemClassWithMembersAndTypes));
            case RecordClassWithId:
            {
                int id = ReadId();
                int metadataId = ReadId();
                if (!_ids.TryGetValue(metadataId, out int metadata) || _objects[metadata].Kind != EntryKind.Class)
                    throw Bad($"a class refers to the description of object {metadataId}, which is no class read before it");
                return new Slot(SlotKind.Object, 0, OpenClass(id, _objects[metadata].Class));
            }
            case RecordArraySinglePrimitive:
            {
                int id = ReadId();
                int length = ReadLength();
                return new Slot(SlotKind.Object, 0, ReadPrimitiveArray(id, length, ReadPrimitiveType(), 1));
            }
            case RecordArraySingleString:
            {
                int id = ReadId();
                return new Slot(SlotKind.Object, 0, OpenArray(id, ReadLength(), 1, ArrayKind.Strings, TypeString, 0,
                    1u << RecordObjectString | Nulls | 1u << RecordMemberReference));
            }
            case RecordArraySingleObject:
            {
                int id = ReadId();
                return new Slot(SlotKind.Object, 0, OpenArray(id, ReadLength(), 1, ArrayKind.Records, TypeObject, 0, AnyObject | Nulls));
            }
            case RecordBinaryArray:
                return new Slot(SlotKind.Object, 0, ReadBinaryArray());
            default:
                throw new InvalidOperationException("record type " + type);
        }
    }

    /// <summary>A library record: its name must be a valid assembly name, even when no class uses it.</summary>
    private bool ReadLibrary()
    {
        int id = ReadId();
        var (pos, length) = ReadString();
        if (!IsKnown(KnownLibraryNames, pos, length) && !AssemblyNameInfo.TryParse(Text(pos, length), out _))
            throw Bad("a library name is not a valid assembly name");
        int obj = NewObject(EntryKind.Library, id);
        return true;
    }

    private int ReadClass(bool system)
    {
        int id = ReadId();
        var (namePos, nameLength) = ReadString();
        int memberCount = ReadInt32();
        if (memberCount < 0) memberCount = 0; // a negative count reads no members, as the runtime reads it
        int firstMember = _memberCount;
        for (int i = 0; i < memberCount; i++)
        {
            var (pos, length) = ReadString();
            ref var m = ref NewMember();
            m.NamePos = pos;
            m.NameLength = length;
        }
        CheckUniqueNames(firstMember, memberCount);
        for (int i = 0; i < memberCount; i++)
        {
            byte binaryType = ReadByte();
            if (binaryType > TypePrimitiveArray) throw Bad($"binary type {binaryType}");
            _members[firstMember + i].BinaryType = binaryType;
        }
        for (int i = 0; i < memberCount; i++)
        {
            ref var m = ref _members[firstMember + i];
            m.Primitive = ReadTypeInfo(m.BinaryType, out _);
        }
        if (!system) RequireLibrary(ReadId());

        var (known, fullName) = ParseTypeName((namePos, nameLength), out _);
        ref var c = ref NewClass();
        c.NamePos = namePos;
        c.NameLength = nameLength;
        c.Known = known;
        c.FullName = fullName;
        c.FirstMember = firstMember;
        c.MemberCount = memberCount;
        return OpenClass(id, _classCount - 1);
    }

    private int OpenClass(int id, int classIndex)
    {
        int obj = NewObject(EntryKind.Class, id);
        ref var o = ref _objects[obj];
        o.Class = classIndex;
        int count = _classes[classIndex].MemberCount;
        o.First = _slotCount;
        for (int i = 0; i < count; i++) NewSlot();
        if (count > 0) PushFrame(obj, count);
        return obj;
    }

    private int ReadBinaryArray()
    {
        int id = ReadId();
        byte arrayType = ReadByte();
        if (arrayType > 2) throw Bad(arrayType <= 5 ? "an array with a lower bound" : $"array type {arrayType}");
        int rank = ReadInt32();
        bool rectangular = arrayType == 2;
        if (rank < 1 || rank > MaxArrayRank || (rank != 1 && !rectangular) || (rank == 1 && rectangular)) throw Bad($"an array of rank {rank}");
        long total = 1;
        int first = 0;
        for (int i = 0; i < rank; i++)
        {
            int length = ReadLength();
            if (i == 0) first = length;
            total *= length;
            if (total > Array.MaxLength) throw Bad("an array larger than any array can be");
        }
        byte elementType = ReadByte();
        if (elementType > TypePrimitiveArray) throw Bad($"binary type {elementType}");
        byte primitive = ReadTypeInfo(elementType, out bool elementIsArray);

        if (arrayType == 1 && !(elementType is TypeObjectArray or TypeStringArray or TypePrimitiveArray
                || (elementType is TypeSystemClass or TypeClass && elementIsArray)))
            throw Bad("a jagged array of elements that are not arrays");
        if (elementType == TypePrimitive)
        {
            if (total > int.MaxValue) throw Bad("an array larger than any array can be");
            return ReadPrimitiveArray(id, (int)total, primitive, rank, first);
        }

        // Arrays of arrays take no runs of nulls; the others do.
        bool ofArrays = arrayType == 1 || elementIsArray || elementType is TypeObjectArray or TypeStringArray or TypePrimitiveArray;
        uint flags = ofArrays ? Allowed(elementType) : Allowed(elementType) | Nulls;
        var kind = ArrayKind.Other;
        if (arrayType == 0 && !ofArrays)
        {
            if (elementType == TypeString) kind = ArrayKind.Strings;
            else if (elementType is TypeObject or TypeSystemClass or TypeClass) kind = ArrayKind.Records;
        }
        return OpenArray(id, (int)total, rank, kind, elementType, primitive, flags, first);
    }

    /// <summary>
    /// The extra type information of a binary type: the primitive type of a primitive or primitive
    /// array (returned), or a class name (checked; whether it names an array given), with its library.
    /// </summary>
    private byte ReadTypeInfo(byte binaryType, out bool isArray)
    {
        isArray = false;
        switch (binaryType)
        {
            case TypePrimitive:
            case TypePrimitiveArray:
                return ReadPrimitiveType();
            case TypeSystemClass:
                ParseTypeName(ReadString(), out isArray);
                return 0;
            case TypeClass:
                ParseTypeName(ReadString(), out isArray);
                RequireLibrary(ReadId());
                return 0;
            default:
                return 0;
        }
    }

    private int OpenArray(int id, int total, int rank, ArrayKind kind, byte elementType, byte primitive, uint flags, int first = -1)
    {
        int obj = NewObject(EntryKind.Array, id);
        ref var o = ref _objects[obj];
        o.ArrayKind = kind;
        o.Rank = rank;
        o.Length = first < 0 ? total : first;
        o.ElementType = elementType;
        o.Primitive = primitive;
        o.ElementFlags = flags;
        if (total > 0) PushFrame(obj, total);
        return obj;
    }

    /// <summary>The values of a primitive array are checked where they lie and read from there when needed.</summary>
    private int ReadPrimitiveArray(int id, int total, byte primitive, int rank, int first = -1)
    {
        int start = _at;
        if (total > 0)
        {
            int size = primitive switch
            {
                PrimBoolean or PrimByte or PrimSByte or PrimChar => 1,
                PrimInt16 or PrimUInt16 => 2,
                PrimInt32 or PrimUInt32 or PrimSingle => 4,
                _ => 8,
            };
            // Like the runtime, refuse outright a count the rest of the stream cannot hold (its end record included).
            if (primitive != PrimDecimal && (long)total * size >= _length - _at) throw Truncated();
            switch (primitive)
            {
                case PrimDecimal:
                case PrimChar:
                case PrimDateTime:
                    for (int i = 0; i < total; i++) ReadPrimitive(primitive);
                    break;
                default:
                    _at += total * size;
                    break;
            }
        }
        int obj = NewObject(EntryKind.Array, id);
        ref var o = ref _objects[obj];
        o.ArrayKind = rank == 1 ? ArrayKind.Primitive : ArrayKind.Other;
        o.Rank = rank;
        o.Primitive = primitive;
        o.Length = first < 0 ? total : first;
        o.Pos = start;
        return obj;
    }

    private void RequireLibrary(int id)
    {
        if (!_ids.TryGetValue(id, out int obj) || _objects[obj].Kind != EntryKind.Library)
            throw Bad($"a class names library {id}, which is no library read before it");
    }

    /// <summary>
    /// Checks a type name as the runtime does: it must parse, carry no assembly of its own and be no
    /// pointer or reference. Gives whether it is one of the game's names (compared byte for byte
    /// later) or else its full name, and whether it names an array type.
    /// </summary>
    private (bool known, string? fullName) ParseTypeName((int pos, int length) name, out bool isArray)
    {
        if (IsKnown(KnownTypeNames, name.pos, name.length))
        {
            isArray = _bytes[name.pos + name.length - 1] == (byte)']' && _bytes[name.pos + name.length - 2] == (byte)'[';
            return (true, null);
        }
        if (!TypeName.TryParse(Text(name.pos, name.length).AsSpan(), out var parsed) || parsed.AssemblyName != null || !CanTakeLibrary(parsed))
            throw Bad("a type name that does not parse");
        isArray = parsed.IsArray;
        return (false, parsed.FullName);
    }

    private static bool CanTakeLibrary(TypeName name)
    {
        if (name.IsSimple) return true;
        if (name.IsArray) return CanTakeLibrary(name.GetElementType());
        if (name.IsConstructedGenericType) return CanTakeLibrary(name.GetGenericTypeDefinition());
        return false;
    }

    private bool IsKnown(byte[][] names, int pos, int length)
    {
        var span = Span(pos, length);
        foreach (var n in names)
            if (n.Length == length && span.SequenceEqual(n)) return true;
        return false;
    }

    private void CheckUniqueNames(int first, int count)
    {
        if (count <= 64)
        {
            for (int i = 1; i < count; i++)
            {
                var a = Span(_members[first + i].NamePos, _members[first + i].NameLength);
                for (int j = 0; j < i; j++)
                    if (a.SequenceEqual(Span(_members[first + j].NamePos, _members[first + j].NameLength))) throw Bad("a class names one member twice");
            }
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
            if (!seen.Add(Text(_members[first + i].NamePos, _members[first + i].NameLength))) throw Bad("a class names one member twice");
    }

    // ---- Values ----

    private byte ReadRecordType(uint allowed)
    {
        byte type = ReadByte();
        if (type > 17 || (allowed & (1u << type)) == 0) throw Bad($"record type {type} where it cannot stand");
        return type;
    }

    private byte ReadPrimitiveType()
    {
        byte type = ReadByte();
        if (type is 4 or < PrimBoolean or > PrimUInt64) throw Bad($"primitive type {type}");
        return type;
    }

    /// <summary>A primitive value as raw bits (a boolean as 0 or 1; a decimal or char checked and kept as 0).</summary>
    private long ReadPrimitive(byte type)
    {
        switch (type)
        {
            case PrimBoolean: return ReadByte() != 0 ? 1 : 0;
            case PrimByte:
            case PrimSByte: return ReadByte();
            case PrimInt16:
            case PrimUInt16: Need(2); _at += 2; return BinaryPrimitives.ReadInt16LittleEndian(_bytes.AsSpan(_at - 2));
            case PrimInt32:
            case PrimUInt32:
            case PrimSingle: return ReadInt32();
            case PrimDateTime:
            {
                long data = ReadInt64();
                if ((ulong)(data & 0x3FFFFFFF_FFFFFFFF) > (ulong)DateTime.MaxValue.Ticks) throw Bad("a date beyond the calendar");
                return data;
            }
            case PrimChar:
            {
                Need(1);
                var status = Rune.DecodeFromUtf8(_bytes.AsSpan(_at, Math.Min(4, _length - _at)), out var rune, out int used);
                if (status == OperationStatus.NeedMoreData) throw Truncated();
                if (status != OperationStatus.Done || !rune.IsBmp) throw Bad("a character that is not one UTF-16 unit");
                _at += used;
                return rune.Value;
            }
            case PrimDecimal:
            {
                var (pos, length) = ReadString();
                if (!decimal.TryParse(Text(pos, length), NumberStyles.Number, CultureInfo.InvariantCulture, out _)) throw Bad("a decimal that is no number");
                return 0;
            }
            default: return ReadInt64();
        }
    }

    private (int pos, int length) ReadString()
    {
        // Seven bits a byte, low first; a fifth byte may add only the top four bits.
        uint bits = 0;
        int shift = 0;
        byte b;
        do
        {
            b = ReadByte();
            if (shift == 28 && b > 0x0F) throw Bad("a string length that is too long to be a number");
            bits |= (uint)(b & 0x7F) << shift;
            shift += 7;
        }
        while ((b & 0x80) != 0);
        int length = (int)bits;
        if (length < 0) throw Bad($"a string of length {length}");
        if (length > _length - _at) throw Truncated();
        int pos = _at;
        _at += length;
        // Strict UTF-8; a character cut off at the string's end is refused too.
        if (!System.Text.Unicode.Utf8.IsValid(_bytes.AsSpan(pos, length))) throw Bad("a string that is not valid UTF-8");
        return (pos, length);
    }

    private int ReadId()
    {
        int id = ReadInt32();
        if (id == 0) throw Bad("object ID 0");
        return id;
    }

    private int ReadLength()
    {
        int length = ReadInt32();
        if (length < 0 || length > Array.MaxLength) throw Bad($"an array of length {length}");
        return length;
    }

    private byte ReadByte()
    {
        if (_at >= _length) throw Truncated();
        return _bytes[_at++];
    }

    private int ReadInt32()
    {
        Need(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(_at));
        _at += 4;
        return v;
    }

    private long ReadInt64()
    {
        Need(8);
        long v = BinaryPrimitives.ReadInt64LittleEndian(_bytes.AsSpan(_at));
        _at += 8;
        return v;
    }

    private void Need(int count)
    {
        if (_length - _at < count) throw Truncated();
    }

    // ---- Tables ----

    private int NewObject(EntryKind kind, int id)
    {
        if (_objectCount == _objects.Length) Grow(ref _objects);
        int obj = _objectCount++;
        _objects[obj] = new Entry { Kind = kind, Class = -1, First = -1, LastEntry = -1 };
        if (id != 0)
        {
            // Positive IDs are unique; a negative one (objects written in place) may recur, the last one counting.
            if (id > 0 && !_ids.TryAdd(id, obj)) throw Bad($"object ID {id} is used twice");
            if (id < 0) _ids[id] = obj;
        }
        return obj;
    }

    private int NewSlot()
    {
        if (_slotCount == _slots.Length) Grow(ref _slots);
        _slots[_slotCount] = default;
        return _slotCount++;
    }

    private ref MemberInfo NewMember()
    {
        if (_memberCount == _members.Length) Grow(ref _members);
        _members[_memberCount] = default;
        return ref _members[_memberCount++];
    }

    private ref ClassInfo NewClass()
    {
        if (_classCount == _classes.Length) Grow(ref _classes);
        _classes[_classCount] = default;
        return ref _classes[_classCount++];
    }

    private void PushFrame(int obj, int total)
    {
        if (_frameCount == _frames.Length) Grow(ref _frames);
        _frames[_frameCount++] = new Frame { Object = obj, Total = total };
    }

    private static void Grow<T>(ref T[] table)
    {
        var bigger = ArrayPool<T>.Shared.Rent(table.Length * 2);
        Array.Copy(table, bigger, table.Length);
        ArrayPool<T>.Shared.Return(table, clearArray: System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        table = bigger;
    }

    private ReadOnlySpan<byte> Span(int pos, int length) => _bytes.AsSpan(pos, length);

    private string Text(int pos, int length) => StrictUtf8.GetString(_bytes, pos, length);

    private static byte[][] Utf8All(params string[] names) => names.Select(Encoding.UTF8.GetBytes).ToArray();

    /// <summary>The stream's bytes in a pooled buffer: one read when the length is known, else grown as it comes.</summary>
    private static (byte[] bytes, int length) ReadAll(Stream stream)
    {
        int expected = 4096;
        if (stream.CanSeek)
        {
            long left = stream.Length - stream.Position;
            if (left > Array.MaxLength) throw new SaveFormatException("the file is larger than any save");
            expected = (int)Math.Max(left + 1, 1);
        }
        var bytes = ArrayPool<byte>.Shared.Rent(expected);
        int length = 0;
        try
        {
            while (true)
            {
                if (length == bytes.Length)
                {
                    var bigger = ArrayPool<byte>.Shared.Rent(bytes.Length * 2);
                    Buffer.BlockCopy(bytes, 0, bigger, 0, length);
                    ArrayPool<byte>.Shared.Return(bytes);
                    bytes = bigger;
                }
                int read = stream.Read(bytes, length, bytes.Length - length);
                if (read == 0) return (bytes, length);
                length += read;
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(bytes);
            throw;
        }
    }

    private static SaveFormatException Bad(string what) => new("the stream holds " + what);

    private static SaveFormatException Truncated() => new("the stream ends before its last record");

    private enum EntryKind : byte { Class, String, Array, Boxed, Library }

    private enum SlotKind : byte { Empty, Null, Nulls, Primitive, Reference, Object }

    /// <summary>One object of the stream (or a value boxed in a record).</summary>
    private struct Entry
    {
        public EntryKind Kind;
        public ArrayKind ArrayKind;
        public byte Primitive;
        public byte ElementType;
        public int Class;
        public int First;
        public int LastEntry;
        public int Pos;
        public int Length;
        public int Rank;
        public uint ElementFlags;
        public long Bits;
    }

    /// <summary>A member value or array entry as it stands in the stream.</summary>
    private struct Slot(SlotKind kind, byte primitive, long bits)
    {
        public SlotKind Kind = kind;
        public byte Primitive = primitive;
        public long Bits = bits;
        public int Next;
    }

    private struct ClassInfo
    {
        public int NamePos;
        public int NameLength;
        public bool Known;
        public string? FullName;
        public int FirstMember;
        public int MemberCount;
        public int Cursor;
    }

    private struct MemberInfo
    {
        public int NamePos;
        public int NameLength;
        public byte BinaryType;
        public byte Primitive;
    }

    /// <summary>An object whose values are being read: how many it has and how many are read.</summary>
    private struct Frame
    {
        public int Object;
        public int Total;
        public int Done;
    }
}
