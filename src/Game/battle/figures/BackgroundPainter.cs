/// <summary>The drawn backdrop of a world: sky, far hills, ruins and the floor, one depth at a time.</summary>
public static class BackgroundPainter
{
    static readonly string[] s_Sky = { "#243c2c", "#262a3c", "#4a3a26", "#2a4a5a", "#3a1a14", "#1e1430" };
    static readonly string[] s_Ground = { "#3a5a2a", "#3c4450", "#7a6440", "#a8c8d8", "#5a2a18", "#3a2a50" };

    public static void Draw(IFigureCanvas c, int world, int depth)
    {
        // World 1 uses entry 0; numbers outside 1 to 6 take the nearest end, so the lookup stays
        // in range.
        int w = Math.Clamp(world, 1, 6) - 1;
        var sky = Color.Hex(s_Sky[w]);
        var ground = Color.Hex(s_Ground[w]);
        switch (depth)
        {
            case 1:
                c.Rect(new Vector2(0, 0), new Vector2(4000, 1600), sky);
                c.Circle(new Vector2(360, 230), 60, Color.Lerp(sky, Color.white, 0.6f));
                break;
            case 2:
            case 3:
            case 4:
                // Depths 2, 3 and 4 mix in 50, 75 and 100 percent of the ground colour, while
                // baseY goes from -20 to -80 to -140.
                var tone = Color.Lerp(sky, ground, depth * 0.25f);
                float baseY = -200 + (5 - depth) * 60;
                for (int i = -6; i <= 6; i++)
                {
                    float x = i * 260 + depth * 70;
                    // C# remainders keep the sign, so 5 is added and the remainder taken again to
                    // get 0 to 4. For i -6 and depth 2, -116 gives -1, then 4, and a height of
                    // 200.
                    float hgt = 80 + ((i * 37 + depth * 53) % 5 + 5) % 5 * 30;
                    c.Rect(new Vector2(x, baseY + hgt / 2 - 40), new Vector2(120 + depth * 20, hgt + 80), tone);
                }
                break;
            default:
                c.Rect(new Vector2(0, -200 - 200), new Vector2(4000, 400), ground);
                c.Line(new Vector2(-2000, -200), new Vector2(2000, -200), 4, Color.Lerp(ground, Color.black, 0.4f));
                break;
        }
    }
}
