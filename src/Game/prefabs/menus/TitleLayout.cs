/*
 * Builds the title screen and hands its moving parts to UITitle, which gets the progress bar,
 * status line and touch prompt through its m_ fields. The layer and its component are made first,
 * since the later steps fill those fields and hook the click to it. Depths run from the picture at
 * -10 through the bar and texts up to the touch prompt, so the prompt lies over the rest.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The title: its picture, the download and load progress, the status line and touch to start.</summary>
public sealed class TitleLayout : IPrefabSource
{
    public const int kDEPTH = 2;
    public const string kPICTURE = "Textures/Title";

    public void Register() => Resources.Register(Constants.kPREFAB_UI_TITLE, Build);

    static GameObject Build()
    {
        var go = Layer<UITitle>(kDEPTH, out var title);
        var t = go.transform;

        var picture = Resources.Load<Texture2D>(kPICTURE);
        if (picture != null)
        {
            var tex = Child(t, "Picture").AddComponent<UITexture>();
            tex.mainTexture = picture;
            tex.SetDimensions(1280, 720);
            tex.depth = -10;
            tex.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;
        }
        else
        {
            // Without the built-in picture the title still says what the game is.
            var bg = Sprite(t, "Picture", null, 1280, 720, Vector2.Zero, new Color(0.10f, 0.12f, 0.16f), -10, sliced: false);
            bg.gameObject.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToHorizontal;
            Label(t, "Logo", "GENERATOR GUARD", 96, new Vector2(0, 170), 1100, 140, kENERGY, -5).effectStyle = UILabel.Effect.Outline;
        }

        var bar = Child(t, "ProgressBar", new Vector2(0, -250));
        title.m_ObjectProgressBar = bar;
        Sprite(bar.transform, "Back", "Title_Bar_BG", 820, 40, Vector2.Zero, new Color(0.06f, 0.07f, 0.09f, 0.85f), 0);
        // Starts empty, with its left edge at -400. With the pivot on the left it grows to the
        // right, and a width of 800 would end at +400, leaving the back a rim of 10 at each end.
        var fill = Sprite(bar.transform, "Fill", "Title_Bar_Fill", 0, 28, new Vector2(-400, 0), kENERGY, 1);
        fill.pivot = UIWidget.Pivot.Left;
        title.m_SpriteCurretBar = fill;
        title.m_LabelProgress = Label(bar.transform, "Counter", "", 24, new Vector2(0, 0), 300, 36, Color.white, 4);
        title.m_LabelProgress.effectStyle = UILabel.Effect.Outline;

        title.m_LabelStatus = Label(t, "Status", "", 24, new Vector2(0, -292), 1000, 36, new Color(0.92f, 0.94f, 0.98f), 4);
        title.m_LabelStatus.effectStyle = UILabel.Effect.Outline;

        var touch = Child(t, "TouchStart");
        title.m_ObjectTouchStart = touch;
        var area = touch.AddComponent<UIWidget>();
        // Larger than the 1280 by 720 layout, so a click anywhere starts the game, also in a wider
        // or taller window.
        area.SetDimensions(1600, 1000);
        area.depth = 10;
        UIBoxCollider.Ensure(touch);
        touch.AddComponent<UIButton>().onClick.Add(title.OnClickTouchStart);
        // Shares the centre (0, -250) with the progress bar and has higher depths, so it covers
        // the middle of the bar when both are active.
        var plate = Sprite(touch.transform, "Plate", "Panel_Toast", 400, 70, new Vector2(0, -250), new Color(0.05f, 0.06f, 0.08f, 0.75f), 11);
        var caption = Label(touch.transform, "Caption", TitleTexts.Get(TitleTexts.kTOUCH_TO_START), 34, new Vector2(0, -250), 440, 60, Color.white, 12);
        caption.effectStyle = UILabel.Effect.Outline;
        title.m_LabelTouchStart = caption;
        var pulse = caption.gameObject.AddComponent<UITweenAlpha>();
        pulse.m_Widget = caption;
        pulse.m_From = 1;
        // Stops short of 0, so the caption dims but stays readable at its faintest.
        pulse.m_To = 0.35f;
        pulse.m_During = 0.9f;
        pulse.m_Type = UITweenAlpha.kTYPE.PingPong;
        KeyHint(touch.transform, GameAction.Confirm, new Vector2(252, -250), 13);
        _ = plate;

        var version = Label(t, "Version", "v" + Application.version, 18, new Vector2(-20, -340), 200, 28, new Color(1, 1, 1, 0.7f), 4, UILabel.Alignment.Right);
        version.pivot = UIWidget.Pivot.Right;
        // Written after the pivot and replaces the position given to Label. With the pivot on the
        // right, x 620 is the text's right edge, 20 units inside the layout's half width of 640,
        // and a longer version string grows to the left.
        version.transform.localPosition = new Vector3(620, -340, 0);
        Anchor(version, FixedPosition.kTYPE.Right);
        return go;
    }
}
