using Rockfall.Desktop;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Raylib;
using Rockfall.Engine.Rendering;

var options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}

using var sink = new SerilogSink(logDirectory: null, console: true);
Log.SetSinks(sink);

var runtime = new EngineRuntime(options.Seed);
runtime.InstallReactiveDefaults();

var hostOptions = new RaylibHostOptions
{
    Window = new RaylibWindowOptions { Width = options.WindowWidth, Height = options.WindowHeight },
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    ScreenshotEvery = options.ScreenshotEvery,
    ScreenshotDirectory = options.ScreenshotDir,
};

RaylibHost host;
try
{
    host = new RaylibHost(hostOptions, runtime);
}
catch (Exception e) when (e is ContentFileException or DisplayUnavailableException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

using (host)
{
    EngineDemo.Register(runtime.Scenes);
    host.AttachUi(EngineDemoUi.Build());
    runtime.Scenes.LoadScene(EngineDemo.SceneName);
    return host.Run();
}
