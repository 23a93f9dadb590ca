using Microsoft.Extensions.Options;
using Orbisk.Server.Data;

namespace Orbisk.Server.Hosting;

/// <summary>
/// A server that cannot start says why in one line on the error stream, naming the file or the setting, and exits
/// with code 1: an operator reads the cause, not a stack trace, and a supervisor sees a plain failure.
/// </summary>
internal static class StartupFailure
{
    public const int ExitCode = 1;

    public static int Report(Exception failure)
    {
        Console.Error.WriteLine($"Orbisk server: cannot start: {Line(failure)}");
        return ExitCode;
    }

    public static string Line(Exception failure) => (failure switch
    {
        UnusableDatabaseException => failure.Message,
        OptionsValidationException settings => $"invalid settings: {string.Join(" ", settings.Failures)}",
        _ => $"{failure.Message} ({failure.GetType().Name})",
    }).ReplaceLineEndings(" ");
}
