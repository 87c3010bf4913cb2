using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace StartupBench;

/// <summary>
/// The floor the game's start-up is measured against: a minimal Raylib-cs program that opens a
/// window with the game's flags (1280×720, resizable, 4× MSAA, 60 frames a second), draws one frame
/// with a line of text and exits. It prints its milliseconds since the process started, as the game does.
/// </summary>
public static class Floor
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "floor");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("floor", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"floor\":{ms:0.0}}}"));
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Launches the floor once; its own milliseconds to the drawn frame, or null on failure.</summary>
    public static double? Launch(string benchDll, IDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(benchDll);
        info.ArgumentList.Add("--floor");
        foreach (var (k, v) in environment) info.Environment[k] = v;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        double? ms = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("{\"floor\":", StringComparison.Ordinal))
                ms = double.Parse(line["{\"floor\":".Length..^1], CultureInfo.InvariantCulture);
        process.WaitForExit();
        _ = errors.Result;
        return process.ExitCode == 0 ? ms : null;
    }
}
