using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Binding;

/// <summary>Shows a phrase on an interface label, in the current language.</summary>
public sealed class LocalizedTextMeshController : AbstractLocalizedTextController
{
    public LocalizedTextMeshController(ViewContext context, UiText txt, string key)
        : base(context, "Phrase " + key, key) => this.txt = txt;

    public UiText txt { get; }

    /// <summary>The font the label should use now (one font covers every shipped language, so the renderer keeps its own).</summary>
    public string? Font { get; private set; }

    public override void SetText(string newText)
    {
        txt.Text = newText;
        SetFont();
    }

    public override void SetFont() => Font = frase?.GetFontByLang(languages.Language) ?? languages.Font;
}
