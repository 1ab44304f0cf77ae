// Checks of option values that the parser alone lets through: empty or option-like paths, numbers that are not finite.
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ninefold.Desktop.CommandLine;

/// <summary>Adds validators that turn odd values into the one-line usage error (exit code 2).</summary>
public static class OptionChecks
{
    /// <summary>The value must name a file or folder: not empty, not another option, a path the system takes.</summary>
    public static void IsPath<T>(Option<T> option)
    {
        option.Validators.Add(result =>
        {
            if (result.Implicit || result.Tokens.Count == 0) return;
            var value = result.Tokens[0].Value;
            if (string.IsNullOrWhiteSpace(value)) result.AddError($"{option.Name} needs a path, not an empty text");
            else if (value.StartsWith("--", StringComparison.Ordinal))
                result.AddError($"{option.Name} needs a path, but '{value}' is an option (a path that begins with -- can be given as ./{value})");
            else if (value.Contains('\0')) result.AddError($"{option.Name}: the path holds a NUL character");
            else
            {
                try
                {
                    Path.GetFullPath(value);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                {
                    result.AddError($"{option.Name}: '{value}' is not a path ({e.Message})");
                }
            }
        });
    }

    /// <summary>The value must be a finite number of seconds from 0 to <paramref name="max"/>.</summary>
    public static void IsSeconds(Option<double> option, double max)
    {
        option.Validators.Add(result =>
        {
            if (result.Implicit || result.Tokens.Count == 0) return;
            var value = result.GetValueOrDefault<double>();
            if (!double.IsFinite(value) || value < 0 || value > max)
                result.AddError($"{option.Name}: '{result.Tokens[0].Value}' is not a number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}");
        });
    }
}
