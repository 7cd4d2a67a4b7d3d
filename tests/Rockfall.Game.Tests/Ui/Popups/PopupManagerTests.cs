/*
 * Checks the popup manager on a bare canvas, using a template that builds a NotePopup for each
 * NoteModel shown and records it in _made in order of creation. Show hands back only the model, so
 * the tests reach the popup itself through _made by index. Showing and hiding take frames, so the
 * tests step the harness before they look at the outcome.
 */
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Tests.Ui.Popups;

public sealed class PopupManagerTests
{
    private sealed class NoteModel : BasePopupModel
    {
    }

    private sealed class NotePopup : PopupBase
    {
        public NotePopup(ViewContext context, NoteModel model) : base(context, "Note")
        {
            Model = model;
            // The tests close a popup through its model; this subscription is what turns that into
            // hiding the element.
            model.OnClose += () => Hide(null);
        }

        public NoteModel Model { get; }
    }

    private readonly UiHarness _ui = new();
    private readonly PopupManager _popups;
    private readonly List<NotePopup> _made = new();

    public PopupManagerTests()
    {
        _popups = new PopupManager(_ui.Canvas);
        _popups.SetTemplate<NoteModel>(model =>
        {
            var popup = new NotePopup(_ui.Context, model);
            _made.Add(popup);
            return popup;
        });
    }

    [Fact]
    public void PopupsOpenedOneAfterTheOtherAreBothShownTheSecondOnTop()
    {
        int shown = 0;
        var first = _popups.Show<NoteModel>(() => shown++);
        var second = _popups.Show<NoteModel>(() => shown++);

        Assert.NotSame(first, second);
        Assert.Equal(0, shown);
        // FramesUntil gives 0 if the condition already holds and -1 if it never does, so a result
        // above 0 means both end callbacks ran, and only after at least one frame.
        Assert.True(_ui.FramesUntil(() => shown == 2) > 0);
        Assert.True(_made[0].IsActive && _made[1].IsActive);
        Assert.True(_made[1].SiblingIndex > _made[0].SiblingIndex);
    }

    [Fact]
    public void AHiddenPopupIsGoneAndTheNextShowMakesAFreshOne()
    {
        var first = _popups.Show<NoteModel>(null);
        _ui.Step(30);

        first.Close();
        Assert.True(_ui.FramesUntil(() => _made[0].IsDestroyed) > 0);
        Assert.Null(_made[0].Parent);

        var second = _popups.Show<NoteModel>(null);
        Assert.NotSame(first, second);
        Assert.Equal(2, _made.Count);
        Assert.Same(_ui.Canvas, _made[1].Parent);
    }

    [Fact]
    public void APopupTakesEveryPressOverIt()
    {
        _popups.Show<NoteModel>(null);
        _ui.Step(30);

        Assert.True(_ui.Runtime.Ui.PointerDown(new System.Numerics.Vector2(40f, 40f)));
        _ui.Runtime.Ui.PointerUp(new System.Numerics.Vector2(40f, 40f));
    }

    /// <summary>
    /// The shared manager has a template for NoteModel, so this case needs a new manager without
    /// one.
    /// </summary>
    [Fact]
    public void AKindWithoutATemplateIsAWiringFault() =>
        Assert.Throws<InvalidOperationException>(() => new PopupManager(_ui.Canvas).Show<NoteModel>(null));
}
