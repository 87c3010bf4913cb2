namespace Quenmark
{
    /// <summary>A plain-object manager, created on first use and kept.</summary>
    public abstract class SingletonObject<T> where T : class, new()
    {
        protected static T? m_Instance;

        static SingletonObject() => GlobalState.RegisterPlainManager(ResetInstance);

        public static T Instance => m_Instance ??= new T();

        /// <summary>Drops the instance so the next use starts fresh; one that holds resources lets them go.</summary>
        public static void ResetInstance()
        {
            var old = m_Instance;
            m_Instance = null;
            (old as IDisposable)?.Dispose();
        }
    }
}
