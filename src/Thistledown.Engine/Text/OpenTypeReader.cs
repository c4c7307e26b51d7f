using System.Buffers.Binary;

namespace Thistledown.Engine.Text;

/// <summary>
/// Big-endian reads from a raw font table. Every read is bounds-checked and yields 0 past the end,
/// so a damaged table degrades to "no data" instead of throwing in the middle of a layout.
/// </summary>
internal static class OpenTypeReader
{
    public static uint Tag(string tag) =>
        (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    public static ushort U16(byte[] data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2)) : (ushort)0;

    public static short S16(byte[] data, int offset) => unchecked((short)U16(data, offset));

    public static uint U32(byte[] data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4)) : 0u;
}
