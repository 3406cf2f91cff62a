namespace Wuzzle.Engine;

/// <summary>
/// Unicode code point to glyph index, from a font's 'cmap' table (subtable format 4 or 12). The chosen
/// subtable is validated and copied into arrays at load, so a lookup is a binary search that cannot fail.
/// </summary>
internal sealed class CharacterMap
{
    // Format 4 segments (BMP only) or format 12 groups share these arrays: the range
    // [starts[i], ends[i]] maps through deltas/rangeOffsets (format 4) or from firstGlyphs[i] (format 12).
    readonly uint[] starts;
    readonly uint[] ends;
    readonly int[] deltas = [];
    readonly int[] rangeOffsets = [];
    readonly ushort[] words = [];
    readonly uint[] firstGlyphs = [];
    readonly bool segmented;
    readonly int glyphCount;

    // Most text in the game is digits and Latin letters: answer those without a search.
    readonly ushort[] latin = new ushort[256];

    public int format => segmented ? 12 : 4;

    CharacterMap(uint[] starts, uint[] ends, int glyphCount)
    {
        this.starts = starts;
        this.ends = ends;
        this.glyphCount = glyphCount;
    }

    CharacterMap(uint[] starts, uint[] ends, int[] deltas, int[] rangeOffsets, ushort[] words, int glyphCount)
        : this(starts, ends, glyphCount)
    {
        this.deltas = deltas;
        this.rangeOffsets = rangeOffsets;
        this.words = words;
        FillLatin();
    }

    CharacterMap(uint[] starts, uint[] ends, uint[] firstGlyphs, int glyphCount)
        : this(starts, ends, glyphCount)
    {
        this.firstGlyphs = firstGlyphs;
        segmented = true;
        FillLatin();
    }

    void FillLatin()
    {
        for (int c = 0; c < latin.Length; c++) latin[c] = (ushort)Search(c);
    }

    /// <summary>Glyph index for a code point, 0 (the missing-glyph box) when the font has none.</summary>
    public int Lookup(int codePoint)
    {
        if ((uint)codePoint < (uint)latin.Length) return latin[codePoint];
        return Search(codePoint);
    }

    int Search(int codePoint)
    {
        if ((uint)codePoint > 0x10FFFF) return 0;
        uint c = (uint)codePoint;
        int lo = 0, hi = ends.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (ends[mid] < c) lo = mid + 1; else hi = mid;
        }
        if (ends.Length == 0 || c > ends[lo] || c < starts[lo]) return 0;

        long glyph;
        if (segmented)
        {
            glyph = firstGlyphs[lo] + (long)(c - starts[lo]);
        }
        else if (rangeOffsets[lo] == 0)
        {
            glyph = (c + deltas[lo]) & 0xFFFF;
        }
        else
        {
            // Offsets were checked against the table at load.
            glyph = words[lo + rangeOffsets[lo] / 2 + (int)(c - starts[lo])];
            if (glyph != 0) glyph = (glyph + deltas[lo]) & 0xFFFF;
        }
        return glyph < glyphCount ? (int)glyph : 0;
    }

    /// <summary>
    /// Picks the best Unicode subtable: format 12 from (3,10) or a Unicode-platform record, else
    /// format 4 from (3,1), else format 4 from a Unicode-platform record.
    /// </summary>
    public static CharacterMap Read(FontReader cmap, int glyphCount)
    {
        int count = cmap.U16(2);
        cmap.Require(4, 8L * count, "encoding record list");

        long best = -1;
        int bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            long record = 4 + 8L * i;
            int platform = cmap.U16(record), encoding = cmap.U16(record + 2);
            long offset = cmap.U32(record + 4);
            if (!cmap.Has(offset, 2))
                throw cmap.Damaged($"subtable for platform {platform} encoding {encoding} starts outside the table");
            int format = cmap.U16(offset);
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 0,
                (4, 3, 1) => 1,
                (4, 0, _) => 2,
                _ => int.MaxValue,
            };
            if (rank < bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw cmap.Damaged("has no Unicode subtable in format 4 or 12");
        return bestRank == 0 ? ReadFormat12(cmap, best, glyphCount) : ReadFormat4(cmap, best, glyphCount);
    }

    static CharacterMap ReadFormat4(FontReader cmap, long at, int glyphCount)
    {
        int declaredLength = cmap.U16(at + 2);
        int segCountX2 = cmap.U16(at + 6);
        if (segCountX2 == 0 || (segCountX2 & 1) != 0)
            throw cmap.Damaged($"format 4 subtable has an invalid segment count ({segCountX2} / 2)");
        int segs = segCountX2 / 2;
        long endAt = at + 14, startAt = endAt + segCountX2 + 2, deltaAt = startAt + segCountX2, rangeAt = deltaAt + segCountX2;
        cmap.Require(at, 16 + 8L * segs, "format 4 segment arrays");

        // Large fonts overflow the 16-bit length field; then the subtable runs to the end of 'cmap'.
        long tableEnd = at + declaredLength;
        if (declaredLength < 16 + 8L * segs || tableEnd > cmap.Length) tableEnd = cmap.Length;
        var words = new ushort[(tableEnd - rangeAt) / 2];
        for (int i = 0; i < words.Length; i++) words[i] = cmap.U16(rangeAt + 2L * i);

        var starts = new uint[segs];
        var ends = new uint[segs];
        var deltas = new int[segs];
        var rangeOffsets = new int[segs];
        for (int i = 0; i < segs; i++)
        {
            ends[i] = cmap.U16(endAt + 2L * i);
            starts[i] = cmap.U16(startAt + 2L * i);
            deltas[i] = cmap.I16(deltaAt + 2L * i);
            rangeOffsets[i] = words[i];
            if (starts[i] > ends[i])
                throw cmap.Damaged($"format 4 segment {i} starts after it ends");
            if (i > 0 && ends[i] <= ends[i - 1])
                throw cmap.Damaged($"format 4 segments are not in ascending order at segment {i}");
            if (rangeOffsets[i] != 0)
            {
                long last = i + rangeOffsets[i] / 2 + (long)(ends[i] - starts[i]);
                if ((rangeOffsets[i] & 1) != 0 || last >= words.Length)
                    throw cmap.Damaged($"format 4 segment {i} points outside its glyph index array");
            }
        }
        return new CharacterMap(starts, ends, deltas, rangeOffsets, words, glyphCount);
    }

    static CharacterMap ReadFormat12(FontReader cmap, long at, int glyphCount)
    {
        long groups = cmap.U32(at + 12);
        cmap.Require(at + 16, 12 * groups, "format 12 group list");
        var starts = new uint[groups];
        var ends = new uint[groups];
        var firstGlyphs = new uint[groups];
        for (long i = 0; i < groups; i++)
        {
            long g = at + 16 + 12 * i;
            starts[i] = cmap.U32(g);
            ends[i] = cmap.U32(g + 4);
            firstGlyphs[i] = cmap.U32(g + 8);
            if (starts[i] > ends[i])
                throw cmap.Damaged($"format 12 group {i} starts after it ends");
            if (i > 0 && starts[i] <= ends[i - 1])
                throw cmap.Damaged($"format 12 groups overlap or are out of order at group {i}");
        }
        return new CharacterMap(starts, ends, firstGlyphs, glyphCount);
    }
}
