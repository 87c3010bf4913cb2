/*
 * Builds two full-screen layers and registers a builder for each. The tutorial layer is assembled
 * with its guide parts switched off and its collider disabled, then given the step list from
 * TutorialSteps, so that UITutorial can show and place those parts step by step. The story layer
 * puts its scenery under one parent and gives UIStoryCutscene the distance and times for moving
 * it, while the skip area and hint stay outside that parent and hold still.
 */
using Quenmark;
using static MenuLayout;

/// <summary>The tutorial cover (dark sheet, finger, text box) with the authored steps of the three tutorials, and the story cut-scene.</summary>
public sealed class TutorialLayout : IPrefabSource
{
    // Above the screens and their pop-ups (a lesson step can sit in an item or shop pop-up), below the
    // battle's pause and result screens, the loading cover, the system pop-ups and toasts.
    public const int kDEPTH_TUTORIAL = 150;
    /// <summary>
    /// Lower than kDEPTH_TUTORIAL, so a tutorial step would appear over the story.
    /// </summary>
    public const int kDEPTH_STORY = 80;
    public const string kSTORY_PICTURE = "BG/Story_CutScene";

    public void Register()
    {
        Resources.Register(Constants.kPREFAB_UI_TUTORIAL, BuildTutorial);
        Resources.Register(Constants.kPREFAB_UI_STORY_CUTSCENE, BuildStory);
    }

    static GameObject BuildTutorial()
    {
        var go = Layer<UITutorial>(kDEPTH_TUTORIAL, out var tutorial);
        var t = go.transform;
        var bg = Blocker(t, new Color(0, 0, 0, 0.6f), -50);
        bg.height = 800;
        tutorial.m_SpriteBG = bg;
        tutorial.m_Collider = bg.GetComponent<UIBoxCollider>();
        // While the collider is off, presses pass through the sheet to the screen behind it.
        tutorial.m_Collider!.enabled = false;

        var highlight = Sprite(t, "Highlight", "Frame_Select", 100, 100, Vector2.Zero, new Color(1f, 0.85f, 0.25f, 0.9f), 35);
        // Only the border is drawn, so the highlighted control stays visible inside the frame.
        highlight.fillCenter = false;
        highlight.gameObject.AddComponent<UITweenAlpha>().m_Widget = highlight;
        var pulse = highlight.GetComponent<UITweenAlpha>()!;
        pulse.m_From = 1f;
        pulse.m_To = 0.45f;
        pulse.m_During = 0.6f;
        pulse.m_Type = UITweenAlpha.kTYPE.PingPong;
        tutorial.m_SpriteHighlight = highlight;
        highlight.gameObject.SetActive(false);

        var finger = Child(t, "Finger");
        Sprite(finger.transform, "Hand", "Finger", 90, 90, new Vector2(0, -56), Color.white, 40, sliced: false);
        var bob = finger.AddComponent<FingerBob>();
        // Takes the hand, which must already exist as the first child. Bobbing the hand leaves the
        // finger root free to be placed at a step's position.
        bob.m_Target = finger.transform.GetChild(0);
        tutorial.m_ObjectFinger = finger;
        finger.SetActive(false);

        var box = Child(t, "TextBox");
        Sprite(box.transform, "Panel", "Panel_TextBox", 560, 124, Vector2.Zero, kCREAM, 30);
        tutorial.m_LabelText = Label(box.transform, "Text", "", 26, Vector2.Zero, 520, 100, kINK, 31);
        tutorial.m_ObjectTextBox = box;
        box.SetActive(false);

        // One flat list holds all three tutorials; each step carries its type, and an entry with
        // TutorialEnd closes each group.
        tutorial.m_ListTutorialInfo = TutorialSteps.Build();
        return go;
    }

    static GameObject BuildStory()
    {
        var go = Layer<UIStoryCutscene>(kDEPTH_STORY, out var story);
        var t = go.transform;
        Blocker(t, Color.black, -30);
        var pan = Child(t, "CutScene");
        story.m_ObjectCutScene = pan;
        var picture = ResourceManager.Instance.LoadBundle<Texture2D>(kBUNDLE.BG, kSTORY_PICTURE, ".png");
        if (picture != null)
        {
            // The picture's left half fills the screen at the start; the pan ends on its right half.
            var tex = Child(pan.transform, "Picture", new Vector2(640, 0)).AddComponent<UITexture>();
            tex.mainTexture = picture;
            tex.SetDimensions(2560, 720);
            tex.depth = -10;
        }
        else
        {
            // Two plain halves centred at 0 and 1280 cover the same span as the picture, -640 to
            // 1920, so the pan needs no other numbers here.
            Sprite(pan.transform, "Night", null, 1280, 720, Vector2.Zero, new Color(0.10f, 0.12f, 0.22f), -10, sliced: false);
            Sprite(pan.transform, "Day", null, 1280, 720, new Vector2(1280, 0), new Color(0.22f, 0.30f, 0.26f), -10, sliced: false);
        }
        pan.AddComponent<FixedRatio>().m_Type = FixedRatio.kTYPE.FitToPortrait;
        story.m_MoveTime = 7f;
        // Moving the parent by -1280 shifts that span to -1920 to 640, which brings the right half
        // exactly onto the 1280 wide view.
        story.m_TargetX = -1280f;
        story.m_EndWaitTime = 1.2f;

        var skip = Child(t, "Skip");
        var area = skip.AddComponent<UIWidget>();
        // Covers more than the layout, so a click anywhere skips; the hint is only a label drawn
        // one depth above.
        area.SetDimensions(1600, 1000);
        area.depth = 5;
        UIBoxCollider.Ensure(skip);
        skip.AddComponent<UIButton>().onClick.Add(story.Skip);
        var hint = Label(t, "SkipHint", "Esc / Space  ▶▶", 22, new Vector2(620, -330), 260, 32, new Color(1, 1, 1, 0.8f), 6, UILabel.Alignment.Right);
        hint.pivot = UIWidget.Pivot.Right;
        hint.effectStyle = UILabel.Effect.Outline;
        Anchor(hint, FixedPosition.kTYPE.Right);
        story.m_LabelSkip = hint;
        return go;
    }
}
