using Rockfall.Services.Localization;

namespace Rockfall.Ui.Binding;

/// <summary>
/// Keeps a label in step with the language while it is enabled: it follows the language changes of its
/// phrase's database from each enabling to the next disabling, and takes the current language at once on
/// every enabling, so a label that was hidden for a while never shows a stale language.
/// </summary>
public abstract class AbstractLocalizedTextController : ViewBase
{
    private readonly Action _setLanguage;
    private LocalizedFrasesDatabase? _database;
    private bool _subscribed;
    private string _key;

    protected AbstractLocalizedTextController(ViewContext context, string name, string key)
        : base(context, name)
    {
        _key = key;
        _setLanguage = SetLanguage;
        IgnoreLayout = true;
        BlocksRaycasts = false;
        Find();
    }

    protected LanguageController languages => Context.Language;

    /// <summary>The phrase's key; a new key takes effect at once when enabled.</summary>
    public string key
    {
        get => _key;
        set
        {
            if (string.Equals(_key, value, StringComparison.Ordinal))
                return;
            bool wasSubscribed = _subscribed;
            Unsubscribe();
            _key = value;
            Find();
            if (wasSubscribed)
                Subscribe();
            if (IsEnabled)
                SetLanguage();
        }
    }

    /// <summary>The value put into the phrase's {0}, or none.</summary>
    public string? parameter { get; private set; }

    protected LocalizedFrase? frase { get; private set; }

    public bool IsFollowingLanguage => _subscribed;

    public void SetParameter(string? value)
    {
        parameter = value;
        if (IsEnabled)
            SetLanguage();
    }

    public virtual void SetLanguage()
    {
        if (frase == null)
        {
            languages.ReportMissing(_key);
            SetText(_key);
        }
        else
            SetText(parameter == null ? frase.GetValueByLang(languages.Language) : frase.GetValue(languages.Language, parameter));
        SetFont();
    }

    public abstract void SetText(string newText);

    public abstract void SetFont();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        SetLanguage();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Find()
    {
        if (languages.TryFind(_key, out var phrase, out var database))
        {
            frase = phrase;
            _database = database;
        }
        else
        {
            frase = null;
            _database = null;
        }
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        if (_database != null)
            _database.AddSetLanguageEvent(_setLanguage);
        else
            languages.setLanguageEvent += _setLanguage;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_database != null)
            _database.RemoveSetLanguageEvent(_setLanguage);
        else
            languages.setLanguageEvent -= _setLanguage;
    }
}
