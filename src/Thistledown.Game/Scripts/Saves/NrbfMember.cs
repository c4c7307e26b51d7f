namespace Thistledown.Game.Scripts;

/// <summary>
/// One member of a class description in a save stream: its name, its binary type and the extra
/// type information that binary type carries.
/// </summary>
public readonly struct NrbfMember
{
    // Binary type codes of the stream format.
    internal const byte TypePrimitive = 0;
    internal const byte TypeString = 1;
    internal const byte TypeSystemClass = 3;
    internal const byte TypeClass = 4;
    internal const byte TypeStringArray = 6;
    internal const byte TypePrimitiveArray = 7;

    // Primitive type codes.
    internal const byte PrimitiveBoolean = 1;
    internal const byte PrimitiveInt32 = 8;
    internal const byte PrimitiveInt64 = 9;
    internal const byte PrimitiveSingle = 11;
    internal const byte PrimitiveDateTime = 13;

    private NrbfMember(string name, byte binaryType, byte primitiveType, string? typeName, int libraryId)
    {
        Name = name;
        BinaryType = binaryType;
        PrimitiveType = primitiveType;
        TypeName = typeName;
        LibraryId = libraryId;
    }

    public string Name { get; }
    internal byte BinaryType { get; }
    internal byte PrimitiveType { get; }
    internal string? TypeName { get; }
    internal int LibraryId { get; }

    public static NrbfMember Int32(string name) => new(name, TypePrimitive, PrimitiveInt32, null, 0);
    public static NrbfMember Int64(string name) => new(name, TypePrimitive, PrimitiveInt64, null, 0);
    public static NrbfMember Single(string name) => new(name, TypePrimitive, PrimitiveSingle, null, 0);
    public static NrbfMember Boolean(string name) => new(name, TypePrimitive, PrimitiveBoolean, null, 0);
    public static NrbfMember DateTime(string name) => new(name, TypePrimitive, PrimitiveDateTime, null, 0);
    public static NrbfMember String(string name) => new(name, TypeString, 0, null, 0);
    public static NrbfMember Int32Array(string name) => new(name, TypePrimitiveArray, PrimitiveInt32, null, 0);
    public static NrbfMember StringArray(string name) => new(name, TypeStringArray, 0, null, 0);

    /// <summary>A member whose type lives in the runtime's core library (the generic lists).</summary>
    public static NrbfMember SystemClass(string name, string typeName) => new(name, TypeSystemClass, 0, typeName, 0);

    /// <summary>A member whose type lives in the game's record library.</summary>
    public static NrbfMember Class(string name, string typeName, int libraryId) =>
        new(name, TypeClass, 0, typeName, libraryId);
}
