using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ironbrawl;

/// <summary>
/// The options of the command line, each declared once with its help and the check of its value.
/// A value check runs only when the option's text parsed, and the checks that combine options only
/// when every option parsed, so a check never reads a value that is not there.
/// </summary>
internal sealed class CommandLineOptions
{
    private readonly List<Func<ParseResult, string?>> _valueChecks = new();
    private readonly List<Func<ParseResult, string?>> _combinedChecks = new();

    public CommandLineOptions(RootCommand command)
    {
        Command = command;
    }

    public RootCommand Command { get; }

    /// <summary>Adds an option; <paramref name="check"/> returns the error for a value it refuses, or null.</summary>
    public Option<T> Add<T>(Option<T> option, Func<T, string?>? check = null)
    {
        Command.Options.Add(option);
        if (check is not null)
        {
            _valueChecks.Add(result => result.GetResult(option) is { Implicit: false } given && !result.Errors.Any(error => error.SymbolResult == given) ? check(result.GetValue(option)!) : null);
        }

        return option;
    }

    /// <summary>Reads a whole number in plain decimal digits, with an error that names the option.</summary>
    public static int? WholeNumber(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        var name = result.Parent is OptionResult option ? option.Option.Name : "the value";
        result.AddError($"{name} must be a whole number, not '{text}'.");
        return null;
    }

    /// <summary>A rule over several options' values, such as one option needing another.</summary>
    public void Require(Func<ParseResult, string?> rule) => _combinedChecks.Add(rule);

    /// <summary>Every error of the command line: the parser's, then the refused values, then the broken rules.</summary>
    public List<string> Errors(ParseResult result)
    {
        var errors = result.Errors.Select(error => error.Message).ToList();
        errors.AddRange(_valueChecks.Select(check => check(result)).OfType<string>());
        if (errors.Count == 0)
        {
            errors.AddRange(_combinedChecks.Select(check => check(result)).OfType<string>());
        }

        return errors;
    }
}
