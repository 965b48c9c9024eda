using System.Diagnostics;

namespace Rickshaw.Tests.Desktop;

/// <summary>
/// The program in its store stress mode (no window): each <see cref="Step"/> makes it save a counter one higher
/// in a frame and answers what it saved; <see cref="End"/> closes its input as quitting does, <see cref="Kill"/> kills it.
/// </summary>
internal sealed class StoreStressRun : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _errors;

    public StoreStressRun(string prefs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in new[] { ProgramRun.Program, "--store-stress", "--prefs", prefs }) start.ArgumentList.Add(word);
        ProgramRun.UseTempHome(start);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        _errors = _process.StandardError.ReadToEndAsync();
        var first = ReadLine();
        Started = first.StartsWith("started ", StringComparison.Ordinal) ? int.Parse(first[8..]) : throw new InvalidOperationException($"unexpected first line '{first}'");
    }

    /// <summary>The counter the program read from the store at its start.</summary>
    public int Started { get; }

    /// <summary>One frame that raises the counter; its answer, "saved N" or "unsaved N".</summary>
    public string Step()
    {
        _process.StandardInput.WriteLine();
        _process.StandardInput.Flush();
        return ReadLine();
    }

    /// <summary>Queues <paramref name="frames"/> steps without waiting for their answers.</summary>
    public void Queue(int frames)
    {
        _process.StandardInput.Write(new string('\n', frames));
        _process.StandardInput.Flush();
    }

    /// <summary>The next answer, null once the program's output has ended.</summary>
    public string? TryReadLine() => _process.StandardOutput.ReadLine();

    /// <summary>Ends the input, waits for the program to quit and returns its exit code and error output.</summary>
    public (int ExitCode, string Errors) End()
    {
        _process.StandardInput.Close();
        return Wait();
    }

    /// <summary>Kills the program (SIGKILL) and returns what it had printed on its error writer.</summary>
    public string Kill()
    {
        _process.Kill();
        return Wait().Errors;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private (int ExitCode, string Errors) Wait()
    {
        if (!_process.WaitForExit(30_000)) throw new TimeoutException("the program did not end");
        return (_process.ExitCode, _errors.Result);
    }

    private string ReadLine() => TryReadLine() ?? throw new InvalidOperationException($"the program ended early: {_errors.Result}");
}
