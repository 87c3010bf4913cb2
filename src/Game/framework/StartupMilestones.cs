namespace Quenmark
{
    /// <summary>
    /// Moments of the start-up that a host may want to time: the title ready for the player's
    /// answer or touch, and the lobby on screen. Raising one costs nothing when nobody listens.
    /// </summary>
    public static class StartupMilestones
    {
        public const string kTITLE_INTERACTIVE = "title-interactive";
        public const string kLOBBY = "lobby";

        /// <summary>The milestone's name and what the screen is waiting for (for example "download-prompt").</summary>
        public static event Action<string, string>? Reached;

        public static void Reach(string name, string detail = "") => Reached?.Invoke(name, detail);
    }
}
