using System.Diagnostics;
using System.Reflection;

namespace App.Tests;

/// <summary>Starts the built executable as its own process and collects what it printed.</summary>
internal static class ExecutableRun
{
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public static string AppDll
    {
        get
        {
            var configuration = typeof(ExecutableRun).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var dll = Path.Combine(RepositoryRoot, "src", "App", "bin", configuration, "net10.0", "Tumblewick.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the executable has not been built", dll);
            return dll;
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>What the window library says when the virtual screen it was given would not let it in.</summary>
    private const string ScreenRefused = "GLFW: Failed to initialize GLFW";

    /// <param name="environment">Variables to set for the child (a null value removes one).</param>
    /// <remarks>
    /// On a heavily loaded machine a virtual screen now and then refuses the game's connection (the
    /// window library reports it cannot open the display); that says nothing about the game, so such a
    /// run is tried again on a fresh screen, twice at most.
    /// </remarks>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var args = arguments.ToList();
        var result = RunOnce(program, args, timeout, environment);
        for (int retry = 0; retry < 2 && program == "xvfb-run" && result.ExitCode != 0 && result.Output.Contains(ScreenRefused); retry++)
            result = RunOnce(program, args, timeout, environment);
        return result;
    }

    private static (int ExitCode, string Output) RunOnce(string program, IEnumerable<string> arguments, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // xvfb-run removes a temporary folder of its own on the way out, and reports a failure there
        // as its exit code instead of the program's; given an auth file of ours it makes no folder.
        string? authFile = program == "xvfb-run" ? Path.Combine(Path.GetTempPath(), $"tumblewick-xauth-{Guid.NewGuid():N}") : null;
        if (authFile is not null)
        {
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(authFile);
            // Its free-number search starts at 99 for every caller, so runs started at once (tests in
            // parallel, other work on the machine) pick the same number and one of them finds the
            // other's server; a random start keeps them apart.
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(Random.Shared.Next(1000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} did not finish within {timeout.TotalSeconds} s");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            if (authFile is not null) File.Delete(authFile);
        }
    }
}
