/*
 * Carries ORD, a single integer that starts at 0.
 */
namespace BattleStandIn
{
    public class Pattern
    {
        public int ORD;
    }
}
