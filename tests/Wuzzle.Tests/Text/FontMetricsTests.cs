/*
 * Checks FontMetrics, which reads one font, and FontStack, which looks a character up in several
 * fonts in order, against the shipped font files. FileBytes and Font keep each file's bytes and
 * its parsed font for reuse across tests, so a test that damages a font must first clone the
 * array. The damage tests find the bytes to change with DirectoryRecord, TableOffset, TableLength
 * and Format12Subtable, which read the font's directory without going through FontMetrics. Damaged
 * input has to be refused with InvalidDataException; another exception type fails the test.
 */
using System.Buffers.Binary;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Text;

/// <summary>
/// Metrics read from the shipped fonts, checked against fontTools' reading of the same files
/// (TTFont: head.unitsPerEm, hhea, maxp.numGlyphs, getBestCmap + hmtx), and the reader's behaviour
/// on damaged bytes.
/// </summary>
public class FontMetricsTests
{
    const string Andika = "Andika-Regular.ttf", AndikaBold = "Andika-Bold.ttf";
    const string NotoSC = "NotoSansSC-Regular.otf", NotoTC = "NotoSansTC-Regular.otf";

    static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
    static readonly Dictionary<string, byte[]> Bytes = new();
    static readonly Dictionary<string, FontMetrics> Loaded = new();

    /// <summary>
    /// Returns the cached array itself, not a copy, so writing to it would spoil the font for later
    /// tests. The lock covers the lookup and the read together, because Dictionary does not support
    /// concurrent writes.
    /// </summary>
    static byte[] FileBytes(string name)
    {
        lock (Bytes)
        {
            if (!Bytes.TryGetValue(name, out var data)) Bytes[name] = data = File.ReadAllBytes(Path.Combine(FontDir, name));
            return data;
        }
    }

    /// <summary>
    /// Takes the lock on Loaded and then, inside FileBytes, the one on Bytes. FileBytes does not
    /// take them the other way round, so the two cannot deadlock. Repeated calls give the same
    /// instance, which the Assert.Same checks on FontStack depend on.
    /// </summary>
    static FontMetrics Font(string name)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(name, out var font)) Loaded[name] = font = new FontMetrics(FileBytes(name));
            return font;
        }
    }

    [Theory]
    // file, unitsPerEm, ascender, descender, lineGap, glyphs, cmap format chosen
    [InlineData(Andika, 2048, 2500, -800, 0, 3775, 12)]
    [InlineData(AndikaBold, 2048, 2500, -800, 0, 3775, 12)]
    [InlineData(NotoSC, 1000, 1160, -288, 0, 4389, 4)]
    [InlineData(NotoTC, 1000, 1160, -288, 0, 6020, 4)]
    public void HeaderMetricsMatchFontTools(string file, int upm, int asc, int desc, int gap, int glyphs, int cmapFormat)
    {
        var font = Font(file);
        Assert.Equal(upm, font.unitsPerEm);
        Assert.Equal(asc, font.ascender);
        Assert.Equal(desc, font.descender);
        Assert.Equal(gap, font.lineGap);
        Assert.Equal(glyphs, font.glyphCount);
        Assert.Equal(cmapFormat, font.cmapFormat);
        // The descender is negative, so subtracting it adds its depth: for Andika (2500 + 800 + 0)
        // / 2048 * 100 is about 161.13, and the ascent alone about 122.07.
        Assert.Equal((asc - desc + gap) / (float)upm * 100f, font.LineHeight(100f), 3);
        Assert.Equal(asc / (float)upm * 100f, font.Ascent(100f), 3);
    }

    [Theory]
    // file, code point, glyph index per fontTools, advance at size 100 (advanceUnits / unitsPerEm * 100)
    [InlineData(Andika, (int)'A', 36, 68.115234375)]
    [InlineData(Andika, (int)'0', 19, 58.59375)]
    [InlineData(Andika, (int)' ', 3, 26.85546875)]
    [InlineData(Andika, 0x00D7, 2301, 58.59375)]            // ×
    [InlineData(Andika, 0x1D40C, 1249, 88.96484375)]        // outside the BMP: only in the format 12 map
    [InlineData(Andika, 0x4E2D, 0, 68.359375)]              // 中 is missing: glyph 0's advance
    [InlineData(Andika, -1, 0, 68.359375)]
    [InlineData(Andika, 0x110000, 0, 68.359375)]
    [InlineData(AndikaBold, (int)'A', 36, 72.509765625)]
    [InlineData(AndikaBold, (int)'0', 19, 60.546875)]
    [InlineData(NotoSC, (int)'A', 34, 60.8)]
    [InlineData(NotoSC, (int)'0', 17, 55.5)]
    [InlineData(NotoSC, (int)' ', 1, 22.4)]
    [InlineData(NotoSC, 0x4E2D, 359, 100.0)]                // 中
    [InlineData(NotoSC, 0x3001, 218, 100.0)]                // 、
    [InlineData(NotoSC, 0x9AD4, 0, 100.0)]                  // 體 is traditional only
    [InlineData(NotoTC, 0x4E2D, 357, 100.0)]
    [InlineData(NotoTC, 0x9AD4, 5616, 100.0)]
    [InlineData(NotoTC, 0x3001, 6005, 100.0)]
    public void GlyphsAndAdvancesMatchFontTools(string file, int codePoint, int glyph, double advanceAt100)
    {
        var font = Font(file);
        Assert.Equal(glyph, font.GlyphIndex(codePoint));
        // Glyph 0 is the font's box for missing characters, so index 0 means the character is
        // absent, though it still has an advance.
        Assert.Equal(glyph != 0, font.HasGlyph(codePoint));
        Assert.Equal(advanceAt100, font.Advance(codePoint, 100f), 3);
        // Advances scale in proportion to size, with no rounding to whole pixels: a quarter of the
        // size gives a quarter of the width.
        Assert.Equal(advanceAt100 / 4, font.Advance(codePoint, 25f), 3);
    }

    [Fact]
    public void GlyphsPastTheLastFullMetricRepeatItsAdvance()
    {
        // Andika has 3775 glyphs but only 3768 full hmtx records.
        var font = Font(Andika);
        // Full records cover glyphs 0 to 3767, so 3774, the last glyph, takes the advance of 3767.
        // Index 3775 is one past the end and gets the advance of glyph 0.
        Assert.Equal(font.GlyphAdvanceUnits(3767), font.GlyphAdvanceUnits(3774));
        Assert.Equal(font.GlyphAdvanceUnits(0), font.GlyphAdvanceUnits(3775));
    }

    /// <summary>
    /// The order is the priority: Andika is asked first, and Noto SC only for characters Andika
    /// lacks.
    /// </summary>
    static FontStack LatinThenChinese() => new(Font(Andika), Font(NotoSC));

    [Theory]
    // text, expected width at size 100 (sum of the fontTools advances above)
    [InlineData("A", 68.115234375)]
    [InlineData("中", 100.0)]                              // falls back to Noto SC
    [InlineData("A中0", 68.115234375 + 100.0 + 58.59375)]
    [InlineData("0 0", 58.59375 + 26.85546875 + 58.59375)] // digits and space stay Andika's
    [InlineData("體", 68.359375)]                           // in neither font: the first font's box, once
    [InlineData("\U0001D40C", 88.96484375)]                 // surrogate pair is one character
    [InlineData("A\U0001D40CA", 68.115234375 * 2 + 88.96484375)]
    [InlineData("\U0001F600", 68.359375)]                   // unknown pair: one box, not two
    [InlineData("A\t\nA", 68.115234375 * 2)]                // control characters take no space
    [InlineData("", 0.0)]
    public void StackMeasuresLinesWithFallback(string text, double widthAt100)
    {
        Assert.Equal(widthAt100, LatinThenChinese().MeasureLine(text, 100f), 3);
    }

    [Fact]
    public void LoneSurrogatesMeasureAsReplacementCharacters()
    {
        // Kept out of InlineData: unpaired surrogates do not survive test-case serialization.
        var stack = LatinThenChinese();
        const double replacement = 96.240234375; // Andika's U+FFFD
        // A high surrogate with nothing after it.
        Assert.Equal(replacement, stack.MeasureLine("\uD835", 100f), 3);
        Assert.Equal(replacement + 68.115234375, stack.MeasureLine("\uD835A", 100f), 3);
        // The halves are in the wrong order, low before high, so they form no pair and count as
        // two replacements.
        Assert.Equal(2 * replacement, stack.MeasureLine("\uDC0C\uD835", 100f), 3);
        // The first low half stands alone, and the next two units form a valid pair, U+1D40C.
        // Measuring has to pick up again at the right unit after a stray half.
        Assert.Equal(replacement + 88.96484375, stack.MeasureLine("\uDC0C\uD835\uDC0C", 100f), 3);
    }

    [Fact]
    public void StackPicksTheFirstFontWithTheGlyph()
    {
        var stack = LatinThenChinese();
        Assert.Same(Font(Andika), stack.FontFor('A'));
        Assert.Same(Font(NotoSC), stack.FontFor(0x4E2D));
        // FontFor reports a character that no font has as null, although MeasureLine still gives
        // it the width of the first font's box.
        Assert.Null(stack.FontFor(0x9AD4));
        Assert.True(stack.HasGlyph(0x4E2D));
        Assert.False(Font(Andika).HasGlyph(0x4E2D));
        Assert.False(stack.HasGlyph(0x9AD4));
        Assert.Equal(100f, stack.Advance(0x4E2D, 100f), 3);

        // Line metrics always come from the first font, whichever font draws the characters.
        Assert.Equal(Font(Andika).LineHeight(40f), stack.LineHeight(40f));
        Assert.Equal(Font(Andika).Ascent(40f), stack.Ascent(40f));
        // With the fonts swapped the line height becomes Noto's, so it follows the order and not a
        // particular font.
        Assert.Equal(Font(NotoSC).LineHeight(40f), new FontStack(Font(NotoSC), Font(Andika)).LineHeight(40f));

        Assert.Throws<ArgumentException>(() => new FontStack());
        Assert.Throws<ArgumentNullException>(() => new FontStack(Font(Andika), null!));
    }

    [Fact]
    public void EmptyHheaMetricsFallBackToOs2()
    {
        // Noto's OS/2 typographic metrics (880 / -120 / 0) differ from its hhea ones, so the source shows.
        byte[] data = (byte[])FileBytes(NotoSC).Clone();
        int hhea = TableOffset(data, "hhea");
        // Bytes 4 to 7 of hhea hold the ascender and descender, two bytes each. The line gap after
        // them is already 0 in this font, so clearing these four leaves the three line metrics
        // empty.
        data.AsSpan(hhea + 4, 4).Clear();
        var font = new FontMetrics(data);
        Assert.Equal(880, font.ascender);
        Assert.Equal(-120, font.descender);
        Assert.Equal(0, font.lineGap);
    }

    public static TheoryData<string, double> Cuts() => new()
    {
        { Andika, 0 }, { Andika, 11 }, { Andika, 40 }, { Andika, 0.1 }, { Andika, 0.5 }, { Andika, 0.9999 },
        { NotoSC, 12 }, { NotoSC, 0.3 }, { NotoSC, 0.9999 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void TruncatedFilesAreRejected(string file, double cut)
    {
        byte[] data = FileBytes(file);
        // A cut below 1 is a share of the file and a larger one a count of bytes. So 0.5 keeps
        // half the file, 0 keeps nothing, 12 keeps just the header with no table records, and 40
        // ends inside the second 16-byte record.
        int length = cut < 1 ? (int)(data.Length * cut) : (int)cut;
        var e = Assert.Throws<InvalidDataException>(() => new FontMetrics(data.AsSpan(0, length)));
        Assert.Contains("font", e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void FromFileNamesTheDamagedFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"wuzzle-font-{Guid.NewGuid():N}.ttf");
        try
        {
            // The first 5000 bytes are a damaged copy in a temporary place. The message must carry
            // both the path, which only FromFile knows, and the reason.
            File.WriteAllBytes(path, FileBytes(Andika).AsSpan(0, 5000).ToArray());
            var e = Assert.Throws<InvalidDataException>(() => FontMetrics.FromFile(path));
            Assert.Contains(path, e.Message);
            Assert.Contains("truncated", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("ttcf", "collection")]
    [InlineData("wOF2", "web font")]
    [InlineData("GIF8", "Not a TrueType")]
    public void OtherFileKindsAreRejectedByName(string magic, string message)
    {
        // Only the four signature bytes are set and the rest stay zero, so the kind of file has to
        // be recognised from the signature alone.
        byte[] data = new byte[64];
        for (int i = 0; i < 4; i++) data[i] = (byte)magic[i];
        var e = Assert.Throws<InvalidDataException>(() => new FontMetrics(data));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Font numbers are big-endian, and the last value of a row says whether two or four bytes are
    /// written. In the format 12 subtable the group count is at byte 12 and groups of 12 bytes
    /// follow from 16, so byte 28 is the start code of the second group.
    /// </summary>
    [Theory]
    // table, byte offset inside it (or in Andika's (3,10) cmap subtable for "cmap12"), value written there
    [InlineData("head", 12, 0x12345678u, 4)]  // magic number
    [InlineData("head", 18, 0u, 2)]           // unitsPerEm 0
    [InlineData("maxp", 4, 0u, 2)]            // no glyphs
    [InlineData("hhea", 34, 0u, 2)]           // no horizontal metrics
    [InlineData("hhea", 34, 0xFFFFu, 2)]      // more full records than hmtx holds
    [InlineData("cmap", 2, 0xFFFFu, 2)]       // encoding record count past the table
    [InlineData("cmap", 8, 0xFFFFFFF0u, 4)]   // first subtable offset far outside
    [InlineData("cmap12", 12, 0xFFFFFFFFu, 4)] // group count far past the table
    [InlineData("cmap12", 16, 0x7FFFu, 4)]    // first group starts after it ends
    [InlineData("cmap12", 28, 0u, 4)]         // second group overlaps the first (lookups would be wrong)
    public void DamagedTablesAreRejected(string table, int at, uint value, int width)
    {
        byte[] data = (byte[])FileBytes(Andika).Clone();
        int offset = table == "cmap12" ? Format12Subtable(data) : TableOffset(data, table);
        if (width == 2) BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offset + at), (ushort)value);
        else BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(offset + at), value);
        var e = Assert.Throws<InvalidDataException>(() => new FontMetrics(data));
        Assert.StartsWith("Damaged font", e.Message);
    }

    [Theory]
    [InlineData(Andika)]
    [InlineData(NotoSC)]
    public void RandomDamageNeverEscapesAsAnotherException(string file)
    {
        // Flips bytes in the tables the reader parses (their headers most often) and requires that the
        // font either loads and answers every lookup, or is refused with InvalidDataException.
        byte[] data = (byte[])FileBytes(file).Clone();
        var regions = new List<(int offset, int length)>();
        foreach (var tag in new[] { "head", "hhea", "maxp", "hmtx", "cmap", "OS/2" })
        {
            int offset = TableOffset(data, tag), length = TableLength(data, tag);
            // Each table goes in twice, once as its first 64 bytes and once whole. Regions are
            // drawn with equal chance, so the small header is hit far more often than its share of
            // the bytes.
            regions.Add((offset, Math.Min(length, 64)));
            regions.Add((offset, length));
        }
        // The file header and table directory: 12 bytes, then 16 for each table counted at byte 4.
        regions.Add((0, 12 + 16 * BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4))));
        int cmap = TableOffset(data, "cmap");
        for (int r = 0; r < BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2)); r++)
        {
            // Subtable offsets count from the start of cmap, not of the file. They are gathered
            // before any damage is done, so the regions stay right in every round.
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 8 + 8 * r));
            regions.Add((sub, 64));
        }

        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(20240611);
        int loaded = 0, refused = 0;
        for (int round = 0; round < 400; round++)
        {
            var changed = new List<(int at, byte was)>();
            int flips = 1 + random.Next(6);
            for (int f = 0; f < flips; f++)
            {
                var (offset, length) = regions[random.Next(regions.Count)];
                int at = offset + random.Next(length);
                changed.Add((at, data[at]));
                data[at] = (byte)random.Next(256);
            }
            try
            {
                var font = new FontMetrics(data);
                loaded++;
                // Loading alone is not enough: damage that passes the checks could still break a
                // lookup. Every third code point below 0x10000 is tried, and a much thinner sample
                // above it keeps 400 rounds affordable.
                for (int c = 0; c < 0x10000; c += 3) font.Advance(c, 10f);
                for (int c = 0x10000; c < 0x110000; c += 4093) font.Advance(c, 10f);
                font.LineHeight(10f);
            }
            catch (InvalidDataException) { refused++; }
            // Undone newest first, because one byte may be hit twice. If it went from 5 to 9 to 2,
            // the records hold 5 and then 9; going backwards writes 9 and ends on 5, while going
            // forwards would leave 9 behind for later rounds.
            for (int i = changed.Count - 1; i >= 0; i--) data[changed[i].at] = changed[i].was;
        }
        // If every round loaded, or every round was refused, one of the two paths would have gone
        // untested.
        Assert.True(loaded > 0 && refused > 0, $"loaded {loaded}, refused {refused}: the damage did not cover both outcomes");
    }

    /// <summary>
    /// Returns the byte position of a table's directory record, not its index: the third record is
    /// at 12 + 16 * 2 = 44. A record holds the tag, a checksum, the table's offset at byte 8 and
    /// its length at byte 12. A missing table throws InvalidOperationException, so a mistake in the
    /// test's set-up is not taken for the reader refusing a font.
    /// </summary>
    static int DirectoryRecord(byte[] data, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag) return record;
        }
        throw new InvalidOperationException($"test font has no '{tag}' table");
    }

    static int TableOffset(byte[] data, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(DirectoryRecord(data, tag) + 8));
    static int TableLength(byte[] data, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(DirectoryRecord(data, tag) + 12));

    /// <summary>
    /// Encoding records start at byte 4 of cmap and take 8 bytes each: platform, encoding, then a
    /// four-byte offset relative to cmap. The table's own offset is added, so the result is a
    /// position in the file, like that of TableOffset.
    /// </summary>
    static int Format12Subtable(byte[] data)
    {
        int cmap = TableOffset(data, "cmap");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            if (BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record)) == 3 && BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2)) == 10)
                return cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
        }
        throw new InvalidOperationException("test font has no (3,10) cmap subtable");
    }
}
