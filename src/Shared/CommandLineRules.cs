using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Velmora.Cli;

/// <summary>
/// The command-line conventions both programs follow, in one file compiled into each: "--name value" and
/// "--name=value", "-h"/"--help" (and "-?"), "--version", no response files, an option given twice is refused, and
/// every refusal is a message on standard error and exit status <see cref="UsageExitCode"/>.
/// </summary>
internal static class CommandLineRules
{
    /// <summary>Exit status for a command line that cannot be used.</summary>
    public const int UsageExitCode = 2;

    // "@file" arguments stay arguments: a path may start with "@".
    private static readonly ParserConfiguration Parser = new() { ResponseFileTokenReplacer = null };

    /// <summary>A root command with the shared help ("--help", "-h") and version options.</summary>
    public static RootCommand Root(string description, string? helpFooter = null)
    {
        var root = new RootCommand(description);
        root.Directives.Clear(); // "[suggest]" and the like are arguments like any other, and refused
        for (var i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is HelpOption)
                root.Options.RemoveAt(i);
        }
        var help = new HelpOption("--help", "-h", "-?"); // "-?" as the server always took it
        if (helpFooter is not null && help.Action is HelpAction standard)
            help.Action = new HelpWithFooter(standard, helpFooter);
        root.Options.Insert(0, help);
        return root;
    }

    /// <summary>An option without a value ("--autoplay"); "--autoplay=false" turns it off again.</summary>
    public static Option<bool> Flag(string name, string description)
    {
        var option = new Option<bool>(name) { Description = description };
        option.Validators.Add(OnlyOnce);
        return option;
    }

    /// <summary>
    /// An option with one value, checked by <paramref name="parse"/>, which returns the value or throws
    /// <see cref="FormatException"/> with the reason (shown as "NAME: reason").
    /// </summary>
    public static Option<T> Value<T>(string name, string helpName, string description, Func<string, T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                // "--frames --autoplay": the next option is not a value
                if (result.Tokens.Count == 0 || result.Tokens[0].Value.Length == 0 || result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                {
                    result.AddError($"{name} needs a value");
                    return default!;
                }
                try
                {
                    return parse(result.Tokens[0].Value);
                }
                catch (FormatException ex)
                {
                    result.AddError($"{name} {ex.Message}");
                    return default!;
                }
            },
        };
        option.Validators.Add(OnlyOnce);
        return option;
    }

    /// <summary>An option that may be given several times, one value each ("--trusted-proxy A --trusted-proxy B").</summary>
    public static Option<string[]> Repeatable(string name, string helpName, string description, Action<string> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        var option = new Option<string[]>(name) { Description = description, HelpName = helpName, AllowMultipleArgumentsPerToken = false };
        option.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                try
                {
                    check(token.Value);
                }
                catch (FormatException ex)
                {
                    result.AddError($"{name} {ex.Message}");
                }
            }
        });
        return option;
    }

    /// <summary>A path made absolute; a path that cannot be one throws <see cref="FormatException"/> with the reason.</summary>
    public static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"needs a usable path, not \"{path}\"", ex);
        }
    }

    public static ParseResult Parse(RootCommand root, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Parse(args, Parser);
    }

    /// <summary>The errors of <paramref name="result"/>, one a line, or null when the command line is usable.</summary>
    public static string? Errors(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // The parser still reads a leading "[name]" as a directive, and passes over it when none is known.
        var messages = result.Errors.Select(e => e.Message)
            .Concat(result.Tokens.Where(t => t.Type == TokenType.Directive).Select(t => $"Unrecognized command or argument '{t.Value}'."))
            .Distinct(StringComparer.Ordinal)
            .ToList();
        return messages.Count == 0 ? null : string.Join('\n', messages);
    }

    /// <summary>True when the command line asks for the help or the version (and has no error).</summary>
    public static bool AsksForInformation(ParseResult result) => Errors(result) is null && result.Action is not null;

    /// <summary>Writes the help or the version text that <paramref name="result"/> asks for.</summary>
    public static void WriteInformation(ParseResult result, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
    }

    /// <summary>The help text of <paramref name="root"/>, as "--help" prints it.</summary>
    public static string HelpText(RootCommand root)
    {
        using var text = new StringWriter();
        WriteInformation(Parse(root, ["--help"]), text);
        return text.ToString();
    }

    /// <summary>Prints a refusal the same way in both programs and returns <see cref="UsageExitCode"/>.</summary>
    public static int Refuse(string program, string message, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        foreach (var line in message.Split('\n'))
            error.WriteLine($"{program}: {line}");
        error.WriteLine($"{program} --help lists the options.");
        return UsageExitCode;
    }

    private static void OnlyOnce(OptionResult result)
    {
        if (result.IdentifierTokenCount > 1)
            result.AddError($"{result.Option.Name} is given twice");
    }

    /// <summary>The standard help, then a few lines of our own.</summary>
    private sealed class HelpWithFooter(HelpAction standard, string footer) : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            var status = standard.Invoke(parseResult);
            parseResult.InvocationConfiguration.Output.WriteLine(footer);
            return status;
        }
    }
}
