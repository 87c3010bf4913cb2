/*
 * Lays out and draws text inside a widget rectangle. Setters whose value affects line breaking
 * only set a dirty flag; UpdateLayout does the work when a measurement is read or the label is
 * drawn. It parses the markup into plain text and spans, then Layout breaks the text with FitLine
 * and stores each line with AddLine, repeating at smaller sizes when the overflow mode shrinks.
 * The results stay in shared lists, which LineOrigin and DrawAll read, so UpdateLayout must run
 * before either. The resizing modes also write the measured size back to the widget.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Text in a widget rectangle: line breaks ("\n"), word wrapping to the width, colour markup,
/// horizontal alignment (vertical alignment follows the pivot), extra letter and line spacing, an
/// optional shadow or outline, and what to do when the text does not fit (<see cref="Overflow"/>).
/// The text is shown as given: formatting "{0}" is the caller's business.
/// </summary>
public class UILabel : UIWidget
{
    /// <summary>ShrinkContent lowers the font size until the text fits; ClampContent cuts lines that do not fit;
    /// ResizeFreely sizes the widget to the text (no wrapping); ResizeHeight wraps to the width and sets the height.</summary>
    public enum Overflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }
    public enum Effect { None, Shadow, Outline, Outline8 }
    public enum Alignment { Automatic, Left, Center, Right }

    /// <summary>
    /// A piece of one line in a single colour. X is measured from the line's left edge, so
    /// alignment can change without a new layout. HasColor tells DrawAll whether the colour
    /// replaces the label's plain tint.
    /// </summary>
    internal readonly struct Run
    {
        public Run(string text, float x, Color color, bool hasColor) { Text = text; X = x; Color = color; HasColor = hasColor; }
        public readonly string Text;
        public readonly float X;
        public readonly Color Color;
        public readonly bool HasColor;
    }

    /// <summary>
    /// Points at RunCount consecutive entries of m_Runs, starting at FirstRun. A blank line has
    /// RunCount 0 but still takes up a line height.
    /// </summary>
    internal struct Line
    {
        public int FirstRun, RunCount;
        public float Width;
    }

    string m_Text = "";
    int m_FontSize = 24;
    Overflow m_Overflow = Overflow.ShrinkContent;
    float m_SpacingX, m_SpacingY;
    int m_MaxLines;
    bool m_MultiLine = true, m_Encoding = true;
    bool m_Dirty = true;
    /// <summary>
    /// True while the label writes its own measured size. The width and height getters then return
    /// the stored value instead of entering UpdateLayout again.
    /// </summary>
    bool m_Resizing;
    /// <summary>
    /// Rectangle size, measurer and generation of the last layout. UpdateLayout compares them with
    /// the current ones, so it notices changes that set no dirty flag.
    /// </summary>
    int m_LayoutW = -1, m_LayoutH = -1;
    ITextMeasurer? m_LayoutMeasurer;
    int m_LayoutGeneration = -1;

    /// <summary>
    /// Spans index into m_Plain, not into the marked-up text, so the two are only valid together
    /// and are refilled by the same Parse call.
    /// </summary>
    readonly List<UITextMarkup.Span> m_Spans = new();
    readonly List<Run> m_Runs = new();
    readonly List<Line> m_Lines = new();
    string m_Plain = "";
    float m_FinalSize;
    Vector2 m_Printed;

    /// <summary>
    /// Null is stored as an empty string. Assigning an equal text keeps the current layout, so a
    /// caller may set it every frame at little cost.
    /// </summary>
    public string text { get => m_Text; set { value ??= ""; if (!ReferenceEquals(value, m_Text) && value != m_Text) { m_Text = value; m_Dirty = true; } } }
    public int fontSize { get => m_FontSize; set { value = Math.Max(1, value); if (value != m_FontSize) { m_FontSize = value; m_Dirty = true; } } }
    public Overflow overflowMethod { get => m_Overflow; set { if (value != m_Overflow) { m_Overflow = value; m_Dirty = true; } } }
    /// <summary>
    /// Read only when line origins are computed, so a change needs no new layout.
    /// </summary>
    public Alignment alignment { get; set; } = Alignment.Automatic;
    /// <summary>Extra units between letters.</summary>
    public float spacingX { get => m_SpacingX; set { if (value != m_SpacingX) { m_SpacingX = value; m_Dirty = true; } } }
    /// <summary>Extra units between lines.</summary>
    public float spacingY { get => m_SpacingY; set { if (value != m_SpacingY) { m_SpacingY = value; m_Dirty = true; } } }
    /// <summary>0 allows any number of lines.</summary>
    public int maxLineCount { get => m_MaxLines; set { if (value != m_MaxLines) { m_MaxLines = Math.Max(0, value); m_Dirty = true; } } }
    /// <summary>False keeps the text on one line (explicit breaks become spaces).</summary>
    public bool multiLine { get => m_MultiLine; set { if (value != m_MultiLine) { m_MultiLine = value; m_Dirty = true; } } }
    public bool supportEncoding { get => m_Encoding; set { if (value != m_Encoding) { m_Encoding = value; m_Dirty = true; } } }
    public Effect effectStyle { get; set; } = Effect.None;
    /// <summary>An optional text style; changing it lays the text out again.</summary>
    public UIFont? bitmapFont { get => m_Font; set { if (!ReferenceEquals(m_Font, value)) { m_Font = value; m_Dirty = true; } } }
    /// <summary>
    /// Layout reads this style's size scale and spacing, while its colour and effect are read at
    /// each draw.
    /// </summary>
    UIFont? m_Font;
    public Color effectColor { get; set; } = Color.black;
    /// <summary>
    /// Positive Y moves a shadow down, because OnDraw negates it: (1, 1) draws the shadow one unit
    /// right and one unit down.
    /// </summary>
    public Vector2 effectDistance { get; set; } = new(1, 1);

    public override int width
    {
        // In ResizeFreely the width is a result of the text, so a pending layout must run before
        // it is read.
        get { if (!m_Resizing && m_Overflow == Overflow.ResizeFreely) UpdateLayout(); return base.width; }
        set { if (value != base.width) { base.width = value; m_Dirty = true; } }
    }

    public override int height
    {
        // The height depends on the text in both resizing modes; in the other modes the stored
        // value is returned without a layout.
        get { if (!m_Resizing && m_Overflow is Overflow.ResizeFreely or Overflow.ResizeHeight) UpdateLayout(); return base.height; }
        set { if (value != base.height) { base.height = value; m_Dirty = true; } }
    }

    /// <summary>Size of the laid-out text in UI units.</summary>
    public Vector2 printedSize { get { UpdateLayout(); return m_Printed; } }
    /// <summary>The font size actually used (smaller than <see cref="fontSize"/> after shrinking).</summary>
    public float finalFontSize { get { UpdateLayout(); return m_FinalSize; } }
    /// <summary>The text without markup.</summary>
    public string processedText { get { UpdateLayout(); return m_Plain; } }
    /// <summary>
    /// Empty text counts as one line, since Layout adds a blank one. ClampContent can bring the
    /// count to 0 when not even one line fits the height.
    /// </summary>
    public int lineCount { get { UpdateLayout(); return m_Lines.Count; } }

    /// <summary>Lays the text out again now.</summary>
    public void ProcessText() { m_Dirty = true; UpdateLayout(); }

    /// <summary>
    /// Shrinks or grows the rectangle to the printed text, rounded up to whole units. The text is
    /// laid out first at the current width, so wrapped lines stay wrapped. ResizeFreely needs no
    /// second step, as UpdateLayout has already set the size.
    /// </summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        UpdateLayout();
        if (m_Overflow == Overflow.ResizeFreely) return;
        m_Resizing = true;
        base.width = (int)MathF.Ceiling(m_Printed.X);
        base.height = (int)MathF.Ceiling(m_Printed.Y);
        m_Resizing = false;
        // The rectangle has just changed, so the next read must lay the text out against the new
        // size.
        m_Dirty = true;
    }

    /// <summary>Sizes the widget to its text, as <see cref="Overflow.ResizeFreely"/> would.</summary>
    public void AssumeNaturalSize() => MakePixelPerfect();

    /// <summary>
    /// Brings lines, runs, printed size and final font size up to date, or returns at once when
    /// nothing they depend on has changed. It uses base.width and base.height throughout, because
    /// the overridden getters would call back into this method.
    /// </summary>
    void UpdateLayout()
    {
        var measurer = TextMeasure.Current;
        int generation = TextMeasure.Generation;
        if (!m_Dirty && m_LayoutW == base.width && m_LayoutH == base.height && ReferenceEquals(measurer, m_LayoutMeasurer) && generation == m_LayoutGeneration) return;
        m_Dirty = false;
        m_LayoutMeasurer = measurer;
        m_LayoutGeneration = generation;
        m_Plain = UITextMarkup.Parse(m_Text, m_Encoding, m_Spans);
        float size = m_FontSize * (m_Font?.sizeScale ?? 1f);
        bool wrap = m_Overflow != Overflow.ResizeFreely;
        // ResizeFreely has no width limit; FitLine recognises the huge value and returns the whole
        // paragraph without measuring it.
        float maxW = wrap ? base.width : float.MaxValue;
        while (true)
        {
            Layout(measurer, size, maxW);
            // Only ShrinkContent goes round again, and it stops at size 4 even if the text still
            // does not fit.
            if (m_Overflow != Overflow.ShrinkContent || size <= 4f) break;
            // Exceeding the line limit counts as too tall, so ShrinkContent meets maxLineCount by
            // using smaller text rather than by dropping lines. The 0.01 absorbs rounding in the
            // measured sizes.
            bool tooTall = m_Printed.Y > base.height + 0.01f || (m_MaxLines > 0 && m_Lines.Count > m_MaxLines);
            bool tooWide = m_Printed.X > base.width + 0.01f;
            if (!tooTall && !tooWide) break;
            // Each step takes off 5%, but at least one unit: 24 goes to 22.8, while 15 goes to 14.
            // The minimum step keeps the number of layouts small at low sizes.
            size = MathF.Max(4f, size - MathF.Max(1f, size * 0.05f));
        }
        // ClampContent cuts by height and by line limit; the two resizing modes cut only by a line
        // limit. This must come before the resize below, which uses the printed size left after
        // cutting.
        if (m_Overflow == Overflow.ClampContent || (m_MaxLines > 0 && m_Overflow != Overflow.ShrinkContent)) Clamp(size);
        m_FinalSize = size;
        m_Resizing = true;
        if (m_Overflow == Overflow.ResizeFreely) { base.width = (int)MathF.Ceiling(m_Printed.X); base.height = (int)MathF.Ceiling(m_Printed.Y); }
        else if (m_Overflow == Overflow.ResizeHeight) base.height = (int)MathF.Ceiling(m_Printed.Y);
        m_Resizing = false;
        // Stored after the resize, so that the label's own change of size does not trigger another
        // layout on the next call.
        m_LayoutW = base.width;
        m_LayoutH = base.height;
    }

    float LineHeight(float size) => size + m_SpacingY;
    float EffectiveSpacing => m_SpacingX + (m_Font?.spacingX ?? 0f);

    /// <summary>
    /// Drops the last lines and measures what remains. Runs of dropped lines stay in m_Runs, but no
    /// line refers to them, so they are not drawn.
    /// </summary>
    void Clamp(float size)
    {
        int keep = m_Lines.Count;
        if (m_Overflow == Overflow.ClampContent)
        {
            float lh = LineHeight(size);
            // The last line has no spacing below it, so one spacing is added to the height before
            // dividing. With size 24, spacing 6 and height 54, 60.01 / 30 gives 2 lines, which
            // fill 24 + 6 + 24 = 54 exactly.
            keep = Math.Max(0, Math.Min(keep, (int)MathF.Floor((base.height + m_SpacingY + 0.01f) / lh)));
        }
        if (m_MaxLines > 0) keep = Math.Min(keep, m_MaxLines);
        if (keep >= m_Lines.Count) return;
        m_Lines.RemoveRange(keep, m_Lines.Count - keep);
        float w = 0;
        foreach (var l in m_Lines) w = MathF.Max(w, l.Width);
        m_Printed = new Vector2(w, keep == 0 ? 0 : keep * LineHeight(size) - m_SpacingY);
    }

    /// <summary>Breaks the plain text into lines no wider than <paramref name="maxW"/> and cuts each line into colour runs.</summary>
    void Layout(ITextMeasurer m, float size, float maxW)
    {
        m_Runs.Clear();
        m_Lines.Clear();
        string s = m_Plain;
        int lineStart = 0;
        float widest = 0;
        int i = 0;
        // The bound includes s.Length, so empty text and text ending in a break each get a final
        // blank line: "a\n" gives two lines.
        while (i <= s.Length)
        {
            int hardEnd = s.IndexOf('\n', i);
            if (!m_MultiLine) hardEnd = -1;
            int paraEnd = hardEnd < 0 ? s.Length : hardEnd;
            // Wrap this paragraph.
            int start = i;
            while (true)
            {
                int end = FitLine(m, s, start, paraEnd, size, maxW);
                widest = MathF.Max(widest, AddLine(m, s, start, end, size));
                // Spaces at a wrap point belong to neither line, so the next line starts on a
                // visible character. FitLine must return more than start here, or this loop would
                // not end.
                start = end;
                while (start < paraEnd && s[start] == ' ') start++;
                if (start >= paraEnd) break;
            }
            if (hardEnd < 0) break;
            i = hardEnd + 1;
            lineStart = i;
        }
        _ = lineStart;
        int n = m_Lines.Count;
        // Spacing counts only between lines: three lines at size 24 with spacing 6 are 3 * 30 - 6
        // = 84 high.
        m_Printed = new Vector2(widest, n == 0 ? 0 : n * LineHeight(size) - m_SpacingY);
    }

    /// <summary>End (exclusive) of the longest piece from <paramref name="start"/> that fits, breaking at a space when it can.</summary>
    int FitLine(ITextMeasurer m, string s, int start, int end, float size, float maxW)
    {
        if (maxW >= float.MaxValue / 2 || Measure(m, s, start, end, size) <= maxW) return end;
        // Widths grow with length, so the longest fitting piece is found by halving.
        int lo = start, hi = end;
        // lo is the longest piece known to fit, or start if none is known yet; hi is known not to
        // fit. The search ends when they are neighbours.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            // Moves back off the second half of a surrogate pair; the next line then keeps mid
            // above lo, so the range shrinks on every pass.
            if (char.IsLowSurrogate(s[mid])) mid--;
            if (mid <= lo) mid = lo + 1;
            if (Measure(m, s, start, mid, size) <= maxW) lo = mid; else hi = mid;
        }
        int fit = lo;
        if (fit < end && s[fit] == ' ') return fit;
        // Searches backwards from fit - 1 to start. In "hello world" with 8 characters fitting,
        // fit is 8 and the space at 5 is returned, so "world" moves to the next line whole.
        int lastSpace = s.LastIndexOf(' ', Math.Max(start, fit - 1), Math.Max(0, fit - start));
        if (lastSpace > start) return lastSpace;
        // A word wider than the line is cut where it stops fitting. At least one character, or a
        // whole surrogate pair, is taken even if it is too wide, so that Layout moves forward.
        return Math.Max(fit, start + (char.IsHighSurrogate(s[start]) && start + 1 < end ? 2 : 1));
    }

    /// <summary>
    /// Trailing spaces are left out, so a space hanging past the edge does not force a wrap.
    /// </summary>
    float Measure(ITextMeasurer m, string s, int start, int end, float size)
        => end <= start ? 0 : m.MeasureText(s.Substring(start, end - start).TrimEnd(' '), size, EffectiveSpacing).X;

    /// <summary>
    /// Intersects the line with each markup span and adds one run per overlap, then returns the
    /// line's width for Layout to find the widest.
    /// </summary>
    float AddLine(ITextMeasurer m, string s, int start, int end, float size)
    {
        var line = new Line { FirstRun = m_Runs.Count };
        float x = 0;
        foreach (var span in m_Spans)
        {
            int a = Math.Max(start, span.Start), b = Math.Min(end, span.Start + span.Length);
            if (b <= a) continue;
            var piece = s.Substring(a, b - a);
            // Only the run that reaches the line's end is trimmed; spaces before a colour change
            // inside the line must keep their width.
            if (b == end) piece = piece.TrimEnd(' ');
            if (piece.Length == 0) continue;
            m_Runs.Add(new Run(piece, x, span.Color, span.HasColor));
            x += m.MeasureText(piece, size, EffectiveSpacing).X + EffectiveSpacing;
        }
        line.RunCount = m_Runs.Count - line.FirstRun;
        // Each run adds a spacing after it, and the last one is taken off again: runs of 30 and 20
        // with spacing 2 start at 0 and 32 and give a width of 52.
        line.Width = MathF.Max(0, x - EffectiveSpacing);
        m_Lines.Add(line);
        return line.Width;
    }

    Alignment EffectiveAlignment()
    {
        if (alignment != Alignment.Automatic) return alignment;
        return pivot switch
        {
            Pivot.TopLeft or Pivot.Left or Pivot.BottomLeft => Alignment.Left,
            Pivot.TopRight or Pivot.Right or Pivot.BottomRight => Alignment.Right,
            _ => Alignment.Center,
        };
    }

    /// <summary>Top-left corner of each laid-out line in local units (tests and caret placement).</summary>
    public Vector2 GetLineOrigin(int line)
    {
        UpdateLayout();
        return LineOrigin(line, localRect);
    }

    /// <summary>
    /// Expects an up-to-date layout and a valid line index. Y points up, so later lines get smaller
    /// values: a centred block 48 high around y = 0, with line height 24, starts its lines at 24
    /// and 0.
    /// </summary>
    Vector2 LineOrigin(int line, Rect r)
    {
        float lh = LineHeight(m_FinalSize);
        float blockH = m_Printed.Y;
        var po = pivotOffset;
        // Vertical placement follows the pivot: top pivots hang from the top, bottom ones stand on the bottom.
        float top = po.Y >= 0.99f ? r.yMax : po.Y <= 0.01f ? r.yMin + blockH : r.center.Y + blockH / 2;
        float w = m_Lines[line].Width;
        float x = EffectiveAlignment() switch
        {
            Alignment.Left => r.xMin,
            Alignment.Right => r.xMax - w,
            _ => r.center.X - w / 2,
        };
        return new Vector2(x, top - line * lh);
    }

    protected internal override void OnDraw(DrawContext ctx)
    {
        UpdateLayout();
        if (m_Lines.Count == 0) return;
        var r = localRect;
        var baseColor = m_Font != null ? color * m_Font.color : color;
        var style = effectStyle;
        var ec = effectColor;
        var d = effectDistance;
        // The label's own effect wins; the style's effect, colour and distance are used together
        // only when the label has none.
        if (style == Effect.None && m_Font != null) { style = m_Font.effectStyle; ec = m_Font.effectColor; d = m_Font.effectDistance; }
        if (style != Effect.None)
        {
            // The effect fades along with the text instead of remaining visible behind a
            // transparent label.
            ec.a *= baseColor.a;
            if (style == Effect.Shadow) DrawAll(ctx, r, new Vector2(d.X, -d.Y), ec, true);
            else
            {
                // An outline is made of shifted copies: four diagonal ones, plus four straight
                // ones for Outline8. With the text itself that is 5 or 9 passes over all runs.
                DrawAll(ctx, r, new Vector2(d.X, -d.Y), ec, true);
                DrawAll(ctx, r, new Vector2(-d.X, d.Y), ec, true);
                DrawAll(ctx, r, new Vector2(d.X, d.Y), ec, true);
                DrawAll(ctx, r, new Vector2(-d.X, -d.Y), ec, true);
                if (style == Effect.Outline8)
                {
                    DrawAll(ctx, r, new Vector2(d.X, 0), ec, true);
                    DrawAll(ctx, r, new Vector2(-d.X, 0), ec, true);
                    DrawAll(ctx, r, new Vector2(0, d.Y), ec, true);
                    DrawAll(ctx, r, new Vector2(0, -d.Y), ec, true);
                }
            }
        }
        // Drawn last so that the text covers its own shadow or outline copies.
        DrawAll(ctx, r, Vector2.Zero, baseColor, false);
    }

    void DrawAll(DrawContext ctx, Rect r, Vector2 offset, Color c, bool effect)
    {
        for (int li = 0; li < m_Lines.Count; li++)
        {
            var line = m_Lines[li];
            var o = LineOrigin(li, r) + offset;
            for (int k = 0; k < line.RunCount; k++)
            {
                var run = m_Runs[line.FirstRun + k];
                // Effect copies ignore markup colours, so the outline has one colour. In the main
                // pass a markup colour is multiplied by the label's, so tint and alpha reach
                // coloured runs too.
                var col = effect || !run.HasColor ? c : run.Color * c;
                ctx.DrawText(run.Text, new Vector2(o.X + run.X, o.Y), m_FinalSize, col, EffectiveSpacing);
            }
        }
    }
}
