using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Hub;

namespace Rockfall.Progression.Rewards;

/// <summary>
/// The background in use, stored by key, and a fresh one for every level drawn among the open backgrounds.
/// The arena's backdrop draws what <c>Events.SetBackground</c> announces and, in a new scene, the current one.
/// </summary>
public sealed class BackgroundManager : IBackgroundManager
{
    public const string SelectedKey = "SelectedBackground_";

    private readonly Background[] _backgrounds;
    private readonly IEncryptedPreferences _preferences;
    private readonly IRandom _random;
    private readonly List<Background> _open = new();
    private Background _current;

    public BackgroundManager(BackgroundsConfig config, IEncryptedPreferences preferences, IRandom random)
    {
        if (config.Backgrounds.Length == 0)
            throw new InvalidOperationException("At least one background must be configured");
        _backgrounds = config.Backgrounds;
        _preferences = preferences;
        _random = random;
        _current = ReadCurrent();
        SetBackground(_current);
    }

    public IReadOnlyList<Background> Backgrounds => _backgrounds;

    /// <summary>How many times a background was drawn for a level.</summary>
    public int Selections { get; private set; }

    /// <summary>
    /// The background in use. Read from the store once: only this manager writes its key, and bullets ask for it
    /// every time one is fired.
    /// </summary>
    public Background CurrentBackground
    {
        get => _current;
        private set
        {
            _current = value;
            _preferences.SetString(SelectedKey, value.key);
        }
    }

    private Background ReadCurrent()
    {
        {
            string stored = _preferences.GetString(SelectedKey, "") ?? "";
            Background? found = null;
            if (stored.Length == 0)
            {
                foreach (var back in _backgrounds)
                {
                    if (back.IsOpen(_preferences))
                    {
                        found = back;
                        break;
                    }
                }
            }
            else
            {
                foreach (var back in _backgrounds)
                {
                    if (back.key == stored)
                    {
                        found = back;
                        break;
                    }
                }
            }
            return found ?? _backgrounds[0];
        }
    }

    public void SetBackground(Background? back)
    {
        if (back == null)
            return;
        if (!ReferenceEquals(back, CurrentBackground))
            CurrentBackground = back;
        Events.SetBackground.Call(back);
    }

    /// <summary>
    /// Draws among the open backgrounds only, so a background unlocked as a reward really comes into play;
    /// with none open (a content fault), among all of them.
    /// </summary>
    public void SelectRandom()
    {
        Selections++;
        _open.Clear();
        foreach (var back in _backgrounds)
        {
            if (back.IsOpen(_preferences))
                _open.Add(back);
        }
        var from = _open.Count > 0 ? (IReadOnlyList<Background>)_open : _backgrounds;
        // With one to choose from nothing is drawn, so the run's random sequence stays as it was until a reward opens another.
        SetBackground(from[from.Count == 1 ? 0 : _random.Range(0, from.Count)]);
    }
}
