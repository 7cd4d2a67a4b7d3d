/*
 * Builds a coin from the unit configuration's coin settings. The root carries the body, the
 * collider and the Coin component, while the Face child carries CoinSpin and holds the fill, ring,
 * mark and shine under it, so they follow its transform. Picture sizes and offsets are fractions
 * of the diameter, so changing the radius scales the picture and the collider together. Drawing
 * orders run from ArenaOrders.Coin to five above it, which keeps the whole coin below the bullets.
 */
using System.Numerics;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Player;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Storage;

namespace Rockfall.Content.PoolObjects;

/// <summary>"PoolObjects/Coin": a gold disc with a darker rim, an inner ring and a shine, spinning on a small bouncy body.</summary>
public sealed class CoinTemplate(PoolObjectServices services) : PoolObjectTemplate<Coin>
{
    public const string TemplatePath = "PoolObjects/Coin";

    private static readonly Color Rim = Color.HexOrThrow("#C98A0B");
    private static readonly Color Face = Color.HexOrThrow("#FFC83D");
    private static readonly Color Inner = Color.HexOrThrow("#E9A514");

    public override string Path => TemplatePath;

    protected override Coin BuildElement(SceneObject root, PoolsManager pool)
    {
        var settings = services.Configs.Get<PlayerUnitConfig>().coin;
        var scenes = root.Manager;
        float d = settings.radius * 2f;

        // Sliding, not rolling: a rolling disc never stops on a flat floor.
        root.AddComponent(new Rigidbody2D(services.Physics)
        {
            GravityScale = settings.gravityScale,
            LinearDamping = settings.linearDamping,
            FixedRotation = true,
            Mass = 0.05f,
        });
        var collider = root.AddComponent(new CircleCollider2D { Radius = settings.radius });
        collider.Material = new PhysicsMaterial(settings.friction, settings.bounciness);

        var face = scenes.CreateObject("Face", root.Transform);
        var spin = face.AddComponent<CoinSpin>();
        // The rim is a full-size disc on Face itself, and only the band that the smaller fill
        // leaves uncovered shows. With radius 0.25, d is 0.5 and the fill 0.41, leaving a band
        // 0.045 wide.
        Disc(face, TextureKeys.Circle, d, Rim, 0);
        Disc(Child(face, "Fill"), TextureKeys.Circle, d * 0.82f, Face, 1);
        Disc(Child(face, "Ring"), TextureKeys.Ring, d * 0.6f, Inner, 2);
        // The dollar mark, as on the coin counters: no stone carries one.
        var mark = Child(face, "Mark").AddComponent<TextRenderer>();
        mark.Text = "$";
        mark.Size = d * 0.62f;
        mark.Color = Rim;
        mark.SortingOrder = ArenaOrders.Coin + 3;
        var shine = Child(face, "Shine");
        shine.Transform.LocalPosition = new Vector2(-d * 0.18f, d * 0.2f);
        Disc(shine, TextureKeys.Spark, d * 0.5f, new Color(1f, 1f, 1f, 0.75f), 4);

        // A four-point glint at the upper right that flares as the face turns to the view.
        var glint = Child(root, "Glint");
        // Parented to the root, not to Face, so the glint keeps its place and shape while the face
        // turns. It sits about 0.47 d from the centre, just inside the edge at 0.5 d.
        glint.Transform.LocalPosition = new Vector2(d * 0.32f, d * 0.34f);
        var across = Bar(Child(glint, "Across"), new Vector2(d * 0.9f, d * 0.09f));
        var upright = Bar(Child(glint, "Upright"), new Vector2(d * 0.09f, d * 0.9f));
        spin.glint = new[] { across, upright };

        // The settings are copied in before AddComponent, so the coin is already configured when
        // it joins the object.
        var coin = new Coin(services.Tweens, services.Storage, pool, services.Random)
        {
            isBonusCoin = settings.isBonusCoin,
            defaultCoinValue = settings.defaultCoinValue,
            arenaMin = settings.arenaMin,
            arenaMax = settings.arenaMax,
        };
        return root.AddComponent(coin);
    }

    private static SpriteRenderer Bar(SceneObject on, Vector2 size)
    {
        var bar = on.AddComponent<SpriteRenderer>();
        bar.TextureKey = TextureKeys.Spark;
        bar.Size = size;
        // Alpha starts at 0, so a bar is invisible until its colour is changed; CoinSpin receives
        // both bars through glint.
        bar.Color = new Color(1f, 1f, 0.92f, 0f);
        bar.SortingOrder = ArenaOrders.Coin + 5;
        return bar;
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Manager.CreateObject(name, parent.Transform);

    /// <summary>
    /// Here order is an offset within the coin, not an absolute drawing order; a higher one covers
    /// the discs below it.
    /// </summary>
    private static void Disc(SceneObject on, string texture, float size, Color color, int order)
    {
        var sprite = on.AddComponent<SpriteRenderer>();
        sprite.TextureKey = texture;
        sprite.Size = new Vector2(size);
        sprite.Color = color;
        sprite.SortingOrder = ArenaOrders.Coin + order;
    }
}
