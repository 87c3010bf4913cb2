/// <summary>One authored step of a tutorial (field names as the step format spells them).</summary>
public sealed class Tutorial_Info
{
    public enum kDIRECTION { Left = 0, Right = 1, Up = 2, Down = 3 }

    public string Explain = "";
    public kTUTORIAL_TYPE TutoralType;
    public bool IsTemp;
    public bool FixedRatio;
    public bool Pause;
    public float WaitTime;
    public bool IsWaitingTargetReset;
    public float BGHeight;
    public bool TextBox;
    public Vector2 PosTextBox;
    public int TextBoxStringIndex;
    public kDIRECTION FingerDirection;
    public FixedPosition.kTYPE FingerFixedDirection;
    public Vector2 PosFinger;
    public Vector2 PosActiveObejct;
    /// <summary>
    /// Where the control lives in the live screens (object names, see <see cref="TutorialTarget"/>);
    /// when set, the step lifts that control and the finger keeps its authored offset from it.
    /// </summary>
    public string TargetPath = "";
    public bool TutorialEnd;
    /// <summary>The step teaches the helmet's skill: shown only when a helmet with a skill is worn, passed over otherwise.</summary>
    public bool NeedsHelmetSkill;
    /// <summary>The step teaches the left knock-back, which the first battle keeps hidden until then: it shows the button.</summary>
    public bool ShowsLeftKnockBack;
}
