using Platform;

namespace Quenmark
{
    /// <summary>
    /// Everything the game keeps beyond one scene world, put back to a fresh start by one call: the
    /// scene managers (disposed with their world; the values a run keeps are fields of these managers,
    /// so they start afresh with them), the plain-object managers, the settings read from content,
    /// the game clock and the built-in files read so far. The game's own restart and
    /// every test fixture go through <see cref="Reset"/>, so no piece of state can be forgotten by one
    /// of them. Configuration given at start (data folder, backend address, service settings) and the
    /// preference store on disk are not state of a run and stay.
    /// </summary>
    public static class GlobalState
    {
        static readonly object s_Gate = new();
        static readonly List<Action> s_SceneManagers = new();
        static readonly List<Action> s_PlainManagers = new();

        /// <summary>Called once per scene manager type, on its first use.</summary>
        internal static void RegisterSceneManager(Action dispose)
        {
            lock (s_Gate) s_SceneManagers.Add(dispose);
        }

        /// <summary>Called once per plain manager type, on its first use.</summary>
        internal static void RegisterPlainManager(Action reset)
        {
            lock (s_Gate) s_PlainManagers.Add(reset);
        }

        /// <summary>Disposes the managers of the current world, forgets every run-wide value and makes a fresh world current.</summary>
        public static World Reset()
        {
            Action[] scene, plain;
            lock (s_Gate)
            {
                scene = s_SceneManagers.ToArray();
                plain = s_PlainManagers.ToArray();
            }
            // Scene managers first, while their world is still current: they let go of static
            // events and destroy their own objects.
            foreach (var dispose in scene) Run(dispose);
            foreach (var reset in plain) Run(reset);
            LocalizationSettings.ResetInstance();
            AssetBundleSetting.ResetInstance();
            global::GameClock.Reset();
            // A new start reads its built-in files again rather than the last run's copies.
            Resources.ClearCache();
            return World.Reset();
        }

        static void Run(Action action)
        {
            try { action(); }
            catch (Exception e) { Debug.LogError("A manager could not be reset: " + e); }
        }
    }
}
