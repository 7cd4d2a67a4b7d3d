/*
 * Supplies particle settings for the pooled effects and attaches the systems that use them. A
 * template picks a preset and passes it to Particles, which gives the system a child object, or to
 * ParticlesOnRoot, which puts it on the effect's own object; both finish in Configure. The presets
 * are computed properties, so each read builds its value again from ParticleSettings.Default, and
 * a field that a preset leaves out keeps that default. PurchaseFlash starts from Flash instead, so
 * an edit to Flash's burst, texture or blending changes the purchase flash too.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.PoolObjects;

/// <summary>The particle looks the pooled effects are made of.</summary>
internal static class EffectLooks
{
    /// <summary>Effects draw above every stone, whose drawing orders only grow during a run.</summary>
    public const int EffectOrder = 1_000_000;

    /// <summary>
    /// Puts the system on a new named child, so one effect can layer several systems on separate
    /// objects at the cost of one more object each. The child is created before Configure runs, so
    /// the object count behind the seed is read after that. The default order of 1,000,000 lies
    /// above the coin, bullet and cart orders and below the pick-up text at 2,000,000.
    /// </summary>
    public static ParticleSystem Particles(SceneObject root, string name, in ParticleSettings settings, int capacity, int order = EffectOrder) =>
        Configure(root.Manager.CreateObject(name, root.Transform).AddComponent<ParticleSystem>(), root, settings, capacity, order);

    /// <summary>A particle system on the effect's own object, for an effect taken by every hit.</summary>
    public static ParticleSystem ParticlesOnRoot(SceneObject root, in ParticleSettings settings, int capacity, int order = EffectOrder) =>
        Configure(root.AddComponent<ParticleSystem>(), root, settings, capacity, order);

    /// <summary>
    /// Shared last step of both ways to attach a system, so a change here reaches both. It returns
    /// the same system it was given, which lets a template hand it on, as the bullet hit does with
    /// its starter list.
    /// </summary>
    private static ParticleSystem Configure(ParticleSystem system, SceneObject root, in ParticleSettings settings, int capacity, int order)
    {
        // Nothing here ties the capacity to the burst size. The bullet hit passes 12 with Sparks,
        // whose Burst is 6, so the two numbers should be revisited together.
        system.Capacity = capacity;
        system.Settings = settings;
        system.SortingOrder = order;
        // Derives the seed from the scene's object count, so systems set up at different counts
        // get different seeds. The product is computed as a long and the cast keeps its low 32
        // bits: a count of 1 gives 2654435761, and 2 gives 5308871522, cut to 1013904226. The
        // multiplier is odd, so two different counts cannot meet on one seed, but two systems
        // added to the same root with no object created or removed in between share one.
        system.Seed = (uint)(root.Manager.Objects.Count * 2654435761u);
        return system;
    }

    /// <summary>Chunks of the broken stone, thrown every way and falling.</summary>
    public static ParticleSettings Chunks => ParticleSettings.Default with
    {
        Burst = 14,
        SpeedMin = 2.5f,
        SpeedMax = 7f,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.9f,
        SizeMin = 0.14f,
        SizeMax = 0.34f,
        Gravity = 12f,
        Drag = 0.6f,
        EmitRadius = 0.3f,
    };

    /// <summary>Fine grit that lingers a little longer.</summary>
    public static ParticleSettings Grit => ParticleSettings.Default with
    {
        Burst = 18,
        SpeedMin = 1f,
        SpeedMax = 4.5f,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.8f,
        SizeMin = 0.05f,
        SizeMax = 0.12f,
        Gravity = 6f,
        Drag = 1.2f,
        EmitRadius = 0.35f,
    };

    /// <summary>One bright flash where the stone was.</summary>
    public static ParticleSettings Flash => ParticleSettings.Default with
    {
        Burst = 1,
        SpeedMin = 0f,
        SpeedMax = 0f,
        LifetimeMin = 0.16f,
        LifetimeMax = 0.16f,
        SizeMin = 2.4f,
        SizeMax = 2.4f,
        Gravity = 0f,
        Drag = 0f,
        ColorA = new Color(1f, 0.97f, 0.85f, 0.9f),
        ColorB = new Color(1f, 0.97f, 0.85f, 0.9f),
        ShrinkOut = false,
        Additive = true,
        TextureKey = TextureKeys.Spark,
    };

    /// <summary>Small sparks where a bullet struck.</summary>
    public static ParticleSettings Sparks => ParticleSettings.Default with
    {
        Burst = 6,
        SpeedMin = 1.5f,
        SpeedMax = 4f,
        LifetimeMin = 0.15f,
        LifetimeMax = 0.3f,
        SizeMin = 0.06f,
        SizeMax = 0.14f,
        Direction = 270f,
        Spread = 160f,
        Gravity = 4f,
        Drag = 2f,
        Additive = true,
        TextureKey = TextureKeys.Spark,
    };

    /// <summary>Soft dust puffs rolling sideways along the floor.</summary>
    public static ParticleSettings Dust => ParticleSettings.Default with
    {
        Burst = 8,
        SpeedMin = 0.4f,
        SpeedMax = 1.6f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.9f,
        SizeMin = 0.18f,
        SizeMax = 0.42f,
        Direction = 90f,
        Spread = 150f,
        Gravity = -0.6f,
        Drag = 2.5f,
        EmitRadius = 0.15f,
        ColorA = new Color(0.93f, 0.88f, 0.8f, 0.55f),
        ColorB = new Color(0.8f, 0.74f, 0.68f, 0.4f),
        ShrinkOut = false,
    };

    /// <summary>Golden sparks rising around the unit.</summary>
    public static ParticleSettings Rise => ParticleSettings.Default with
    {
        Burst = 28,
        SpeedMin = 1.5f,
        SpeedMax = 4f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.4f,
        SizeMin = 0.1f,
        SizeMax = 0.26f,
        Direction = 90f,
        Spread = 70f,
        Gravity = -1.5f,
        Drag = 0.8f,
        EmitRadius = 0.6f,
        ColorA = new Color(1f, 0.86f, 0.3f),
        ColorB = new Color(1f, 0.97f, 0.7f),
        Additive = true,
        TextureKey = TextureKeys.Spark,
    };

    /// <summary>Gold sparks thrown every way from a purchase.</summary>
    public static ParticleSettings PurchaseBurst => ParticleSettings.Default with
    {
        Burst = 40,
        SpeedMin = 3f,
        SpeedMax = 7.5f,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.8f,
        SizeMin = 0.1f,
        SizeMax = 0.24f,
        Direction = 90f,
        Spread = 360f,
        Gravity = 5f,
        Drag = 2.2f,
        EmitRadius = 0.2f,
        ColorA = new Color(1f, 0.9f, 0.35f),
        ColorB = new Color(1f, 1f, 0.85f),
        Additive = true,
        TextureKey = TextureKeys.Spark,
    };

    /// <summary>The soft golden flash of a purchase.</summary>
    public static ParticleSettings PurchaseFlash => Flash with
    {
        LifetimeMin = 0.3f,
        LifetimeMax = 0.3f,
        SizeMin = 3.2f,
        SizeMax = 3.2f,
        ColorA = new Color(1f, 0.85f, 0.4f, 0.8f),
        ColorB = new Color(1f, 0.85f, 0.4f, 0.8f),
    };
}
