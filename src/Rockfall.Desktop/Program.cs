/*
 * Returns 2 for rejected arguments, 0 after help, otherwise the result of DesktopGame.Run.
 */
using Rockfall.Desktop;

var options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.Write(DesktopOptions.Help);
    return 0;
}
return DesktopGame.Run(options);
