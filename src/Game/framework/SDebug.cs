namespace Quenmark
{
    /// <summary>Thin wrappers over the platform log.</summary>
    public static class SDebug
    {
#if DEBUG
        public static bool isDebugBuild => true;
#else
        public static bool isDebugBuild => false;
#endif
        public static void Log(object message) => Platform.Debug.Log(message);
        public static void LogWarning(object message) => Platform.Debug.LogWarning(message);
        public static void LogError(object message) => Platform.Debug.LogError(message);

        public static void Assert(string message, bool condition)
        {
            if (!condition) Platform.Debug.LogError("Assertion failed: " + message);
        }
    }
}
