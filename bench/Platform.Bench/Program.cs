/*
 * Runs AudioCheck if the first argument is audio-check, otherwise FrameBenchmark.
 */
using Platform.Bench;

if (args.Length > 0 && args[0] == "audio-check") return AudioCheck.Run(args);
return FrameBenchmark.Run(args);
