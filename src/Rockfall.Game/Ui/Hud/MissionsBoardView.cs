/*
 * Picks one mission from the missions service and shows it through a child view. Inject stores the
 * services, connects the child to the model owned here and fills it. Refresh then repeats the
 * choice on each enable and each language change, so the card follows completed missions and
 * translated texts. OnDestroy drops the language subscription and disposes the model.
 */
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Missions;
using Rockfall.Services.Localization;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Popups;

namespace Rockfall.Ui.Hud;

/// <summary>The main screen's mission card: the first mission still open (the last one once all are done), refreshed each time the screen shows.</summary>
public sealed class MissionsBoardView : ViewBase
{
    private readonly MissionInfoViewModel _model = new();
    private readonly MissionInfoView _view;
    private IMissionsService? _missions;
    private IEncryptedPreferences? _flags;
    private LanguageController? _language;

    public MissionsBoardView(ViewContext context, string name, MissionInfoView view)
        : base(context, name)
    {
        _view = view;
        Add(view);
    }

    /// <summary>The mission on show, if any.</summary>
    public Mission? Shown { get; private set; }

    public void Inject(IMissionsService missions, IEncryptedPreferences flags, LanguageController language)
    {
        _missions = missions;
        _flags = flags;
        _language = language;
        _view.Inject(_model);
        Refresh();
        if (language != null)
            language.setLanguageEvent += Refresh;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>
    /// Returns early while the services are missing, since the view can be enabled before Inject
    /// has run.
    /// </summary>
    public void Refresh()
    {
        if (_missions == null || _flags == null)
            return;
        var list = _missions.Missions;
        Mission? shown = null;
        for (int i = 0; i < list.Count && shown == null; i++)
        {
            if (!list[i].IsComplete)
                shown = list[i];
        }
        // With every mission complete the loop finds nothing and the last entry is taken; an empty
        // list leaves null, which turns the card off.
        shown ??= list.Count > 0 ? list[^1] : null;
        Shown = shown;
        IsActive = shown != null;
        if (shown != null)
            _model.Fill(shown, _flags, _language, isNew: false);
    }

    protected override void OnDestroy()
    {
        if (_language != null)
            _language.setLanguageEvent -= Refresh;
        _model.Dispose();
        base.OnDestroy();
    }
}
