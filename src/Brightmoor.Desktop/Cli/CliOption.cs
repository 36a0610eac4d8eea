using System.CommandLine;
using System.Globalization;

namespace Brightmoor.Desktop.Cli;

/// <summary>
/// Every option of every command is made here, so each kind of value is read and refused the same way: a number
/// that is not a whole number or lies outside its range, an empty file name and an option given twice each end
/// the parse with one line naming the option and what it takes.
/// </summary>
public static class CliOption
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, <paramref name="fallback"/> when left out.</summary>
    public static Option<int> Number(string name, int min, int max, int fallback, string description) =>
        Valued(new Option<int>(name) { Description = $"{description} ({Span(min, max)})", HelpName = "N", DefaultValueFactory = _ => fallback },
            text => (TryInt(text, out var n) && n >= min && n <= max, n), "a whole number from " + Span(min, max));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, null when left out.</summary>
    public static Option<int?> OptionalNumber(string name, int min, int max, string description) =>
        Valued(new Option<int?>(name) { Description = $"{description} ({Span(min, max)})", HelpName = "N" },
            text => (TryInt(text, out var n) && n >= min && n <= max, n), "a whole number from " + Span(min, max));

    /// <summary>One of <paramref name="values"/>, <paramref name="fallback"/> when left out.</summary>
    public static Option<int> OneOf(string name, IReadOnlyList<int> values, int fallback, string description)
    {
        var choice = "one of " + string.Join(", ", values);
        return Valued(new Option<int>(name) { Description = $"{description} ({choice})", HelpName = "N", DefaultValueFactory = _ => fallback },
            text => (TryInt(text, out var n) && values.Contains(n), n), choice);
    }

    /// <summary>A text such as a file name, null when left out; an empty one is refused.</summary>
    public static Option<string?> Text(string name, string helpName, string description) =>
        Valued(new Option<string?>(name) { Description = description, HelpName = helpName },
            text => (text.Trim().Length > 0, text), "a " + helpName.ToLowerInvariant());

    /// <summary>A switch that takes no value: present or not.</summary>
    public static Option<bool> Flag(string name, string description) =>
        Once(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero });

    /// <summary>
    /// What <paramref name="command"/> does once its command line has parsed cleanly: first the rules between
    /// its options (<paramref name="rules"/> returns the complaint, or null), which refuse the command line as a
    /// bad option would, then <paramref name="action"/>.
    /// </summary>
    public static void SetAction(Command command, Func<ParseResult, string?> rules, Func<ParseResult, int> action) =>
        command.SetAction(r => rules(r) is { } complaint ? GameCommandLine.Refuse(complaint, r.InvocationConfiguration.Error) : action(r));

    /// <summary>
    /// An option that takes one value, read by <paramref name="read"/>; a value it does not take is refused with
    /// "<c>--name takes <paramref name="takes"/>, not 'value'</c>".
    /// </summary>
    private static Option<T> Valued<T>(Option<T> option, Func<string, (bool Ok, T Value)> read, string takes)
    {
        // Each use of the option brings one value; a second use reaches the parser, which refuses it by name.
        option.Arity = ArgumentArity.OneOrMore;
        option.AllowMultipleArgumentsPerToken = false;
        option.CustomParser = r =>
        {
            if (r.Tokens.Count != 1) return default;
            var text = r.Tokens[0].Value;
            var (ok, value) = read(text);
            if (!ok) r.AddError($"{option.Name} takes {takes}, not '{text}'");
            return value;
        };
        return Once(option);
    }

    private static Option<T> Once<T>(Option<T> option)
    {
        option.Validators.Add(r =>
        {
            if (r.IdentifierTokenCount > 1) r.AddError($"{option.Name} is given more than once");
        });
        return option;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string Span(int min, int max) => string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
}
