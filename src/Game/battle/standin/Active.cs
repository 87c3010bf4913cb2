/*
 * Pairs an effect's type number with its value for equipment.
 */
namespace BattleStandIn
{
    public class Active
    {
        public int TYPE;
        public float VALUE;
    }
}
