namespace Wuzzle.Engine;

/// <summary>
/// The horizontal metrics of one TrueType or OpenType font (.ttf/.otf): em size, line metrics, each glyph's
/// advance and the Unicode character map. Lets the engine measure and wrap text exactly as the drawing
/// backend will place it, without loading any rendering library. Immutable after loading, so it can be
/// shared between threads. Font units are converted with <c>units / unitsPerEm * fontSize</c>, so results
/// come out in whatever unit the font size is given in.
/// </summary>
public sealed class FontMetrics
{
    const uint TrueTypeVersion = 0x00010000, AppleTrueType = 0x74727565 /* true */, CffFont = 0x4F54544F /* OTTO */;
    const uint Collection = 0x74746366 /* ttcf */, Woff = 0x774F4646, Woff2 = 0x774F4632;
    const uint HeadMagic = 0x5F0F3CF5;

    readonly ushort[] advances;
    readonly CharacterMap cmap;
    readonly float perUnit;

    /// <summary>Design units per em (the 'head' table): the size of the em square the outlines are drawn in.</summary>
    public int unitsPerEm { get; }
    /// <summary>Top of the line above the baseline, in font units (positive).</summary>
    public int ascender { get; }
    /// <summary>Bottom of the line relative to the baseline, in font units (negative below the baseline).</summary>
    public int descender { get; }
    /// <summary>Extra space the font asks for between lines, in font units.</summary>
    public int lineGap { get; }
    public int glyphCount => advances.Length;
    internal int cmapFormat => cmap.format;

    /// <summary>Reads the metrics from the bytes of a whole .ttf or .otf file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a single font, or are damaged or truncated.</exception>
    public FontMetrics(ReadOnlySpan<byte> fontFile)
    {
        var file = new FontReader(fontFile, "font file");
        if (fontFile.Length < 12) throw new InvalidDataException($"Damaged font: file is only {fontFile.Length} bytes, too short for a font header.");
        uint version = file.U32(0);
        switch (version)
        {
            case TrueTypeVersion or AppleTrueType or CffFont:
                break;
            case Collection:
                throw new InvalidDataException("Font collections (.ttc) are not supported: extract a single face as .ttf or .otf.");
            case Woff or Woff2:
                throw new InvalidDataException("Compressed web fonts (.woff/.woff2) are not supported: use the .ttf or .otf file.");
            default:
                throw new InvalidDataException($"Not a TrueType or OpenType font (starts with 0x{version:X8}).");
        }

        int numTables = file.U16(4);
        if (!file.Has(12, 16L * numTables))
            throw new InvalidDataException($"Damaged font: the directory of {numTables} tables runs past the end of the {fontFile.Length}-byte file (truncated?).");

        FontReader head = default, hhea = default, maxp = default, hmtx = default, cmapTable = default, os2 = default;
        bool hasHead = false, hasHhea = false, hasMaxp = false, hasHmtx = false, hasCmap = false, hasOs2 = false;
        for (int i = 0; i < numTables; i++)
        {
            long record = 12 + 16L * i;
            uint tag = file.U32(record);
            long offset = file.U32(record + 8), length = file.U32(record + 12);
            string name = FontReader.TagName(tag);
            // Checking every table, not only the ones read here, is what catches a cut-off download.
            if (!file.Has(offset, length))
                throw new InvalidDataException($"Damaged font: table '{name}' ({length} bytes at {offset}) runs past the end of the {fontFile.Length}-byte file (truncated?).");
            switch (name)
            {
                case "head": head = file.Slice(offset, length, name); hasHead = true; break;
                case "hhea": hhea = file.Slice(offset, length, name); hasHhea = true; break;
                case "maxp": maxp = file.Slice(offset, length, name); hasMaxp = true; break;
                case "hmtx": hmtx = file.Slice(offset, length, name); hasHmtx = true; break;
                case "cmap": cmapTable = file.Slice(offset, length, name); hasCmap = true; break;
                case "OS/2": os2 = file.Slice(offset, length, name); hasOs2 = true; break;
            }
        }
        if (!hasHead) throw Missing("head");
        if (!hasHhea) throw Missing("hhea");
        if (!hasMaxp) throw Missing("maxp");
        if (!hasHmtx) throw Missing("hmtx");
        if (!hasCmap) throw Missing("cmap");

        if (head.U32(12) != HeadMagic) throw head.Damaged("has a wrong magic number");
        unitsPerEm = head.U16(18);
        if (unitsPerEm < 16 || unitsPerEm > 16384) throw head.Damaged($"gives {unitsPerEm} units per em (valid: 16 to 16384)");
        perUnit = 1f / unitsPerEm;

        int numGlyphs = maxp.U16(4);
        if (numGlyphs == 0) throw maxp.Damaged("declares no glyphs");

        (ascender, descender, lineGap) = (hhea.I16(4), hhea.I16(6), hhea.I16(8));
        if (ascender == 0 && descender == 0 && hasOs2 && os2.Has(0, 78))
        {
            // Some fonts leave 'hhea' empty and only fill OS/2: typographic metrics first, then Windows clipping metrics.
            (ascender, descender, lineGap) = (os2.I16(68), os2.I16(70), os2.I16(72));
            if (ascender == 0 && descender == 0) (ascender, descender, lineGap) = (os2.U16(74), -os2.U16(76), 0);
        }
        if (ascender - descender <= 0)
            throw hhea.Damaged($"gives no line height (ascender {ascender}, descender {descender})");

        int longMetrics = hhea.U16(34);
        if (longMetrics == 0) throw hhea.Damaged("declares no horizontal metrics");
        longMetrics = Math.Min(longMetrics, numGlyphs);
        hmtx.Require(0, 4L * longMetrics, $"list of {longMetrics} advance widths");
        // Glyphs past the last full record repeat its advance (typical for monospaced CJK tails).
        advances = new ushort[numGlyphs];
        for (int g = 0; g < longMetrics; g++) advances[g] = hmtx.U16(4L * g);
        for (int g = longMetrics; g < numGlyphs; g++) advances[g] = advances[longMetrics - 1];

        cmap = CharacterMap.Read(cmapTable, numGlyphs);
    }

    /// <summary>Loads a .ttf or .otf file; a damaged file gives an <see cref="InvalidDataException"/> naming it.</summary>
    public static FontMetrics FromFile(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        try { return new FontMetrics(bytes); }
        catch (InvalidDataException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
    }

    static InvalidDataException Missing(string table) =>
        new($"Damaged font: the required '{table}' table is missing.");

    /// <summary>Glyph index for a Unicode code point; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codePoint) => cmap.Lookup(codePoint);

    public bool HasGlyph(int codePoint) => cmap.Lookup(codePoint) != 0;

    /// <summary>Advance width of a glyph in font units; out-of-range indices read as glyph 0.</summary>
    public int GlyphAdvanceUnits(int glyphIndex) =>
        advances[(uint)glyphIndex < (uint)advances.Length ? glyphIndex : 0];

    /// <summary>How far the pen moves after this character at <paramref name="fontSize"/>. Missing characters measure as the missing-glyph box.</summary>
    public float Advance(int codePoint, float fontSize) => advances[cmap.Lookup(codePoint)] * perUnit * fontSize;

    internal float GlyphAdvance(int glyphIndex, float fontSize) => advances[glyphIndex] * perUnit * fontSize;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent(float fontSize) => ascender * perUnit * fontSize;

    /// <summary>Distance from the baseline down to the bottom of a line (positive).</summary>
    public float Descent(float fontSize) => -descender * perUnit * fontSize;

    /// <summary>Baseline-to-baseline distance: ascender - descender + lineGap.</summary>
    public float LineHeight(float fontSize) => (ascender - descender + lineGap) * perUnit * fontSize;
}
