using Platform;

namespace Quenmark
{
    /// <summary>Scene look-ups under the pointer and legacy clip states.</summary>
    public sealed partial class UtilManager
    {
        /// <summary>The first scene object under the pointer as the camera sees it; none when nothing is there.</summary>
        public GameObject? GetTouchObject(Camera? camera) => GetTouchObject(camera, "");

        /// <summary>As <see cref="GetTouchObject(Camera)"/>, only when the object carries the tag (an empty tag name accepts any).</summary>
        public GameObject? GetTouchObject(Camera? camera, Enum tag) => GetTouchObject(camera, tag.ToString());

        GameObject? GetTouchObject(Camera? camera, string tag)
        {
            if (camera == null) return null;
            var world = camera.ScreenToWorldPoint(Input.mousePosition);
            var hit = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
            if (hit == null) return null;
            if (tag.Length > 0 && !hit.CompareTag(tag)) return null;
            return hit.gameObject;
        }

        /// <summary>The first UI object under the pointer that carries a T, or none.</summary>
        public T? GetTouchObject<T>() where T : class
        {
            var root = UIRoot.current;
            var events = UIEventSystem.current;
            if (root == null || events == null) return null;
            var pos = root.ScreenToUI(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            for (var t = events.Raycast(pos)?.transform; t != null; t = t.parent)
            {
                var found = t.gameObject.GetComponent<T>();
                if (found != null) return found;
            }
            return null;
        }

        /// <summary>The findIndex-th clip state (from 1) of a clip player; none when absent.</summary>
        public AnimationState? GetAnimationState(Platform.Animation? animation, int findIndex)
            => animation == null ? null : animation.GetState(findIndex - 1);

        /// <summary>The named clip state of a clip player; none when absent.</summary>
        public AnimationState? GetAnimationState(Platform.Animation? animation, string name)
            => animation == null ? null : animation[name];
    }
}
