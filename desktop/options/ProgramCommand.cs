using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Rickshaw.Desktop.Options;

/// <summary>
/// The command line as a whole: parses it, answers --help and --version, and runs the program. Anything the command
/// line gets wrong (an unknown option, a bad or out-of-range value) is one line each on the error writer and exit
/// code <see cref="BadUsage"/>, before anything else happens.
/// </summary>
internal static class ProgramCommand
{
    public const int BadUsage = 2;

    public const string Summary = "Rickshaw Rides: drive passengers through the city";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = new ProgramOptions();
        var root = new RootCommand(Summary);
        foreach (var option in options.Player.Concat(options.Development)) root.Options.Add(option);
        options.AddCombinedChecks(root);
        foreach (var option in root.Options)
        {
            if (option is HelpOption help) (help.Description, help.Action) = ("show this help", new HelpAnswer(options, root));
            if (option is VersionOption version) (version.Description, version.Action) = ("print the program's version", new VersionAnswer());
        }
        root.SetAction(result => options.Run(result, output, errors));

        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
            return BadUsage;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    /// <summary>The program's version: the assembly's informational version, which the build takes from the version number in Directory.Build.props.</summary>
    public static string Version =>
        typeof(ProgramCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private sealed class HelpAnswer(ProgramOptions options, RootCommand root) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var own = root.Options.Where(option => option is HelpOption or VersionOption);
            ProgramHelp.Write(parseResult.InvocationConfiguration.Output, options.Player.Concat(own), options.Development);
            return 0;
        }
    }

    private sealed class VersionAnswer : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"Rickshaw Rides {Version}");
            return 0;
        }
    }
}
