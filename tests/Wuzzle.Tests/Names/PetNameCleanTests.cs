using System.Text;
using Wuzzle.Game;

namespace Wuzzle.Tests.Names;

/// <summary>A name from a save or a keyboard made fit to show: what stays and what goes.</summary>
public class PetNameCleanTests
{
    [Theory]
    [InlineData("  Mr Bean  ", "Mr Bean")]
    [InlineData("Rexy\nRexy\nRexy\nRexy", "RexyRexyRexyRex")]             // line breaks would stack a bubble
    [InlineData("\t\u0007Bo\u0000", "Bo")]
    [InlineData("\u200D\u200D\u200D", "")]                               // joiners alone are no name
    [InlineData("\u202EeB\u202C", "eB")]                                  // direction controls go
    [InlineData("a\u200Db", "ab")]                                        // a joiner between letters joins nothing
    [InlineData("👨‍👦", "👨‍👦")]                                        // but holds a family together
    [InlineData("🐶\u200D", "🐶")]
    [InlineData("🇩🇪🇫🇷", "🇩🇪")]                                       // 16 bytes: the second flag goes whole
    [InlineData("🏴󠁧󠁢󠁳󠁣󠁴󠁿", "")]                                     // Scotland's flag is 28 bytes: it never fits whole
    [InlineData("نیک\u200Cنام", "نیک\u200Cنام")]                          // a Persian non-joiner inside a word stays
    [InlineData("Bo\u200C", "Bo")]
    [InlineData("\u3000豆豆\u00A0", "豆豆")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", "WWWWWWWWWWWWWWW")]
    [InlineData("我的小狗叫豆豆", "我的小狗叫")]
    [InlineData("\uE000x", "x")]                                           // private-use pictures no font has
    [InlineData("", "")]
    [InlineData(null, "")]
    public void CleanKeepsWhatCanBeShownInFifteenBytes(string? stored, string kept)
    {
        var name = PetName.Clean(stored);
        Assert.Equal(kept, name);
        Assert.True(Encoding.UTF8.GetByteCount(name) <= PetName.MAX_BYTES);
        Assert.Equal(name, PetName.Clean(name));
    }

    [Fact]
    public void AThousandCharacterNameFromASaveBecomesFifteenBytes()
    {
        var stored = string.Concat(Enumerable.Repeat("Bello Ballo \n", 80));
        Assert.Equal("Bello Ballo Bel", PetName.Clean(stored));
    }
}
