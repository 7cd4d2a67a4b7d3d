using Rockfall.Desktop;

var options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
return DesktopGame.Run(options);
