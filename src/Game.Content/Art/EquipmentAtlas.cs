/*
 * Fills one atlas with the equipment screens' pictures. Build pairs each sprite name with a
 * drawing callback on an AtlasBuilder and returns the result of the builder's own Build, so new
 * sprites must be added before that last call. Callbacks draw in pixels of their own sprite,
 * starting at 0,0, and hand the harder shapes to Painter, Icons and ShapeRenderer. Grade, from 1
 * to 5, selects colours and letters throughout.
 */
using System.Globalization;
using GameContent.Mesh;
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>"Equipment": an icon per item key, grade borders, skill icons and slot marks.</summary>
public static class EquipmentAtlas
{
    public const int IconSize = 128;

    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Equipment");
        foreach (var def in EquipmentCatalog.All)
        {
            var d = def;
            // The item key is the sprite name, formatted with the invariant culture so that it
            // does not vary with the machine's settings. The 8 pixel margin leaves a 112 by 112
            // area for the drawing.
            a.Add(def.Key.ToString(CultureInfo.InvariantCulture), IconSize, IconSize, c => DrawItem(c, d, new SKRect(8, 8, IconSize - 8, IconSize - 8)));
        }
        for (var grade = 1; grade <= 5; grade++)
        {
            // A for loop has one variable for all its rounds, so the callbacks capture this copy.
            // Capturing grade itself would give 6 to any callback run after the loop.
            var g = grade;
            a.AddSliced($"CHR_Icon_Border_{grade}", 128, 128, 40, c => Border(c, g));
            a.Add($"Grade_Tag_{grade}", 64, 32, c =>
            {
                Painter.Slab(c, new SKRect(1, 1, 63, 31), 12, Palette.Grade(g), Palette.GradeDark(g), 2.5f, 3, false);
                // Grade 5 has two characters and gets 32 pixels of width instead of 20. Both
                // rectangles are centred on x = 32, the middle of the tag.
                Icons.GradeLetters(c, g, new SKRect(g == 5 ? 16 : 22, 5, g == 5 ? 48 : 42, 27));
            });
        }
        a.Add("Skill_WP", 96, 96, SkillIcon(1, Palette.Red));
        a.Add("Skill_SHD", 96, 96, SkillIcon(2, Palette.Blue));
        a.Add("Skill_HD", 96, 96, SkillIcon(3, Palette.Green));
        a.AddSliced("Item_Slot_BG", 128, 128, 40, c => Painter.Slab(c, new SKRect(2, 2, 126, 126), 22, Palette.PanelLight, Palette.PanelMid, 3, 6, false));
        // On and off pips use the same star and outline, so switching between them changes the
        // colour and never the position.
        a.Add("Item_Pip_On", 20, 20, c => { using var s = Painter.Star(10, 10.5f, 9, 4, 5); Painter.FillOutlined(c, s, Palette.Gold, Palette.Ink, 1.5f); });
        a.Add("Item_Pip_Off", 20, 20, c => { using var s = Painter.Star(10, 10.5f, 9, 4, 5); Painter.FillOutlined(c, s, Palette.PanelDark, Palette.Ink, 1.5f); });
        a.Add("Item_Equip_Mark", 48, 48, c => { Painter.CircleOutlined(c, 24, 24, 19, Palette.Green, Palette.Ink, 3); UiKit.Check(c, new SKRect(12, 12, 36, 36), Palette.White); });
        a.Add("Item_Sold_Mark", 48, 48, c => { Painter.CircleOutlined(c, 24, 24, 19, Palette.Gold, Palette.Ink, 3); Icons.Coin(c, new SKRect(10, 10, 38, 38)); });
        a.AddSliced("Item_Select_Frame", 128, 128, 40, c =>
        {
            var r = new SKRect(3, 3, 125, 125);
            Painter.RoundRectStroke(c, r, 24, Palette.Ink, 10);
            Painter.RoundRectStroke(c, r, 24, Palette.Gold, 6);
        });
        a.Add("Item_New", 40, 40, c => { Painter.CircleOutlined(c, 20, 20, 15, Palette.Red, Palette.Ink, 3); UiKit.Label(c, art, "N", new SKRect(0, 0, 40, 40), 20, Palette.White); });
        return a.Build();
    }

    /// <summary>An item as its icon: gear from its shape (weapons at a slant), parts cards as cards.</summary>
    public static void DrawItem(SKCanvas c, EquipmentDef def, SKRect r)
    {
        // Parts have to leave here, before the shape lookup: their card is drawn from the grade
        // alone.
        if (def.Type == EquipmentCatalog.Parts)
        {
            Icons.PartsCard(c, r, def.Grade);
            return;
        }
        ShapeRenderer.Draw(c, EquipmentShapes.For(def), r, def.Type == EquipmentCatalog.Weapon ? -40 : 0);
    }

    private static void Border(SKCanvas c, int grade)
    {
        var r = new SKRect(3, 3, 125, 125);
        Painter.RoundRectStroke(c, r, 24, Palette.Ink, 11);
        Painter.RoundRectStroke(c, r, 24, Palette.Grade(grade), 6);
        Painter.RoundRectStroke(c, Painter.Inset(r, 3), 21, Palette.Lighter(Palette.Grade(grade), 0.45f), 1.5f);
        // Grades 4 and 5 add a star in each upper corner. With radius 10 around 14, a star ends at
        // 24, inside the 40 pixel slice border given in Build.
        if (grade >= 4)
        {
            foreach (var (x, y) in new[] { (14f, 14f), (114f, 14f) })
            {
                using var s = Painter.Star(x, y, 10, 4.5f, 4);
                Painter.FillOutlined(c, s, Palette.Lighter(Palette.Grade(grade), 0.3f), Palette.Ink, 1.5f);
            }
        }
    }

    private static Action<SKCanvas> SkillIcon(int type, SKColor color) => c =>
    {
        Painter.CircleOutlined(c, 48, 48, 40, color, Palette.Ink, 4);
        // The lighter disc sits 4 higher than the base, so the base shows 2 pixels at the top and
        // 10 at the bottom, like a shaded rim.
        Painter.Circle(c, 48, 44, 34, Palette.Lighter(color, 0.2f));
        using var burst = Painter.Star(48, 48, 34, 20, 8);
        Painter.Fill(c, burst, Palette.Lighter(color, 0.45f));
        Icons.Emblem(c, new SKRect(22, 20, 74, 76), type);
    };
}
