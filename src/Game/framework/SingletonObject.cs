namespace Quenmark
{
    /// <summary>A plain-object manager, created on first use and kept.</summary>
    public abstract class SingletonObject<T> where T : class, new()
    {
        protected static T? m_Instance;

        public static T Instance => m_Instance ??= new T();

        /// <summary>Drops the instance so the next use starts fresh (a new world in tests).</summary>
        public static void ResetInstance() => m_Instance = null;
    }
}
