using System.Text;
using Engine.RaylibHost;

namespace Engine.Raylib.Tests.UI;

/// <summary>
/// Texts reach the native text calls as zero-ended UTF-8 lines: split on line breaks with a
/// Windows line end's return left out, characters the fonts lack replaced. A riding display's
/// texts change every few frames (a clock's tenths, gaps, speeds), and setting a new one allocates
/// nothing once the buffer has grown to the longest.
/// </summary>
public class TextLinesTests
{
    [Theory]
    [InlineData("1:23.4", new[] { "1:23.4" })]
    [InlineData("", new[] { "" })]
    [InlineData("Lap 2\r\nof 3", new[] { "Lap 2", "of 3" })]
    [InlineData("±0.0\n\nÉté", new[] { "±0.0", "", "Été" })]
    [InlineData("Go 🐟!", new[] { "Go \uFFFD!" })]
    [InlineData("a\rb\r", new[] { "a\uFFFDb" })]
    public void Lines_come_out_as_the_fonts_draw_them(string text, string[] expected)
    {
        var lines = new TextLines();
        lines.Set(text);
        Assert.Equal(expected, Enumerable.Range(0, lines.Count).Select(i => Line(lines, i)));
        Assert.Equal(text.Length == 0, lines.IsEmpty);

        lines.Set(text.AsSpan());
        Assert.Equal(expected, Enumerable.Range(0, lines.Count).Select(i => Line(lines, i)));
    }

    [Fact]
    public void Setting_a_text_that_changes_every_frame_allocates_nothing()
    {
        var texts = Enumerable.Range(0, 600).Select(t => $"{t / 600}:{t / 10 % 60:00}.{t % 10}\n+{t % 97 / 10.0:0.0}").ToArray();
        var lines = new TextLines();
        lines.Set(texts[^1]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var text in texts) lines.Set(text);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(texts[^1].Split('\n'), new[] { Line(lines, 0), Line(lines, 1) });
    }

    private static unsafe string Line(TextLines lines, int index)
    {
        fixed (byte* start = &lines.Line(index))
        {
            int length = 0;
            while (start[length] != 0) length++;
            return Encoding.UTF8.GetString(start, length);
        }
    }
}
