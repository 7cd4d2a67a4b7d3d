/*
 * Checks which renderers a RenderList draws, in what order, and what commands reach the backend.
 * The constructor wires the parts together: textures are uploaded to a recording backend, and the
 * loop's Draw callback draws the list between BeginFrame and EndFrame. Tests create scene objects,
 * call Frame once and read the list's Items or the recorded commands. The camera stays at the
 * origin, so world (0, 0) is pixel (540, 960) and one unit is 120 pixels.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Testing;

namespace Rockfall.Engine.Tests.Rendering;

[Collection("Allocations")]
public class RenderListTests
{
    private readonly EngineRuntime _runtime = new();
    private readonly RecordingRenderBackend _backend = new();
    private readonly RenderContext _context;
    private readonly RenderList _list;

    public RenderListTests()
    {
        _runtime.RethrowExceptions(true);
        var textures = TextureLibrary.CreateDefault();
        textures.Upload(_backend);
        _context = new RenderContext(_backend, new Camera2D(), textures);
        _list = new RenderList(_runtime.Scenes);
        // Drawing happens only inside a frame, so Items and Commands must be read after Frame has
        // run.
        _runtime.Loop.Draw = () =>
        {
            _backend.BeginFrame(Color.Black);
            _list.Draw(_context);
            _backend.EndFrame();
        };
    }

    private SpriteRenderer Sprite(string name, int order, Vector2 position = default)
    {
        var o = _runtime.Scenes.CreateObject(name);
        o.Transform.Position = position;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = order;
        return sprite;
    }

    private void Frame() => _runtime.Step(1.0 / 60.0);

    [Fact]
    public void RenderersDrawByOrderAndKeepCreationOrderOnTies()
    {
        var a = Sprite("a", 5);
        var b = Sprite("b", -1);
        var c = Sprite("c", 5);
        var d = Sprite("d", 0);
        var e = Sprite("e", -1);

        Frame();

        // The orders are -1 (b, e), 0 (d) and 5 (a, c). Within a tie the earlier created comes
        // first, which an unstable sort would not guarantee.
        Assert.Equal(new[] { b, e, d, a, c }, _list.Items);
        Assert.Equal(5, _backend.Commands.Count);
    }

    [Fact]
    public void DisabledRenderersAndInactiveObjectsAreLeftOut()
    {
        var shown = Sprite("shown", 0);
        var disabled = Sprite("disabled", 0);
        var hidden = Sprite("hidden", 0);
        var child = Sprite("child", 0);
        // The child is itself active and enabled; it is left out only because its parent is
        // switched off.
        child.Transform.SetParent(hidden.Transform);
        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);

        Frame();

        Assert.Equal(new[] { shown }, _list.Items);
    }

    [Fact]
    public void ASpriteLandsWhereTheCameraShowsItsObjectAtItsScaledSize()
    {
        var sprite = Sprite("stone", 0, new Vector2(1, 2));
        sprite.Size = new Vector2(1.5f, 1f);
        sprite.Color = Color.HexOrThrow("#FF8800");
        sprite.Transform.LocalScale = new Vector2(2f, 3f);
        sprite.Transform.Rotation = 30f;

        Frame();

        var drawn = Assert.Single(_backend.Commands);
        Assert.Equal(RenderCommandKind.Sprite, drawn.Kind);
        // World y points up and screen y down, so 2 units up subtract 240 pixels: (660, 720).
        Assert.Equal(new Vector2(540 + 120, 960 - 240), drawn.Position);
        // Size times scale times 120 pixels, for each axis: both come to 360.
        Assert.Equal(new Vector2(1.5f * 2 * 120, 1f * 3 * 120), drawn.Size);
        Assert.Equal(30f, drawn.Rotation, 3);
        Assert.Equal(sprite.Color, drawn.Color);
        // The test sets no texture key, so this also fixes the circle as the default.
        Assert.Equal(_context.Textures.Get(TextureKeys.Circle), drawn.Texture);
    }

    [Fact]
    public void AnUnknownTextureKeyDrawsNothingInsteadOfFailing()
    {
        var sprite = Sprite("odd", 0);
        sprite.TextureKey = "no such texture";

        Frame();

        Assert.Empty(_backend.Commands);
    }

    [Fact]
    public void WorldTextIsSizedInWorldUnitsAndItsNumberStringIsReused()
    {
        var o = _runtime.Scenes.CreateObject("label");
        var text = o.AddComponent<TextRenderer>();
        text.Size = 0.5f;
        text.SetNumber(42);
        string first = text.Text;

        text.SetNumber(42);
        // Same compares references: an equal but newly built string would fail.
        Assert.Same(first, text.Text);
        // The text for 42 already exists at this point, so the hundred calls measure only the
        // repeated case.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            text.SetNumber(42);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A different number must replace the kept string, or the label would go on showing 42.
        text.SetNumber(41);
        Frame();

        var drawn = Assert.Single(_backend.Commands);
        Assert.Equal("41", drawn.Text);
        // 0.5 units at 120 pixels each.
        Assert.Equal(60f, drawn.FontSize);
        Assert.Equal(new Vector2(540, 960), drawn.Position);
    }
}
