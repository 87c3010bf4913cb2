/*
 * Parses the arguments, then prints the usage or runs the build, whose result becomes the exit
 * code; bad arguments give 2, the listed failures 1.
 */
using GameContent.Build;

try
{
    var options = BuildOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(BuildOptions.Usage);
        return 0;
    }
    return BuildRunner.Run(options, Console.Out);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    Console.Error.WriteLine(BuildOptions.Usage);
    return 2;
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
