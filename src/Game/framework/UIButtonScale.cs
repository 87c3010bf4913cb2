/*
 * Animates a target's scale between its resting size and a pressed size. The resting scale is
 * captured once, by Start or by the first press, whichever comes first, and both the release tween
 * and OnDisable return to it.
 */
using Platform;

namespace Quenmark
{
    /// <summary>The buttons' press feedback: the target shrinks while pressed and springs back on release.</summary>
    public sealed class UIButtonScale : SObject, IUIPressHandler, IUIHoverHandler
    {
        public Transform? tweenTarget;
        public Vector3 hover = new(1.1f, 1.1f, 1.1f);
        public Vector3 pressed = new(0.9f, 0.9f, 0.9f);
        public float duration = 0.2f;
        Vector3 mScale;
        bool mStarted;

        protected override void Start() => Begin();

        void Begin()
        {
            // Capturing again during a press would take the shrunken scale as the resting one.
            if (mStarted) return;
            mStarted = true;
            tweenTarget ??= transform;
            mScale = tweenTarget.localScale;
        }

        public void OnPress(bool isPressed)
        {
            if (!enabled) return;
            Begin();
            if (tweenTarget == null) return;
            // The factor applies to the resting scale per axis: a rest of 2 with 0.9 gives 1.8.
            var to = isPressed ? mScale * pressed : mScale;
            var tween = TweenScale.Begin(tweenTarget.gameObject, duration, to);
            tween.method = UITweener.Method.EaseInOut;
        }

        // Hover is reported by the toolkit but this feedback answers presses only.
        public void OnHover(bool isOver) { }

        protected override void OnDisable()
        {
            if (!mStarted || tweenTarget == null) return;
            var tween = tweenTarget.GetComponent<TweenScale>();
            if (tween != null)
            {
                // Stops a running tween at the resting scale, so a button disabled while pressed
                // does not come back shrunken.
                tween.value = mScale;
                tween.enabled = false;
            }
            tweenTarget.localScale = mScale;
        }

        public override void DisposeObject() { }
    }
}
