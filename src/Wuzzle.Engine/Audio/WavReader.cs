/*
 * Walks the RIFF chunks in file order, remembering the fields of the format chunk until the data
 * chunk arrives. The first data chunk ends the walk and becomes the clip, so the format must come
 * before it. Chunks with other ids are skipped.
 */
using System.Buffers.Binary;

namespace Wuzzle.Engine;

/// <summary>Reads RIFF WAVE files with 16-bit PCM (8-bit is widened). Anything else is an <see cref="InvalidDataException"/>.</summary>
public static class WavReader
{
    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAVE file");
        // The first chunk follows the 12-byte RIFF/WAVE header. Format stays 0 until a format
        // chunk is read, so data arriving first is rejected below.
        int pos = 12, channels = 0, rate = 0, bits = 0;
        short format = 0;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || size > data.Length - body) size = data.Length - body; // tolerate a short last chunk (and a length that would overflow)
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("short fmt chunk");
                format = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Format 1 is plain PCM. The extensible tag 0xFFFE reads as -2 because the field
                // is taken as signed.
                if (format != 1 && format != -2) throw new InvalidDataException($"unsupported WAVE format {format}");
                if (channels is < 1 or > 2 || rate <= 0) throw new InvalidDataException("bad WAVE header");
                var raw = data.Slice(body, size);
                byte[] pcm;
                // Drops an odd last byte so only whole samples remain: 5 bytes become 4.
                if (bits == 16) pcm = raw[..(raw.Length & ~1)].ToArray();
                else if (bits == 8)
                {
                    pcm = new byte[raw.Length * 2];
                    // 8-bit WAVE samples are unsigned around 128, so 0 becomes -32768, 128 becomes
                    // 0 and 255 becomes 32512.
                    for (int i = 0; i < raw.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)((raw[i] - 128) << 8));
                }
                else throw new InvalidDataException($"unsupported {bits}-bit WAVE");
                return new AudioClip(name, pcm, channels, rate);
            }
            // Chunks are padded to even length, so a 5-byte body advances by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("WAVE file has no data");
    }
}
