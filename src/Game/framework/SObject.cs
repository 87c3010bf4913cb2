/*
 * Caches a behaviour's game object and transform on first use and lets Show and Hide switch its
 * active state, leaving each subclass to define what disposal does.
 */
using Platform;

namespace Quenmark
{
    /// <summary>Base of every behaviour of the framework and the game.</summary>
    public abstract class SObject : MonoBehaviour
    {
        protected GameObject? m_CacheGameObject;
        protected Transform? m_CacheTransform;

        public GameObject CacheGameObject => m_CacheGameObject ??= gameObject;
        public Transform CacheTransform => m_CacheTransform ??= transform;

        public abstract void DisposeObject();

        public virtual void Show() => CacheGameObject.SetActive(true);

        public virtual void Hide() => CacheGameObject.SetActive(false);
    }
}
