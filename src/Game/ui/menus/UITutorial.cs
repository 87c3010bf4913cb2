using System.Collections;
using Quenmark;

/// <summary>
/// Plays the authored tutorial steps: darkens the screen, lifts exactly one real control above the
/// dark layer, points a finger at it, shows a text box and waits until the owning screen reports
/// that the player did the step.
/// </summary>
public sealed class UITutorial : SLayer
{
    public enum kNOTIFY { TutorialSuccess = 0 }

    public const int kLIFT_DEPTH = 1001;

    public List<Tutorial_Info> m_ListTutorialInfo = new();
    public Tutorial_Info? m_CurrentData;
    public GameObject? m_ObjectFinger;
    public UIBoxCollider? m_Collider;
    public UISprite? m_SpriteBG;
    public GameObject? m_ObjectTextBox;
    public UILabel? m_LabelText;
    public int m_Index;
    public int m_OriginDepth;
    public Transform? m_OriginParent;
    public GameObject? m_ObejctTarget;
    /// <summary>A frame drawn around the lifted control, so a control drawn by its own screen under the cover still stands out.</summary>
    public UISprite? m_SpriteHighlight;
    int m_OriginSibling;
    readonly List<(UIPanel panel, int depth)> m_InnerPanels = new();
    Vector3 m_OriginLocalPosition;
    bool m_IsLifted;
    Coroutine? m_Wait;

    public GameObject? Target => m_IsLifted ? m_ObejctTarget : null;

    /// <summary>Whether the screens a tutorial leads into exist in the game.</summary>
    public static bool CanRun(kTUTORIAL_TYPE type) => type switch
    {
        kTUTORIAL_TYPE.Equipment => NamedLayers.IsAvailable("UIInventory", Constants.kPREFAB_UI_INVENTORY),
        kTUTORIAL_TYPE.BoxPurchase => NamedLayers.IsAvailable("UIShop", Constants.kPREFAB_UI_SHOP),
        _ => true,
    };

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.TutorialSuccess) TutorialSuccess();
    }

    public void StartTutorial(kTUTORIAL_TYPE tutorialType)
    {
        m_ObjectTextBox?.SetActive(false);
        m_ObjectFinger?.SetActive(false);
        EventManager.Instance.NewTutorial(tutorialType switch
        {
            kTUTORIAL_TYPE.Equipment => EventManager.kTUTORIAL_TYPE.Character,
            kTUTORIAL_TYPE.BoxPurchase => EventManager.kTUTORIAL_TYPE.Shop,
            _ => EventManager.kTUTORIAL_TYPE.Stage,
        });
        m_Index = m_ListTutorialInfo.FindIndex(s => s.TutoralType == tutorialType);
        if (m_Index < 0)
        {
            // No authored steps: nothing to teach, and no cover may stay over the screen.
            GameManager.Instance.Pop<UITutorial>();
            return;
        }
        m_CurrentData = m_ListTutorialInfo[m_Index];
        SetBackground(m_CurrentData);
        WaitThenShow(m_CurrentData.WaitTime);
    }

    void WaitThenShow(float seconds)
    {
        if (m_Wait != null) StopCoroutine(m_Wait);
        m_Wait = StartCoroutine(WaitRoutine(seconds));
    }

    IEnumerator WaitRoutine(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        m_Wait = null;
        UpdateTutorial();
    }

    public void UpdateTutorial()
    {
        var step = m_CurrentData;
        if (step == null || !this) return;
        // A step's control must be there and usable when the step shows.
        var hud = GameManager.Instance.GetObject<UIController>();
        if (step.NeedsHelmetSkill && hud?.m_ArrayActiveSkill[2] == null) { TutorialSuccess(); return; }
        if (step.ShowsLeftKnockBack) hud?.ShowLeftKnockBack();
        TargetReset();
        m_SpriteBG?.gameObject.SetActive(!step.IsTemp);
        // A bot playing the battle (--autoplay) cannot answer a stopped clock; its steps show without pausing.
        if (step.Pause && !GameSettings.Current.AutoPlay) Time.timeScale = 0;
        m_SpriteHighlight?.gameObject.SetActive(false);
        if (step.IsTemp)
        {
            m_ObjectFinger?.SetActive(false);
            // A waiting step lets the player act on the screen underneath.
            if (m_Collider != null) m_Collider.enabled = false;
            return;
        }
        // A named control that is not on screen yet gets a moment to appear; after that the lesson is
        // left (not done: it starts again at the next lobby visit), so it can never hold the player in
        // front of a control that is not there.
        GameObject? named = null;
        if (step.TargetPath.Length > 0)
        {
            named = TutorialTarget.Find(step.TargetPath);
            if (named == null || TutorialTarget.TouchArea(named) == null)
            {
                m_ObjectFinger?.SetActive(false);
                m_ObjectTextBox?.SetActive(false);
                if (m_Collider != null) m_Collider.enabled = false;
                m_SpriteBG?.gameObject.SetActive(false);
                if (m_Wait != null) StopCoroutine(m_Wait);
                m_Wait = StartCoroutine(RetryOrSkip(step));
                return;
            }
        }
        m_ObjectFinger?.SetActive(true);
        if (step.TextBox && m_ObjectTextBox != null)
        {
            m_ObjectTextBox.SetActive(true);
            m_ObjectTextBox.transform.localPosition = new Vector3(step.PosTextBox, 0);
            if (m_LabelText != null) m_LabelText.text = TextManager.Instance.GetBundleText(step.TextBoxStringIndex);
        }
        if (m_ObjectFinger != null)
        {
            var t = m_ObjectFinger.transform;
            t.localRotationZ = step.FingerDirection switch
            {
                Tutorial_Info.kDIRECTION.Left => 90,
                Tutorial_Info.kDIRECTION.Right => 270,
                Tutorial_Info.kDIRECTION.Up => 0,
                Tutorial_Info.kDIRECTION.Down => 180,
                _ => t.localRotationZ,
            };
            var pos = step.PosFinger;
            if (named != null && CentreOf(TutorialTarget.TouchArea(named)!) is { } centre)
                pos = centre + (step.PosFinger - step.PosActiveObejct);
            else if (step.FixedRatio)
            {
                var fix = GameManager.Instance.FixPixel;
                if (step.FingerFixedDirection == FixedPosition.kTYPE.Right) pos -= fix;
                else if (step.FingerFixedDirection == FixedPosition.kTYPE.Left) pos += fix;
            }
            t.localPosition = new Vector3(pos, 0);
        }

        if (m_Collider != null) m_Collider.enabled = false;
        var fade = GameManager.Instance.GetObject<UIFadeInOut>();
        fade?.ColliderEnabled(false);
        var hit = named != null ? TutorialTarget.TouchArea(named) : GetTargetObject(step.PosActiveObejct);
        var target = named ?? LiftRoot(hit);
        fade?.ColliderEnabled(true);
        // A step that points at a control drawn outside the widget toolkit (the battle buttons)
        // lifts nothing and leaves the screen usable; the finger and the text still guide the player.
        if (target == null || hit == null) return;
        Lift(target);
        // A screen may switch its buttons off while a lesson runs; the one the lesson asks for must
        // answer. It stays on afterwards: it is the very action the lesson taught.
        if (hit.GetComponent<UIBoxCollider>() is { enabled: false } off) off.enabled = true;
        Highlight(hit);
        KeepTextBoxOff(hit);
        if (m_Collider != null) m_Collider.enabled = true;
    }

    const float kRETRY_SECONDS = 1.5f;

    IEnumerator RetryOrSkip(Tutorial_Info step)
    {
        float waited = 0;
        while (waited < kRETRY_SECONDS)
        {
            yield return null;
            waited += Time.unscaledDeltaTime;
            if (m_CurrentData != step) { m_Wait = null; yield break; }
            if (TutorialTarget.Find(step.TargetPath) is { } found && TutorialTarget.TouchArea(found) != null)
            {
                m_Wait = null;
                UpdateTutorial();
                yield break;
            }
        }
        m_Wait = null;
        if (m_CurrentData == step) Leave();
    }

    /// <summary>Whether that lesson is running now (screens hold back their other controls only then).</summary>
    public static bool IsRunning(kTUTORIAL_TYPE type)
        => GameManager.Instance.GetObject<UITutorial>() is { } t && t.CurrentType == type;

    /// <summary>
    /// Closes the lesson without storing it as done: only its end step does that, so the lobby
    /// starts it again at the next visit.
    /// </summary>
    public void Leave()
    {
        if (m_Wait != null) { StopCoroutine(m_Wait); m_Wait = null; }
        TargetReset();
        Time.timeScale = 1;
        GameManager.Instance.Pop<UITutorial>();
    }

    /// <summary>The centre of a control's touch area in this layer's units, or none.</summary>
    Vector2? CentreOf(GameObject control)
    {
        var box = control.GetComponent<UIBoxCollider>();
        if (box == null || !box.TryGetLocalRect(out var rect)) return null;
        var m = Affine.Relative(control.transform, CacheTransform);
        return Vector2.Transform(new Vector2((rect.xMin + rect.xMax) / 2, (rect.yMin + rect.yMax) / 2), m);
    }

    const float kTEXT_BOX_HALF_W = 280, kTEXT_BOX_HALF_H = 62, kTEXT_BOX_GAP = 24;
    // The top bar's strip and the bottom edge the text box must stay inside.
    const float kTEXT_BOX_TOP = 360 - 76, kTEXT_BOX_BOTTOM = -360;

    /// <summary>Moves the text box off the control it talks about: above it when there is room, else below.</summary>
    void KeepTextBoxOff(GameObject? control)
    {
        if (control == null || m_ObjectTextBox == null || !m_ObjectTextBox.activeSelf) return;
        var box = control.GetComponent<UIBoxCollider>();
        if (box == null || !box.TryGetLocalRect(out var rect)) return;
        var m = Affine.Relative(control.transform, CacheTransform);
        var a = Vector2.Transform(new Vector2(rect.xMin, rect.yMin), m);
        var b = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), m);
        float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X), bottom = MathF.Min(a.Y, b.Y), top = MathF.Max(a.Y, b.Y);
        var t = m_ObjectTextBox.transform;
        var p = new Vector2(t.localPosition.X, t.localPosition.Y);
        // The finger sits beside the control too; keep a margin for it.
        float margin = kTEXT_BOX_GAP + 60;
        bool overlaps = p.X + kTEXT_BOX_HALF_W > left - margin && p.X - kTEXT_BOX_HALF_W < right + margin
            && p.Y + kTEXT_BOX_HALF_H > bottom - margin && p.Y - kTEXT_BOX_HALF_H < top + margin;
        if (!overlaps) return;
        float above = top + margin + kTEXT_BOX_HALF_H, below = bottom - margin - kTEXT_BOX_HALF_H;
        if (above + kTEXT_BOX_HALF_H <= kTEXT_BOX_TOP) p.Y = above;
        else if (below - kTEXT_BOX_HALF_H >= kTEXT_BOX_BOTTOM) p.Y = below;
        else p.X = (left + right) / 2 > 0 ? left - margin - kTEXT_BOX_HALF_W : right + margin + kTEXT_BOX_HALF_W;
        t.localPosition = new Vector3(p, 0);
    }

    void Lift(GameObject target)
    {
        var t = target.transform;
        m_ObejctTarget = target;
        m_OriginParent = t.parent;
        m_OriginSibling = t.GetSiblingIndex();
        m_OriginLocalPosition = t.localPosition;
        // The control stays where the player saw it: only its parent (and so its drawing order) changes.
        t.SetParent(CacheTransform, true);
        var panel = target.GetComponent<UIPanel>();
        if (panel != null)
        {
            m_OriginDepth = panel.depth;
            panel.depth = kLIFT_DEPTH;
        }
        // Panels inside the control keep their order among themselves, above the cover.
        m_InnerPanels.Clear();
        foreach (var inner in target.GetComponentsInChildren<UIPanel>(true))
        {
            if (inner == panel) continue;
            m_InnerPanels.Add((inner, inner.depth));
            inner.depth = kLIFT_DEPTH + 1 + Math.Max(0, inner.depth - m_OriginDepth);
        }
        target.SetActive(false);
        target.SetActive(true);
        m_IsLifted = true;
    }

    void Highlight(GameObject target)
    {
        if (m_SpriteHighlight == null) return;
        var box = target.GetComponent<UIBoxCollider>();
        if (box == null || !box.TryGetLocalRect(out var rect)) return;
        var m = Affine.Relative(target.transform, CacheTransform);
        var a = Vector2.Transform(new Vector2(rect.xMin, rect.yMin), m);
        var b = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), m);
        var t = m_SpriteHighlight.transform;
        t.localPosition = new Vector3((a + b) / 2, 0);
        m_SpriteHighlight.SetDimensions((int)MathF.Abs(b.X - a.X) + 24, (int)MathF.Abs(b.Y - a.Y) + 24);
        m_SpriteHighlight.gameObject.SetActive(true);
    }

    /// <summary>
    /// What is lifted for a control that was hit: the list slot the control belongs to (a pooled
    /// piece of a screen, whose picture and labels lie beside its touch area), else the control.
    /// </summary>
    static GameObject? LiftRoot(GameObject? hit)
    {
        if (hit == null) return null;
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var owner = t.gameObject.GetComponent<SObject>();
            if (owner is SLayer) break;
            if (owner != null) return t.gameObject;
        }
        return hit;
    }

    /// <summary>The control at a UI position (the step's target), or none.</summary>
    public GameObject? GetTargetObject(Vector2 pos)
    {
        if (m_CurrentData != null && m_CurrentData.FixedRatio)
            pos.X += (pos.X < 0 ? -1 : 1) * GameManager.Instance.FixPixel.X;
        return UIHitTest.Find(pos);
    }

    public void TargetReset()
    {
        if (m_ObejctTarget == null || !m_IsLifted) return;
        var t = m_ObejctTarget.transform;
        if (m_OriginParent != null)
        {
            t.SetParent(m_OriginParent, false);
            t.SetSiblingIndex(m_OriginSibling);
            t.localPosition = m_OriginLocalPosition;
        }
        var panel = m_ObejctTarget.GetComponent<UIPanel>();
        if (panel != null) panel.depth = m_OriginDepth;
        foreach (var (inner, depth) in m_InnerPanels) if (inner) inner.depth = depth;
        m_InnerPanels.Clear();
        // Rebuilt under its own screen again, in the state that screen left it (the lobby hides its start button).
        bool active = m_ObejctTarget.activeSelf;
        m_ObejctTarget.SetActive(false);
        m_ObejctTarget.SetActive(active);
        m_IsLifted = false;
    }

    public void TutorialSuccess()
    {
        if (m_CurrentData == null) return;
        m_ObjectFinger?.SetActive(false);
        m_ObjectTextBox?.SetActive(false);
        m_Index++;
        Time.timeScale = 1;
        if (m_Index >= m_ListTutorialInfo.Count)
        {
            // The authored list ran out without an end step: close rather than freeze the screen.
            TargetReset();
            GameManager.Instance.Pop<UITutorial>();
            return;
        }
        var step = m_ListTutorialInfo[m_Index];
        m_CurrentData = step;
        if (step.TutorialEnd)
        {
            TargetReset();
            DataManager.Instance.ClearTutorial(step.TutoralType);
            if (step.TutoralType is kTUTORIAL_TYPE.Intro or kTUTORIAL_TYPE.Equipment) DungeonManager.Instance.EndTutorial();
            GameManager.Instance.Pop<UITutorial>();
            return;
        }
        SetBackground(step);
        if (step.WaitTime > 0 && !step.IsWaitingTargetReset) TargetReset();
        m_SpriteHighlight?.gameObject.SetActive(false);
        // While waiting, nothing is pointed at, nothing is dimmed and the screen below can be used.
        if (step.WaitTime > 0)
        {
            if (m_Collider != null) m_Collider.enabled = false;
            m_SpriteBG?.gameObject.SetActive(false);
        }
        WaitThenShow(step.WaitTime);
    }

    /// <summary>
    /// Escape leaves a lesson of the lobby's screens, so that no step can hold the player; the lesson
    /// is not done and comes back at the next lobby visit. The first battle's lesson keeps the key for the battle.
    /// </summary>
    public override void OnEscapeEvent()
    {
        if (m_CurrentData == null || m_CurrentData.TutoralType == kTUTORIAL_TYPE.Intro) return;
        Leave();
    }

    /// <summary>The tutorial that is running, or none.</summary>
    public kTUTORIAL_TYPE? CurrentType => m_CurrentData?.TutoralType;

    /// <summary>
    /// Ends the running tutorial at once, as its end step does. The first battle's steps can only be
    /// done inside that battle: once the player is back in the lobby, the ones left are moot.
    /// </summary>
    public void CompleteCurrent()
    {
        if (m_CurrentData == null) return;
        var type = m_CurrentData.TutoralType;
        int end = m_ListTutorialInfo.FindIndex(m_Index, s => s.TutoralType == type && s.TutorialEnd);
        if (end < 0) { GameManager.Instance.Pop<UITutorial>(); return; }
        if (m_Wait != null) { StopCoroutine(m_Wait); m_Wait = null; }
        m_Index = end - 1;
        TutorialSuccess();
    }

    void SetBackground(Tutorial_Info step)
    {
        if (m_SpriteBG == null) return;
        m_SpriteBG.height = step.BGHeight == 0 ? 800 : (int)step.BGHeight;
        m_SpriteBG.gameObject.SetActive(!step.IsTemp);
    }

    public override void DisposeObject()
    {
        if (m_Wait != null) { StopCoroutine(m_Wait); m_Wait = null; }
        TargetReset();
        Time.timeScale = 1;
        base.DisposeObject();
    }
}
