using R3;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Services.Localization;

namespace Rockfall.Ui.Binding;

/// <summary>
/// What every view needs of the engine: the tweens that animate it, the frames its bindings poll on, and the
/// phrases its labels show.
/// </summary>
public sealed class ViewContext
{
    public ViewContext(TweenRunner tweens, FrameProvider frames)
    {
        Tweens = tweens;
        Frames = frames;
    }

    public TweenRunner Tweens { get; }

    /// <summary>Bindings look at their property once per frame of this provider.</summary>
    public FrameProvider Frames { get; }

    /// <summary>The phrases and the current language; without the game's content every key reads as itself.</summary>
    public LanguageController Language { get; init; } = LanguageController.Empty();

    /// <summary>The phrase's text now (for texts set once a language change re-runs, see <see cref="Follow"/>).</summary>
    public string Phrase(string key) => Language.Get(key);

    /// <summary>Makes <paramref name="label"/> show the phrase of <paramref name="key"/> and follow the language; returns the label.</summary>
    public T Localize<T>(T label, string key) where T : UiText
    {
        label.Add(new LocalizedTextMeshController(this, label, key));
        return label;
    }

    /// <summary>Runs <paramref name="apply"/> now (once the owner is enabled) and after every language change while it is enabled.</summary>
    public void Follow(UiElement owner, Action apply) =>
        owner.Add(new LanguageFollower(this, "Language " + owner.Name, apply));
}
