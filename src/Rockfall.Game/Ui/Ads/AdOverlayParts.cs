using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Ads;

/// <summary>The elements of the ad overlay that it drives, as its template built them.</summary>
public sealed class AdOverlayParts
{
    public required UiElement Panel { get; init; }
    public required UiText Feature { get; init; }
    public required UiText Message { get; init; }
    public required UiElement Countdown { get; init; }
    public required UiText CountdownLabel { get; init; }
    public required UiButton CloseButton { get; init; }
    public required UiButton SkipButton { get; init; }
    public required UiText SkipLabel { get; init; }
    public required UiElement Toast { get; init; }
    public required UiElement Banner { get; init; }
}
