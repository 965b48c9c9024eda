using System.Diagnostics;

namespace Rickshaw.Tests.Desktop;

/// <summary>Runs the built program as a player would start it, under a virtual display when there is no real one.</summary>
internal static class ProgramRun
{
    public static (int ExitCode, string Errors) Start(IReadOnlyList<string> arguments, bool withDisplay = true, int timeoutSeconds = 120)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "RickshawRides.dll");
        var useXvfb = withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(useXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (useXvfb)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" }) start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (!withDisplay)
        {
            start.Environment["DISPLAY"] = "";
            start.Environment["WAYLAND_DISPLAY"] = "";
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s");
        }
        return (process.ExitCode, errors.Result);
    }
}
