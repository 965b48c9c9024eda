using System.CommandLine;
using System.Text;

namespace Rickshaw.Desktop.Options;

/// <summary>The --help text: usage, the player's options, then the development options under a heading of their own.</summary>
internal static class ProgramHelp
{
    private const int Width = 100;
    private const int Indent = 2;
    private const int Gap = 2;

    public static void Write(TextWriter output, IEnumerable<Option> player, IEnumerable<Option> development)
    {
        var (playerRows, developmentRows) = (player.Select(Row).ToList(), development.Select(Row).ToList());
        var labelWidth = playerRows.Concat(developmentRows).Max(row => row.Label.Length);

        output.WriteLine(ProgramCommand.Summary);
        output.WriteLine();
        output.WriteLine("Usage: RickshawRides [options]");
        Section(output, "Options:", playerRows, labelWidth);
        Section(output, "Development options (scenes, scripted runs, simulated machines, window-less modes):", developmentRows, labelWidth);
    }

    /// <summary>An option's names, with "&lt;value&gt;" when it takes one ("[value]" when the value may be left out; a plain switch takes none), and its description.</summary>
    private static (string Label, string Text) Row(Option option)
    {
        var names = string.Join(", ", option.Aliases.Where(alias => alias.StartsWith('-')).Order().Append(option.Name));
        var label = option.Arity.MaximumNumberOfValues == 0 || option.ValueType == typeof(bool) ? names
            : option.Arity.MinimumNumberOfValues == 0 ? $"{names} [{option.HelpName}]"
            : $"{names} <{option.HelpName}>";
        return (label, option.Description ?? "");
    }

    private static void Section(TextWriter output, string heading, IEnumerable<(string Label, string Text)> rows, int labelWidth)
    {
        output.WriteLine();
        output.WriteLine(heading);
        var textColumn = Indent + labelWidth + Gap;
        foreach (var (label, text) in rows)
        {
            var lines = Wrap(text, Math.Max(Width - textColumn, 30));
            output.WriteLine($"{new string(' ', Indent)}{label.PadRight(labelWidth + Gap)}{lines[0]}");
            foreach (var line in lines.Skip(1)) output.WriteLine($"{new string(' ', textColumn)}{line}");
        }
    }

    /// <summary>Breaks <paramref name="text"/> between words into lines of at most <paramref name="width"/> characters (a longer word stands alone).</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return lines;
    }
}
