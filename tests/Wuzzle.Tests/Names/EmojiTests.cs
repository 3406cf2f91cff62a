/*
 * Checks that an emoji sequence is handled as one unit on its way from input to drawing.
 * Font.Pieces must split text into whole emoji with their pictures, the input queue must hold back
 * half a character, and the decoder for window text events must turn a byte buffer into complete
 * characters. Expected picture names are the code points in hex joined by hyphens.
 */
using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Names;

/// <summary>Emoji found in text, longest sequence first, and typed text that arrives in pieces.</summary>
public class EmojiTests
{
    /// <summary>
    /// An empty key means the text must stay plain. FE0F is left out of picture names, so the
    /// keycap is 23-20e3 and the heart just 2764.
    /// </summary>
    [Theory]
    [InlineData("🐶", "1f436")]
    [InlineData("👨‍👩‍👧‍👦", "1f468-200d-1f469-200d-1f467-200d-1f466")]
    [InlineData("🇩🇪", "1f1e9-1f1ea")]
    [InlineData("👍🏽", "1f44d-1f3fd")]
    [InlineData("#️⃣", "23-20e3")]
    [InlineData("❤️", "2764")]
    [InlineData("1", "")]          // a digit is text
    [InlineData("©", "")]          // so is a sign the text font has, without FE0F
    [InlineData("a", "")]
    public void EmojiAreFoundWhole(string text, string key)
    {
        using var host = new HeadlessHost();
        var font = host.world.Resources.LoadFont("Fonts/Andika-Regular")!;
        var pieces = font.Pieces(text);
        if (key.Length == 0)
        {
            Assert.DoesNotContain(pieces, p => p.isEmoji);
            return;
        }
        var piece = Assert.Single(pieces);
        Assert.True(piece.isEmoji);
        Assert.Equal(text, piece.text);
        Assert.Equal(key, Path.GetFileNameWithoutExtension(piece.picture!.filePath));
        // A family of four people is as wide as a single emoji, because the whole sequence is
        // drawn as one picture.
        Assert.Equal(font.emoji!.advance, font.MeasureLine(text, 1f), 3);
    }

    [Fact]
    public void AMissingPictureDrawsNothingButKeepsItsPlace()
    {
        // The set lists 1f999 but no picture is found for it; the piece still takes the width 1.25
        // from the metrics line, so the text around it does not shift.
        var set = EmojiSet.FromLines(Path.GetTempPath(), "metrics 1.25 1.17 0.93", "1f999");
        var piece = Assert.Single(new Font("t", Array.Empty<string>(), LoadStack(), set).Pieces("\U0001F999"));
        Assert.True(piece.isEmoji);
        Assert.Null(piece.picture);
        Assert.Equal(1.25f, piece.width);
    }

    static FontStack LoadStack() => FontStack.FromFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Andika-Regular.ttf"));

    [Fact]
    public void ACharacterTypedInTwoHalvesArrivesWhole()
    {
        using var host = new HeadlessHost();
        // This is the high surrogate of the dog. It must wait in the queue over a frame until its
        // low half arrives.
        host.world.Input.QueueText("\uD83D");
        host.Step();
        Assert.Equal("", host.world.Input.typedText);
        host.world.Input.QueueText("\uDC36");
        host.Step();
        Assert.Equal("🐶", host.world.Input.typedText);
    }

    [Theory]
    [InlineData("🐶")]
    [InlineData("👨‍👩‍👧‍👦")]
    [InlineData("דני")]
    public void WindowTextEventsAreDecodedWhole(string typed)
    {
        // The longest case takes 25 of the 32 bytes, so zeros follow the text and Decode has to
        // stop at them.
        var bytes = new byte[32];
        Encoding.UTF8.GetBytes(typed).CopyTo(bytes, 0);
        Assert.Equal(typed, Wuzzle.Desktop.Input.TypedText.Decode(bytes));
        // A cut-off character at the end of the event is dropped, not shown as a box.
        var cut = Encoding.UTF8.GetBytes("a🐶")[..3];
        // The three bytes are the letter and the first two of the dog's four.
        Assert.Equal("a", Wuzzle.Desktop.Input.TypedText.Decode(cut));
    }
}
