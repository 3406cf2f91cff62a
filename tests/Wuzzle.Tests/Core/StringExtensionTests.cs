using System.Text;
using Wuzzle.Game;

namespace Wuzzle.Tests.Core;

/// <summary>Cutting a name to a number of UTF-8 bytes without breaking a character.</summary>
public class StringExtensionTests
{
    [Theory]
    [InlineData("  Bella  ", 15, "Bella")]
    [InlineData("abcdefghijklmno", 15, "abcdefghijklmno")]
    [InlineData("abcdefghijklmnop", 15, "abcdefghijklmno")]
    [InlineData("abcdefghijklmn中", 15, "abcdefghijklmn")]
    [InlineData("小狗狗狗狗", 15, "小狗狗狗狗")]
    [InlineData("小狗狗狗狗狗", 15, "小狗狗狗狗")]
    [InlineData("ab小狗狗狗狗", 15, "ab小狗狗狗")]
    [InlineData("😀😀😀😀", 15, "😀😀😀")]
    [InlineData("abc😀", 6, "abc")]
    [InlineData("Max  Rex", 15, "Max  Rex")]
    [InlineData("\t Rex \n", 15, "Rex")]
    [InlineData("   ", 15, "")]
    [InlineData("", 15, "")]
    [InlineData(null, 15, "")]
    [InlineData("Bella", 0, "")]
    [InlineData("Bella", -3, "")]
    public void Truncate_keeps_the_longest_beginning_that_fits(string? source, int bytes, string expected)
    {
        var result = source.Truncate(bytes);
        Assert.Equal(expected, result);
        Assert.True(Encoding.UTF8.GetByteCount(result) <= Math.Max(bytes, 0));
    }

    [Theory]
    // A thumb with a skin tone is one character of 8 bytes; a letter with a combining accent one of 3.
    [InlineData("👍🏽a", 7, "")]
    [InlineData("👍🏽a", 8, "👍🏽")]
    [InlineData("👍🏽a", 9, "👍🏽a")]
    [InlineData("Zoe\u0301y", 4, "Zo")]
    [InlineData("Zoe\u0301y", 5, "Zoe\u0301")]
    [InlineData("🇪🇸🇨🇳", 12, "🇪🇸")]
    [InlineData("Ana👨‍👩‍👧", 15, "Ana")]             // a family is one character of 18 bytes
    [InlineData("Ana👨‍👩‍👧", 21, "Ana👨‍👩‍👧")]
    [InlineData("🏳️‍🌈Max", 15, "🏳️‍🌈M")]
    public void Truncate_never_splits_a_character_made_of_several_code_points(string source, int bytes, string expected)
        => Assert.Equal(expected, source.Truncate(bytes));

    [Theory]
    [InlineData("\u200DRex", "Rex")]              // a joiner with nothing before it
    [InlineData("Rex\u200D", "Rex")]              // a joiner left at the end
    [InlineData("\u0301Rex", "Rex")]              // an accent with nothing under it
    [InlineData("\uFE0F \u200D", "")]
    public void Truncate_drops_pieces_that_belong_to_no_character(string source, string expected)
        => Assert.Equal(expected, source.Truncate(15));

    [Fact]
    public void Truncate_and_LimitBytes_drop_half_surrogate_pairs()
    {
        // Test data cannot carry a broken pair (it is mended on the way), so these are built here.
        string[] broken = { "R" + '\uD83D' + "ex", "Rex" + '\uDE00', '\uD83D' + "Rex" };
        foreach (var s in broken)
        {
            Assert.Equal("Rex", s.Truncate(15));
            Assert.Equal("Rex", s.LimitBytes(15));
        }
    }

    [Theory]
    [InlineData("Mr ", "Mr ")]                      // a space typed last stays for the next word
    [InlineData(" Rex", " Rex")]
    [InlineData("abcdefghijklmno ", "abcdefghijklmno")]
    [InlineData("Lu\u200D", "Lu\u200D")]           // the next character typed may join it
    [InlineData("abcdefghijklm\u200D", "abcdefghijklm")]
    public void LimitBytes_keeps_the_typing_as_typed_within_the_limit(string source, string expected)
        => Assert.Equal(expected, source.LimitBytes(15));
}
