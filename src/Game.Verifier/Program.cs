// Runs the checker on the console streams and returns its exit code.
return GameVerifier.ReplayChecker.Run(args, Console.In, Console.Out, Console.Error);
