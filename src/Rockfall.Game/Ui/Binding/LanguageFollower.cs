namespace Rockfall.Ui.Binding;

/// <summary>Re-runs a callback on every language change while its owner is enabled (views that hold several phrases).</summary>
public sealed class LanguageFollower : AbstractLocalizedTextController
{
    private readonly Action _apply;

    public LanguageFollower(ViewContext context, string name, Action apply)
        : base(context, name, "") => _apply = apply;

    public override void SetLanguage() => _apply();

    public override void SetText(string newText)
    {
    }

    public override void SetFont()
    {
    }
}
