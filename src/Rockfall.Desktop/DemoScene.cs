/*
 * Simulates four bouncing balls and paints the whole picture with direct drawing calls. Frame
 * advances the balls and stores the pointer; Draw only reads that state. Balls live in world units
 * and go through the camera to the screen, while the title and the button are placed in screen
 * units. Later calls paint over earlier ones, so the order in Draw is the layering.
 */
using System.Numerics;
using Rockfall.Engine.Raylib;
using Rockfall.Engine.Rendering;

namespace Rockfall.Desktop;

/// <summary>A few stones bouncing on the floor and a title: proves the window, textures and font work.</summary>
internal sealed class DemoScene : IHostedGame
{
    private const float FloorY = -6f;
    private const float Gravity = -18f;

    private static readonly Color SkyTop = Color.HexOrThrow("#2B3A67");
    private static readonly Color SkyBottom = Color.HexOrThrow("#7A9CC6");
    private static readonly Color Floor = Color.HexOrThrow("#3D2F4F");
    private static readonly Color FloorEdge = Color.HexOrThrow("#5B4A70");

    private readonly TextureLibrary _textures;
    private readonly Camera2D _camera = new();
    private readonly Ball[] _balls =
    {
        new(-2.6f, 3f, 1.3f, 0.9f, Color.HexOrThrow("#F25F5C"), "12"),
        new(0.4f, 5.5f, -0.8f, 1.25f, Color.HexOrThrow("#FFE066"), "37"),
        new(2.8f, 1.5f, -1.6f, 0.7f, Color.HexOrThrow("#70C1B3"), "5"),
        new(-0.9f, 0.5f, 2.1f, 0.55f, Color.HexOrThrow("#B39DDB"), "3"),
    };
    /// <summary>
    /// Kept from Frame because Draw is not handed the pointer.
    /// </summary>
    private Vector2 _pointer;

    public DemoScene(TextureLibrary textures) => _textures = textures;

    public void Frame(float deltaTime, in PointerState pointer)
    {
        _pointer = pointer.Position;
        float halfWidth = Camera2D.ViewSize.X * 0.5f;
        for (int i = 0; i < _balls.Length; i++)
        {
            // Taken by reference because Ball is a struct: changes to a copy would never reach the
            // array.
            ref var b = ref _balls[i];
            b.VelocityY += Gravity * deltaTime;
            b.X += b.VelocityX * deltaTime;
            b.Y += b.VelocityY * deltaTime;
            if (b.Y - b.Radius < FloorY)
            {
                // Lifted onto the floor first, so the launch speed below starts from a known
                // height. For the first ball the rise is 3 + 6 - 0.9 = 8.1, giving sqrt(2 * 18 *
                // 8.1), about 17.1 units per second.
                b.Y = FloorY + b.Radius;
                // Every bounce reaches the same height: the demo never settles.
                b.VelocityY = MathF.Sqrt(2f * -Gravity * (b.Height - FloorY - b.Radius));
            }
            if (b.X - b.Radius < -halfWidth || b.X + b.Radius > halfWidth)
            {
                b.VelocityX = -b.VelocityX;
                // Without this the ball could still be past the wall next frame and turn back into
                // it. Math.Clamp throws when its minimum exceeds its maximum, so the view must be
                // at least as wide as the ball.
                b.X = Math.Clamp(b.X, -halfWidth + b.Radius, halfWidth - b.Radius);
            }
        }
    }

    public void Draw(IRenderBackend r)
    {
        var screen = r.ScreenSize;
        r.DrawGradient(new ScreenRect(0, 0, screen.X, screen.Y), SkyTop, SkyBottom);
        // Screen Y grows downward, so the floor runs from here to the bottom edge.
        float floorTop = _camera.WorldToScreen(new Vector2(0, FloorY)).Y;
        r.DrawRect(new ScreenRect(0, floorTop, screen.X, screen.Y - floorTop), Floor);
        r.DrawRect(new ScreenRect(0, floorTop, screen.X, 14), FloorEdge);

        // All shadows go down before any stone, so a shadow never darkens a neighbouring stone.
        for (int i = 0; i < _balls.Length; i++)
            DrawShadow(r, _balls[i], floorTop);
        for (int i = 0; i < _balls.Length; i++)
            DrawStone(r, _balls[i]);

        var title = new TextStyle(150, Color.White).WithOutline(Color.HexOrThrow("#1B2340"), 10).WithPivot(new Vector2(0.5f, 0f));
        r.DrawText("Rockfall", new Vector2(screen.X * 0.5f, 150), title);
        var sub = new TextStyle(54, Color.White.WithAlpha(0.9f)).WithPivot(new Vector2(0.5f, 0f));
        r.DrawText("Камни падают · Stones fall", new Vector2(screen.X * 0.5f, 330), sub);

        // Spans x 240 to 840, which centres it on a screen 1080 wide; unlike the title it does not
        // follow screen.X.
        var panel = new ScreenRect(240, 1380, 600, 150);
        // The darker copy sits 14 lower and is drawn first, so only its bottom edge shows, as the
        // button's thickness.
        r.DrawRoundedRect(new ScreenRect(panel.X, panel.Y + 14, panel.Width, panel.Height), 50, Color.HexOrThrow("#C7412F"));
        r.DrawRoundedRect(panel, 50, Color.HexOrThrow("#F25F5C"));
        r.DrawText("PLAY", panel.Center, new TextStyle(84, Color.White).WithPivot(new Vector2(0.5f)));

        r.DrawRing(_pointer, 26, 34, Color.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Shrinks and fades the shadow as the ball rises. At 5 units up fade is 0.5, so the width
    /// factor is 0.8 and the alpha 0.275; from 8.5 units on fade stays at 0.15.
    /// </summary>
    private void DrawShadow(IRenderBackend r, in Ball b, float floorTop)
    {
        float height = b.Y - b.Radius - FloorY;
        float fade = Math.Clamp(1f - height / 10f, 0.15f, 1f);
        float width = Camera2D.WorldToScreenLength(b.Radius * 2.2f) * (0.6f + 0.4f * fade);
        // Only X comes from the ball; Y is tied to the floor, so the shadow stays down while the
        // ball flies.
        var shadow = new Sprite(_textures.Get(TextureKeys.Shadow), new Vector2(_camera.WorldToScreen(new Vector2(b.X, 0)).X, floorTop + 6),
            new Vector2(width, width * 0.3f), Color.Black.WithAlpha(0.55f * fade));
        r.DrawSprite(shadow);
    }

    /// <summary>
    /// Builds the stone from stacked sprites, all sized from its diameter d. The dark disc is full
    /// size and the coloured one 0.9 of it, which leaves a rim 0.05 d wide.
    /// </summary>
    private void DrawStone(IRenderBackend r, in Ball b)
    {
        var center = _camera.WorldToScreen(new Vector2(b.X, b.Y));
        float d = Camera2D.WorldToScreenLength(b.Radius * 2f);
        var size = new Vector2(d);
        var dark = Color.Lerp(b.Color, Color.Black, 0.35f);
        r.DrawSprite(new Sprite(_textures.Get(TextureKeys.Circle), center, size, dark));
        r.DrawSprite(new Sprite(_textures.Get(TextureKeys.Circle), center, size * 0.9f, b.Color));
        r.DrawSprite(new Sprite(_textures.Get(TextureKeys.Stone), center, size * 0.9f, dark.WithAlpha(0.3f)));
        var highlight = center + new Vector2(-d * 0.2f, -d * 0.2f);
        r.DrawSprite(new Sprite(_textures.Get(TextureKeys.Spark), highlight, size * 0.45f, Color.White.WithAlpha(0.35f)));
        var label = new TextStyle(d * 0.42f, Color.White).WithOutline(Color.HexOrThrow("#222222"), d * 0.035f).WithPivot(new Vector2(0.5f));
        r.DrawText(b.Label, center, label);
    }

    private struct Ball
    {
        /// <summary>
        /// X and Y are the centre, in world units.
        /// </summary>
        public float X, Y, VelocityX, VelocityY, Radius, Height;
        public Color Color;
        public string Label;

        public Ball(float x, float y, float vx, float radius, Color color, string label)
        {
            X = x;
            Y = y;
            VelocityX = vx;
            VelocityY = 0f;
            Radius = radius;
            // The start height doubles as the bounce height: the ball begins at its peak with no
            // vertical speed and returns there.
            Height = y;
            Color = color;
            Label = label;
        }
    }
}
