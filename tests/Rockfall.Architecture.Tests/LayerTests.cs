/*
 * Checks on the built assemblies that references run in the allowed direction. The four assemblies
 * are loaded once into Code, which the rules query. LayerOf turns a namespace into an index in
 * GameLayers, and that index is the whole order: a smaller one is higher. Layers supplies one
 * theory case per row, another test makes sure no game namespace is missing from the table, and
 * the hub's registry is exempt from its layer's rule and has a test of its own.
 */
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using ArchType = ArchUnitNET.Domain.IType;

namespace Rockfall.Architecture.Tests;

/// <summary>
/// The direction of every reference in the game: the engine knows no game, only the Raylib layer knows Raylib,
/// and the game's layers, top first, use only themselves and the layers below. A cycle between layers needs a
/// reference against the order, so it fails here too.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Top first. A namespace belongs to the layer of its longest listed prefix.</summary>
    public static readonly (string Name, string[] Namespaces)[] GameLayers =
    {
        ("composition", new[] { "Rockfall.Flow.Composition", "Rockfall.Content", "Rockfall.Autoplay", "Rockfall.Standins" }),
        ("flow", new[] { "Rockfall.Flow" }),
        ("interface", new[] { "Rockfall.Ui" }),
        ("arena", new[] { "Rockfall.Arena", "Rockfall.Skills" }),
        ("progression", new[] { "Rockfall.Progression" }),
        ("stats", new[] { "Rockfall.Stats" }),
        ("interface kit", new[] { "Rockfall.Ui.Binding", "Rockfall.Ui.Formatting", "Rockfall.Ui.Flying", "Rockfall.Ui.Models" }),
        ("storage", new[] { "Rockfall.Storage", "Rockfall.Progression.Wallet" }),
        ("platform", new[] { "Rockfall.Services", "Rockfall.Flow.Sound" }),
        ("foundation", new[] { "Rockfall.Configs", "Rockfall.Flow.Hub", "Rockfall.Flow.Routines" }),
    };

    /// <summary>The hub's registry names the payload of each event, whatever layer the payload lives in.</summary>
    private const string HubRegistry = "Rockfall.Flow.Hub.Events";

    private static readonly System.Reflection.Assembly EngineAssembly = typeof(Engine.Hosting.EngineRuntime).Assembly;
    private static readonly System.Reflection.Assembly RaylibLayerAssembly = typeof(Engine.Raylib.RaylibHost).Assembly;
    private static readonly System.Reflection.Assembly GameAssembly = typeof(Flow.States.Game).Assembly;
    /// <summary>
    /// Loaded by name and not through one of its types, so it has to be where the test run can find
    /// it.
    /// </summary>
    private static readonly System.Reflection.Assembly DesktopAssembly = System.Reflection.Assembly.Load("Rockfall.Desktop");

    /// <summary>
    /// Static, because xUnit makes a new instance for each case and the load would be repeated. It
    /// must stay below the assembly fields: static initialisers run from top to bottom, and a field
    /// further down would still be null here.
    /// </summary>
    private static readonly ArchUnitNET.Domain.Architecture Code = new ArchLoader()
        .LoadAssemblies(EngineAssembly, RaylibLayerAssembly, GameAssembly, DesktopAssembly)
        .Build();

    [Fact]
    public void TheEngineUsesNoGameCode() =>
        Types().That().ResideInAssembly(EngineAssembly)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(GameAssembly).Or().ResideInAssembly(DesktopAssembly))
            .Check(Code);

    /// <summary>
    /// The Raylib layer's own assembly is missing from the checked ones, which is what permits it
    /// to use the library.
    /// </summary>
    [Fact]
    public void OnlyTheRaylibLayerUsesRaylib() =>
        Types().That().ResideInAssembly(EngineAssembly).Or().ResideInAssembly(GameAssembly).Or().ResideInAssembly(DesktopAssembly)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching("Raylib_cs*"))
            .Check(Code);

    [Fact]
    public void EveryGameNamespaceHasALayer()
    {
        // The layer rule passes over namespaces with index -1, so without this test a new
        // namespace could refer upwards unnoticed.
        var unplaced = GameTypes().Select(t => t.Namespace.FullName).Distinct().Where(ns => LayerOf(ns) < 0).ToList();
        Assert.True(unplaced.Count == 0, "No layer for: " + string.Join(", ", unplaced));
    }

    public static TheoryData<string> Layers()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameLayers)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALayerUsesOnlyItselfAndTheLayersBelow(string layer)
    {
        int index = Array.FindIndex(GameLayers, l => l.Name == layer);
        // The registry is left out because its events may carry payloads from higher layers;
        // TheHubRegistryNamesOnlyItsEventsAndTheirPayloads covers it.
        var members = GameTypes().Where(t => LayerOf(t.Namespace.FullName) == index && t.FullName != HubRegistry).ToList();
        // For "arena", index 3, these are the types of composition, flow and interface. Types
        // without a layer, at -1, must be kept out explicitly, since -1 is also less than the
        // index.
        var above = GameTypes().Where(t => LayerOf(t.Namespace.FullName) is var l && l >= 0 && l < index).ToList();
        // A layer without types would pass without testing anything, for instance after its
        // namespace was renamed.
        Assert.NotEmpty(members);
        // The top layer has nothing above it and so no rule to check.
        if (above.Count == 0)
            return;
        Types().That().Are(members).Should().NotDependOnAny(Types().That().Are(above))
            .Because($"the {layer} layer sits below {string.Join(", ", GameLayers.Take(index).Select(l => l.Name))}")
            .Check(Code);
    }

    [Fact]
    public void TheHubRegistryNamesOnlyItsEventsAndTheirPayloads()
    {
        var registry = GameTypes().Single(t => t.FullName == HubRegistry);
        // Relies on the foundation being the last row of the table, now index 9 of ten rows.
        int foundation = GameLayers.Length - 1;
        // Anything above the foundation that the registry uses must be the type argument of one of its events.
        var payloads = new HashSet<string>(registry is Class c
            ? c.Members.OfType<FieldMember>().SelectMany(f => f.GenericArguments.Select(a => a.Type.FullName))
            : Enumerable.Empty<string>());
        // Passes over targets outside the game assembly, in the foundation or without a layer;
        // what is left must be among the payloads.
        var stray = registry.Dependencies
            .Select(d => d.Target)
            .Where(t => t.Assembly.FullName == GameAssembly.FullName && LayerOf(t.Namespace.FullName) is var l && l >= 0 && l < foundation)
            .Select(t => t.FullName)
            .Where(name => !payloads.Contains(name))
            .Distinct()
            .ToList();
        Assert.True(stray.Count == 0, "The hub's registry uses more than its payloads: " + string.Join(", ", stray));
    }

    /// <summary>
    /// The prefix test keeps out types of the assembly that live in other namespaces, such as the
    /// global one, which would have no layer.
    /// </summary>
    private static IEnumerable<ArchType> GameTypes() =>
        Code.Types.Where(t => t.Assembly.FullName == GameAssembly.FullName && t.Namespace.FullName.StartsWith("Rockfall", StringComparison.Ordinal));

    /// <summary>The index of the layer whose longest prefix matches; -1 when none does.</summary>
    public static int LayerOf(string ns)
    {
        // "Rockfall.Ui.Binding" matches both "Rockfall.Ui", 11 characters, and itself, 19
        // characters. The longer prefix wins, so it belongs to the interface kit, index 6,
        // although the interface row comes first.
        int best = -1, bestLength = -1;
        for (int i = 0; i < GameLayers.Length; i++)
        {
            foreach (var prefix in GameLayers[i].Namespaces)
            {
                // The added dot stops a match in the middle of a word: "Rockfall.Uix" does not
                // belong to "Rockfall.Ui".
                bool matches = ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal);
                if (matches && prefix.Length > bestLength)
                {
                    best = i;
                    bestLength = prefix.Length;
                }
            }
        }
        return best;
    }
}
