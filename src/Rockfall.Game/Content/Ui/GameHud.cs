/*
 * Keeps the level interface's canvas together with the four screens built on it, so its holder can
 * reach each screen by its own type. Disposing it disposes the canvas; the screens get no call of
 * their own.
 */
using Rockfall.Ui.Screens;

namespace Rockfall.Content.Ui;

/// <summary>The "Main" scene's interface: the main, game, level-complete and level-failed screens.</summary>
public sealed class GameHud : IDisposable
{
    public GameHud(HudCanvas canvas, MainScreen main, GameScreen game, LevelCompleteScreen complete, LevelFailedScreen failed)
    {
        Canvas = canvas;
        Main = main;
        Game = game;
        Complete = complete;
        Failed = failed;
    }

    public HudCanvas Canvas { get; }
    public MainScreen Main { get; }
    public GameScreen Game { get; }
    public LevelCompleteScreen Complete { get; }
    public LevelFailedScreen Failed { get; }

    public void Dispose() => Canvas.Dispose();
}
