using Rockfall.Ui.Binding;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Ui.Screens;

public sealed class ScreensManagerTests
{
    private readonly List<string> _log = new();
    private readonly ViewModelsProvider _models = new();
    private readonly ScreensManager _screens;

    public ScreensManagerTests()
    {
        Bind(new MainScreenModel(), "main");
        Bind(new GameScreenModel(), "game");
        Bind(new LevelCompleteScreenModel(), "complete");
        Bind(new LevelFailedScreenModel(), "failed");
        Bind(new DemoScreenModel(), "demo");
        _screens = new ScreensManager(_models);
    }

    // Each screen's view, as far as the manager can tell: what it was asked and whether it got an end callback.
    private void Bind<T>(T model, string name) where T : AbstractScreenModel
    {
        _models.Bind(model);
        model.ShowAction = end => _log.Add("show " + name + (end == null ? "" : " +end"));
        model.HideAction = end => _log.Add("hide " + name + (end == null ? "" : " +end"));
    }

    private void Run(string op)
    {
        Action end = () => _log.Add("end");
        switch (op)
        {
            case "main": _screens.Show<MainScreenModel>(end); break;
            case "game": _screens.Show<GameScreenModel>(end); break;
            case "complete": _screens.Show<LevelCompleteScreenModel>(end); break;
            case "demo": _screens.Show<DemoScreenModel>(end); break;
            case "hide": _screens.Hide(end); break;
            case "reset": _screens.Reset(); break;
            default: throw new ArgumentException(op);
        }
    }

    public static TheoryData<string, string> Switches => new()
    {
        // Showing the current screen again does nothing and reports no end.
        { "main main", "show main +end" },
        // The old screen hides without an end callback while the new one shows.
        { "game complete", "show game +end|hide game|show complete +end" },
        // Hide passes no end callback on and leaves nothing current, so the next show hides nothing.
        { "main hide main", "show main +end|hide main|show main +end" },
        { "hide", "" },
        // Reset forgets the current screen without hiding it and unbinds the level screens.
        { "main reset main demo", "show main +end|show demo +end" },
        // The demo screen keeps its binding through a reset.
        { "reset demo", "show demo +end" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchingFollowsTheRules(string ops, string expected)
    {
        foreach (var op in ops.Split(' '))
            Run(op);

        Assert.Equal(expected, string.Join("|", _log));
    }

    [Fact]
    public void ShowReturnsTheSharedModel()
    {
        var model = _screens.Show<LevelCompleteScreenModel>(null);

        Assert.Same(_models.GetView<LevelCompleteScreenModel>(), model);
        Assert.Same(model, _screens.Current);
        Assert.Same(model, _screens.Show<LevelCompleteScreenModel>(null));
    }
}
