/*
 * Drives a child process over a line protocol: one Base64 replay per line goes to its standard
 * input, and one JSON object per line comes back on its standard output. VerifyAsync hands over to
 * CheckAsync, which reuses the process in _process or has Start launch one, and Read turns the
 * answer line into a verdict. A failed launch, a timeout or a broken pipe becomes a refused
 * verdict, while the caller's own cancellation leaves as an exception. Answers are matched to
 * replays only by their order and nothing here takes a lock, so calls must not overlap.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Game.Backend.Replays;

/// <summary>
/// Checks replays with the game's own battle code, in a checker process of its own (the game's
/// state is process-wide and the service may share a process with a game). The process stays up
/// between checks, so only the first check pays for its start; a check over its time limit is stopped
/// with its process. One check at a time: <see cref="ReplayCheckQueue"/> sees to that.
/// </summary>
internal sealed class ProcessReplayVerifier(BackendOptions options, ILogger<ProcessReplayVerifier> logger) : IReplayVerifier, IDisposable
{
    /// <summary>
    /// Null before the first launch and after Stop; it may also hold a process that has since
    /// exited, so CheckAsync tests HasExited before reuse.
    /// </summary>
    private Process? _process;

    public Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancellationToken) => CheckAsync(replay, cancellationToken);

    private async Task<ReplayVerdict> CheckAsync(byte[] replay, CancellationToken cancellationToken)
    {
        Process process;
        try
        {
            process = _process is { HasExited: false } running ? running : Start();
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            // Start leaves _process null when it throws, so the next check tries a fresh launch.
            logger.LogError(exception, "The replay checker could not start");
            return ReplayVerdict.Refused("scores cannot be checked right now");
        }

        // Fires on the caller's cancellation or on the time limit; the catch filter below tells
        // them apart. With ReplayTimeLimitMs at 10000, the wait ends after 25000 ms.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // The checker stops itself at the limit; this is the backstop for one that hangs.
        limit.CancelAfter(options.ReplayTimeLimitMs * 2 + 5000);
        try
        {
            // Convert.ToBase64String adds no line breaks, so a replay always stays one line.
            await process.StandardInput.WriteLineAsync(Convert.ToBase64String(replay).AsMemory(), limit.Token);
            await process.StandardInput.FlushAsync(limit.Token);
            string? line = await process.StandardOutput.ReadLineAsync(limit.Token);
            // Null means the checker's output has ended, so this process can give no more answers.
            if (line is null)
            {
                logger.LogError("The replay checker stopped while checking a replay");
                Stop();
                return ReplayVerdict.Refused("the score could not be checked");
            }

            return Read(line);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            logger.LogWarning("A replay check took longer than its limit; the checker is restarted");
            // A checker left running could answer late, and that line would be taken for the next
            // replay's result.
            Stop();
            return ReplayVerdict.Refused("the replay took too long to check");
        }
        catch (IOException exception)
        {
            logger.LogError(exception, "The replay checker could not be reached");
            Stop();
            return ReplayVerdict.Refused("the score could not be checked");
        }
    }

    private static ReplayVerdict Read(string line)
    {
        try
        {
            using var answer = JsonDocument.Parse(line);
            var root = answer.RootElement;
            // Only a literal JSON true counts; a missing member or the text "true" is a refusal.
            bool reproduced = root.TryGetProperty("reproduced", out var r) && r.ValueKind == JsonValueKind.True;
            // A missing score, or a number that is not a whole long such as 12.5, becomes 0.
            long score = root.TryGetProperty("score", out var s) && s.TryGetInt64(out long v) ? v : 0;
            string? problem = root.TryGetProperty("problem", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            return reproduced ? new ReplayVerdict(true, score, null) : ReplayVerdict.Refused(problem ?? "the replay does not reproduce");
        }
        catch (JsonException)
        {
            return ReplayVerdict.Refused("the score could not be checked");
        }
    }

    private Process Start()
    {
        // Releases the handle of an exited checker and clears the field before anything below can
        // throw.
        Stop();
        ProcessStartInfo start;
        string checker;
        // A configured command wins over VerifierPath: its first item is the executable, the rest
        // go ahead of the options added below.
        if (options.VerifierCommand.Count > 0)
        {
            checker = string.Join(' ', options.VerifierCommand);
            start = new ProcessStartInfo(options.VerifierCommand[0]);
            foreach (string argument in options.VerifierCommand.Skip(1))
            {
                start.ArgumentList.Add(argument);
            }
        }
        else
        {
            checker = options.VerifierPath is { Length: > 0 } named ? Path.GetFullPath(named) : Path.Combine(AppContext.BaseDirectory, "Game.Verifier.dll");
            if (!File.Exists(checker))
            {
                throw new InvalidOperationException($"the replay checker is missing at {checker}");
            }

            start = new ProcessStartInfo(DotnetHost());
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(checker);
        }

        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        // Redirected streams require this to be false.
        start.UseShellExecute = false;
        start.ArgumentList.Add("--time-limit");
        // Milliseconds become seconds with a decimal point in any culture: 2500 gives "2.5".
        start.ArgumentList.Add((options.ReplayTimeLimitMs / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (string bundle in ScriptsBundles())
        {
            start.ArgumentList.Add("--scripts");
            start.ArgumentList.Add(bundle);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("the replay checker did not start");
        // Standard error must be drained, or a full pipe would block the checker in the middle of
        // a replay.
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                logger.LogDebug("Replay checker: {Line}", e.Data);
            }
        };
        process.BeginErrorReadLine();
        _process = process;
        logger.LogInformation("Replay checker started: {Checker}", checker);
        return process;
    }

    /// <summary>Every scripts bundle the service serves: a replay is checked on the tables it was recorded with.</summary>
    private IEnumerable<string> ScriptsBundles()
    {
        if (string.IsNullOrWhiteSpace(options.ContentRoot))
        {
            return [];
        }

        string root = Path.GetFullPath(options.ContentRoot);
        // A "server" folder under the content root takes precedence over the root itself.
        string served = Directory.Exists(Path.Combine(root, "server")) ? Path.Combine(root, "server") : root;
        string platform = Path.Combine(served, "AOS");
        // Picks AOS/<folder>/scripts where that file exists; ordinal sorting keeps the argument
        // order stable between starts.
        return Directory.Exists(platform)
            ? Directory.GetDirectories(platform).Select(d => Path.Combine(d, "scripts")).Where(File.Exists).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>The dotnet host that runs this service runs the checker too.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        // True when the service was launched as "dotnet app.dll"; a game's own executable has
        // another name and cannot host the checker.
        if (self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }

        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root))
        {
            string candidate = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // A bare name leaves the search to the system's PATH.
        return "dotnet";
    }

    private void Stop()
    {
        // Clearing the field first makes a repeated Stop do nothing.
        var process = _process;
        _process = null;
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                // The whole tree goes, since a configured command may be a wrapper with the real
                // checker as its child.
                process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }

        process.Dispose();
    }

    public void Dispose() => Stop();
}
