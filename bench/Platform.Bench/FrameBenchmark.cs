namespace Platform.Bench;
static class FrameBenchmark { public static int Run(string[] args) => 0; }
