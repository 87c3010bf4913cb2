/*
 * Holds one manager per type T on its own game object. Instance reuses the held one while it
 * belongs to the current world, then searches the scene, and creates one last. A callback
 * registered with GlobalState disposes it.
 */
using Platform;

namespace Quenmark
{
    /// <summary>A manager that lives on a scene object of its own, reached through <see cref="Instance"/>.</summary>
    public abstract class SingletonGameObject<T> : SObject where T : SingletonGameObject<T>, new()
    {
        protected static T? m_Instance;

        static SingletonGameObject() => GlobalState.RegisterSceneManager(static () =>
        {
            // A manager from another world fails HasInstance, so it is only forgotten, not
            // destroyed.
            if (HasInstance) m_Instance!.DisposeObject();
            m_Instance = null;
        });

        public static T Instance
        {
            get
            {
                if (m_Instance != null && m_Instance.gameObject.world == World.Current) return m_Instance;
                m_Instance = Object.FindObjectOfType<T>();
                if (m_Instance == null)
                {
                    var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                    m_Instance = go.AddComponent<T>();
                    Object.DontDestroyOnLoad(go);
                }
                return m_Instance;
            }
        }

        /// <summary>Whether the manager exists now, without creating it.</summary>
        public static bool HasInstance => m_Instance != null && m_Instance.gameObject.world == World.Current;

        public override void DisposeObject()
        {
            var go = m_Instance != null ? m_Instance.gameObject : null;
            m_Instance = null;
            // Immediate destruction keeps the next Instance call from finding the dying object in
            // its search.
            if (go != null) Object.DestroyImmediate(go);
        }
    }
}
