using System.Diagnostics;

namespace Game.Tests.Program;

/// <summary>The desktop program run as a player runs it: its own process, headless, its terminal output read.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();
    readonly List<string> errors = new();

    GameProcess(Process process) => this.process = process;

    public static GameProcess Start(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        StartIn(AppContext.BaseDirectory, [], environment, args);

    /// <summary>The program in <paramref name="folder"/>, started through <paramref name="runAs"/> (a command that runs it as another user) when given.</summary>
    public static GameProcess StartIn(string folder, string[] runAs, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(runAs.Length > 0 ? runAs[0] : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (runAs.Length > 0)
        {
            foreach (var a in runAs[1..]) start.ArgumentList.Add(a);
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(Path.Combine(folder, "IceCream.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        var game = new GameProcess(Process.Start(start)!);
        game.process.OutputDataReceived += (_, e) => game.Heard(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Heard(e.Data, error: true);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    public static GameProcess Start(params string[] args) => Start(null, args);

    /// <summary>
    /// The program started by a shell, as a player types it, so that an argument can hold bytes that are not UTF-8:
    /// written "\0377", as printf's %b reads them (a .NET string would reach the program as U+FFFD).
    /// </summary>
    public static GameProcess StartFromShell(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        StartIn(AppContext.BaseDirectory, ["/bin/sh", "-c", "for a; do set -- \"$@\" \"$(printf '%b' \"$a\")\"; shift; done; exec \"$@\"", "sh"],
            environment, args);

    void Heard(string? line, bool error = false)
    {
        if (line == null) return;
        lock (lines)
        {
            lines.Add(line);
            if (error) errors.Add(line);
        }
    }

    /// <summary>What the program printed on stderr.</summary>
    public IReadOnlyList<string> Errors
    {
        get { lock (lines) return errors.ToArray(); }
    }

    public bool Printed(string text)
    {
        lock (lines) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public bool Running => !process.HasExited;

    /// <summary>Waits for a line holding <paramref name="text"/>; false when the program ended or time ran out first.</summary>
    public bool WaitFor(string text, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Printed(text)) return true;
            if (process.HasExited) return Printed(text);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>The exit status, after waiting for the end (and for the last output).</summary>
    public int Wait(int seconds = 120)
    {
        if (!process.WaitForExit(seconds * 1000)) throw new TimeoutException("the game did not end");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Stops the game where it is (as a debugger would), so a test can change its files between two frames; Linux and the like only.</summary>
    public void Pause() => Signal("-STOP");

    public void Resume() => Signal("-CONT");

    void Signal(string which)
    {
        using var kill = Process.Start("kill", [which, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill {which} {process.Id} failed");
    }

    /// <summary>Ends the game as a crash or the task manager would.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
