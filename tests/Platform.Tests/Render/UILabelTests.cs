/*
 * Checks how UILabel breaks, sizes, colours and places its text by looking at the render commands
 * a frame produces. Label builds a label on a fresh panel, the test changes what it wants, and
 * Texts renders a frame and keeps the text commands, so properties must be set before Texts is
 * called. With no font set, widths follow from simple arithmetic: at size 20 a narrow character is
 * 10 wide and a Hangul syllable 20. Expected positions take the label's centre to be (640, 360),
 * with y growing downwards.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

/// <summary>Without a font, narrow characters measure half the font size and Hangul a full one.</summary>
public sealed class UILabelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fixture is not shared between
    /// tests, and Dispose releases it afterwards.
    /// </summary>
    readonly RenderFixture f = new();

    public void Dispose() => f.Dispose();

    UILabel Label(string text, int w, int h, UILabel.Overflow overflow, int size = 20)
    {
        var p = f.Panel("p", 0);
        var go = new GameObject("label", p.transform);
        var l = go.AddComponent<UILabel>();
        l.fontSize = size;
        l.SetDimensions(w, h);
        l.overflowMethod = overflow;
        l.text = text;
        return l;
    }

    /// <summary>
    /// Renders a new frame on each call, so a second call sees changes made since the first.
    /// Commands keep their drawing order, which the outline and shadow tests rely on.
    /// </summary>
    List<RenderCommand> Texts() => f.Frame().Where(c => c.Kind == RenderCommandKind.Text).ToList();

    [Fact]
    public void Long_text_wraps_at_spaces_and_explicit_breaks_start_new_lines()
    {
        // At 10 a character "aaaa bbbb" needs 90 and the label is 60 wide, so it breaks at the
        // space.
        var l = Label("aaaa bbbb\ncc", 60, 200, UILabel.Overflow.ClampContent);
        var texts = Texts();
        Assert.Equal(new[] { "aaaa", "bbbb", "cc" }, texts.Select(t => t.Text));
        Assert.Equal(3, l.lineCount);
        // The widest line has 4 characters, hence 40, and three lines of 20 make 60.
        Assert.Equal(new Vector2(40, 60), l.printedSize);
        // Centred lines, 20 units apart, the block centred vertically (y down on screen).
        Assert.Equal(new Vector2(640 - 20, 360 - 30), new Vector2(texts[0].Dest.x, texts[0].Dest.y));
        Assert.Equal(360 - 10, texts[1].Dest.y, 3);
        Assert.Equal(640 - 10, texts[2].Dest.x, 3);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken_inside_and_hangul_counts_as_wide()
    {
        // Two syllables take 40 of the 50 units and a third would need 60. Five syllables
        // therefore give three lines, and ResizeHeight sets the height to 3 × 20 = 60.
        var l = Label("가나다라마", 50, 200, UILabel.Overflow.ResizeHeight);
        Assert.Equal(new[] { "가나", "다라", "마" }, Texts().Select(t => t.Text));
        Assert.Equal(60, l.height);
    }

    [Fact]
    public void Shrink_content_lowers_the_font_until_the_text_fits()
    {
        // The 27 characters need 270 units at size 20, more than the two lines of 100 that a
        // height of 40 can hold, so the font has to shrink.
        var l = Label("one two three four five six", 100, 40, UILabel.Overflow.ShrinkContent);
        Assert.True(l.finalFontSize < 20);
        Assert.True(l.printedSize.Y <= 40 && l.printedSize.X <= 100, $"printed {l.printedSize}");
        Assert.All(Texts(), t => Assert.True(t.Dest.height < 20));
    }

    [Fact]
    public void Clamp_content_drops_lines_that_do_not_fit_and_resize_freely_fits_the_widget_to_the_text()
    {
        // A height of 45 holds two whole lines of 20; the third would need 60 and is dropped.
        var clamped = Label("a\nb\nc", 100, 45, UILabel.Overflow.ClampContent);
        Assert.Equal(2, clamped.lineCount);
        // Starting from 10 × 10, the widget grows to the longest line, 6 × 10 = 60, and to two
        // lines, 40.
        var free = Label("abcdef\nab", 10, 10, UILabel.Overflow.ResizeFreely);
        Assert.Equal((60, 40), (free.width, free.height));
    }

    [Fact]
    public void Colour_markup_tints_runs_and_the_tags_are_not_shown()
    {
        var l = Label("[ff0000]red[-] plain [00ff0080]half[-]", 400, 40, UILabel.Overflow.ClampContent);
        // The label's colour multiplies the colour of each run. Alpha 0x80 is about 0.5, so with
        // the label's 0.5 the last run ends near 0.25.
        l.color = new Color(1, 1, 1, 0.5f);
        var texts = Texts();
        Assert.Equal("red plain half", l.processedText);
        Assert.Equal(new[] { "red", " plain ", "half" }, texts.Select(t => t.Text));
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[1].Color);
        Assert.Equal(0.25f, texts[2].Color.a, 2);
        // Runs on a line follow each other without a gap; the spaces around "plain" belong to its
        // own run.
        Assert.Equal(texts[0].Dest.xMax, texts[1].Dest.x, 3);
    }

    [Fact]
    public void Brackets_that_are_not_markup_and_format_holes_are_shown_as_written()
    {
        // Three hex digits are not enough for a colour tag, and the whole string must come out as
        // one command, not be split at the brackets.
        var l = Label("[x] {0} [abc]", 400, 40, UILabel.Overflow.ClampContent);
        Assert.Equal("[x] {0} [abc]", Assert.Single(Texts()).Text);
    }

    /// <summary>
    /// "ab" is 20 wide in a widget spanning 590 to 690. Right alignment starts it at 690 - 20 =
    /// 670, centring at 640 - 10 = 630, and Automatic follows the left pivot to 590.
    /// </summary>
    [Theory]
    [InlineData(UIWidget.Pivot.Left, UILabel.Alignment.Automatic, 590f)]
    [InlineData(UIWidget.Pivot.Center, UILabel.Alignment.Right, 670f)]
    [InlineData(UIWidget.Pivot.Center, UILabel.Alignment.Center, 630f)]
    public void Alignment_places_lines_in_the_widget(UIWidget.Pivot pivot, UILabel.Alignment alignment, float expectedX)
    {
        var l = Label("ab", 100, 20, UILabel.Overflow.ClampContent);
        l.pivot = pivot;
        l.alignment = alignment;
        // With a left pivot the transform marks the left edge, so it moves half the width to keep
        // the widget over the same span.
        if (pivot == UIWidget.Pivot.Left) l.transform.localPosition = new Vector3(-50, 0, 0);
        Assert.Equal(expectedX, Assert.Single(Texts()).Dest.x, 3);
    }

    [Fact]
    public void An_outline_draws_four_offset_copies_under_the_text()
    {
        var l = Label("hi", 100, 20, UILabel.Overflow.ClampContent);
        l.effectStyle = UILabel.Effect.Outline;
        l.effectColor = Color.black;
        var texts = Texts();
        // Four copies and the text itself. The text must come last, or the outline would be
        // painted over it.
        Assert.Equal(5, texts.Count);
        Assert.All(texts.Take(4), t => Assert.Equal(Color.black, t.Color));
        Assert.Equal(Color.white, texts[4].Color);
    }

    [Fact]
    public void A_text_style_tints_resizes_and_outlines_the_label()
    {
        var l = Label("ab", 200, 40, UILabel.Overflow.ClampContent);
        // The style, not the label, supplies tint, scale and effect here. A shadow adds one copy,
        // hence two commands, and 20 × 1.5 gives a height of 30.
        l.bitmapFont = new UIFont("critical") { color = Color.yellow, sizeScale = 1.5f, effectStyle = UILabel.Effect.Shadow, effectColor = Color.black };
        var texts = Texts();
        Assert.Equal(2, texts.Count);
        Assert.Equal(Color.black, texts[0].Color);
        Assert.Equal(Color.yellow, texts[1].Color);
        Assert.Equal(30, texts[1].Dest.height, 3);
    }

    [Fact]
    public void A_texture_shows_the_part_given_by_its_uv_rectangle()
    {
        var p = f.Panel("p2", 1);
        var go = new GameObject("tex", p.transform);
        var t = go.AddComponent<UITexture>();
        t.mainTexture = Texture2D.FromRgba("t", 100, 50, new byte[100 * 50 * 4]);
        // V counts from the bottom of the picture, so a rectangle starting at v 0 selects the
        // lower half.
        t.uvRect = new Rect(0.5f, 0, 0.5f, 0.5f);
        t.MakePixelPerfect();
        Assert.Equal((50, 25), (t.width, t.height));
        var cmd = Assert.Single(f.Frame());
        // The lower-right quarter of the picture: rows 25..50 counted from the top.
        Assert.Equal(new Rect(50, 25, 50, 25), cmd.Source);
    }

    [Theory]
    [InlineData(120)]
    [InlineData(333)]
    [InlineData(47)]
    public void Wrapping_a_long_paragraph_keeps_every_word_and_every_line_fits(int width)
    {
        // Word lengths run from 1 to 9 letters. The longest needs 90 units, which fits in widths
        // 120 and 333 but not in 47, so the narrow case forces breaks inside words.
        var words = Enumerable.Range(0, 60).Select(i => new string((char)('a' + i % 26), 1 + i % 9)).ToArray();
        var text = string.Join(' ', words) + " 발전기를 지켜라";
        var l = Label(text, width, 10000, UILabel.Overflow.ResizeHeight);
        var lines = Texts().Select(t => t.Text!).ToList();
        // Nothing is lost or repeated, and no line is too wide.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // The small tolerance absorbs floating-point rounding in the measured width.
        Assert.All(Texts(), t => Assert.True(t.Dest.width <= width + 0.01f, $"'{t.Text}' is {t.Dest.width} wide"));
        // A line ends inside a word only when that word is wider than a whole line.
        var tokens = text.Split(' ').ToHashSet();
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            // Joins the last piece of one line to the first piece of the next. Neighbouring words
            // use different letters, so two whole words joined never form a token; a match means a
            // word was cut.
            var joined = lines[i].Split(' ')[^1] + lines[i + 1].Split(' ')[0];
            if (!tokens.Contains(joined)) continue;
            float w = ApproximateTextMeasurer.Instance.MeasureText(joined, 20, 0).X;
            Assert.True(w > width, $"'{joined}' ({w}) was broken although it fits in {width}");
        }
        Assert.Equal(lines.Count * 20, l.height);
    }
}
