/*
 * Checks the review service against a real dialog built from its template on a headless host, with
 * fake preferences holding what a choice stores. The tests call Request, click the dialog's own
 * buttons, and read the outcome from the dialog's visibility, HasRated or the stored stars. Xunit
 * builds a new instance for each test, so a rating stored in one does not reach the next.
 */
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Services.Review;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Review;

namespace Rockfall.Tests.Services.Review;

/// <summary>The rating dialog in front of the review request: when it opens, and what a choice stores.</summary>
[Collection("Scene")]
public sealed class PlatformReviewServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly FakeEncryptedPreferences _preferences = new();
    private readonly ReviewDialog _dialog;
    private readonly PlatformReviewService _review;

    public PlatformReviewServiceTests()
    {
        _dialog = ReviewDialogTemplate.Create(_host.Runtime.Ui, new ViewContext(_host.Runtime.Tweens, _host.Runtime.FrameProvider));
        _review = new PlatformReviewService(_dialog, _preferences);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheCallbackLearnsOfTheRequestBeforeTheDialogOpens()
    {
        bool? openWhenCalled = null;

        // A refused request would leave null here, and Assert.False fails on null, so that one
        // assertion proves both that the callback got true and that the dialog was still closed.
        _review.Request(ok => openWhenCalled = ok ? _dialog.IsShowing : null);

        Assert.False(openWhenCalled);
        Assert.True(_dialog.IsShowing);
    }

    [Theory]
    [InlineData(0, false)] // "Not now": asked again next time
    [InlineData(4, true)]  // rated: never asked again, the stars stored
    public void AChoiceClosesTheDialogAndOnlyARatingStopsIt(int stars, bool stored)
    {
        _review.Request(null);
        // Stars is zero-based, so four stars clicks Stars[3]; zero has no star to click and stands
        // for the other button.
        if (stars == 0)
            _dialog.NotNow.Click();
        else
            _dialog.Stars[stars - 1].Click();

        Assert.False(_dialog.IsShowing);
        Assert.Equal(stored, _review.HasRated);
        Assert.Equal(stored ? stars : 0, _preferences.GetInt(PlatformReviewService.StarsKey));
        _review.Request(null);
        Assert.Equal(!stored, _dialog.IsShowing);
    }

    [Fact]
    public void ARequestWhileTheDialogIsOpenOpensNoSecond()
    {
        int results = 0;
        _review.Request(_ => results++);
        _review.Request(_ => results++);

        _dialog.NotNow.Click();

        Assert.False(_dialog.IsShowing);
        Assert.Equal(2, results); // each request is answered; the one dialog serves both
    }
}
