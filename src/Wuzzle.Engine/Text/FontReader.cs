using System.Buffers.Binary;

namespace Wuzzle.Engine;

/// <summary>
/// Big-endian reads from one table of a font file. Every read is bounds-checked, so damaged offsets turn
/// into an <see cref="InvalidDataException"/> naming the table instead of an out-of-range crash.
/// Only used while loading; lookups afterwards run on plain arrays.
/// </summary>
internal readonly ref struct FontReader
{
    readonly ReadOnlySpan<byte> data;
    readonly string table;

    public FontReader(ReadOnlySpan<byte> data, string table)
    {
        this.data = data;
        this.table = table;
    }

    public int Length => data.Length;

    public ushort U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2));
    public short I16(long at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(at, 2));
    public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4));

    /// <summary>True when <paramref name="count"/> bytes starting at <paramref name="at"/> lie inside the table.</summary>
    public bool Has(long at, long count) => at >= 0 && count >= 0 && at + count <= data.Length;

    public void Require(long at, long count, string what)
    {
        if (!Has(at, count)) throw Damaged($"{what} runs past the end of the table");
    }

    public FontReader Slice(long at, long count, string name)
    {
        Require(at, count, name);
        return new FontReader(data.Slice((int)at, (int)count), name);
    }

    public InvalidDataException Damaged(string problem) => new($"Damaged font: '{table}' {problem}.");

    ReadOnlySpan<byte> Bytes(long at, int count)
    {
        if (!Has(at, count)) throw Damaged($"is truncated (read of {count} bytes at offset {at}, table has {data.Length})");
        return data.Slice((int)at, count);
    }

    /// <summary>A four-byte table tag as text, with unprintable bytes escaped for error messages.</summary>
    public static string TagName(uint tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            chars[i] = c >= ' ' && c <= '~' ? c : '?';
        }
        return new string(chars);
    }

    public static uint Tag(string name) =>
        (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];
}
