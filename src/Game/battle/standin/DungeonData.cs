/*
 * Holds the player's battle progress, starting at world 1, stage 1.
 */
namespace BattleStandIn
{
    public class DungeonData
    {
        public int PLAY_WORLD = 1;
        public int PLAY_STAGE = 1;
        public float BEST_RECORD_VALUE;
        public int INFINITY_SCORE;
    }
}
