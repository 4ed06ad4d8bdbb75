/*
 * Sets the invariant culture, parses the arguments and passes them to the headless or the window
 * run, whose result becomes the exit code. Arguments that do not parse print the message and the
 * usage and give 2.
 */
using System.Globalization;
using Engine;

// The default cultures reach threads started later, the current ones this thread, so numbers read
// and print alike on both.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Headless && options.Screenshots.Count > 0)
{
    Console.Error.WriteLine("--screenshot needs the window; it is ignored with --headless");
}
return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
