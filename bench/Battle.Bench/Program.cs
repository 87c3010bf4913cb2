/*
 * Hands the command line to BattleBenchmark.Run and exits with its result.
 */
using Battle.Bench;

return BattleBenchmark.Run(args);
