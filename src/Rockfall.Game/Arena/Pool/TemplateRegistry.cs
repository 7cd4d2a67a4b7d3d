namespace Rockfall.Arena.Pool;

/// <summary>The game's templates ("prefabs") by resource path, such as "PoolObjects/Stone".</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, object> _templates = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>Adds a template under its path; a path is used once.</summary>
    public TemplateRegistry Add(string path, object template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(path, template))
            throw new ArgumentException($"A template is already registered at \"{path}\".", nameof(path));
        _order.Add(path);
        return this;
    }

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <summary>The template at the path; a missing path is a packaging fault.</summary>
    public T Get<T>(string path) where T : class
    {
        if (!_templates.TryGetValue(path, out var template))
            throw new KeyNotFoundException($"No template at \"{path}\".");
        return template as T ?? throw new InvalidCastException($"The template at \"{path}\" is a {template.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Every template of the kind directly or deeper in the folder, in registration order.</summary>
    public List<T> InFolder<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<T>();
        foreach (var path in _order)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && _templates[path] is T template)
                found.Add(template);
        }
        return found;
    }
}
