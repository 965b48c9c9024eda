using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Rickshaw.Desktop.Options;

/// <summary>
/// The kinds of value the program's options take, each parsed by the option itself so that a bad value is one
/// plain sentence naming the option and what it takes (never a type name or a stack trace).
/// </summary>
internal static class OptionKinds
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="range"/> says the range in words, for the error.</summary>
    public static Option<int?> WholeNumber(string name, string helpName, string description, int min, int max, string range) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
            result.AddError(IsDigits(text.TrimStart('-', '+')) ? $"{name} {text} is out of range: {range}" : $"{name} {text}: not a whole number");
            return null;
        },
    };

    /// <summary>A path to a file; an empty one is refused.</summary>
    public static Option<string?> FilePath(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "path" };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value.Length == 0) result.AddError($"{name} needs a file path, not an empty word");
        });
        return option;
    }

    /// <summary>A switch given alone (true), with "true" or "false", or not at all (null: the settings file decides).</summary>
    public static Option<bool?> Switch(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "true|false",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0) return true;
            var text = result.Tokens[0].Value;
            if (bool.TryParse(text, out var value)) return value;
            result.AddError($"{name} {text}: give true, false or nothing");
            return null;
        },
    };

    /// <summary>One of the names of <paramref name="values"/>, answered with its value; the help lists the names after <paramref name="description"/>.</summary>
    public static Option<T> OneOf<T>(string name, string description, IReadOnlyDictionary<string, T> values, string fallback)
    {
        var option = Named(name, "name", $"{description}: {string.Join(", ", values.Keys)} (default: {fallback})", values, values[fallback]);
        option.DefaultValueFactory = _ => values[fallback];
        return option;
    }

    /// <summary>One of the names of <paramref name="values"/> for this run, or null when not given (the settings file decides).</summary>
    public static Option<T?> OneOfForRun<T>(string name, string helpName, string description, IReadOnlyDictionary<string, T> values) where T : struct =>
        Named<T?>(name, helpName, $"{description}: {string.Join(", ", values.Keys)} (default: the settings file's)", values.ToDictionary(pair => pair.Key, pair => (T?)pair.Value), null);

    private static Option<T> Named<T>(string name, string helpName, string description, IReadOnlyDictionary<string, T> values, T whenWrong) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (values.TryGetValue(text, out var value)) return value;
            result.AddError($"{name} {text}: not one of {string.Join(", ", values.Keys)}");
            return whenWrong;
        },
    };

    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);
}
