using System.Text;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// This run's log file: every line the program writes on its console also goes to rickshaw-rides.log in the state
/// folder, flushed as it is written, so a fault report can carry it, with facts (<see cref="Note"/>) that only the log
/// holds, keeping the console quiet. Each start moves the earlier runs' logs up one
/// (rickshaw-rides.1.log is the run before) and keeps <see cref="KeptRuns"/> of them; one run writes at most
/// <see cref="MaxChars"/> characters. A log that cannot be opened is said once and the program goes on with its console only.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "rickshaw-rides.log";
    public const int KeptRuns = 3;
    public const int MaxChars = 512 * 1024;

    private readonly CappedFileWriter? _file;

    private RunLog(string? path, CappedFileWriter? file, TextWriter output, TextWriter errors)
    {
        Path = path;
        _file = file;
        Output = file is null ? output : TextWriter.Synchronized(new TeeWriter(output, file));
        Errors = file is null ? errors : TextWriter.Synchronized(new TeeWriter(errors, file));
    }

    /// <summary>The log file's path; null when it could not be opened.</summary>
    public string? Path { get; }

    /// <summary>Standard output and the log.</summary>
    public TextWriter Output { get; }

    /// <summary>Standard error and the log.</summary>
    public TextWriter Errors { get; }

    /// <summary>Writes <paramref name="line"/> to the log alone (facts of the machine and the window).</summary>
    public void Note(string line) => _file?.WriteLine(line);

    /// <summary>Starts this run's log in <paramref name="folder"/>, after moving the earlier runs' logs up one.</summary>
    public static RunLog Open(string folder, TextWriter output, TextWriter errors)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            for (var run = KeptRuns; run >= 1; run--)
            {
                var older = Earlier(folder, run);
                var newer = run == 1 ? path : Earlier(folder, run - 1);
                if (File.Exists(newer)) File.Move(newer, older, overwrite: true);
            }
            var file = new CappedFileWriter(path, MaxChars);
            return new RunLog(path, file, output, errors);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"log: cannot write {path} ({fault.Message}); this run's messages go to the console only");
            return new RunLog(null, null, output, errors);
        }
    }

    /// <summary>The log of the run <paramref name="runsAgo"/> runs before this one.</summary>
    public static string Earlier(string folder, int runsAgo) =>
        System.IO.Path.Combine(folder, $"{System.IO.Path.GetFileNameWithoutExtension(FileName)}.{runsAgo}{System.IO.Path.GetExtension(FileName)}");

    /// <summary>Writes what is known of a fault that ends the program, and tells the player where the log is.</summary>
    public void Fatal(object fault)
    {
        Errors.WriteLine($"[{Rickshaw.Platform.Engine.GameVersion.Text}] fatal fault, the game stops: {fault}");
        Errors.WriteLine(Path is null
            ? "Rickshaw Rides stopped on a fault. Please report it with the lines above."
            : $"Rickshaw Rides stopped on a fault. Its log is {Path}: please attach it to your report.");
        Errors.Flush();
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>Writes each character to two writers.</summary>
    private sealed class TeeWriter(TextWriter first, TextWriter second) : TextWriter
    {
        public override Encoding Encoding => first.Encoding;

        public override void Write(char value)
        {
            first.Write(value);
            second.Write(value);
        }

        public override void Write(string? value)
        {
            first.Write(value);
            second.Write(value);
        }

        public override void Flush()
        {
            first.Flush();
            second.Flush();
        }
    }

    /// <summary>A file that takes up to a number of characters, then one line saying the rest is not kept; flushed at each line.</summary>
    private sealed class CappedFileWriter(string path, int maxChars) : TextWriter
    {
        private readonly StreamWriter _file = new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        private int _written;
        private bool _full;

        public override Encoding Encoding => _file.Encoding;

        public override void Write(char value) => Write(value.ToString());

        public override void Write(string? value)
        {
            lock (_file)
            {
                if (!_full && !string.IsNullOrEmpty(value)) Append(value);
            }
        }

        private void Append(string value)
        {
            try
            {
                if (_written + value.Length > maxChars)
                {
                    _full = true;
                    _file.WriteLine();
                    _file.WriteLine($"log: over {maxChars / 1024} KB, the rest of this run is not kept");
                }
                else
                {
                    _written += value.Length;
                    _file.Write(value);
                }
                if (_full || value.Length == 0 || value.Contains('\n')) _file.Flush();
            }
            catch (IOException)
            {
                // A full disk stops the log, never the game.
                _full = true;
            }
        }

        public override void Flush()
        {
            lock (_file)
            {
                if (!_full) Append("");
            }
        }

        // Lines that come later (from a thread still running as the program ends) are dropped.
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                lock (_file)
                {
                    _full = true;
                    try
                    {
                        _file.Dispose();
                    }
                    catch (IOException)
                    {
                    }
                }
            base.Dispose(disposing);
        }
    }
}
