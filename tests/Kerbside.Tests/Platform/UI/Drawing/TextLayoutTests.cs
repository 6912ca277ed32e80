/*
 * Checks how text is broken into lines and how often labels repeat that work. Some tests call
 * UiTextLayout.Break directly with a chosen width and measurer; the others put a UiLabel in a
 * UiFixture, run frames and read the draw list. Cost is judged by counting measurer calls,
 * measured characters and allocated bytes, not by timing, so the results do not depend on the
 * speed of the machine.
 */
using System.Numerics;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI.Drawing;

/// <summary>Text of any length is laid out in linear time, once per change, and never wider than its line.</summary>
public class TextLayoutTests
{
    /// <summary>The estimated measurer, counting every character it is asked to measure.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Summed over all calls, so measuring the same stretch of text again raises it even when
        /// the number of calls stays low.
        /// </summary>
        public long Characters;
        public int Calls;

        public float MeasureWidth(string text, float fontSize, bool bold)
        {
            Calls++;
            Characters += text.Length;
            return EstimatedTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);
        }

        public float LineHeight(float fontSize) => EstimatedTextMeasurer.Instance.LineHeight(fontSize);
    }

    [Theory]
    [InlineData(2_000, 1)]
    [InlineData(20_000, 1)]
    [InlineData(2_000, 7)]     // words of 7 letters
    [InlineData(20_000, 300)]  // words longer than a line
    public void Break_MeasuresEachCharacterAFewTimesAtMost_AndEveryLineFits(int length, int wordLength)
    {
        // A space falls on every (wordLength + 1)th character: with 7, index 7 is the first space.
        // A wordLength of 1 does not mean one-letter words but text with no spaces at all.
        var text = new string(Enumerable.Range(0, length).Select(i => (i + 1) % (wordLength + 1) == 0 && wordLength > 1 ? ' ' : (char)('a' + i % 26)).ToArray());
        var measurer = new CountingMeasurer();
        var lines = UiTextLayout.Break(text, 300f, 20f, false, measurer);

        // The limit grows in step with the text: 8,000 measured characters for a text of 2,000,
        // and 80,000 for 20,000.
        Assert.InRange(measurer.Characters, 0, 4L * length);
        Assert.All(lines, l => Assert.True(EstimatedTextMeasurer.Instance.MeasureWidth(l, 20f, false) <= 300.01f, $"a line of {l.Length} characters is too wide"));
        // Text that reaches the line cap may lose its end, so completeness is checked only below
        // it. Spaces are removed on both sides because a line break can take the place of one.
        if (lines.Count < UiTextLayout.MaxLines) Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunawayText_IsCutToWhatALabelCanShow(bool wrap)
    {
        // The phrase has 57 characters, so this makes 1,140,000 of them.
        var text = string.Concat(Enumerable.Repeat("Harbour Loop via the old market square and the long pier ", 20_000));
        // Without wrapping the width is infinite and no line can be too wide, which leaves the
        // length cap as the only thing that can shorten it.
        var lines = UiTextLayout.Break(text, wrap ? 400f : float.PositiveInfinity, 20f, false, EstimatedTextMeasurer.Instance);
        Assert.InRange(lines.Count, 1, UiTextLayout.MaxLines);
        Assert.All(lines, l => Assert.InRange(l.Length, 0, UiTextLayout.MaxLineLength));
        Assert.StartsWith("Harbour Loop", lines[0]);
    }

    [Fact]
    public void Break_KeepsWordsParagraphsAndSplitsOnlyWhatDoesNotFit()
    {
        // The carriage return and line feed count as one break; treating them as two would put an
        // empty line after "Next stop".
        var lines = UiTextLayout.Break("Next stop\r\nMarket " + new string('x', 40), 100f, 10f, false, EstimatedTextMeasurer.Instance);
        // 100 units hold 17 x's of 5.8 units; "Market" goes on its own line before the long word.
        Assert.Equal(["Next stop", "Market", new string('x', 17), new string('x', 17), new string('x', 6)], lines);
    }

    [Fact]
    public void Label_IsLaidOutOncePerChangeOfTextOrSize()
    {
        var measurer = new CountingMeasurer();
        UiLabel label = null!;
        var ui = new UiFixture(canvas =>
        {
            label = UiFactory.Label(canvas, "Route", new string('w', 5000), 20f, TextAlignment.UpperLeft);
            label.BestFit = true;
            label.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 80));
        });
        // Swapped in before the first counted frame, so the label's initial layout goes through
        // the counter and gives the baseline.
        ui.Ui.TextMeasurer = measurer;
        ui.Frames(1);
        int first = measurer.Calls;
        Assert.True(first > 0);
        ui.Frames(20);
        Assert.Equal(first, measurer.Calls);

        label.Text = "Harbour Loop";
        ui.Frames(3);
        int afterText = measurer.Calls;
        Assert.True(afterText > first);
        // The text stays the same and only the box narrows from 300 to 200, so this shows that
        // size alone triggers a new layout.
        label.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 80));
        ui.Frames(3);
        Assert.True(measurer.Calls > afterText);
        Assert.Contains(ui.Ui.DrawList.Commands.ToArray(), c => c.Text == "Harbour Loop");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // sizes at which it would wrap are tried too, in a box with room for one line
    public void BestFitLabel_WhoseTextChangesAsItIsWatched_MakesNoGarbage(bool wrap)
    {
        // A countdown to the next stop: its wordings made ahead, shown one after another.
        var texts = Enumerable.Range(0, 60).Select(i => $"NEXT STOP  Market Street  (pick up, {i} m)").ToArray();
        UiLabel label = null!;
        var ui = new UiFixture(canvas =>
        {
            label = UiFactory.Label(canvas, "Next", texts[0], 24f, TextAlignment.MiddleLeft);
            label.BestFit = true;
            label.Wrap = wrap;
            label.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 40));
        });
        // The first twenty texts are a warm-up: one-time costs such as buffers growing to size
        // fall here and not in the measured loop.
        for (int i = 0; i < 20; i++) { label.Text = texts[i]; ui.Frames(1); }

        // The counter covers this thread only. The strings were built beforehand because
        // formatting them inside the loop would itself allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < texts.Length; i++) { label.Text = texts[i]; ui.Frames(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // If the text had fitted at 24, no smaller size would have been tried and the zero above
        // would prove little.
        Assert.True(label.ShownFontSize < 24f, "the text was shrunk to fit, so the fitting was tried");
    }

    [Fact]
    public void WrappedLabel_ShowsTheLinesItsBoxHasRoomFor_EndingInAnEllipsis()
    {
        var ui = new UiFixture(canvas =>
        {
            // The 3,300 letters contain no space, so the lines have to be split inside the word
            // and far more of them exist than the box can show.
            var label = UiFactory.Label(canvas, "Route", string.Concat(Enumerable.Repeat("Harbourloop", 300)), 20f, TextAlignment.MiddleLeft);
            label.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 60));
        });
        ui.Frames(1);
        var lines = ui.Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToArray();
        // Lines 24 units apart of a 20-unit font: 60 units hold two (the second ends at 44), not three (68).
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.InRange(l.Rect.Y, 0f, 60f - 20f));
        Assert.EndsWith(UiTextLayout.Ellipsis, lines[1].Text);
        // The ellipsis counts towards the width, so the last line has to give up letters to make
        // room for it.
        Assert.True(lines[1].Rect.Width <= 300.01f);
    }
}
